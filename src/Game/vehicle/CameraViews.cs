using PocketCircuit.Engine.Input;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// The race cameras a player can choose, and the fixed keys and pad buttons that choose them. The keys clash with
/// no factory binding of either player (arrows and H; E, S, D, F and C; the pads' sticks, triggers, north, south,
/// east and start buttons).
/// </summary>
public static class CameraViews
{
    /// <summary>The near chase: close behind and low.</summary>
    public const int Near = 0;

    /// <summary>The far chase: further behind and higher.</summary>
    public const int Far = 1;

    /// <summary>On the car's nose, looking ahead.</summary>
    public const int Bumper = 2;

    /// <summary>How many views there are; views are numbered 0 to Count − 1 in the order they cycle.</summary>
    public const int Count = 3;

    /// <summary>The name shown for each view when it is chosen, indexed by view.</summary>
    public static readonly string[] Names = { "Near chase", "Far chase", "Bumper" };

    /// <summary>Chase distance behind the followed point for <paramref name="view"/>, in world units (unused by the bumper view).</summary>
    public static float Distance(int view) => view == Far ? 1.75f : 1.05f;

    /// <summary>Chase height above the followed point for <paramref name="view"/>, in world units (unused by the bumper view).</summary>
    public static float Height(int view) => view == Far ? 0.7f : 0.42f;

    /// <summary>The key that cycles <paramref name="player"/>'s view: right control for player 1, R for player 2.</summary>
    public static KeyCode CycleKey(int player) => player == 1 ? KeyCode.RightControl : KeyCode.R;

    /// <summary>The key held to look back: right shift for player 1, Q for player 2 (beside E, S, D and F).</summary>
    public static KeyCode LookBackKey(int player) => player == 1 ? KeyCode.RightShift : KeyCode.Q;

    /// <summary>The pad's select button cycles the view.</summary>
    public const int PadCycleButton = 8;

    /// <summary>The pad's left shoulder looks back while held.</summary>
    public const int PadLookBackButton = 12;

    /// <summary>A stored view out of range (an old or edited file) is the near chase.</summary>
    public static int Valid(int view) => view is >= 0 and < Count ? view : Near;
}
