namespace PocketCircuit.Game.Replay;

/// <summary>Names and tags of the replay's scene objects, shared by the track builder and the replay's scripts.</summary>
public static class ReplayNames
{
    /// <summary>Tag of the trackside camera posts the track builder places along every track.</summary>
    public const string TracksideTag = "ReplayTrackside";

    public const string TracksidePrefix = "Trackside_Camera_";
    public const string Rig = "Replay_Cameras";
    public const string Canvas = "Canvas_Replay";
}
