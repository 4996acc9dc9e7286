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
    /// <summary>The race driver (and the CPU difficulty record) of a track scene.</summary>
    public const string Game_Manager = "Game_Manager";
    /// <summary>The start-line trigger volume that carries the lap counter.</summary>
    public const string StartLine_lapCounter = "StartLine_lapCounter";
    /// <summary>The track path: the waypoint circuit the cars' progress is measured along.</summary>
    public const string Track_Path = "Track_Path";
    /// <summary>The respawn queue of a track scene.</summary>
    public const string RespawnOrderList = "RespawnOrderList";
    /// <summary>The table of surfaces and their grip, which the cars read.</summary>
    public const string Surface_Manager = "Surface_Manager";
    /// <summary>The pause toggle of a track scene.</summary>
    public const string PauseManager = "PauseManager";
    /// <summary>The championship keeper, the one object kept across scene loads.</summary>
    public const string ChampionshipManager = "championshipManager";
    /// <summary>The scene's UI event system (selection and navigation).</summary>
    public const string EventSystem = "EventSystem";
    /// <summary>The menu scene's canvas and a track scene's race canvas, each with its page switcher.</summary>
    public const string Canvas_MainMenu = "Canvas_MainMenu";
    /// <summary>The touch-control overlay of a track scene.</summary>
    public const string Canvas_MobileButtons = "Canvas_MobileButtons";
    /// <summary>The menu and pause input of a scene: a player's bound pad confirm, back and pause.</summary>
    public const string Check_GamepadInputs = "Check_GamepadInputs";
    /// <summary>Player 1's follow camera.</summary>
    public const string Cam_P1 = "Cam_P1";
    /// <summary>Player 2's follow camera (inactive until a second view is shown).</summary>
    public const string Cam_P2 = "Cam_P2";
    /// <summary>The checkpoint and lap announcement text on the race canvas, in player 1's view.</summary>
    public const string Checks = "Checks";
    /// <summary>Player 2's announcement text, in that player's view: where a person's second car is announced in split screen.</summary>
    public const string Checks_P2 = "Checks_P2";

    // Main-menu objects.
    /// <summary>The main menu's track table and selected track.</summary>
    public const string ScrollMenu_Manager = "ScrollMenu_Manager";
    /// <summary>The track page's object: the menu buttons' handlers and the car panels' preparation.</summary>
    public const string TrackSelection = "TrackSelection";
    /// <summary>The main menu's references to the car-selection panels.</summary>
    public const string ObjectsReference = "ObjectsReference";
    /// <summary>The main menu's Time Trial leaderboard panel.</summary>
    public const string LeaderboardSystem = "LeaderboardSystem";

    // The pause's buttons on the race canvas and the touch overlay.
    /// <summary>The touch overlay's pause button.</summary>
    public const string btn_Pause = "btn_Pause";
    /// <summary>The pause page's sound switch, selected as the page opens.</summary>
    public const string btn_Sound = "btn_Sound";
    /// <summary>The online pause page's resume button (kept; no online mode).</summary>
    public const string btn_ResumeOnline = "btn_ResumeOnline";
    /// <summary>The pause page's restart button.</summary>
    public const string btn_RestartRace = "btn_RestartRace";
    /// <summary>The pause page's button to the binding editor.</summary>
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
    /// <summary>The skid sound's object below a car's root.</summary>
    public const string SkidSound = "a_Skid";
    /// <summary>The CPU driver's forward probe below a car's root.</summary>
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
    /// <summary>Every car, placeholder or created.</summary>
    public const string Car = "Car";
    /// <summary>The numbered checkpoints a respawn goes back to.</summary>
    public const string Checkpoint = "Checkpoint";
    /// <summary>The volumes that put a car back on the track.</summary>
    public const string RespawnZone = "RespawnZone";
    /// <summary>The walls, which the cars' wall probes look for.</summary>
    public const string Wall = "Wall";
    /// <summary>The CPU drivers' trigger volumes.</summary>
    public const string TriggerAI = "TriggerAI";
    /// <summary>The start-line volume.</summary>
    public const string TriggerStart = "TriggerStart";
    /// <summary>The lap announcement volumes.</summary>
    public const string TriggerSoundLap = "TriggerSoundLap";
    /// <summary>The checkpoint announcement volumes.</summary>
    public const string Checkpoints = "Checkpoints";
    /// <summary>The follow cameras.</summary>
    public const string CarCamera = "CarCamera";
    /// <summary>The announcement text ("Checks") the lap and checkpoint volumes write to and animate.</summary>
    public const string Checks = "Checks";
    /// <summary>The particle effects the pause stops and resumes.</summary>
    public const string ParticleSystem = "ParticleSystem";

    /// <summary>The trackside camera posts the track builder places along every track, for the replay's director.</summary>
    public const string ReplayTrackside = "ReplayTrackside";

    /// <summary>The main menu's camera: a car shown in the menu keeps its engine silent while it exists.</summary>
    public const string CameraMainMenu = "CameraMainMenu";
}
