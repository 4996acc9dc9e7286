using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Game.Data;

/// <summary>
/// What the player chose for the next race, and the one place that writes those choices into the settings store:
/// mode ("Which_GameMode"), players ("HowManyPlayers"), car per slot ("Player_k_CarLastSelection" and
/// "Player_k_Car"), difficulty ("DifficultyChoise") and track ("LastTableLoaded"). The menus write one choice at a
/// time through the static writers; the command line's quick start and the tests store a whole record.
/// </summary>
public sealed record RaceChoices
{
    /// <summary>"Arcade", "TimeTrial" or "Championship".</summary>
    public string Mode { get; init; } = GameModes.Arcade;

    /// <summary>1 or 2 local players.</summary>
    public int Players { get; init; } = 1;

    /// <summary>Car index per slot; slots left out are not written (they read as 0, the first car).</summary>
    public int[] Cars { get; init; } = Array.Empty<int>();

    /// <summary>0 Easy, 1 Medium, 2 Expert; null leaves the stored difficulty as it is.</summary>
    public int? Difficulty { get; init; }

    /// <summary>Index of the track in the main menu's track table; null leaves "LastTableLoaded" as it is.</summary>
    public int? Track { get; init; }

    /// <summary>
    /// Index of the championship to race (with <see cref="Mode"/> "Championship"). It has no settings key: the
    /// championship keeper takes it over; null means none chosen here.
    /// </summary>
    public int? Championship { get; init; }

    /// <summary>Every key a whole record can write for <paramref name="slots"/> car slots.</summary>
    public static IEnumerable<string> Keys(int slots)
    {
        yield return SettingsKeys.Which_GameMode;
        yield return SettingsKeys.HowManyPlayers;
        yield return SettingsKeys.DifficultyChoise;
        yield return SettingsKeys.LastTableLoaded;
        for (var k = 0; k < slots; k++)
        {
            yield return SettingsKeys.CarLastSelection(k);
            yield return SettingsKeys.CarName(k);
        }
    }

    /// <summary>Writes every choice of the record (the ones left null keep their stored value).</summary>
    public void Store(SettingsStore settings)
    {
        WriteMode(settings, Mode);
        WritePlayers(settings, Players);
        for (var k = 0; k < Cars.Length; k++) WriteCar(settings, k, Cars[k]);
        if (Difficulty is { } difficulty) WriteDifficulty(settings, difficulty);
        if (Track is { } track) WriteTrack(settings, track);
    }

    /// <summary>
    /// Writes the record for this run only: the race reads the choices as usual, but the settings file keeps the
    /// player's own stored choices (a quick start from the command line must not change them).
    /// </summary>
    public void StoreForThisRun(SettingsStore settings)
    {
        foreach (var key in Keys(Math.Max(Cars.Length, 4))) settings.HoldBack(key);
        Store(settings);
    }

    /// <summary>Stores a mode; only "Arcade", "TimeTrial" and "Championship" are written. Returns whether it was.</summary>
    public static bool WriteMode(SettingsStore settings, string mode)
    {
        if (mode is not (GameModes.Arcade or GameModes.TimeTrial or GameModes.Championship)) return false;
        settings.SetString(SettingsKeys.Which_GameMode, mode);
        return true;
    }

    /// <summary>Stores 1 or 2 players; any other count writes nothing. Returns whether it was written.</summary>
    public static bool WritePlayers(SettingsStore settings, int players)
    {
        if (players is not (1 or 2)) return false;
        settings.SetInt(SettingsKeys.HowManyPlayers, players);
        return true;
    }

    /// <summary>Stores the car of a slot: its index in the slot's car list and, when known, its template name.</summary>
    public static void WriteCar(SettingsStore settings, int slot, int carIndex, string? carName = null)
    {
        settings.SetInt(SettingsKeys.CarLastSelection(slot), carIndex);
        if (carName != null) WriteCarName(settings, slot, carName);
    }

    /// <summary>Stores the template name of the car shown for a slot.</summary>
    public static void WriteCarName(SettingsStore settings, int slot, string carName) =>
        settings.SetString(SettingsKeys.CarName(slot), carName);

    /// <summary>Stores a difficulty, 0 to 2; other values write nothing. Returns whether it was written.</summary>
    public static bool WriteDifficulty(SettingsStore settings, int difficulty)
    {
        if (difficulty is < Difficulties.Easy or > Difficulties.Expert) return false;
        settings.SetInt(SettingsKeys.DifficultyChoise, difficulty);
        return true;
    }

    /// <summary>Stores the selected track's index in the main menu's track table.</summary>
    public static void WriteTrack(SettingsStore settings, int trackIndex) => settings.SetInt(SettingsKeys.LastTableLoaded, trackIndex);
}
