using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Input;

/// <summary>
/// The one reader of the 36 stored binding texts. A text that cannot be the binding of its row (it names no key,
/// it is empty where the factory binding is not, or it is of the other device's kind) is not used: the row reads
/// its factory binding instead, and the log says which key held what, once.
/// </summary>
public static class StoredBindings
{
    /// <summary>
    /// Binding rows per player and device: left, right, acceleration, break, other, respawn, validate, back, pause (indexes 0–8).
    /// </summary>
    public const int Actions = 9;

    /// <summary>Index of the respawn row; it and every row after it take pad buttons only.</summary>
    public const int Respawn = 5;

    /// <summary>Respawn, menu confirm, menu back and pause take pad buttons only.</summary>
    public static bool IsButtonOnly(int action) => action >= Respawn;

    /// <summary>The settings key of player 1 or 2, keyboard or pad, action index 0–8.</summary>
    public static string Key(int player, bool pad, int action) =>
        SettingsKeys.Binding(player, pad ? BindingDevices.Pad : BindingDevices.Desktop, BindingActions.InIndexOrder[action]);

    /// <summary>
    /// The factory binding: the asset's entry when one is assigned and it fits the row, otherwise the built-in one.
    /// The spare action of both devices and the keyboard's menu confirm, back and pause are always empty.
    /// </summary>
    public static string Factory(DefaultInputsValues? asset, int player, bool pad, int action)
    {
        if (action == 4 || (!pad && action >= 6)) return "";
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
    /// text) or when none is stored yet (quietly: a fresh installation).
    /// </summary>
    public static string Read(SettingsStore settings, GameLog log, DefaultInputsValues? asset, int player, bool pad, int action)
    {
        var key = Key(player, pad, action);
        var factory = Factory(asset, player, pad, action);
        if (!settings.HasKey(key)) return factory;
        var text = settings.GetString(key);
        var problem = Problem(text, pad, action, factory);
        if (problem == null) return text;
        log.WarningOnce("binding:" + key + "=" + LogText.Excerpt(text), $"Binding {key} holds '{LogText.Excerpt(text)}', which is {problem}; its factory binding '{factory}' is used.");
        return factory;
    }

    /// <summary>Writes the 36 factory bindings.</summary>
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
