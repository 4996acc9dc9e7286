using PocketCircuit.Engine.Input;

namespace PocketCircuit.Game.Input;

/// <summary>
/// What a stored binding text names: a keyboard key ("LeftArrow", "H"), a pad button ("Joystick1Button16"),
/// a pad axis ("Joystick1Axis6") or nothing (""). Key names are the key-code list's, both ways.
/// </summary>
public static class BindingTexts
{
    /// <summary>Lowest pad axis number a binding text can name ("Joystick" + j + "Axis1").</summary>
    public const int FirstAxis = 1;

    /// <summary>Highest pad axis number a binding text can name.</summary>
    public const int LastAxis = KeyCodes.AxesPerJoystick;

    /// <summary>The stored name of a key code ("LeftArrow", "Joystick1Button16"); "None" for the no-key code.</summary>
    public static string NameOf(KeyCode code) => KeyCodes.Name(code);

    /// <summary>The key code stored as <paramref name="text"/> (exact, case-sensitive); <see cref="KeyCode.None"/> otherwise.</summary>
    public static KeyCode KeyCodeOf(string? text) => KeyCodes.Parse(text);

    /// <summary>"Joystick" + j + "Axis" + a.</summary>
    public static string AxisName(int joystick, int axis) => "Joystick" + Digits(joystick) + "Axis" + Digits(axis);

    /// <summary>"Joystick" + j + "Button" + b.</summary>
    public static string ButtonName(int joystick, int button) => "Joystick" + Digits(joystick) + "Button" + Digits(button);

    /// <summary>True for a keyboard key's name (not a mouse or pad button, not "None").</summary>
    public static bool IsKeyboardKey(string? text)
    {
        var code = KeyCodeOf(text);
        return code != KeyCode.None && (int)code < KeyCodes.FirstMouse;
    }

    /// <summary>True for "Joystick" + j + "Button" + b with a pad 1–8 and a button 0–19.</summary>
    public static bool IsPadButton(string? text, out int joystick, out int button) =>
        TryParse(text, "Button", 0, KeyCodes.ButtonsPerJoystick - 1, out joystick, out button);

    /// <summary>True for "Joystick" + j + "Axis" + a with a pad 1–8 and an axis 1–10.</summary>
    public static bool IsPadAxis(string? text, out int joystick, out int axis) =>
        TryParse(text, "Axis", FirstAxis, LastAxis, out joystick, out axis);

    static bool TryParse(string? text, string kind, int min, int max, out int joystick, out int number)
    {
        joystick = number = 0;
        if (text == null || !text.StartsWith("Joystick", StringComparison.Ordinal)) return false;
        var rest = text.AsSpan("Joystick".Length);
        var at = rest.IndexOf(kind.AsSpan(), StringComparison.Ordinal);
        if (at <= 0) return false;
        if (!TryDigits(rest[..at], out joystick) || joystick < 1 || joystick > KeyCodes.Joysticks) return false;
        return TryDigits(rest[(at + kind.Length)..], out number) && number >= min && number <= max;
    }

    // Plain decimal digits only, no sign, no leading zero: the stored form is written exactly one way.
    static bool TryDigits(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        if (digits.Length == 0 || digits.Length > 2 || (digits.Length > 1 && digits[0] == '0')) return false;
        foreach (var c in digits)
        {
            if (c < '0' || c > '9') return false;
            value = value * 10 + (c - '0');
        }
        return true;
    }

    static string Digits(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
