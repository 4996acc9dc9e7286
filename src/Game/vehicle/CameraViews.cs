using PocketCircuit.Engine.Input;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// The race cameras a player can choose, and the fixed keys and pad buttons that choose them. The keys clash with
/// no factory binding of either player (arrows and H; E, S, D, F and C; the pads' sticks, triggers, north, south,
/// east and start buttons).
/// </summary>
public static class CameraViews
{
    public const int Near = 0;
    public const int Far = 1;
    public const int Bumper = 2;
    public const int Count = 3;

    public static readonly string[] Names = { "Near chase", "Far chase", "Bumper" };

    /// <summary>Chase distance behind and height above the followed point, per chase view.</summary>
    public static float Distance(int view) => view == Far ? 1.75f : 1.05f;
    public static float Height(int view) => view == Far ? 0.7f : 0.42f;

    /// <summary>Player 1 cycles with right control and looks back with right shift, beside the arrows.</summary>
    public static KeyCode CycleKey(int player) => player == 1 ? KeyCode.RightControl : KeyCode.R;

    /// <summary>Player 2 cycles with R and looks back with Q, beside E, S, D and F.</summary>
    public static KeyCode LookBackKey(int player) => player == 1 ? KeyCode.RightShift : KeyCode.Q;

    /// <summary>The pad's select button cycles the view.</summary>
    public const int PadCycleButton = 8;

    /// <summary>The pad's left shoulder looks back while held.</summary>
    public const int PadLookBackButton = 12;

    /// <summary>A stored view out of range (an old or edited file) is the near chase.</summary>
    public static int Valid(int view) => view is >= 0 and < Count ? view : Near;
}
