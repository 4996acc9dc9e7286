using System.Globalization;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Pause;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The one table of scene-object names that the game's scripts look up and the scene builders give, spelled exactly
/// as authored scenes and the scripts' descriptions use them. A script that looks an object up by name passes one of
/// these; a builder that creates that object names it from here too, so a misspelling cannot compile on one side only.
/// </summary>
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
    public const string Cam_P2 = "Cam_P2";
    public const string Checks = "Checks";

    // Main-menu objects.
    public const string ScrollMenu_Manager = "ScrollMenu_Manager";
    public const string TrackSelection = "TrackSelection";
    public const string ObjectsReference = "ObjectsReference";
    public const string LeaderboardSystem = "LeaderboardSystem";

    // The pause's buttons on the race canvas and the touch overlay.
    public const string btn_Pause = "btn_Pause";
    public const string btn_Sound = "btn_Sound";
    public const string btn_ResumeOnline = "btn_ResumeOnline";
    public const string btn_RestartRace = "btn_RestartRace";
    public const string btn_Controls = "btn_Controls";

    /// <summary>The race scene's sound switch holder.</summary>
    public const string AudioManager = "AudioManager";

    /// <summary>The Championship board's object on the race canvas.</summary>
    public const string Result_Championship = "Result_Championship";

    // The replay scene's objects.
    /// <summary>The replay's camera rig (director, trackside, chase and orbit cameras).</summary>
    public const string ReplayCameras = "Replay_Cameras";

    /// <summary>The replay's own canvas, drawn over the hidden race canvas.</summary>
    public const string ReplayCanvas = "Canvas_Replay";

    // Parts of a car's tree that its scripts find below the car's root.
    public const string SkidSound = "a_Skid";
    public const string Front_Ray_SlowCar = "Front_Ray_SlowCar";

    /// <summary>"Start_Position_0" + slot number (1-based): Start_Position_01 … Start_Position_04.</summary>
    public static string StartPosition(int slotNumber) => "Start_Position_0" + slotNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>"P" + player number + "_Target", and its child "…_Target_Part2".</summary>
    public static string Target(int playerNumber) => "P" + playerNumber.ToString(CultureInfo.InvariantCulture) + "_Target";

    /// <summary>"Trackside_Camera_" + two-digit post number (from 00): the replay's camera posts along a track.</summary>
    public static string TracksideCamera(int post) => "Trackside_Camera_" + post.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"P" + player number + "_Target_Part2": the point the CPU driver steers at.</summary>
    public static string TargetPart2(int playerNumber) => "P" + playerNumber.ToString(CultureInfo.InvariantCulture) + "_Target_Part2";
}

/// <summary>Tags of scene objects that the game's scripts look up, spelled as authored.</summary>
public static class SceneTags
{
    public const string Car = "Car";
    public const string Checkpoint = "Checkpoint";
    public const string RespawnZone = "RespawnZone";
    public const string Wall = "Wall";
    public const string TriggerAI = "TriggerAI";
    public const string TriggerStart = "TriggerStart";
    public const string TriggerSoundLap = "TriggerSoundLap";
    public const string Checkpoints = "Checkpoints";
    public const string CarCamera = "CarCamera";
    public const string Checks = "Checks";
    public const string ParticleSystem = "ParticleSystem";

    /// <summary>The trackside camera posts the track builder places along every track, for the replay's director.</summary>
    public const string ReplayTrackside = "ReplayTrackside";

    /// <summary>The main menu's camera: a car shown in the menu keeps its engine silent while it exists.</summary>
    public const string CameraMainMenu = "CameraMainMenu";
}
