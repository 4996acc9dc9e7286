using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Input;

/// <summary>
/// The one reader of the 44 stored binding texts. A text that cannot be the binding of its row (it names no key,
/// it is empty where the factory binding is not, or it is of the other device's kind) is not used: the row reads
/// its factory binding instead, and the log says which key held what, once.
/// </summary>
public static class StoredBindings
{
    /// <summary>
    /// Binding rows per player and device: left, right, acceleration, break, other, respawn, validate, back, pause
    /// (indexes 0–8), then the race camera's cycle and look-back (9 and 10).
    /// </summary>
    public const int Actions = 11;

    /// <summary>Index of the respawn row; it and every row after it take pad buttons only.</summary>
    public const int Respawn = 5;

    /// <summary>Index of the menu confirm row, the first of the three rows that exist on the gamepad only.</summary>
    public const int Validate = 6;

    /// <summary>Index of the pause row, the last of the gamepad-only rows.</summary>
    public const int Pause = 8;

    /// <summary>Index of the row that cycles the race camera.</summary>
    public const int Camera = 9;

    /// <summary>Index of the row held to look back.</summary>
    public const int LookBack = 10;

    /// <summary>Respawn, menu confirm, menu back, pause, camera and look-back take pad buttons only.</summary>
    public static bool IsButtonOnly(int action) => action >= Respawn;

    /// <summary>Menu confirm, back and pause have no keyboard binding (the keyboard's menus use their own keys).</summary>
    public static bool IsPadOnly(int action) => action is >= Validate and <= Pause;

    /// <summary>The settings key of player 1 or 2, keyboard or pad, action index 0–10.</summary>
    public static string Key(int player, bool pad, int action) =>
        SettingsKeys.Binding(player, pad ? BindingDevices.Pad : BindingDevices.Desktop, BindingActions.InIndexOrder[action]);

    /// <summary>
    /// The factory binding: the asset's entry when one is assigned and it fits the row, otherwise the built-in one.
    /// The spare action of both devices and the keyboard's menu confirm, back and pause are always empty.
    /// </summary>
    public static string Factory(DefaultInputsValues? asset, int player, bool pad, int action)
    {
        if (action == 4 || (!pad && IsPadOnly(action))) return "";
        var builtIn = pad ? FactoryBindings.Pad(player)[action] : FactoryBindings.Desktop(player)[action];
        if (asset == null || asset.ListOfInputs.Count < player) return builtIn;
        var list = pad ? asset.ListOfInputs[player - 1].Gamepad : asset.ListOfInputs[player - 1].Desktop;
        var text = action < list.Count ? list[action] ?? "" : "";
        return Problem(text, pad, action, builtIn) == null ? text : builtIn;
    }

    /// <summary>
    /// Why <paramref name="text"/> cannot be this row's binding, or null when it can. Empty is fine only where the
    /// factory binding is empty too.
    /// </summary>
    public static string? Problem(string text, bool pad, int action, string factory)
    {
        if (text.Length == 0) return factory.Length == 0 ? null : "empty";
        if (!pad) return BindingTexts.IsKeyboardKey(text) ? null : "not a keyboard key";
        if (BindingTexts.IsPadButton(text, out _, out _)) return null;
        if (BindingTexts.IsPadAxis(text, out _, out _)) return IsButtonOnly(action) ? "an axis on a button-only action" : null;
        return "not a gamepad button or axis";
    }

    /// <summary>
    /// The stored binding, or the factory binding when the stored one cannot be used (logged once per key and
    /// text) or when none is stored yet (quietly: a fresh installation). A camera row that falls back leaves its
    /// factory key to a stored binding that already holds it (see <see cref="FactoryUnlessTaken"/>).
    /// </summary>
    public static string Read(SettingsStore settings, GameLog log, DefaultInputsValues? asset, int player, bool pad, int action)
    {
        var key = Key(player, pad, action);
        var factory = Factory(asset, player, pad, action);
        if (!settings.HasKey(key)) return FactoryUnlessTaken(settings, log, player, pad, action, factory);
        var text = settings.GetString(key);
        var problem = Problem(text, pad, action, factory);
        if (problem == null) return text;
        log.WarningOnce("binding:" + key + "=" + LogText.Excerpt(text), $"Binding {key} holds '{LogText.Excerpt(text)}', which is {problem}; its factory binding '{factory}' is used.");
        return FactoryUnlessTaken(settings, log, player, pad, action, factory);
    }

    /// <summary>
    /// The camera rows came after the others: bindings stored before them may already use a camera row's factory
    /// key (accelerate on right control). Then that binding keeps the key and the camera row reads unbound (logged
    /// once), so one press never both drives and changes the view. Other rows always take their factory binding.
    /// </summary>
    static string FactoryUnlessTaken(SettingsStore settings, GameLog log, int player, bool pad, int action, string factory)
    {
        if (action < Camera || factory.Length == 0) return factory;
        for (var p = 1; p <= 2; p++)
            for (var a = 0; a < Actions; a++)
            {
                if (p == player && a == action) continue;
                var other = Key(p, pad, a);
                if (!settings.HasKey(other) || settings.GetString(other) != factory) continue;
                var key = Key(player, pad, action);
                log.WarningOnce("binding-taken:" + key + "=" + other, $"Binding {key} is not stored and its factory binding '{factory}' is already {other}; it is left unbound.");
                return "";
            }
        return factory;
    }

    /// <summary>Writes the 44 factory bindings.</summary>
    public static void WriteFactory(SettingsStore settings, DefaultInputsValues? asset)
    {
        for (var player = 1; player <= 2; player++)
            for (var a = 0; a < Actions; a++)
            {
                settings.SetString(Key(player, true, a), Factory(asset, player, true, a));
                settings.SetString(Key(player, false, a), Factory(asset, player, false, a));
            }
    }
}
