using System.Numerics;

namespace PocketCircuit.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScriptFile"/> as an input backend: every change applies at the poll of its frame and
/// holds. A wait line holds the rest of the script until <see cref="Conditions"/> says its condition is true; the
/// lines after it count their frames from then. Playback walks a sorted array, so polling allocates nothing.
/// </summary>
public sealed class InputScriptPlayer : IInputBackend
{
    /// <summary>Frames a wait may hold before the script gives up on it (10 minutes at 60 frames per second).</summary>
    public const long DefaultWaitLimit = 36_000;

    readonly InputScriptEvent[] events;
    readonly InputState live = new();
    readonly long[] timeFrames;
    readonly float[] times;
    int next;
    // Frame that frame 0 of the current segment stands for: the poll frame at which the last wait came true.
    long anchor;
    long waitingSince = -1;

    /// <summary>A backend that plays <paramref name="script"/> from frame 1.</summary>
    public InputScriptPlayer(InputScriptFile script)
    {
        var list = new List<InputScriptEvent>();
        var frames = new List<long>();
        var seconds = new List<float>();
        foreach (var e in script.Events)
        {
            if (e.Command != InputScriptCommand.FrameTime) { list.Add(e); continue; }
            // Events are in frame order; a later line for the same frame wins.
            if (frames.Count > 0 && frames[^1] == e.Frame) seconds[^1] = e.Value;
            else { frames.Add(e.Frame); seconds.Add(e.Value); }
        }
        events = list.ToArray();
        timeFrames = frames.ToArray();
        times = seconds.ToArray();
    }

    /// <summary>True when the script recorded frame times (a recording of a windowed run).</summary>
    public bool HasFrameTimes => times.Length > 0;

    /// <summary>
    /// The recorded length of <paramref name="frame"/>: the last frame-time line at or before it (a recording
    /// writes one only when the length changes); null before the first one or when the script has none.
    /// </summary>
    public float? FrameTime(long frame)
    {
        var index = Array.BinarySearch(timeFrames, frame);
        if (index < 0) index = ~index - 1;
        return index >= 0 ? times[index] : null;
    }

    /// <summary>True once every change in the script has been applied.</summary>
    public bool Finished => next >= events.Length;

    /// <summary>
    /// Answers a wait line: (kind, argument) → whether it holds now, e.g. ("scene", "Menu") or ("page", "2"). Asked
    /// once per poll while the wait is due. Without it every wait holds at once.
    /// </summary>
    public Func<string, string, bool>? Conditions { get; set; }

    /// <summary>Frames a wait may hold before the script ends the run as failed.</summary>
    public long WaitLimit { get; set; } = DefaultWaitLimit;

    /// <summary>True once an end line was reached, or a wait gave up (see <see cref="Failure"/>).</summary>
    public bool EndRequested { get; private set; }

    /// <summary>Why the script ended early: the wait that never came true; null otherwise.</summary>
    public string? Failure { get; private set; }

    /// <inheritdoc/>
    public void Poll(long frame, InputState state)
    {
        live.MouseWheel = 0f;
        while (next < events.Length && !EndRequested)
        {
            var e = events[next];
            if (anchor + e.Frame > frame) break;
            if (e.Command == InputScriptCommand.Wait)
            {
                if (!WaitHolds(e, frame)) break;
                anchor = frame;
            }
            else if (e.Command == InputScriptCommand.End) EndRequested = true;
            else Apply(e);
            next++;
        }
        live.CopyTo(state);
    }

    bool WaitHolds(in InputScriptEvent e, long frame)
    {
        if (Conditions == null || Conditions(e.Name, e.Argument))
        {
            waitingSince = -1;
            return true;
        }
        if (waitingSince < 0) waitingSince = frame;
        if (frame - waitingSince >= WaitLimit)
        {
            Failure = $"wait {e.Name} {e.Argument} did not come true within {WaitLimit} frames";
            EndRequested = true;
        }
        return false;
    }

    void Apply(in InputScriptEvent e)
    {
        switch (e.Command)
        {
            case InputScriptCommand.Press: live.Held[(int)e.Key] = true; break;
            case InputScriptCommand.Release: live.Held[(int)e.Key] = false; break;
            case InputScriptCommand.Axis: live.Axes[e.Pad - 1, e.Axis - 1] = e.Value; break;
            case InputScriptCommand.Mouse: live.MousePosition = e.Position; break;
            case InputScriptCommand.Wheel: live.MouseWheel = e.Value; break;
            case InputScriptCommand.Connect: live.JoystickNames[e.Pad - 1] = e.Name; break;
            case InputScriptCommand.Disconnect:
                live.JoystickNames[e.Pad - 1] = "";
                var first = (int)KeyCodes.JoystickButton(e.Pad, 0);
                for (var b = 0; b < KeyCodes.ButtonsPerJoystick; b++) live.Held[first + b] = false;
                for (var a = 0; a < KeyCodes.AxesPerJoystick; a++) live.Axes[e.Pad - 1, a] = 0f;
                break;
        }
    }
}
