namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// The race cameras a player can choose. The keys and pad buttons that choose them are the player's "Camera" and
/// "LookBack" bindings (see <see cref="PlayerCamera"/>).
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

    /// <summary>A stored view out of range (an old or edited file) is the near chase.</summary>
    public static int Valid(int view) => view is >= 0 and < Count ? view : Near;
}
