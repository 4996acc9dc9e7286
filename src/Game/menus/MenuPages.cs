using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// The main menu's page numbers (index in the page list of "Canvas_MainMenu"). 0, 2, 10 and 11 are fixed by the
/// scenes that come back to the menu; the others are the menu's own.
/// </summary>
public static class MenuPages
{
    /// <summary>Hub: Solo, Multi, Options, Quit. Shown after boot.</summary>
    public const int Hub = 0;

    /// <summary>Mode: Arcade, Time Trial, Championship.</summary>
    public const int Mode = 1;

    /// <summary>Track: previews, lock badge, difficulty or leaderboard, Play. Shown after an Arcade or Time Trial race.</summary>
    public const int Track = 2;

    /// <summary>Car choice, one column per local player.</summary>
    public const int CarChoice = 3;

    /// <summary>Options: quality, resolution, sound, Controls.</summary>
    public const int Options = 4;

    /// <summary>Controls: the binding editor.</summary>
    public const int Controls = 5;

    /// <summary>Replays: the saved replays, newest first, each to watch or delete.</summary>
    public const int Replays = 6;

    /// <summary>Track editor: templates, copies of the built-in tracks and the player's own tracks.</summary>
    public const int Editor = 7;

    /// <summary>Assists, per player: automatic acceleration, steering assist, colour-blind palette. Reached from Options.</summary>
    public const int Assists = 8;

    /// <summary>Loading: the selected track's picture and "Loading N%".</summary>
    public const int Loading = 10;

    /// <summary>Championship choice. Shown after a Championship race.</summary>
    public const int Championship = 11;

    /// <summary>Length of the page list; numbers without a page stay empty.</summary>
    public const int Count = 12;

    /// <summary>
    /// The page shown by the active scene's "Canvas_MainMenu" (the main menu or a race canvas), or -1 when the scene
    /// has no such canvas.
    /// </summary>
    public static int ShownPage(World world) => ShownScreen.PageOf(world);
}
