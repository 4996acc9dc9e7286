using System.Globalization;

namespace PocketCircuit.Game.Data;

/// <summary>
/// Every key of the settings store, spelled exactly as stored (the misspellings are part of saved data and must
/// stay). Keys built from parts have a helper that joins them without a separator.
/// </summary>
public static class SettingsKeys
{
    // Race choices, written by the menus and read by the track scene.
    /// <summary>string: the mode of the next race, one of <see cref="GameModes"/>; absent reads "".</summary>
    public const string Which_GameMode = "Which_GameMode";

    /// <summary>int: 1 or 2 local players; absent reads 0, which is neither.</summary>
    public const string HowManyPlayers = "HowManyPlayers";

    /// <summary>int: the CPU difficulty, one of <see cref="Difficulties"/>; absent reads 0 (Easy).</summary>
    public const string DifficultyChoise = "DifficultyChoise";

    /// <summary>int: 1 while the player is away in a track scene, so the main menu reopens the mode's page; 0 otherwise.</summary>
    public const string WeAreOnTrack = "WeAreOnTrack";

    /// <summary>int: index of the selected track in the main menu's track table; its absence marks a first start.</summary>
    public const string LastTableLoaded = "LastTableLoaded";

    // Progress and results.
    /// <summary>The championships' unlock list; the stored key keeps its original spelling.</summary>
    public const string ChampionshipState = "chamionnshipState";

    /// <summary>string: the name last confirmed in the leaderboard's name entry.</summary>
    public const string LastTimeTrialPlayer = "LastTimeTrialPlayer";

    /// <summary>int: player 1's race time just driven in a one-player race, whole milliseconds (written at the finish).</summary>
    public const string CurrentScore = "CurrentScore";

    /// <summary>int: 1 when the time in "CurrentScore" was driven with a driving assist.</summary>
    public const string CurrentScoreAssisted = "CurrentScoreAssisted";

    // Preferences.
    /// <summary>float 0..1: the master volume; written 1 when absent at start, 0 by the sound switch when muted.</summary>
    public const string GlobalVolume = "GlobalVolume";

    /// <summary>float 0..1: level of the music under the master volume; absent reads as full level.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>
    /// float 0..1: level of every other sound (engines, tyres, beeps, clicks) under the master volume; absent reads as
    /// full level.
    /// </summary>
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
    /// <summary>A single race against CPU cars.</summary>
    public const string Arcade = "Arcade";

    /// <summary>One car alone against the clock, with the track's leaderboard and ghost.</summary>
    public const string TimeTrial = "TimeTrial";

    /// <summary>A series of tracks with points per race.</summary>
    public const string Championship = "Championship";

    /// <summary>Tested by many scripts (they step aside) but never written by this game.</summary>
    public const string OnlineMultiPlayer = "OnlineMultiPlayer";
}

/// <summary>The one value of a track's "_Lock" key that opens it; anything else (any case) is locked.</summary>
public static class TrackLockValues
{
    /// <summary>The track may be raced in Arcade and Time Trial.</summary>
    public const string Unlocked = "Unlocked";
}

/// <summary>Values of "DifficultyChoise".</summary>
public static class Difficulties
{
    /// <summary>The easiest level, and what an absent key reads.</summary>
    public const int Easy = 0;

    /// <summary>The middle level.</summary>
    public const int Medium = 1;

    /// <summary>The hardest level.</summary>
    public const int Expert = 2;

    /// <summary>How many levels there are: the difficulty button cycles through 0 … Count − 1.</summary>
    public const int Count = 3;
}

/// <summary>The device part of a binding key.</summary>
public static class BindingDevices
{
    /// <summary>The keyboard.</summary>
    public const string Desktop = "Desktop";

    /// <summary>The gamepad.</summary>
    public const string Pad = "Pad";
}

/// <summary>The action part of a binding key, in the index order of the factory binding lists.</summary>
public static class BindingActions
{
    /// <summary>Index 0: steer left.</summary>
    public const string Left = "Left";

    /// <summary>Index 1: steer right.</summary>
    public const string Right = "Right";

    /// <summary>Index 2: accelerate.</summary>
    public const string Acceleration = "Acceleration";

    /// <summary>Index 3: brake and reverse (the stored key keeps this spelling).</summary>
    public const string Break = "Break";

    /// <summary>Index 4: the spare action; its factory binding is always empty.</summary>
    public const string Other = "Other";

    /// <summary>Index 5: put the car back on the track.</summary>
    public const string Respawn = "Respawn";

    /// <summary>Index 6: menu confirm.</summary>
    public const string Validate = "Validate";

    /// <summary>Index 7: menu back.</summary>
    public const string Back = "Back";

    /// <summary>Index 8: pause the race.</summary>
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
