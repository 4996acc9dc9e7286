namespace PocketCircuit.Engine.Input;

/// <summary>
/// A named axis: keys for its negative and positive ends and/or a pad axis, and how it smooths. A pad value nearer 0
/// than <see cref="DeadZone"/> reads exactly 0; one within <see cref="FullZone"/> of ±1 reads exactly ±1, so a
/// stick or trigger pushed all the way reports full deflection even when the device gives 0.9999.
/// </summary>
public sealed record AxisDefinition(
    string Name,
    KeyCode[] Negative,
    KeyCode[] Positive,
    int JoystickAxis = 0,
    int Joystick = 0,
    bool InvertJoystick = false,
    float Sensitivity = 3f,
    float Gravity = 3f,
    float DeadZone = 0.19f,
    bool Snap = true,
    bool MouseX = false,
    bool MouseY = false,
    float FullZone = 0f);

/// <summary>
/// The named axes and buttons the game reads: "Horizontal", "Vertical", "Submit", "Cancel", "Mouse X", "Mouse Y",
/// "Joystick{j}Axis{a}" for pads 1–8 and axes 1–10, and buttons "Joystick{j}Button{b}" (also readable as axes:
/// 1 while held, 0 released).
/// </summary>
public sealed class InputConfiguration
{
    readonly Dictionary<string, AxisDefinition> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, KeyCode[]> buttons = new(StringComparer.Ordinal);
    readonly List<AxisDefinition> axisList = new();

    /// <summary>Named axes by name.</summary>
    public IReadOnlyDictionary<string, AxisDefinition> Axes => axes;
    /// <summary>Named buttons by name, each with the keys that press it.</summary>
    public IReadOnlyDictionary<string, KeyCode[]> Buttons => buttons;

    /// <summary>Every axis in a list, for walking without allocation.</summary>
    public List<AxisDefinition> AxisList => axisList;

    /// <summary>Bumped by every change, so readers can keep what they derive from the configuration until it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Adds (or replaces) the axis of that name.</summary>
    public void AddAxis(AxisDefinition axis)
    {
        if (axes.TryGetValue(axis.Name, out var old)) axisList.Remove(old);
        axes[axis.Name] = axis;
        axisList.Add(axis);
        Version++;
    }

    /// <summary>Adds (or replaces) the button <paramref name="name"/>, held while any of <paramref name="keys"/> is.</summary>
    public void AddButton(string name, params KeyCode[] keys)
    {
        buttons[name] = keys;
        Version++;
    }

    /// <summary>Finds the axis of that name; false when there is none.</summary>
    public bool TryGetAxis(string name, out AxisDefinition axis) => axes.TryGetValue(name, out axis!);
    /// <summary>Finds the keys of the named button; false when there is none.</summary>
    public bool TryGetButton(string name, out KeyCode[] keys) => buttons.TryGetValue(name, out keys!);

    /// <summary>
    /// How near ±1 a numbered pad axis must be to read exactly ±1. Small enough that a stick held at 0.99 still reads
    /// 0.99 (a throttle needs exactly 1); the desktop backend already scales its sticks and triggers to reach 1.
    /// </summary>
    public const float FullDeflectionZone = 0.005f;

    /// <summary>The game's configuration: "Horizontal", "Vertical", "Submit", "Cancel", "Mouse X", "Mouse Y", every pad's axes and buttons (each button an axis as well).</summary>
    public static InputConfiguration CreateDefault()
    {
        var config = new InputConfiguration();
        config.AddAxis(new AxisDefinition("Horizontal", new[] { KeyCode.LeftArrow, KeyCode.A }, new[] { KeyCode.RightArrow, KeyCode.D }, JoystickAxis: 1));
        // Pads report stick-down as positive; "Vertical" reads up as positive.
        config.AddAxis(new AxisDefinition("Vertical", new[] { KeyCode.DownArrow, KeyCode.S }, new[] { KeyCode.UpArrow, KeyCode.W }, JoystickAxis: 2, InvertJoystick: true));
        config.AddAxis(new AxisDefinition("Mouse X", Array.Empty<KeyCode>(), Array.Empty<KeyCode>(), MouseX: true, Sensitivity: 0.1f, DeadZone: 0f));
        config.AddAxis(new AxisDefinition("Mouse Y", Array.Empty<KeyCode>(), Array.Empty<KeyCode>(), MouseY: true, Sensitivity: 0.1f, DeadZone: 0f));
        config.AddButton("Submit", KeyCode.Return, KeyCode.KeypadEnter, KeyCodes.AnyJoystickButton(16));
        config.AddButton("Cancel", KeyCode.Escape, KeyCodes.AnyJoystickButton(17));
        for (var j = 1; j <= KeyCodes.Joysticks; j++)
        {
            for (var a = 1; a <= KeyCodes.AxesPerJoystick; a++)
                config.AddAxis(new AxisDefinition($"Joystick{j}Axis{a}", Array.Empty<KeyCode>(), Array.Empty<KeyCode>(), JoystickAxis: a, Joystick: j, DeadZone: 0.1f, FullZone: FullDeflectionZone));
            for (var b = 0; b < KeyCodes.ButtonsPerJoystick; b++)
            {
                var button = KeyCodes.JoystickButton(j, b);
                config.AddButton($"Joystick{j}Button{b}", button);
                // A pad button bound where an axis is read (throttle, brake, steering) reads 1 while held.
                config.AddAxis(new AxisDefinition($"Joystick{j}Button{b}", Array.Empty<KeyCode>(), new[] { button }));
            }
        }
        return config;
    }
}
