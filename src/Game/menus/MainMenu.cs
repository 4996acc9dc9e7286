using PocketCircuit.Engine.Rendering;
using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// On "ScrollMenu_Manager": the track table of Arcade and Time Trial and the selected track. On entry it restores
/// the last selected track, opens the tracks that start unlocked and, on an installation's first start, seeds the
/// leaderboards.
/// </summary>
public sealed class MainMenu : Script
{
    /// <summary>Display name of each track, by track number (parallel to the other track lists).</summary>
    public List<string> TableName = new();
    /// <summary>Scene name of each track; also the prefix of the track's settings keys.</summary>
    public List<string> SceneName = new();
    /// <summary>Per track: true when it is unlocked from the start.</summary>
    public List<bool> UnlockOrLock = new();
    /// <summary>Per track: its small picture.</summary>
    public List<Sprite?> TableSpriteList = new();
    /// <summary>Per track: its background picture.</summary>
    public List<Sprite?> TableBackgroundSpriteList = new();
    /// <summary>Per track: the x and y scale of its background picture.</summary>
    public List<Vector2> TableVector2SpriteList = new();
    /// <summary>Per track: its seed leaderboard, written on an installation's first start.</summary>
    public List<_LeadName> LeadName = new();
    /// <summary>Authoring display flags; nothing reads them.</summary>
    public List<bool> ShowLeaderboard = new();
    /// <summary>Authoring display flag; nothing reads it.</summary>
    public bool ShowParts;
    /// <summary>Authoring display flag; nothing reads it.</summary>
    public bool ShowSettingsInfos;

    /// <summary>Index of the selected track.</summary>
    public int CurrentScene;

    /// <summary>The padlock shown over the selected track while it is locked.</summary>
    public GameObject? ButtonLock;
    /// <summary>The previous track's picture.</summary>
    public GameObject? S_LastScene;
    /// <summary>The selected track's picture.</summary>
    public GameObject? S_CurrentScene;
    /// <summary>The next track's picture.</summary>
    public GameObject? S_NextScene;
    /// <summary>The background image, scaled per track.</summary>
    public GameObject? S_CurrentBackground;
    /// <summary>Shows the selected track's display name.</summary>
    public Text? TextTableName;
    /// <summary>Authoring aid; nothing reads it.</summary>
    public int CheckModification;

    /// <summary>Copies the content's track table, row by row, into the parallel lists (the scene builder calls it before wake).</summary>
    public void UseTable(MainMenuTrackTable table)
    {
        TableName = new List<string>(table.Count);
        SceneName = new List<string>(table.Count);
        UnlockOrLock = new List<bool>(table.Count);
        TableSpriteList = new List<Sprite?>(table.Count);
        TableBackgroundSpriteList = new List<Sprite?>(table.Count);
        TableVector2SpriteList = new List<Vector2>(table.Count);
        LeadName = new List<_LeadName>(table.Count);
        foreach (var row in table.Rows)
        {
            TableName.Add(row.DisplayName);
            SceneName.Add(row.SceneName);
            UnlockOrLock.Add(row.OpenFromStart);
            TableSpriteList.Add(row.Picture);
            TableBackgroundSpriteList.Add(row.Background);
            TableVector2SpriteList.Add(row.BackgroundScale);
            LeadName.Add(row.Seed);
        }
    }

    /// <summary>
    /// Entry: restores the selected track (the first on a fresh installation, which also seeds the leaderboards), opens the tracks that
    /// start unlocked and draws the selected track and its neighbours.
    /// </summary>
    protected override void Awake()
    {
        if (!Settings.HasKey(SettingsKeys.LastTableLoaded))
        {
            RaceChoices.WriteTrack(Settings, 0);
            Log.Info("Start for the first Time");
            for (var i = 0; i < LeadName.Count && i < SceneName.Count; i++)
                Settings.SetString(LeaderboardText.Key(SceneName[i]), SeedText(LeadName[i]));
            CurrentScene = 0;
        }
        else CurrentScene = Settings.GetInt(SettingsKeys.LastTableLoaded);

        if (SceneName.Count > 0 && (CurrentScene < 0 || CurrentScene >= SceneName.Count))
        {
            // The stored index comes from an older or edited track table: start on the first track.
            Log.Warning($"Stored track {CurrentScene} is not in the track table of {SceneName.Count}; the first track is selected.");
            CurrentScene = 0;
            RaceChoices.WriteTrack(Settings, 0);
        }

        for (var i = 0; i < UnlockOrLock.Count && i < SceneName.Count; i++)
            if (UnlockOrLock[i]) Settings.SetString(SettingsKeys.TrackLock(SceneName[i]), TrackLockValues.Unlocked);

        if (SceneName.Count == 0) return;
        ButtonLock?.SetActive(!IsOpen(CurrentScene));
        if (TextTableName != null) TextTableName.Content = TableName[CurrentScene];
        ShowBackground(CurrentScene);
        SetPicture(S_CurrentScene, TableSpriteList[CurrentScene]);
        // The neighbours too, as a step shows them: otherwise the page opens with two empty frames beside the track.
        var n = TableSpriteList.Count;
        if (n > 0)
        {
            SetPicture(S_LastScene, TableSpriteList[((CurrentScene - 1) % n + n) % n]);
            SetPicture(S_NextScene, TableSpriteList[(CurrentScene + 1) % n]);
        }
    }

    /// <summary>True when the store holds "Unlocked" under track <paramref name="track"/>'s lock key.</summary>
    public bool IsOpen(int track) =>
        track >= 0 && track < SceneName.Count && Settings.GetString(LockKey(track)) == TrackLockValues.Unlocked;

    // Browsing asks for lock keys on every step: build each key text once.
    readonly List<string> lockKeys = new();

    /// <summary>Track <paramref name="track"/>'s scene name + "_Lock".</summary>
    public string LockKey(int track)
    {
        if (lockKeys.Count != SceneName.Count || (lockKeys.Count > track && (lockKeys[track].Length != SceneName[track].Length + SettingsKeys.LockSuffix.Length || !lockKeys[track].StartsWith(SceneName[track], StringComparison.Ordinal))))
        {
            lockKeys.Clear();
            foreach (var scene in SceneName) lockKeys.Add(SettingsKeys.TrackLock(scene));
        }
        return lockKeys[track];
    }

    /// <summary>
    /// The background picture of track <paramref name="track"/>, scaled by its entry of <see cref="TableVector2SpriteList"/>.
    /// </summary>
    public void ShowBackground(int track)
    {
        if (S_CurrentBackground == null || track < 0 || track >= TableBackgroundSpriteList.Count) return;
        SetPicture(S_CurrentBackground, TableBackgroundSpriteList[track]);
        var scale = track < TableVector2SpriteList.Count ? TableVector2SpriteList[track] : Vector2.One;
        S_CurrentBackground.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    internal static void SetPicture(GameObject? target, Sprite? picture)
    {
        var image = target?.GetComponent<Image>();
        if (image != null) image.Sprite = picture;
    }

    /// <summary>The seed table of one track in the leaderboard's stored form; the empty text for an empty list.</summary>
    public static string SeedText(_LeadName lead)
    {
        var text = new System.Text.StringBuilder();
        for (var j = 0; j < lead.Names.Count && j < lead.Score.Count; j++) text.Append(LeaderboardText.Entry(lead.Names[j], lead.Score[j]));
        return text.ToString();
    }
}
