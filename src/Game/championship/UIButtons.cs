using System.Collections;
using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ads;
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
    public bool RewardsAds;
    public GameObject? Loading_Screen;
    public Text? LoadingText;
    public GameObject? S_CurrentBackground;
    public Text? TextTableName;
    public bool b_lock = true;
    public Text? TextDifficulty;
    public Menu_Manager? menuManager;

    /// <summary>The loading page's picture: it shows the track being loaded.</summary>
    public Image? LoadingPicture;

    /// <summary>The loading page's bar: its fill rectangle, stretched from the left to the loaded share.</summary>
    public RectTransform? LoadingBar;

    /// <summary>Called when a press is refused (a locked track): the menu plays its refusal sound.</summary>
    public Action? Refused;

    SceneLoadOperation? load;

    /// <summary>The background load started by play, while it runs.</summary>
    public SceneLoadOperation? PendingLoad => load;

    int Track => obj_MainMenu?.CurrentScene ?? 0;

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

    protected override void Start()
    {
        if (obj_MainMenu?.ButtonLock != null && obj_MainMenu.IsOpen(Track)) b_lock = false;
    }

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
        var owner = Find(SceneNames.TrackSelection)?.GetComponent<UIButtons>();
        if (owner != null) owner.b_lock = !open;
    }

    public void LoadASceneWhenPlayIsPressed_MainMenu()
    {
        if (b_lock) Unlock_A_Lock();
        else StartLoad();
    }

    public void Unlock_A_Lock()
    {
        if (obj_MainMenu == null) return;
        if (obj_MainMenu.TextTableName != null && Track < obj_MainMenu.TableName.Count)
            obj_MainMenu.TextTableName.Content = obj_MainMenu.TableName[Track];
        if (obj_MainMenu.ButtonLock == null || obj_MainMenu.IsOpen(Track)) StartLoad();
        else UnlockIfNoAds();
    }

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
        var owner = Find(SceneNames.TrackSelection)?.GetComponent<UIButtons>();
        if (owner != null) owner.b_lock = false;
        menu.ButtonLock?.SetActive(false);
        if (Track < menu.UnlockOrLock.Count) menu.UnlockOrLock[Track] = true;
    }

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

    public void F_QuitGame()
    {
        Log.Info("Quit from the menu.");
        World.Quit();
    }

    public void UIButtonUpdateLeaderboardSystem()
    {
        var board = Find(SceneNames.LeaderboardSystem);
        if (board == null) return;
        foreach (var component in board.Components)
            if (component is ILeaderboardView view) view.UpdateLeaderboard();
    }

    public void ShowRewardedAd() => AdsSeam.Of(World).ShowRewardedAd(World, F_Reward);

    public void ShowDefaultAd() => AdsSeam.Of(World).ShowDefaultAd(World);
}

/// <summary>A leaderboard shown in the menu (the script on "LeaderboardSystem"): redraws its table from the store.</summary>
public interface ILeaderboardView
{
    void UpdateLeaderboard();
}
