namespace PocketCircuit.Game.Menus;

/// <summary>
/// The race canvas's page numbers (index in the page list of a track scene's "Canvas_MainMenu"). The numbers are
/// the scenes' contract with the race scripts; numbers without a page stay empty.
/// </summary>
public static class RacePageNumbers
{
    /// <summary>Pause: Resume, the sound switch, Restart, Main Menu.</summary>
    public const int Pause = 0;

    /// <summary>Race display: position, lap, race time and speed per player view.</summary>
    public const int RaceDisplay = 5;

    /// <summary>Arcade result board.</summary>
    public const int ArcadeResult = 6;

    /// <summary>Set-up banner shown while the race driver builds the grid.</summary>
    public const int SetUp = 7;

    /// <summary>Time Trial name entry.</summary>
    public const int NameEntry = 9;

    /// <summary>Congratulation banner at the finish.</summary>
    public const int Congratulation = 10;

    /// <summary>Championship board: the race's points, then the standings.</summary>
    public const int ChampionshipResult = 12;

    /// <summary>The binding editor over the paused race, reached from the pause page (a race page of our own).</summary>
    public const int Controls = 13;

    /// <summary>Online pause (never built by this game; the online mode steps aside).</summary>
    public const int OnlinePause = 15;

    /// <summary>Length of the page list.</summary>
    public const int Count = 16;
}
