/*
 * Holds the strings that tie scene building to lookup: the builders create and tag objects with
 * them, and code such as ExtraGrid and OverviewScene finds objects by the same spelling. Changing
 * a value therefore changes both the created object and what a lookup must ask for. Numbered names
 * are built by methods that count from 1.
 */
namespace PocketCircuit.Content.Scenes;

/// <summary>Names and tags that the game's scripts look up in a track scene, spelled as they look them up.</summary>
public static class SceneNames
{
    public const string Game_Manager = "Game_Manager";
    public const string StartLine_lapCounter = "StartLine_lapCounter";
    public const string Track_Path = "Track_Path";
    public const string RespawnOrderList = "RespawnOrderList";
    public const string Surface_Manager = "Surface_Manager";
    public const string PauseManager = "PauseManager";
    public const string ChampionshipManager = "championshipManager";
    public const string EventSystem = "EventSystem";
    public const string Canvas_MainMenu = "Canvas_MainMenu";
    public const string Canvas_MobileButtons = "Canvas_MobileButtons";
    public const string Check_GamepadInputs = "Check_GamepadInputs";
    public const string Cam_P1 = "Cam_P1";
    /// <summary>
    /// Created for every track but left inactive; the race set-up switches it on for two players.
    /// </summary>
    public const string Cam_P2 = "Cam_P2";
    public const string Checks = "Checks";

    /// <summary>"Start_Position_0" + slot number (1-based): Start_Position_01 … Start_Position_04.</summary>
    public static string StartPosition(int slotNumber) => "Start_Position_0" + slotNumber;

    /// <summary>"P" + player number + "_Target", and its child "…_Target_Part2".</summary>
    public static string Target(int playerNumber) => "P" + playerNumber + "_Target";

    /// <summary>
    /// For player 1 this gives "P1_Target_Part2". ExtraGrid builds the same form from the parent's
    /// name plus "_Part2", so the two must stay in step.
    /// </summary>
    public static string TargetPart2(int playerNumber) => "P" + playerNumber + "_Target_Part2";
}

/// <summary>Tags of track-scene objects.</summary>
public static class SceneTags
{
    public const string Car = "Car";
    public const string Checkpoint = "Checkpoint";
    public const string RespawnZone = "RespawnZone";
    public const string Wall = "Wall";
    public const string TriggerAI = "TriggerAI";
    public const string TriggerStart = "TriggerStart";
    public const string TriggerSoundLap = "TriggerSoundLap";
    /// <summary>
    /// One letter away from Checkpoint: this tags the announcement volumes, while Checkpoint tags
    /// the numbered respawn poses.
    /// </summary>
    public const string Checkpoints = "Checkpoints";
    public const string CarCamera = "CarCamera";
    public const string Checks = "Checks";
    public const string ParticleSystem = "ParticleSystem";
}
