/*
 * Checks a command line's race options against the loaded content, then turns them into the
 * settings the race starts with. Validate comes first: it returns null when the options can be
 * used, and the other two methods test nothing themselves. StoreChoices builds its values through
 * Choices, which fills in defaults for what was left out, and writes them into the world's
 * settings.
 */
using System.Globalization;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Race;

/// <summary>
/// A race started straight from the command line (--track and friends): writes the choices the menus would have
/// stored, then starts in the track scene.
/// </summary>
public static class RaceLaunch
{
    /// <summary>
    /// The match is exact, case included, so "arcade" is refused if the constant is spelled
    /// "Arcade".
    /// </summary>
    public static readonly string[] Modes = { GameModes.Arcade, GameModes.TimeTrial, GameModes.Championship };

    /// <summary>Checks the race options; returns a one-line reason when they are wrong.</summary>
    public static string? Validate(AppOptions options, ContentLibrary library)
    {
        var racing = options.Track != null || options.Championship != null;
        // Values that are wrong whatever else is given.
        if (options.Mode != null && Array.IndexOf(Modes, options.Mode) < 0) return $"unknown mode '{options.Mode}' (Arcade, TimeTrial or Championship)";
        // An option left out is null and matches none of these range patterns, so only given
        // values are checked.
        if (options.Players is { } p && p is < 1 or > 2) return "--players must be 1 or 2";
        if (options.Difficulty is { } d && d is < 0 or > 2) return "--difficulty must be 0, 1 or 2";
        if (options.Cars is { } n && n is < 4 or > Game.Race.RaceOptions.MaxCars) return $"--cars must be between 4 and {Game.Race.RaceOptions.MaxCars}";
        if (options.Report != null && options.Report != "json") return "--report takes 'json'";
        if (options.Split is not (null or "vertical" or "horizontal")) return "--split takes 'vertical' or 'horizontal'";
        // Options that only mean something in a race are refused without one, instead of being
        // silently ignored. Laps is not part of this test; its range is checked on its own below.
        if (!racing && (options.Mode != null || options.Players != null || options.Car != null || options.Difficulty != null ||
                        options.Cars != null || options.Split != null || options.TraceSpeed != null || options.Touch || options.UntilFinish || options.Report != null))
            return "the race options (--mode, --players, --car, --difficulty, --cars, --until-finish, --report) need --track NAME or --championship N";
        if (options.Laps is { } laps && laps is < 1 or > 99) return "--laps must be between 1 and 99";
        // Only the first inventory item's cars count, and an empty list gives 0 rather than an
        // index error.
        var cars = library.CarList.inventoryItem.Count > 0 ? library.CarList.inventoryItem[0].Cars.Count : 0;
        // A developer scene needs no car; the game's own scenes all lead to a race.
        if (racing || options.Scene == null || !options.Scene.StartsWith("RenderTest", StringComparison.Ordinal))
        {
            if (library.TrackProblem is { } noTrack) return noTrack;
            // Past this point a race has at least one car, so the upper bound cars - 1 in the
            // --car message below cannot be negative.
            if (cars == 0) return NoCarReason;
        }
        // From here on Track or Championship is set, which is why the branch without a
        // championship can use Track as non-null.
        if (!racing) return null;
        if (options.Championship is { } championship)
        {
            if (options.Track != null) return "--championship plays its own tracks; leave out --track";
            // The mode has to be given explicitly: a missing one fails here too, since Choices
            // would otherwise fall back to Arcade.
            if (options.Mode != GameModes.Championship) return "--championship goes with --mode Championship";
            var count = library.Championships.listOfChampionship.Count;
            // Numbers are zero-based: with 3 championships, 0 to 2 pass and 3 is refused.
            if (championship < 0 || championship >= count) return $"--championship must be between 0 and {count - 1}";
            if (options.Cars != null || options.TraceSpeed != null || options.Touch || options.Split != null) return "--cars, --split, --trace-speed and --touch need --track";
        }
        else if (library.FindTrack(options.Track!) == null)
            return $"unknown track '{options.Track}' (tracks: {string.Join(", ", library.Tracks.ConvertAll(t => t.SceneName))})" +
                   (library.SkippedTrackFiles.Count > 0 ? $"; left out for content errors: {string.Join(", ", library.SkippedTrackFiles)}" : "");
        if (options.Car is { } c && (c < 0 || c >= cars)) return $"--car must be between 0 and {cars - 1}";
        return null;
    }

    const string NoCarReason = "the content has no car to race (see the content errors in the log about content/car_list.json and content/cars/)";

    /// <summary>The choices a quick start races with.</summary>
    public static RaceChoices Choices(AppOptions options, ContentLibrary library)
    {
        // A negative index means the name is not in the table; Track then becomes null, so -1 is
        // never stored as a track.
        var track = library.TrackTable.IndexOf(options.Track ?? "");
        return new RaceChoices
        {
            Mode = options.Mode ?? GameModes.Arcade,
            Players = options.Players ?? 1,
            Cars = new[] { options.Car ?? 0 },
            Difficulty = options.Difficulty,
            Track = track >= 0 ? track : null,
        };
    }

    /// <summary>Stores the race choices as the menus would, for this run only: the player's stored choices stay as they were.</summary>
    public static void StoreChoices(World world, AppOptions options, ContentLibrary library)
    {
        // Stored before the log line is built, because that line reads mode and players back from
        // the settings and so shows the values in force, defaults included.
        Choices(options, library).StoreForThisRun(world.Settings);
        var settings = world.Settings;
        world.Log.Info((options.Championship is { } c ? "Direct championship " + c.ToString(CultureInfo.InvariantCulture) : "Direct race: track " + options.Track) + ", mode " + settings.GetString(SettingsKeys.Which_GameMode) +
                       ", players " + settings.GetInt(SettingsKeys.HowManyPlayers).ToString(CultureInfo.InvariantCulture) + ".");
    }
}
