using System.Numerics;
using PocketCircuit.Engine.Input;

namespace PocketCircuit.App.Monkey;

/// <summary>
/// Random input for the whole game: keys, two gamepads' buttons and axes, mouse moves and clicks, drawn from its
/// own seeded random source (the game's stays untouched, so the same seed gives the same run). Presses last a few
/// frames, as a hand's would. When a screen has held it for long, it leans on the ways out (Escape, back,
/// confirm) so it moves on sooner or later.
/// </summary>
public sealed class MonkeyInput : IInputBackend
{
    const int Pads = 2;
    readonly Random random;
    readonly long[] releaseAt = new long[KeyCodes.Count];
    readonly float[,] axes = new float[KeyCodes.Joysticks, KeyCodes.AxesPerJoystick];
    Vector2 mouse = new(640f, 360f);

    static readonly KeyCode[] MenuKeys =
    {
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Return, KeyCode.Return, KeyCode.Escape,
        KeyCode.Space, KeyCode.P, KeyCode.Backspace, KeyCode.Tab, KeyCode.E, KeyCode.S, KeyCode.D, KeyCode.F, KeyCode.H,
        KeyCode.C, KeyCode.A, KeyCode.Z, KeyCode.Alpha1, KeyCode.LeftShift,
    };

    static readonly int[] PadButtons = { 16, 16, 16, 17, 4, 5, 6, 7, 4, 5, 6, 7, 9, 8, 18, 19, 12, 13, 14, 15, 0, 1, 2, 3, 10, 11 };

    public MonkeyInput(int seed) => random = new Random(seed);

    /// <summary>Frames the current screen has lasted; the run sets it, the input leans on the exits when it grows.</summary>
    public long FramesOnScreen { get; set; }

    public void Poll(long frame, InputState state)
    {
        var restless = FramesOnScreen > 1800;
        if (random.NextDouble() < (restless ? 0.2 : 0.08))
            Press(restless && random.Next(3) == 0 ? KeyCode.Escape : MenuKeys[random.Next(MenuKeys.Length)], frame, random.Next(1, 20));
        if (random.NextDouble() < (restless ? 0.1 : 0.05))
            Press(KeyCodes.JoystickButton(random.Next(1, Pads + 1), restless && random.Next(2) == 0 ? 17 : PadButtons[random.Next(PadButtons.Length)]), frame, random.Next(1, 15));
        if (random.NextDouble() < 0.03)
        {
            var pad = random.Next(Pads);
            var axis = random.Next(KeyCodes.AxesPerJoystick);
            axes[pad, axis] = random.Next(6) switch { 0 => -1f, 1 => 1f, 2 => 0f, 3 => 0.5f, 4 => -0.5f, _ => random.NextSingle() * 2f - 1f };
        }
        if (random.NextDouble() < 0.02) Array.Clear(axes);
        if (random.NextDouble() < 0.05) mouse = new Vector2(random.Next(0, 1280), random.Next(0, 720));
        if (random.NextDouble() < 0.03) Press(KeyCodes.Mouse(random.Next(10) == 0 ? 1 : 0), frame, random.Next(1, 4));

        state.Clear();
        for (var k = 0; k < releaseAt.Length; k++) state.Held[k] = releaseAt[k] > frame;
        Array.Copy(axes, state.Axes, axes.Length);
        state.MousePosition = mouse;
        state.MouseWheel = random.NextDouble() < 0.01 ? random.Next(-2, 3) : 0f;
        for (var p = 0; p < Pads; p++) state.JoystickNames[p] = "Monkey Pad " + (p + 1);
    }

    void Press(KeyCode key, long frame, int frames) => releaseAt[(int)key] = frame + frames;
}
