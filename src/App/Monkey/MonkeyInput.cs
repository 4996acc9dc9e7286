using System.Numerics;
using PocketCircuit.Engine.Input;

namespace PocketCircuit.App.Monkey;

/// <summary>What kind of screen the monkey faces; each kind has its own mix of presses.</summary>
public enum MonkeyMood
{
    /// <summary>Set-up, loading and start-up screens: they move on by themselves.</summary>
    Waiting,
    Menu,
    Capture,
    NameEntry,
    Driving,
    Pause,
    Results,
    Ad,
}

/// <summary>
/// Random input for the whole game: keys, two gamepads' buttons and axes, mouse moves and clicks, drawn from its
/// own seeded random source (the game's stays untouched, so the same seed gives the same run). Presses last a few
/// frames, as a hand's would, and their mix follows the screen's <see cref="Mood"/>. The mouse stands in for
/// touch: it often goes straight to one of the screen's buttons (<see cref="Targets"/>), hovering and clicking.
/// When a screen has held it longer than <see cref="RestlessAfter"/>, it leans on the ways out.
/// </summary>
public sealed class MonkeyInput : IInputBackend
{
    const int Pads = 2;
    const int South = 16, East = 17, Start = 9;
    readonly Random random;
    readonly long[] releaseAt = new long[KeyCodes.Count];
    readonly float[,] axes = new float[KeyCodes.Joysticks, KeyCodes.AxesPerJoystick];
    Vector2 mouse = new(640f, 360f);

    static readonly KeyCode[] MenuKeys =
    {
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Return, KeyCode.Return, KeyCode.Return, KeyCode.Escape,
        KeyCode.Space, KeyCode.Backspace, KeyCode.Tab, KeyCode.A, KeyCode.Alpha1,
    };

    /// <summary>Anything a capture could take: keys, bound and unbound, mouse buttons, Escape to cancel.</summary>
    static readonly KeyCode[] AnyKeys =
    {
        KeyCode.Escape, KeyCode.Return, KeyCode.Space, KeyCode.P, KeyCode.Backspace, KeyCode.Tab, KeyCode.E, KeyCode.S,
        KeyCode.D, KeyCode.F, KeyCode.H, KeyCode.C, KeyCode.A, KeyCode.Z, KeyCode.Q, KeyCode.Alpha1, KeyCode.Alpha9,
        KeyCode.LeftShift, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.F5,
        KeyCode.Mouse1, KeyCode.Mouse2,
    };

    static readonly KeyCode[] NameKeys =
    {
        KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.K, KeyCode.M, KeyCode.Q, KeyCode.X, KeyCode.Z, KeyCode.Alpha0, KeyCode.Alpha7,
        KeyCode.Space, KeyCode.Backspace, KeyCode.LeftShift, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow,
        KeyCode.DownArrow, KeyCode.Return, KeyCode.Escape,
    };

    /// <summary>Both players' factory driving keys, the respawn keys and a few strays; the throttle twice.</summary>
    static readonly KeyCode[] DrivingKeys =
    {
        KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.H,
        KeyCode.E, KeyCode.E, KeyCode.S, KeyCode.F, KeyCode.D, KeyCode.C, KeyCode.Space, KeyCode.Return, KeyCode.Tab,
    };

    static readonly KeyCode[] PauseKeys = { KeyCode.P, KeyCode.Escape };

    static readonly KeyCode[] ResultKeys = { KeyCode.Return, KeyCode.Return, KeyCode.Space, KeyCode.Escape, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };

    static readonly KeyCode[] AdKeys = { KeyCode.Escape, KeyCode.Return, KeyCode.Backspace, KeyCode.Space };

    static readonly KeyCode[] WayOut = { KeyCode.Escape, KeyCode.Escape, KeyCode.Return, KeyCode.Backspace };

    /// <summary>Pad buttons: d-pad 4–7 and the south face most, then back, start, select, the others.</summary>
    static readonly int[] MenuButtons = { South, South, South, 4, 5, 6, 7, 4, 5, 6, 7, East, Start, 8, 18, 19, 12, 13, 10 };

    static readonly int[] AnyButtons = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 };

    static readonly int[] DrivingButtons = { 19, 18, 12, 13, 14, 15, 4, 5, 6, 7, 10, 11 };

    public MonkeyInput(int seed) => random = new Random(seed);

    /// <summary>Frames the current screen has lasted; the run sets it, the input leans on the exits when it grows.</summary>
    public long FramesOnScreen { get; set; }

    /// <summary>Frames on one screen after which the input leans on the ways out.</summary>
    public long RestlessAfter { get; set; } = 1800;

    /// <summary>The kind of screen shown now.</summary>
    public MonkeyMood Mood { get; set; } = MonkeyMood.Waiting;

    /// <summary>Screen centres (pixels, y down) of what can be clicked on the screen now; the run keeps it filled.</summary>
    public List<Vector2> Targets { get; } = new();

    /// <summary>Screen centre of the race's on-screen pause button while it shows; null otherwise.</summary>
    public Vector2? PauseButton { get; set; }

    bool Restless => FramesOnScreen > RestlessAfter;

    public void Poll(long frame, InputState state)
    {
        switch (Mood)
        {
            case MonkeyMood.Waiting: Waiting(frame); break;
            case MonkeyMood.Menu: Menu(frame); break;
            case MonkeyMood.Capture: Capture(frame); break;
            case MonkeyMood.NameEntry: NameEntry(frame); break;
            case MonkeyMood.Driving: Driving(frame); break;
            case MonkeyMood.Pause: Pause(frame); break;
            case MonkeyMood.Results: Results(frame); break;
            case MonkeyMood.Ad: Ad(frame); break;
        }
        if (Restless && Chance(0.05)) Press(WayOut[random.Next(WayOut.Length)], frame, random.Next(1, 6));
        if (Restless && Chance(0.03)) PressPad(Chance(0.5) ? East : South, frame, random.Next(1, 6));
        // Now and then any key code at all, pads 3 to 8 included, as a cat on the keyboard would.
        if (Chance(0.003)) Press((KeyCode)random.Next(1, KeyCodes.FirstAnyJoystickButton), frame, random.Next(1, 30));
        if (Chance(0.004)) mouse = new Vector2(random.Next(0, 1280), random.Next(0, 720));
        if (Chance(0.002)) Press(KeyCodes.Mouse(random.Next(10) == 0 ? 1 : 0), frame, random.Next(1, 4));

        state.Clear();
        for (var k = 0; k < releaseAt.Length; k++) state.Held[k] = releaseAt[k] > frame;
        Array.Copy(axes, state.Axes, axes.Length);
        state.MousePosition = mouse;
        state.MouseWheel = Chance(0.005) ? random.Next(-2, 3) : 0f;
        for (var p = 0; p < Pads; p++) state.JoystickNames[p] = "Monkey Pad " + (p + 1);
    }

    void Waiting(long frame)
    {
        if (Chance(0.01)) Press(MenuKeys[random.Next(MenuKeys.Length)], frame, random.Next(1, 10));
        if (Chance(0.005)) PressPad(MenuButtons[random.Next(MenuButtons.Length)], frame, random.Next(1, 10));
    }

    void Menu(long frame)
    {
        if (Chance(0.05)) Press(MenuKeys[random.Next(MenuKeys.Length)], frame, random.Next(1, 12));
        if (Chance(0.025)) PressPad(MenuButtons[random.Next(MenuButtons.Length)], frame, random.Next(1, 12));
        if (Chance(0.01)) Stick(random.Next(6) switch { 0 or 1 => 0, 2 or 3 => 1, 4 => 6, _ => 7 });
        if (Chance(0.02)) ReleaseSticks();
        if (Chance(0.025)) ClickTarget(frame, click: Chance(0.6), hold: random.Next(1, 4));
    }

    void Capture(long frame)
    {
        if (Chance(0.02)) Press(AnyKeys[random.Next(AnyKeys.Length)], frame, random.Next(1, 8));
        if (Chance(0.02)) PressPad(AnyButtons[random.Next(AnyButtons.Length)], frame, random.Next(1, 8));
        if (Chance(0.005)) Stick(random.Next(KeyCodes.AxesPerJoystick));
        if (Chance(0.02)) ReleaseSticks();
        if (Chance(0.005)) ClickTarget(frame, click: true, hold: 2);
    }

    void NameEntry(long frame)
    {
        if (Chance(0.06)) Press(NameKeys[random.Next(NameKeys.Length)], frame, random.Next(1, 6));
        if (Chance(0.01)) PressPad(MenuButtons[random.Next(MenuButtons.Length)], frame, random.Next(1, 8));
        if (Chance(0.01)) ClickTarget(frame, click: Chance(0.7), hold: 2);
    }

    void Driving(long frame)
    {
        // Long presses and held sticks, as a driver's; a pause now and then, more often once the race has gone long.
        if (Chance(0.03)) Press(DrivingKeys[random.Next(DrivingKeys.Length)], frame, random.Next(10, 200));
        if (Chance(0.01)) PressPad(DrivingButtons[random.Next(DrivingButtons.Length)], frame, random.Next(5, 100));
        if (Chance(0.01))
        {
            var pad = random.Next(Pads);
            axes[pad, 0] = random.Next(5) switch { 0 => -1f, 1 => 1f, 2 => 0f, 3 => 0.4f, _ => random.NextSingle() * 2f - 1f };
            axes[pad, 5] = Chance(0.8) ? 1f : random.NextSingle();
            axes[pad, 4] = Chance(0.8) ? 0f : random.NextSingle();
        }
        if (Chance(0.002)) ReleaseSticks();
        if (Chance(0.01)) ClickTarget(frame, click: true, hold: random.Next(10, 120));
        if (Chance(Restless ? 0.002 : 0.0001))
        {
            switch (random.Next(4))
            {
                case 0 when PauseButton is { } button:
                    mouse = button;
                    Press(KeyCodes.Mouse(0), frame, 2);
                    break;
                case 1: PressPad(Start, frame, random.Next(1, 6)); break;
                default: Press(KeyCode.P, frame, random.Next(1, 6)); break;
            }
        }
    }

    void Pause(long frame)
    {
        if (Chance(0.04)) Press(MenuKeys[random.Next(MenuKeys.Length)], frame, random.Next(1, 10));
        if (Chance(0.005)) Press(PauseKeys[random.Next(PauseKeys.Length)], frame, random.Next(1, 5));
        if (Chance(0.01)) PressPad(MenuButtons[random.Next(MenuButtons.Length)], frame, random.Next(1, 10));
        if (Chance(0.02)) ClickTarget(frame, click: Chance(0.6), hold: 2);
    }

    void Results(long frame)
    {
        if (Chance(0.02)) Press(ResultKeys[random.Next(ResultKeys.Length)], frame, random.Next(1, 8));
        if (Chance(0.01)) PressPad(MenuButtons[random.Next(MenuButtons.Length)], frame, random.Next(1, 8));
        if (Chance(0.01)) ClickTarget(frame, click: Chance(0.7), hold: 2);
    }

    void Ad(long frame)
    {
        if (Chance(0.02)) Press(AdKeys[random.Next(AdKeys.Length)], frame, random.Next(1, 5));
        if (Chance(0.01)) PressPad(Chance(0.5) ? South : East, frame, random.Next(1, 5));
        if (Chance(0.02)) ClickTarget(frame, click: true, hold: 2);
    }

    /// <summary>Moves the pointer to one of the screen's buttons and, when <paramref name="click"/>, presses it.</summary>
    void ClickTarget(long frame, bool click, int hold)
    {
        if (Targets.Count == 0) return;
        var target = Targets[random.Next(Targets.Count)];
        mouse = target + new Vector2(random.Next(-4, 5), random.Next(-4, 5));
        if (click) Press(KeyCodes.Mouse(0), frame, hold);
    }

    void Stick(int axis)
    {
        var pad = random.Next(Pads);
        axes[pad, axis] = random.Next(6) switch { 0 => -1f, 1 => 1f, 2 => 0f, 3 => 0.5f, 4 => -0.5f, _ => random.NextSingle() * 2f - 1f };
    }

    void ReleaseSticks() => Array.Clear(axes);

    bool Chance(double p) => random.NextDouble() < p;

    void PressPad(int button, long frame, int frames) => Press(KeyCodes.JoystickButton(random.Next(1, Pads + 1), button), frame, frames);

    void Press(KeyCode key, long frame, int frames) => releaseAt[(int)key] = frame + frames;
}
