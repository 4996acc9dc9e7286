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
    // Smoothed key values by slot; a name keeps its slot (and its value) for the life of the system.
    readonly Dictionary<string, int> smoothSlots = new(StringComparer.Ordinal);
    float[] smoothValues = new float[4];
    // The axes that have keys, with their slots: rebuilt only when the configuration changes.
    AxisDefinition[] keyedAxes = Array.Empty<AxisDefinition>();
    int[] keyedSlots = Array.Empty<int>();
    int keyedVersion = -1;
    // Names already warned about, one set per kind, so a lookup of an unknown name allocates nothing.
    readonly HashSet<string> reportedUnknownAxes = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedUnknownButtons = new(StringComparer.Ordinal);
    // What was held or deflected at the last reset reads as released until the device lets go of it.
    readonly bool[] suppressedKeys = new bool[KeyCodes.Count];
    readonly bool[,] suppressedAxes = new bool[KeyCodes.Joysticks, KeyCodes.AxesPerJoystick];
    World? world;
    bool resetThisFrame;
    Vector2 mouseDelta;

    /// <summary>An input system over <paramref name="backend"/> (none: nothing is ever held) and <paramref name="configuration"/> (default: the game's).</summary>
    public InputSystem(IInputBackend? backend = null, InputConfiguration? configuration = null)
    {
        Backend = backend ?? new ScriptedInput();
        Configuration = configuration ?? InputConfiguration.CreateDefault();
    }

    /// <inheritdoc/>
    public override int Order => -100;

    /// <summary>Where the raw state comes from each frame; may be swapped at run time.</summary>
    public IInputBackend Backend { get; set; }

    /// <summary>
    /// Added to the frame number a poll hands the backend. A host that spends frames elsewhere (a replay shown in a
    /// world of its own, polling the same devices) raises it by those frames, so a script's frames run on.
    /// </summary>
    public long PollFrameOffset { get; set; }
    /// <summary>The named axes and buttons.</summary>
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

    /// <inheritdoc/>
    public override void BeginFrame(World world)
    {
        this.world = world;
        current.CopyTo(previous);
        Backend.Poll(world.Time.FrameCount + PollFrameOffset, current);
        MaskSuppressed();
        mouseDelta = current.MousePosition - previous.MousePosition;
        resetThisFrame = false;
        UpdateSmoothing(world.Time.UnscaledDeltaTime);
    }

    /// <summary>True after <see cref="ResetInputAxes"/> for the rest of the frame: everything reads as released.</summary>
    public bool IsResetThisFrame => resetThisFrame;

    /// <summary>Whether the key is held this frame.</summary>
    public bool GetKey(KeyCode key) => !resetThisFrame && IsHeld(current, key);
    /// <summary>Whether the key went down this frame (held now, not in the previous frame).</summary>
    public bool GetKeyDown(KeyCode key) => !resetThisFrame && IsHeld(current, key) && !IsHeld(previous, key);
    /// <summary>Whether the key was released this frame.</summary>
    public bool GetKeyUp(KeyCode key) => !resetThisFrame && !IsHeld(current, key) && IsHeld(previous, key);

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => GetKey(KeyCodes.Mouse(button));
    /// <summary>Whether mouse button <paramref name="button"/> went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCodes.Mouse(button));
    /// <summary>Whether mouse button <paramref name="button"/> was released this frame.</summary>
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCodes.Mouse(button));

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition => current.MousePosition;
    /// <summary>Wheel movement this frame.</summary>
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
        if (resetThisFrame || !TryAxis(name, out var axis)) return 0f;
        var keyValue = smoothSlots.TryGetValue(name, out var slot) ? smoothValues[slot] : 0f;
        var pad = PadValue(axis);
        var mouse = MouseValue(axis);
        return MathF.Abs(pad) > MathF.Abs(keyValue) ? pad : keyValue + mouse;
    }

    /// <summary>
    /// A named axis in −1…1 without smoothing: exactly 0 inside the axis's dead zone and exactly ±1 inside its full
    /// zone (see <see cref="AxisDefinition"/>); 0 (logged once) for a name the configuration lacks.
    /// </summary>
    public float GetAxisRaw(string name)
    {
        if (resetThisFrame || !TryAxis(name, out var axis)) return 0f;
        var keys = KeyValue(axis);
        var pad = PadValue(axis);
        if (axis.MouseX || axis.MouseY) return MouseValue(axis);
        return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
    }

    /// <summary>A named button held; false (logged once) for a name the configuration lacks.</summary>
    public bool GetButton(string name)
    {
        if (resetThisFrame || !TryButton(name, out var keys)) return false;
        foreach (var key in keys) if (IsHeld(current, key)) return true;
        return false;
    }

    /// <summary>Whether any key of the named button went down this frame; an unknown name reads false (logged once).</summary>
    public bool GetButtonDown(string name)
    {
        if (resetThisFrame || !TryButton(name, out var keys)) return false;
        var now = false;
        var before = false;
        foreach (var key in keys)
        {
            now |= IsHeld(current, key);
            before |= IsHeld(previous, key);
        }
        return now && !before;
    }

    /// <summary>
    /// Whether the named button went down this frame (as <see cref="GetButtonDown"/>) through one of its gamepad
    /// buttons: a menu tells a pad's confirm from the keyboard's.
    /// </summary>
    public bool GetButtonDownFromJoystick(string name)
    {
        if (!GetButtonDown(name) || !TryButton(name, out var keys)) return false;
        foreach (var key in keys)
            if ((int)key >= KeyCodes.FirstJoystickButton && IsHeld(current, key)) return true;
        return false;
    }

    /// <summary>Names of the connected pads, one entry per pad slot ("" for an empty slot).</summary>
    public IReadOnlyList<string> GetJoystickNames() => current.JoystickNames;

    /// <summary>
    /// Everything reads as released for the rest of this frame, and smoothed axes restart from 0. A key, button or
    /// pad axis still held at the reset keeps reading released (0) until it is let go, so the press that caused the
    /// reset is never taken again; pressing it anew counts.
    /// </summary>
    public void ResetInputAxes()
    {
        resetThisFrame = true;
        Array.Clear(smoothValues, 0, smoothSlots.Count);
        for (var i = 1; i < KeyCodes.Count; i++) suppressedKeys[i] |= current.Held[i];
        for (var j = 0; j < KeyCodes.Joysticks; j++)
            for (var a = 0; a < KeyCodes.AxesPerJoystick; a++)
                suppressedAxes[j, a] |= MathF.Abs(current.Axes[j, a]) >= AxisReleased;
        // This frame's state becomes the next frame's "before": released, so no key reads as let go next frame.
        MaskSuppressed();
    }

    /// <summary>A pad axis nearer rest than this has been let go (after a reset).</summary>
    const float AxisReleased = 0.2f;

    void MaskSuppressed()
    {
        for (var i = 1; i < KeyCodes.Count; i++)
        {
            if (!suppressedKeys[i]) continue;
            if (current.Held[i]) current.Held[i] = false;
            else suppressedKeys[i] = false;
        }
        for (var j = 0; j < KeyCodes.Joysticks; j++)
            for (var a = 0; a < KeyCodes.AxesPerJoystick; a++)
            {
                if (!suppressedAxes[j, a]) continue;
                if (MathF.Abs(current.Axes[j, a]) >= AxisReleased) current.Axes[j, a] = 0f;
                else suppressedAxes[j, a] = false;
            }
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
            if (MathF.Abs(v) >= 1f - axis.FullZone) v = v > 0f ? 1f : -1f;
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
        if (keyedVersion != Configuration.Version) CollectKeyedAxes();
        for (var i = 0; i < keyedAxes.Length; i++)
        {
            var axis = keyedAxes[i];
            var slot = keyedSlots[i];
            var target = KeyValue(axis);
            var value = smoothValues[slot];
            if (axis.Snap && target != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
            var rate = target == 0f ? axis.Gravity : axis.Sensitivity;
            var step = rate * dt;
            value = MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
            smoothValues[slot] = value;
        }
    }

    /// <summary>Only axes with keys smooth; most of the configuration is pad axes, so walk just the keyed ones.</summary>
    void CollectKeyedAxes()
    {
        var list = Configuration.AxisList;
        var count = 0;
        for (var i = 0; i < list.Count; i++) if (list[i].Negative.Length != 0 || list[i].Positive.Length != 0) count++;
        keyedAxes = new AxisDefinition[count];
        keyedSlots = new int[count];
        var k = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var axis = list[i];
            if (axis.Negative.Length == 0 && axis.Positive.Length == 0) continue;
            if (!smoothSlots.TryGetValue(axis.Name, out var slot))
            {
                slot = smoothSlots.Count;
                smoothSlots.Add(axis.Name, slot);
                if (slot == smoothValues.Length) Array.Resize(ref smoothValues, slot * 2);
            }
            keyedAxes[k] = axis;
            keyedSlots[k] = slot;
            k++;
        }
        keyedVersion = Configuration.Version;
    }

    bool TryAxis(string name, out AxisDefinition axis)
    {
        if (Configuration.TryGetAxis(name, out axis)) return true;
        ReportUnknown(name, true);
        return false;
    }

    bool TryButton(string name, out KeyCode[] keys)
    {
        if (Configuration.TryGetButton(name, out keys)) return true;
        ReportUnknown(name, false);
        return false;
    }

    void ReportUnknown(string name, bool isAxis)
    {
        if ((isAxis ? reportedUnknownAxes : reportedUnknownButtons).Add(name))
            world?.Log.Warning($"Input {(isAxis ? "axis" : "button")} '{name}' is not set up in the input configuration; it reads as {(isAxis ? "0" : "not held")}.");
    }
}
