using System.Globalization;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Menus;

public sealed partial class CarSelection
{
    const int SteeringPads = 2;
    const int AxesPerPad = 10;

    // Built once: the per-frame reads compare names without making strings.
    static readonly string[] AxisNames = BuildAxisNames();
    static readonly string[] PadLeftKeys = { SettingsKeys.Binding(1, BindingDevices.Pad, BindingActions.Left), SettingsKeys.Binding(2, BindingDevices.Pad, BindingActions.Left) };
    static readonly string[] PadRightKeys = { SettingsKeys.Binding(1, BindingDevices.Pad, BindingActions.Right), SettingsKeys.Binding(2, BindingDevices.Pad, BindingActions.Right) };
    static readonly string[] DesktopLeftKeys = { SettingsKeys.Binding(1, BindingDevices.Desktop, BindingActions.Left), SettingsKeys.Binding(2, BindingDevices.Desktop, BindingActions.Left) };
    static readonly string[] DesktopRightKeys = { SettingsKeys.Binding(1, BindingDevices.Desktop, BindingActions.Right), SettingsKeys.Binding(2, BindingDevices.Desktop, BindingActions.Right) };
    // Read in place of the stored texts until bindings are stored (a fresh installation before its first race or
    // visit to the binding editor), so both players can choose from the first start.
    static readonly string[] FactoryPadLeft = { FactoryBindings.Pad(1)[0], FactoryBindings.Pad(2)[0] };
    static readonly string[] FactoryPadRight = { FactoryBindings.Pad(1)[1], FactoryBindings.Pad(2)[1] };
    static readonly string[] FactoryDesktopLeft = { FactoryBindings.Desktop(1)[0], FactoryBindings.Desktop(2)[0] };
    static readonly string[] FactoryDesktopRight = { FactoryBindings.Desktop(1)[1], FactoryBindings.Desktop(2)[1] };
    const string LeftArrow = "LeftArrow";
    const string RightArrow = "RightArrow";

    // Which pad slots were connected at the last look, so a pad plugged in later gets a clear latch first.
    readonly bool[] padConnected = new bool[KeyCodes.Joysticks];
    readonly string?[] padNameLines = new string?[KeyCodes.Joysticks];
    readonly string?[] padNameSeen = new string?[KeyCodes.Joysticks];

    /// <summary>While the page is active: the sticks, then the key that went down this frame, step the players' cars.</summary>
    protected override void Update()
    {
        if (parentMenu == null || !parentMenu.ActiveInHierarchy) return;
        ReadSticks();
        ReadKeys();
    }

    void ReadSticks()
    {
        var input = World.Input;
        var names = input.GetJoystickNames();
        for (var i = 0; i < SteeringPads && i < names.Count; i++)
        {
            var connected = names[i].Length > 0;
            if (connected && (!padConnected[i] || l_gamepadActivateJoystick.Count <= i)) ClearLatch(i);
            padConnected[i] = connected;
            if (!connected) continue;

            var padLeft = Bound(PadLeftKeys, FactoryPadLeft, i);
            var padRight = Bound(PadRightKeys, FactoryPadRight, i);
            var anyPadLeft1 = Bound(PadLeftKeys, FactoryPadLeft, 0);
            var anyPadLeft2 = Bound(PadLeftKeys, FactoryPadLeft, 1);
            for (var a = 0; a < AxesPerPad; a++)
            {
                var axis = AxisNames[i * AxesPerPad + a];
                var value = input.GetAxis(axis);
                if (value > 0.5f && !l_gamepadActivateJoystick[i] && axis == padRight)
                {
                    l_gamepadActivateJoystick[i] = true;
                    NextCar(i);
                }
                else if (value < -0.5f && !l_gamepadActivateJoystick[i] && axis == padLeft)
                {
                    l_gamepadActivateJoystick[i] = true;
                    lastCar(i);
                }
                else if (l_gamepadActivateJoystick[i] && (axis == anyPadLeft1 || axis == anyPadLeft2))
                {
                    var raw = input.GetAxisRaw(axis);
                    if (raw > -0.5f && raw < 0.5f) l_gamepadActivateJoystick[i] = false;
                }
            }
        }
    }

    /// <summary>A pad the latch list has no entry for (plugged in after the screen started) or one plugged in again.</summary>
    void ClearLatch(int pad)
    {
        while (l_gamepadActivateJoystick.Count <= pad) l_gamepadActivateJoystick.Add(false);
        l_gamepadActivateJoystick[pad] = false;
    }

    void ReadKeys()
    {
        var input = World.Input;
        if (!input.AnyKeyDown) return;
        var name = KeyCodes.Name(FindTheKeyCodeUpdate());
        RebuildGamepadNames(input.GetJoystickNames());

        var players = Settings.GetInt(SettingsKeys.HowManyPlayers);
        for (var p = 0; p < 2; p++)
        {
            if (p == 1 && players != 2) break;
            if (name == Bound(DesktopLeftKeys, FactoryDesktopLeft, p) ||
                (p == 0 && name == LeftArrow && Bound(DesktopLeftKeys, FactoryDesktopLeft, 0) != LeftArrow))
                lastCar(p);
            if (name == Bound(DesktopRightKeys, FactoryDesktopRight, p) ||
                (p == 0 && name == RightArrow && Bound(DesktopRightKeys, FactoryDesktopRight, 0) != RightArrow))
                NextCar(p);
            if (name == Bound(PadLeftKeys, FactoryPadLeft, p)) lastCar(p);
            if (name == Bound(PadRightKeys, FactoryPadRight, p)) NextCar(p);
        }
    }

    /// <summary>
    /// The first key code that went down this frame, in enumeration order, when it is one of the eight stored left
    /// and right bindings or an arrow key; otherwise the no-key code.
    /// </summary>
    public KeyCode FindTheKeyCodeUpdate()
    {
        var key = World.Input.FirstDown();
        if (key == KeyCode.None) return KeyCode.None;
        var name = KeyCodes.Name(key);
        if (name == LeftArrow || name == RightArrow) return key;
        for (var p = 0; p < 2; p++)
        {
            if (name == Bound(DesktopLeftKeys, FactoryDesktopLeft, p) || name == Bound(DesktopRightKeys, FactoryDesktopRight, p) ||
                name == Bound(PadLeftKeys, FactoryPadLeft, p) || name == Bound(PadRightKeys, FactoryPadRight, p))
                return key;
        }
        return KeyCode.None;
    }

    /// <summary>Player <paramref name="p"/>'s stored binding text, or the factory one while no bindings are stored.</summary>
    string Bound(string[] keys, string[] factory, int p) =>
        Settings.HasKey(SettingsKeys.BindingsStoredMarker) ? Settings.GetString(keys[p]) : factory[p];

    /// <summary>Each connected pad's name + " : " + its index; a line is made again only when its pad changes.</summary>
    void RebuildGamepadNames(IReadOnlyList<string> names)
    {
        l_gamepadNames.Clear();
        for (var i = 0; i < names.Count && i < padNameLines.Length; i++)
        {
            if (names[i].Length == 0) continue;
            if (!ReferenceEquals(padNameSeen[i], names[i]))
            {
                padNameSeen[i] = names[i];
                padNameLines[i] = names[i] + " : " + i.ToString(CultureInfo.InvariantCulture);
            }
            l_gamepadNames.Add(padNameLines[i]!);
        }
    }

    /// <summary>Diagnostic list of the connected pads, rebuilt at every key press.</summary>
    public IReadOnlyList<string> GamepadNames => l_gamepadNames;

    void RememberConnectedPads(IReadOnlyList<string> names)
    {
        for (var i = 0; i < padConnected.Length; i++) padConnected[i] = i < names.Count && names[i].Length > 0;
    }

    static string[] BuildAxisNames()
    {
        var names = new string[SteeringPads * AxesPerPad];
        for (var j = 0; j < SteeringPads; j++)
            for (var a = 0; a < AxesPerPad; a++)
                names[j * AxesPerPad + a] = "Joystick" + (j + 1).ToString(CultureInfo.InvariantCulture) + "Axis" + (a + 1).ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
