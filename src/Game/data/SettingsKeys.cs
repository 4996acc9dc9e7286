using System.Globalization;

namespace PocketCircuit.Game.Data;

/// <summary>
/// Every key of the settings store, spelled exactly as stored (the misspellings are part of saved data and must
/// stay). Keys built from parts have a helper that joins them without a separator.
/// </summary>
public static class SettingsKeys
{
    // Race choices, written by the menus and read by the track scene.
    public const string Which_GameMode = "Which_GameMode";
    public const string HowManyPlayers = "HowManyPlayers";
    public const string DifficultyChoise = "DifficultyChoise";
    public const string WeAreOnTrack = "WeAreOnTrack";
    public const string LastTableLoaded = "LastTableLoaded";

    // Progress and results.
    /// <summary>The championships' unlock list; the stored key keeps its original spelling.</summary>
    public const string ChampionshipState = "chamionnshipState";
    public const string LastTimeTrialPlayer = "LastTimeTrialPlayer";
    public const string CurrentScore = "CurrentScore";
    /// <summary>int: 1 when the time in "CurrentScore" was driven with a driving assist.</summary>
    public const string CurrentScoreAssisted = "CurrentScoreAssisted";

    // Preferences.
    public const string GlobalVolume = "GlobalVolume";
    /// <summary>float 0..1: level of the music under the master volume; absent reads as full level.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>float 0..1: level of every other sound (engines, tyres, beeps, clicks) under the master volume; absent reads as full level.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>int: 0 hides the Time Trial ghost car; absent or any other value shows it.</summary>
    public const string ShowGhost = "ShowGhost";
    /// <summary>int per player (1 or 2): 1 when the car accelerates by itself unless the player brakes.</summary>
    public static string AutoAccelerate(int player) => "AutoAccelerate_P" + player.ToString(CultureInfo.InvariantCulture);
    /// <summary>int per player: 1 when the steering is gently pulled toward the racing line.</summary>
    public static string SteeringAssist(int player) => "SteeringAssist_P" + player.ToString(CultureInfo.InvariantCulture);
    /// <summary>int per player: 1 for the colour-blind safe palette (map dots, ghost gaps, position callouts).</summary>
    public static string ColourBlindPalette(int player) => "ColourBlindPalette_P" + player.ToString(CultureInfo.InvariantCulture);

    /// <summary>int: 1 shows a caption for the race's sound cues (countdown, lap and checkpoint jingles, final lap).</summary>
    public const string SoundCaptions = "SoundCaptions";

    /// <summary>1 when the player switched advertisements off on the options page; absent or 0 shows them.</summary>
    public const string AdsOff = "AdsOff";

    /// <summary>Races started since the last interstitial; one is shown at most once every three races.</summary>
    public const string AdsRacesSinceInterstitial = "AdsRacesSinceInterstitial";

    /// <summary>Suffix of a track's unlock key; the value "Unlocked" opens the track.</summary>
    public const string LockSuffix = "_Lock";

    /// <summary>Suffix of a track's leaderboard key.</summary>
    public const string LeadSuffix = "_Lead";

    /// <summary>"Player_" + slot + "_CarLastSelection": index into that slot's car list.</summary>
    public static string CarLastSelection(int slot) => "Player_" + slot.ToString(CultureInfo.InvariantCulture) + "_CarLastSelection";

    /// <summary>"Player_" + slot + "_CameraView": the race camera that local player chose (0 near chase, 1 far chase, 2 bumper).</summary>
    public static string CameraView(int slot) => "Player_" + slot.ToString(CultureInfo.InvariantCulture) + "_CameraView";

    /// <summary>"Player_" + slot + "_Car": the chosen car template's name.</summary>
    public static string CarName(int slot) => "Player_" + slot.ToString(CultureInfo.InvariantCulture) + "_Car";

    /// <summary>Track scene name + "_Lock".</summary>
    public static string TrackLock(string sceneName) => sceneName + LockSuffix;

    /// <summary>Track scene name + "_Lead".</summary>
    public static string TrackLead(string sceneName) => sceneName + LeadSuffix;

    /// <summary>"PP_" + player + "_" + device + "_" + action, e.g. "PP_1_Desktop_Left".</summary>
    public static string Binding(int player, string device, string action) =>
        "PP_" + player.ToString(CultureInfo.InvariantCulture) + "_" + device + "_" + action;

    /// <summary>The key whose presence means that bindings have been stored.</summary>
    public static readonly string BindingsStoredMarker = Binding(1, BindingDevices.Desktop, BindingActions.Left);
}

/// <summary>Values of "Which_GameMode".</summary>
public static class GameModes
{
    public const string Arcade = "Arcade";
    public const string TimeTrial = "TimeTrial";
    public const string Championship = "Championship";

    /// <summary>Tested by many scripts (they step aside) but never written by this game.</summary>
    public const string OnlineMultiPlayer = "OnlineMultiPlayer";
}

/// <summary>The one value of a track's "_Lock" key that opens it; anything else (any case) is locked.</summary>
public static class TrackLockValues
{
    public const string Unlocked = "Unlocked";
}

/// <summary>Values of "DifficultyChoise".</summary>
public static class Difficulties
{
    public const int Easy = 0;
    public const int Medium = 1;
    public const int Expert = 2;
    public const int Count = 3;
}

/// <summary>The device part of a binding key.</summary>
public static class BindingDevices
{
    public const string Desktop = "Desktop";
    public const string Pad = "Pad";
}

/// <summary>The action part of a binding key, in the index order of the factory binding lists.</summary>
public static class BindingActions
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Acceleration = "Acceleration";
    public const string Break = "Break";
    public const string Other = "Other";
    public const string Respawn = "Respawn";
    public const string Validate = "Validate";
    public const string Back = "Back";
    public const string Pause = "Pause";
    /// <summary>Cycles the player's race camera (near chase, far chase, bumper).</summary>
    public const string Camera = "Camera";
    /// <summary>Held to look back in a race.</summary>
    public const string LookBack = "LookBack";

    /// <summary>
    /// Index = position in <see cref="_ListOfInputs.Desktop"/> and <see cref="_ListOfInputs.Gamepad"/>: the nine
    /// driving and menu actions, then the two race-camera actions.
    /// </summary>
    public static readonly IReadOnlyList<string> InIndexOrder = new[] { Left, Right, Acceleration, Break, Other, Respawn, Validate, Back, Pause, Camera, LookBack };
}
