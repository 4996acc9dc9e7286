namespace PocketCircuit.Content.Data;

/// <summary>The content files, relative to the content folder.</summary>
public static class ContentManifest
{
    /// <summary>The file whose presence marks a content folder.</summary>
    public const string FileName = "track_table.json";

    /// <summary>The global test settings (the test-mode flag).</summary>
    public const string GlobalPrefs = "global_prefs.json";
    /// <summary>The car slots and the car files each slot may choose from.</summary>
    public const string CarList = "car_list.json";
    /// <summary>The championships: their tracks, CPU difficulty per track and badges.</summary>
    public const string Championships = "championships.json";
    /// <summary>The factory bindings of players 1 and 2.</summary>
    public const string DefaultInputs = "default_inputs.json";
    /// <summary>The ground surfaces: grip, braking and sliding per tag.</summary>
    public const string Grip = "grip.json";
    /// <summary>The online mode's track lists (read and kept, not used).</summary>
    public const string OnlineTracks = "online_tracks.json";
    /// <summary>The track files in menu order, with their lock state and leaderboard seeds.</summary>
    public const string TrackTable = "track_table.json";
    /// <summary>The CPU difficulty levels, one value per CPU car in each list.</summary>
    public const string Difficulty = "difficulty.json";
}
