namespace PocketCircuit.Game.Input;

/// <summary>Names, tags and texts the binding editor and the menu input look up or show, spelled as stored.</summary>
public static class InputEditorNames
{
    public const string Keyboard = "Keyboard";
    public const string Gamepad = "Gamepad";

    public const string EventSystem = "EventSystem";
    public const string Btn_Choose_Controller_J1 = "Btn_Choose_Controller_J1";
    public const string Btn_Choose_Controller_J2 = "Btn_Choose_Controller_J2";
    public const string Btn_DefaultValue = "Btn_DefaultValue";
    public const string Check_GamepadInputs = "Check_GamepadInputs";
    public const string TextChild = "txt";

    public const string TagRemapInput = "btnRemapInput";
    public const string TagNavigationInputMenu = "btnNavigationInputMenu";

    public const string PressKey = "press key";
    public const string KeyIsAlreadyUsed = "Key is already used";
    public const string JoystickButtonNotAllowed = "Joystick button is not allowed";
    public const string MouseButtonNotAllowed = "Mouse button is not allowed";
    public const string InputCanceled = "Input canceled";
    public const string NeedJoystickButton = "You need to use a Joystick button";
    public const string NeedJoystick = "You need to use Joystick ";

    /// <summary>"Btn_" + action + "_J" + player: the row button of that action in that player's column.</summary>
    public static string RowButton(int action, int player) => "Btn_" + Data.BindingActions.InIndexOrder[action] + "_J" + player;
}
