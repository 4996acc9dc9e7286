namespace PocketCircuit.Content.Data;

/// <summary>The content files, relative to the content folder.</summary>
public static class ContentManifest
{
    /// <summary>The file whose presence marks a content folder.</summary>
    public const string FileName = "track_table.json";

    public const string GlobalPrefs = "global_prefs.json";
    public const string CarList = "car_list.json";
    public const string Championships = "championships.json";
    public const string DefaultInputs = "default_inputs.json";
    public const string Grip = "grip.json";
    public const string OnlineTracks = "online_tracks.json";
    public const string TrackTable = "track_table.json";
    public const string Difficulty = "difficulty.json";
}
