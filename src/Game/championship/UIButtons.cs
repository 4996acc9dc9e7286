using System.Collections;
using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ads;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// The main menu's button handlers: track stepping with the lock badge, play with the lock check, the reward that
/// opens a track, difficulty cycling, the loading page, quit, leaderboard refresh and the advertisement buttons.
/// </summary>
public sealed class UIButtons : Script
{
    /// <summary>The labels of "DifficultyChoise" 0, 1 and 2.</summary>
    public static readonly string[] DifficultyLabels = { "Easy", "Medium", "Expert" };

    MainMenu? obj_MainMenu;
    /// <summary>Authored; not read.</summary>
    public bool RewardsAds;

    /// <summary>Authored; not read (the loading page is <see cref="MenuPages.Loading"/> of <see cref="menuManager"/>).</summary>
    public GameObject? Loading_Screen;

    /// <summary>Shows "Loading N%" while the track loads (optional).</summary>
    public Text? LoadingText;

    /// <summary>The large background picture of the selected track (an object with an image).</summary>
    public GameObject? S_CurrentBackground;

    /// <summary>Shows the selected track's display name (optional).</summary>
    public Text? TextTableName;

    /// <summary>The selected track is locked: play runs the lock step instead of loading. Kept current on "TrackSelection".</summary>
    public bool b_lock = true;

    /// <summary>Shows the difficulty's label, "Easy", "Medium" or "Expert" (optional).</summary>
    public Text? TextDifficulty;

    /// <summary>The menu's page switcher, which shows the loading page when play starts a load (optional).</summary>
    public Menu_Manager? menuManager;

    /// <summary>The loading page's picture: it shows the track being loaded.</summary>
    public Image? LoadingPicture { get; set; }

    /// <summary>The loading page's bar: its fill rectangle, stretched from the left to the loaded share.</summary>
    public RectTransform? LoadingBar { get; set; }

    /// <summary>Called when a press is refused (a locked track, a track without a scene): the menu plays its refusal.</summary>
    public Action? Refused { get; set; }

    SceneLoadOperation? load;

    /// <summary>The background load started by play, while it runs.</summary>
    public SceneLoadOperation? PendingLoad => load;

    int Track => obj_MainMenu?.CurrentScene ?? 0;

    UIButtons? trackSelectionButtons;
    GameObject? leaderboardObject;

    /// <summary>
    /// Lowers the background-loading priority, finds the main menu on "ScrollMenu_Manager" and, when there is one,
    /// shows the lock badge and the stored difficulty (an out-of-range one is replaced by Easy, logged and stored).
    /// </summary>
    protected override void Awake()
    {
        World.Scenes.BackgroundLoadingPriority = LoadingPriority.BelowNormal;
        obj_MainMenu = Find(SceneNames.ScrollMenu_Manager)?.GetComponent<MainMenu>();
        if (obj_MainMenu == null) return;
        ApplyLockDisplay();
        if (TextDifficulty == null) return;
        var d = Settings.GetInt(SettingsKeys.DifficultyChoise);
        if (d is < Difficulties.Easy or > Difficulties.Expert)
        {
            // An edited or foreign store: show and race the default rather than a blank label.
            Log.Warning($"Stored difficulty {d} is not 0, 1 or 2; Easy is used.");
            d = Difficulties.Easy;
            RaceChoices.WriteDifficulty(Settings, d);
        }
        TextDifficulty.Content = DifficultyLabels[d];
    }

    /// <summary>Clears <see cref="b_lock"/> when the selected track is open.</summary>
    protected override void Start()
    {
        if (obj_MainMenu?.ButtonLock != null && obj_MainMenu.IsOpen(Track)) b_lock = false;
    }

    /// <summary>
    /// Selects the previous track, wrapping from the first to the last, and shows it (previews, lock badge,
    /// background, name); stores it in "LastTableLoaded".
    /// </summary>
    public void LastScene()
    {
        if (obj_MainMenu is not { SceneName.Count: > 0 } menu) return;
        var n = menu.SceneName.Count;
        var t = menu.CurrentScene - 1;
        if (t < 0) t = n - 1;
        menu.CurrentScene = t;
        ShowPreviews(menu, t);
        AfterStep(menu, t);
    }

    /// <summary>Selects the next track, wrapping from the last to the first, and shows it; stores it in "LastTableLoaded".</summary>
    public void NextScene()
    {
        if (obj_MainMenu is not { SceneName.Count: > 0 } menu) return;
        var n = menu.SceneName.Count;
        var t = (menu.CurrentScene + 1) % n;
        menu.CurrentScene = t;
        ShowPreviews(menu, t);
        AfterStep(menu, t);
    }

    static void ShowPreviews(MainMenu menu, int t)
    {
        var n = menu.TableSpriteList.Count;
        if (n == 0) return;
        MainMenu.SetPicture(menu.S_LastScene, menu.TableSpriteList[((t - 1) % n + n) % n]);
        MainMenu.SetPicture(menu.S_CurrentScene, menu.TableSpriteList[t % n]);
        MainMenu.SetPicture(menu.S_NextScene, menu.TableSpriteList[(t + 1) % n]);
    }

    /// <summary>Shows the previews of the selected track and its neighbours (the page calls it when it builds).</summary>
    public void ShowSelectedTrack()
    {
        if (obj_MainMenu is not { SceneName.Count: > 0 } menu) return;
        ShowPreviews(menu, menu.CurrentScene);
        menu.ShowBackground(menu.CurrentScene);
        if (TextTableName != null) TextTableName.Content = menu.TableName[menu.CurrentScene];
        ApplyLockDisplay();
    }

    void AfterStep(MainMenu menu, int t)
    {
        ApplyLockDisplay();
        menu.ShowBackground(t);
        if (TextTableName != null) TextTableName.Content = menu.TableName[t];
        RaceChoices.WriteTrack(Settings, t);
    }

    void ApplyLockDisplay()
    {
        if (obj_MainMenu == null) return;
        var open = obj_MainMenu.ButtonLock != null && obj_MainMenu.IsOpen(Track);
        obj_MainMenu.ButtonLock?.SetActive(!open);
        var owner = this.Kept(ref trackSelectionButtons, SceneNames.TrackSelection);
        if (owner != null) owner.b_lock = !open;
    }

    /// <summary>Play: a locked track goes through the lock step, an open one starts loading.</summary>
    public void LoadASceneWhenPlayIsPressed_MainMenu()
    {
        if (b_lock) Unlock_A_Lock();
        else StartLoad();
    }

    /// <summary>
    /// The lock step of play: shows the track's name, then loads it when it is open (or there is no lock badge),
    /// otherwise runs the unlock hook.
    /// </summary>
    public void Unlock_A_Lock()
    {
        if (obj_MainMenu == null) return;
        if (obj_MainMenu.TextTableName != null && Track < obj_MainMenu.TableName.Count)
            obj_MainMenu.TextTableName.Content = obj_MainMenu.TableName[Track];
        if (obj_MainMenu.ButtonLock == null || obj_MainMenu.IsOpen(Track)) StartLoad();
        else UnlockIfNoAds();
    }

    /// <summary>
    /// The unlock hook for a locked track: logs "Script your code to unlock this Scene", opens nothing and calls
    /// <see cref="Refused"/>.
    /// </summary>
    public void UnlockIfNoAds()
    {
        Log.Info("Script your code to unlock this Scene");
        Refused?.Invoke();
    }

    /// <summary>Opens the selected track for good (bound to the reward of an advertisement).</summary>
    public void F_Reward()
    {
        if (obj_MainMenu is not { SceneName.Count: > 0 } menu) return;
        Settings.SetString(SettingsKeys.TrackLock(menu.SceneName[Track]), TrackLockValues.Unlocked);
        b_lock = false;
        var owner = this.Kept(ref trackSelectionButtons, SceneNames.TrackSelection);
        if (owner != null) owner.b_lock = false;
        menu.ButtonLock?.SetActive(false);
        if (Track < menu.UnlockOrLock.Count) menu.UnlockOrLock[Track] = true;
    }

    /// <summary>The next difficulty: 0, 1, 2, 0 …; Easy when none is stored. Stores it and shows its label.</summary>
    public void chooseDifficulty()
    {
        var d = Settings.HasKey(SettingsKeys.DifficultyChoise)
            ? ((Settings.GetInt(SettingsKeys.DifficultyChoise) + 1) % Difficulties.Count + Difficulties.Count) % Difficulties.Count
            : Difficulties.Easy;
        RaceChoices.WriteDifficulty(Settings, d);
        if (TextDifficulty != null) TextDifficulty.Content = DifficultyLabels[d];
    }

    /// <summary>The difficulty before the stored one (the stepper's left arrow): 2, 1, 0, 2 …; Easy when none is stored.</summary>
    public void chooseDifficultyBack()
    {
        var d = Settings.HasKey(SettingsKeys.DifficultyChoise)
            ? ((Settings.GetInt(SettingsKeys.DifficultyChoise) - 1) % Difficulties.Count + Difficulties.Count) % Difficulties.Count
            : Difficulties.Easy;
        RaceChoices.WriteDifficulty(Settings, d);
        if (TextDifficulty != null) TextDifficulty.Content = DifficultyLabels[d];
    }

    void StartLoad()
    {
        if (load != null) return;
        StartCoroutine(AsynchronousLoad());
    }

    /// <summary>
    /// Shows the loading page with the track's picture, loads the selected track in the background with "Loading N%"
    /// and the bar following (never past 100 %), and lets it replace the menu once loaded. A track without a scene
    /// is logged and refused.
    /// </summary>
    public IEnumerator AsynchronousLoad()
    {
        if (obj_MainMenu is not { SceneName.Count: > 0 } menu) yield break;
        var scene = menu.SceneName[Track];
        if (World.Scenes.IndexOf(scene) < 0)
        {
            Log.Warning($"VEX Creator : track '{scene}' of the track table has no scene; nothing is loaded.");
            Refused?.Invoke();
            yield break;
        }
        if (LoadingPicture != null && Track < menu.TableSpriteList.Count) LoadingPicture.Sprite = menu.TableSpriteList[Track];
        if (LoadingText != null) LoadingText.Content = "Loading 0%";
        if (LoadingBar != null) LoadingBar.AnchorMax = new System.Numerics.Vector2(0f, 1f);
        menuManager?.GoToOtherPageWithHisNumber(MenuPages.Loading);
        yield return WaitForEndOfFrame.Instance;
        load = World.Scenes.LoadAsync(scene);
        if (load == null) yield break;
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            var p = Math.Clamp(load.Progress / 0.9f, 0f, 1f) * 100f;
            if (LoadingText != null) LoadingText.Content = "Loading " + p.ToString("n0", CultureInfo.InvariantCulture) + "%";
            if (LoadingBar != null) LoadingBar.AnchorMax = new System.Numerics.Vector2(p / 100f, 1f);
            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
            yield return null;
        }
    }

    /// <summary>Logs the quit and ends the application.</summary>
    public void F_QuitGame()
    {
        Log.Info("Quit from the menu.");
        World.Quit();
    }

    /// <summary>Redraws the leaderboard on "LeaderboardSystem" from the store (nothing when the object is missing).</summary>
    public void UIButtonUpdateLeaderboardSystem()
    {
        var board = this.KeptObject(ref leaderboardObject, SceneNames.LeaderboardSystem);
        if (board == null) return;
        foreach (var component in board.Components)
            if (component is ILeaderboardView view) view.UpdateLeaderboard();
    }

    /// <summary>
    /// Asks the advertising layer for a rewarded advertisement whose reward is <see cref="F_Reward"/>; without one
    /// it logs "Ads not ready rewardedVideo" and grants nothing.
    /// </summary>
    public void ShowRewardedAd() => AdsSeam.Of(World).ShowRewardedAd(World, F_Reward);

    /// <summary>Asks the advertising layer for its default (interstitial) advertisement; without one nothing happens.</summary>
    public void ShowDefaultAd() => AdsSeam.Of(World).ShowDefaultAd(World);
}

/// <summary>A leaderboard shown in the menu (the script on "LeaderboardSystem"): redraws its table from the store.</summary>
public interface ILeaderboardView
{
    /// <summary>Redraws the table from the store, for the track selected in the menu.</summary>
    void UpdateLeaderboard();
}
