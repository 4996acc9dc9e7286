using System.Numerics;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Input;

/// <summary>
/// Input queries for scripts: keys held or pressed this frame, named axes (smoothed and raw) and buttons, the
/// mouse, any-key and connected pads. Polls its backend at the start of every frame.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    readonly InputState current = new();
    readonly InputState previous = new();
    readonly Dictionary<string, float> smoothed = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    World? world;
    bool resetThisFrame;
    Vector2 mouseDelta;

    public InputSystem(IInputBackend? backend = null, InputConfiguration? configuration = null)
    {
        Backend = backend ?? new ScriptedInput();
        Configuration = configuration ?? InputConfiguration.CreateDefault();
    }

    public override int Order => -100;

    public IInputBackend Backend { get; set; }
    public InputConfiguration Configuration { get; }

    /// <summary>The state read this frame (for recorders and the UI's event system).</summary>
    public InputState Current => current;

    /// <summary>Installs an input system on a world and registers it as a service.</summary>
    public static InputSystem Install(World world, IInputBackend? backend = null)
    {
        var system = new InputSystem(backend);
        world.AddSystem(system);
        world.SetService(system);
        return system;
    }

    public override void BeginFrame(World world)
    {
        this.world = world;
        current.CopyTo(previous);
        Backend.Poll(world.Time.FrameCount, current);
        mouseDelta = current.MousePosition - previous.MousePosition;
        resetThisFrame = false;
        UpdateSmoothing(world.Time.UnscaledDeltaTime);
    }

    public bool GetKey(KeyCode key) => !resetThisFrame && IsHeld(current, key);
    public bool GetKeyDown(KeyCode key) => !resetThisFrame && IsHeld(current, key) && !IsHeld(previous, key);
    public bool GetKeyUp(KeyCode key) => !resetThisFrame && !IsHeld(current, key) && IsHeld(previous, key);

    public bool GetMouseButton(int button) => GetKey(KeyCodes.Mouse(button));
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCodes.Mouse(button));
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCodes.Mouse(button));

    public Vector2 MousePosition => current.MousePosition;
    public float MouseWheel => current.MouseWheel;

    /// <summary>True while any key, mouse button or pad button is held.</summary>
    public bool AnyKey
    {
        get
        {
            if (resetThisFrame) return false;
            for (var i = 1; i < KeyCodes.FirstAnyJoystickButton; i++) if (current.Held[i]) return true;
            return false;
        }
    }

    /// <summary>True in the frame any key, mouse button or pad button went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (resetThisFrame) return false;
            for (var i = 1; i < KeyCodes.FirstAnyJoystickButton; i++) if (current.Held[i] && !previous.Held[i]) return true;
            return false;
        }
    }

    /// <summary>The first key code, in enumeration order, held now; <see cref="KeyCode.None"/> if none.</summary>
    public KeyCode FirstHeld()
    {
        if (resetThisFrame) return KeyCode.None;
        for (var i = 1; i < KeyCodes.Count; i++) if (IsHeld(current, (KeyCode)i)) return (KeyCode)i;
        return KeyCode.None;
    }

    /// <summary>The first key code, in enumeration order, that went down this frame; <see cref="KeyCode.None"/> if none.</summary>
    public KeyCode FirstDown()
    {
        if (resetThisFrame) return KeyCode.None;
        for (var i = 1; i < KeyCodes.Count; i++)
        {
            var key = (KeyCode)i;
            if (IsHeld(current, key) && !IsHeld(previous, key)) return key;
        }
        return KeyCode.None;
    }

    /// <summary>A named axis in −1…1, smoothed for keys; 0 (logged once) for a name the configuration lacks.</summary>
    public float GetAxis(string name)
    {
        if (resetThisFrame || !Known(name, true)) return 0f;
        var axis = Configuration.Axes[name];
        var keyValue = smoothed.TryGetValue(name, out var s) ? s : 0f;
        var pad = PadValue(axis);
        var mouse = MouseValue(axis);
        return MathF.Abs(pad) > MathF.Abs(keyValue) ? pad : keyValue + mouse;
    }

    /// <summary>A named axis in −1…1 without smoothing.</summary>
    public float GetAxisRaw(string name)
    {
        if (resetThisFrame || !Known(name, true)) return 0f;
        var axis = Configuration.Axes[name];
        var keys = KeyValue(axis);
        var pad = PadValue(axis);
        if (axis.MouseX || axis.MouseY) return MouseValue(axis);
        return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
    }

    /// <summary>A named button held; false (logged once) for a name the configuration lacks.</summary>
    public bool GetButton(string name)
    {
        if (resetThisFrame || !Known(name, false)) return false;
        foreach (var key in Configuration.Buttons[name]) if (IsHeld(current, key)) return true;
        return false;
    }

    public bool GetButtonDown(string name)
    {
        if (resetThisFrame || !Known(name, false)) return false;
        var now = false;
        var before = false;
        foreach (var key in Configuration.Buttons[name])
        {
            now |= IsHeld(current, key);
            before |= IsHeld(previous, key);
        }
        return now && !before;
    }

    /// <summary>Names of the connected pads, one entry per pad slot ("" for an empty slot).</summary>
    public IReadOnlyList<string> GetJoystickNames() => current.JoystickNames;

    /// <summary>Everything reads as released for the rest of this frame, and smoothed axes restart from 0.</summary>
    public void ResetInputAxes()
    {
        resetThisFrame = true;
        foreach (var key in smoothed.Keys.ToArray()) smoothed[key] = 0f;
    }

    static bool IsHeld(InputState state, KeyCode key)
    {
        var index = (int)key;
        if (index <= 0 || index >= KeyCodes.Count) return false;
        if (index >= KeyCodes.FirstAnyJoystickButton)
        {
            var button = index - KeyCodes.FirstAnyJoystickButton;
            for (var j = 1; j <= KeyCodes.Joysticks; j++)
                if (state.Held[(int)KeyCodes.JoystickButton(j, button)]) return true;
            return false;
        }
        return state.Held[index];
    }

    float KeyValue(AxisDefinition axis)
    {
        var value = 0f;
        foreach (var key in axis.Negative) if (IsHeld(current, key)) { value -= 1f; break; }
        foreach (var key in axis.Positive) if (IsHeld(current, key)) { value += 1f; break; }
        return value;
    }

    float PadValue(AxisDefinition axis)
    {
        if (axis.JoystickAxis <= 0) return 0f;
        var best = 0f;
        for (var j = 1; j <= KeyCodes.Joysticks; j++)
        {
            if (axis.Joystick != 0 && axis.Joystick != j) continue;
            var v = current.Axes[j - 1, axis.JoystickAxis - 1];
            if (MathF.Abs(v) < axis.DeadZone) continue;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return axis.InvertJoystick ? -best : best;
    }

    float MouseValue(AxisDefinition axis)
    {
        if (axis.MouseX) return mouseDelta.X * axis.Sensitivity;
        if (axis.MouseY) return -mouseDelta.Y * axis.Sensitivity;
        return 0f;
    }

    void UpdateSmoothing(float dt)
    {
        foreach (var axis in Configuration.AxisValues)
        {
            if (axis.Negative.Length == 0 && axis.Positive.Length == 0) continue;
            var target = KeyValue(axis);
            var value = smoothed.TryGetValue(axis.Name, out var v) ? v : 0f;
            if (axis.Snap && target != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
            var rate = target == 0f ? axis.Gravity : axis.Sensitivity;
            var step = rate * dt;
            value = MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
            smoothed[axis.Name] = value;
        }
    }

    bool Known(string name, bool isAxis)
    {
        var known = isAxis ? Configuration.Axes.ContainsKey(name) : Configuration.Buttons.ContainsKey(name);
        if (!known && reportedUnknown.Add((isAxis ? "axis:" : "button:") + name))
            world?.Log.Warning($"Input {(isAxis ? "axis" : "button")} '{name}' is not set up in the input configuration; it reads as {(isAxis ? "0" : "not held")}.");
        return known;
    }
}
