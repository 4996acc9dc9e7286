/*
 * Checks the text format for scripted input from both ends: parsing, playing it frame by frame
 * into an InputState, and recording live input back to the same text. Most tests poll a player
 * with rising frame numbers and look at the state between polls. The recorder tests feed its
 * output to the parser, so a change to the written format must be matched in the reader. The last
 * two cover wait lines, which shift the timing of what follows them.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App.Tests.Input;

/// <summary>
/// One state object is passed to every poll where holding matters, because a player changes only
/// what its script mentions and leaves the rest as it was.
/// </summary>
public sealed class InputScriptTests
{
    [Fact]
    public void Player_AppliesEachChangeAtItsFrame_AndHoldsIt()
    {
        // The text also covers full-line comments, a comment after a command, a pad name with a
        // space in it and two commands sharing one frame.
        var script = InputScriptFile.Parse("""
            # drive forward, steer with the pad
            2 press UpArrow
            3 axis 1 1 -0.5
            3 connect 1 Test Pad
            4 press Joystick1Button16
            5 release UpArrow   # let go
            5 mouse 100 200
            6 wheel 1.5
            """);
        Assert.Empty(script.Errors);
        var player = new InputScriptPlayer(script);
        var state = new InputState();

        player.Poll(1, state);
        Assert.False(state.Held[(int)KeyCode.UpArrow]);
        player.Poll(2, state);
        Assert.True(state.Held[(int)KeyCode.UpArrow]);
        player.Poll(3, state);
        // Pads and axes count from 1 in the script but from 0 in the state, so "axis 1 1" lands in
        // Axes[0, 0].
        Assert.Equal(-0.5f, state.Axes[0, 0]);
        Assert.Equal("Test Pad", state.JoystickNames[0]);
        player.Poll(4, state);
        Assert.True(state.Held[(int)KeyCode.Joystick1Button16]);
        Assert.True(state.Held[(int)KeyCode.UpArrow]);
        player.Poll(5, state);
        Assert.False(state.Held[(int)KeyCode.UpArrow]);
        Assert.Equal(new Vector2(100f, 200f), state.MousePosition);
        player.Poll(6, state);
        Assert.Equal(1.5f, state.MouseWheel);
        player.Poll(7, state);
        // Unlike keys and axes, the wheel is not held: it goes back to 0 on the next poll, with no
        // script line asking for it.
        Assert.Equal(0f, state.MouseWheel);
        Assert.True(player.Finished);
    }

    /// <summary>
    /// Each row puts one bad line between two good ones. The second value is a piece of the message
    /// that tells this fault from the others, so rewording a message can break a row.
    /// </summary>
    [Theory]
    [InlineData("0 press A", "frame")]
    [InlineData("5 press NoSuchKey", "unknown key")]
    [InlineData("5 press JoystickButton3", "single pad")]
    [InlineData("5 axis 9 1 0.5", "pad 9")]
    [InlineData("5 axis 1 11 0.5", "axis 11")]
    [InlineData("5 axis 1 2 lots", "PAD AXIS VALUE")]
    [InlineData("5 jump", "unknown command")]
    [InlineData("5", "FRAME COMMAND")]
    [InlineData("5 frame-time -1", "positive")]
    [InlineData("5 wait lap 2", "'wait' needs")]
    [InlineData("5 wait page two", "page number")]
    [InlineData("5 end now", "takes nothing")]
    public void Parse_BadLine_IsReportedWithItsNumber_AndTheRestStillPlays(string bad, string reason)
    {
        var script = InputScriptFile.Parse($"1 press A\n{bad}\n3 press B\n");

        var error = Assert.Single(script.Errors);
        Assert.StartsWith("line 2:", error);
        Assert.Contains(reason, error);
        // Both good presses survive, the one after the bad line included, so parsing carries on
        // past an error.
        Assert.Equal(2, script.Events.Count);
    }

    [Fact]
    public void Recorder_ThenPlayer_ReproducesEveryFrame()
    {
        // A live session: keys, a pad plugged in mid-run with stick and trigger moves, the mouse, then unplugged.
        var live = new ScriptedInput();
        var recorded = new StringWriter();
        var recorder = new InputRecorder(live, recorded);
        // A fresh state goes in for each frame, so the list holds 40 separate snapshots instead of
        // 40 references to the last one.
        var seen = new List<InputState>();
        for (long frame = 1; frame <= 40; frame++)
        {
            if (frame == 3) live.Press(KeyCode.UpArrow);
            // The hash would start a comment in a script, so this name checks that the recorder
            // writes pad names in a form the parser reads back whole.
            if (frame == 5) live.ConnectJoystick(2, "Pad # with hash");
            if (frame >= 6 && frame < 20) live.SetAxis(2, 1, MathF.Sin(frame) * 0.7f);
            if (frame == 8) live.Press(KeyCode.Joystick2Button16);
            if (frame == 10) live.MoveMouse(new Vector2(12.25f, 300.5f));
            if (frame == 12) live.Release(KeyCode.UpArrow);
            // An empty name means the pad is unplugged. Five frames later it returns under a name
            // with a tab, which cannot stand unchanged on a script line.
            if (frame == 30) live.ConnectJoystick(2, "");
            if (frame == 35) live.ConnectJoystick(2, "Pad\tTwo");
            var state = new InputState();
            recorder.Poll(frame, state);
            seen.Add(state);
        }

        var script = InputScriptFile.Parse(recorded.ToString());
        Assert.Empty(script.Errors);
        var player = new InputScriptPlayer(script);
        for (long frame = 1; frame <= 40; frame++)
        {
            var replay = new InputState();
            player.Poll(frame, replay);
            var original = seen[(int)frame - 1];
            // Only the entries before FirstAnyJoystickButton are compared. Scripts refuse buttons
            // that belong to no single pad, as the "single pad" case above shows.
            Assert.Equal(original.Held.Take(KeyCodes.FirstAnyJoystickButton), replay.Held.Take(KeyCodes.FirstAnyJoystickButton));
            // Floats are compared exactly, so the recorder has to write enough digits for a value
            // such as sin(6) * 0.7 to parse back to the same bits.
            Assert.Equal(original.Axes.Cast<float>(), replay.Axes.Cast<float>());
            Assert.Equal(original.MousePosition, replay.MousePosition);
            // Names pass through OneLine before the comparison because the recording keeps that
            // form. Empty names are left alone, as they stand for no pad.
            Assert.Equal(original.JoystickNames.Select(n => n.Length == 0 ? "" : InputScriptFile.OneLine(n)), replay.JoystickNames);
        }
    }

    [Fact]
    public void Recorder_WithWorld_RecordsFrameTimes_ThatThePlayerHolds()
    {
        using var world = new World();
        var recorded = new StringWriter();
        var recorder = new InputRecorder(new ScriptedInput(), recorded, world);
        // Installing the recorder as the backend makes each world step poll it, which is how the
        // three frame times reach the text.
        var input = InputSystem.Install(world, recorder);
        world.Step(0.016f);
        world.Step(0.016f);
        world.Step(0.02f);

        var player = new InputScriptPlayer(InputScriptFile.Parse(recorded.ToString()));

        Assert.True(player.HasFrameTimes);
        Assert.Equal(0.016f, player.FrameTime(1));
        Assert.Equal(0.016f, player.FrameTime(2));
        Assert.Equal(0.02f, player.FrameTime(3));
        // Past the last recorded frame the player goes on giving the last time, 0.02, so a replay
        // may run longer than its recording.
        Assert.Equal(0.02f, player.FrameTime(50));
        Assert.Same(recorder, input.Backend);
    }

    [Fact]
    public void Player_WaitHoldsTheLinesAfterIt_WhichCountFromTheFrameItCameTrue()
    {
        var script = InputScriptFile.Parse("""
            2 press A
            1 wait scene Menu
            3 press B
            1 wait page 2
            5 end
            """);
        Assert.Empty(script.Errors);
        var scene = "StartUp";
        var page = -1;
        // The player knows nothing of scenes or pages itself: it passes the kind and the argument
        // text to this callback. The lambda reads the two locals afresh on each call, so assigning
        // them later makes a wait come true.
        var player = new InputScriptPlayer(script) { Conditions = (kind, argument) => kind == "scene" ? argument == scene : argument == page.ToString() };
        var state = new InputState();

        // B is due at frame 3 but must stay up through frame 10, as the scene wait before it has
        // not come true.
        for (long frame = 1; frame <= 10; frame++) player.Poll(frame, state);
        Assert.True(state.Held[(int)KeyCode.A]);
        scene = "Menu";
        // The wait is met at frame 11, so "3 press B" is now due at 11 + 3 = 14: not yet at 13,
        // held at 14.
        player.Poll(11, state);
        player.Poll(13, state);
        Assert.False(state.Held[(int)KeyCode.B]);
        player.Poll(14, state);
        Assert.True(state.Held[(int)KeyCode.B]);
        page = 2;
        // The second wait is met at 20 and becomes the new starting point, so "5 end" falls on 25.
        // Polls may skip frames, as the jump from 14 to 20 shows.
        player.Poll(20, state);
        player.Poll(24, state);
        Assert.False(player.EndRequested);
        player.Poll(25, state);
        Assert.True(player.EndRequested);
        Assert.Null(player.Failure);
    }

    [Fact]
    public void Player_WaitThatNeverComesTrue_EndsAfterItsLimitWithTheReason()
    {
        var player = new InputScriptPlayer(InputScriptFile.Parse("1 wait page 4\n2 press A\n")) { Conditions = (_, _) => false, WaitLimit = 50 };
        var state = new InputState();
        // The loop allows 60 frames against a limit of 50, so a limit that never fires fails the
        // test instead of hanging it.
        for (long frame = 1; frame <= 60 && !player.EndRequested; frame++) player.Poll(frame, state);
        Assert.True(player.EndRequested);
        Assert.Equal("wait page 4 did not come true within 50 frames", player.Failure);
        // Giving up does not release the lines behind the wait: A is never pressed.
        Assert.False(state.Held[(int)KeyCode.A]);
    }
}
