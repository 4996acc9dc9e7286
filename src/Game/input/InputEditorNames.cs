namespace PocketCircuit.Game.Input;

/// <summary>Names, tags and texts the binding editor and the menu input look up or show, spelled as stored.</summary>
public static class InputEditorNames
{
    /// <summary>Device name of a keyboard column, also the text of its device button.</summary>
    public const string Keyboard = "Keyboard";

    /// <summary>Device name of a gamepad column, also the text of its device button.</summary>
    public const string Gamepad = "Gamepad";

    /// <summary>Name of the scene's UI event system object.</summary>
    public const string EventSystem = "EventSystem";

    /// <summary>Name of player 1's device button (keyboard or gamepad).</summary>
    public const string Btn_Choose_Controller_J1 = "Btn_Choose_Controller_J1";

    /// <summary>Name of player 2's device button.</summary>
    public const string Btn_Choose_Controller_J2 = "Btn_Choose_Controller_J2";

    /// <summary>Name of the factory-reset button.</summary>
    public const string Btn_DefaultValue = "Btn_DefaultValue";

    /// <summary>Name of a button's text child.</summary>
    public const string TextChild = "txt";

    /// <summary>Tag of the binding rows' buttons: a press there starts a capture.</summary>
    public const string TagRemapInput = "btnRemapInput";

    /// <summary>Tag of the editor's other buttons (device choice, factory reset).</summary>
    public const string TagNavigationInputMenu = "btnNavigationInputMenu";

    /// <summary>Shown on a row while it waits for a key or button.</summary>
    public const string PressKey = "press key";

    /// <summary>Shown when the captured key is already one of either player's keyboard bindings.</summary>
    public const string KeyIsAlreadyUsed = "Key is already used";

    /// <summary>Shown when a pad button is pressed while capturing a keyboard key.</summary>
    public const string JoystickButtonNotAllowed = "Joystick button is not allowed";

    /// <summary>Shown when a mouse button is pressed while capturing.</summary>
    public const string MouseButtonNotAllowed = "Mouse button is not allowed";

    /// <summary>Shown when a capture is cancelled.</summary>
    public const string InputCanceled = "Input canceled";

    /// <summary>Shown when an axis is moved for a row that takes only a pad button (respawn, confirm, back, pause).</summary>
    public const string NeedJoystickButton = "You need to use a Joystick button";

    /// <summary>
    /// Start of the message shown when a pad binding comes from another pad than the player's own; the player's number follows.
    /// </summary>
    public const string NeedJoystick = "You need to use Joystick ";

    /// <summary>"Btn_" + action + "_J" + player: the row button of that action in that player's column.</summary>
    public static string RowButton(int action, int player) => "Btn_" + Data.BindingActions.InIndexOrder[action] + "_J" + player;
}
