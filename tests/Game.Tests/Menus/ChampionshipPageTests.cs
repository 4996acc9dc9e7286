/*
 * Boots the menu headless, walks to the championship page with key taps and checks it by the
 * objects on screen, the log and the scenes loaded. Each test starts in OpenPage, which can store
 * an unlock text before boot and passes through the car choice on the way. After that a test taps
 * keys, steps frames and looks objects up by name, while Keeper reaches the championship object
 * that holds the selected index. Each test builds and disposes its own MenuFixture, so only the
 * content library is shared.
 */
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The championship page of the real menu: cards, padlocks, the refusal of a locked one and the start of an open one.</summary>
[Collection("content")]
public sealed class ChampionshipPageTests
{
    readonly ContentFixture content;

    public ChampionshipPageTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The unlock text is written through beforeBoot, so it is already in the settings when the
    /// menu starts. With null nothing is written, which gives the state of a first visit.
    /// </summary>
    MenuFixture OpenPage(string? stored = null)
    {
        var menu = new MenuFixture(content.Library, beforeBoot: m => { if (stored != null) m.Settings.SetString(SettingsKeys.ChampionshipState, stored); });
        menu.ReachMenu();
        // The page asserts further down stop the walk as soon as a tap lands on another page, so a
        // changed menu order fails here and not in some later check of a card.
        menu.Tap(KeyCode.Return);
        menu.Tap(KeyCode.DownArrow);
        menu.Tap(KeyCode.DownArrow);
        menu.Tap(KeyCode.Return);
        // The cars first, then the championship.
        Assert.Equal(MenuPages.CarChoice, menu.Page);
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Championship, menu.Page);
        menu.Step(2);
        return menu;
    }

    /// <summary>
    /// Looks the object up again on each call, so a test reads the current one even after a scene
    /// has loaded.
    /// </summary>
    static championshipM Keeper(MenuFixture menu) => championshipM.Of(menu.World)!;

    [Fact]
    public void FirstVisit_ShowsTheFirstCardsWithTheirTrackCounts_PadlocksOnTheLockedOnes_AndOnlyTheArrowTowardMore()
    {
        using var menu = OpenPage();

        Assert.Equal("Slot_00", menu.Selected?.Name);
        Assert.Equal(new[] { "Rookie Cup", "Pro Series", "Master Trophy" }, Enumerable.Range(0, 3).Select(i => menu.Find<Text>("Txt_Name_0" + i)!.Content));
        Assert.Equal(new[] { "3 Tracks", "4 Tracks", "4 Tracks" }, Enumerable.Range(0, 3).Select(i => menu.Find<Text>("Txt_Tracks_0" + i)!.Content));
        // The lookup includes inactive objects because an open card's padlock is switched off:
        // card 0 is expected to give false, cards 1 and 2 true.
        Assert.Equal(new[] { false, true, true }, Enumerable.Range(0, 3).Select(i => menu.World.FindIncludingInactive("Padlock_0" + i)!.ActiveSelf));
        Assert.False(menu.World.FindIncludingInactive("Btn_LastChampionship")!.ActiveSelf);
        // A fourth championship waits beyond the three cards: only the arrow toward it shows.
        Assert.True(menu.World.FindIncludingInactive("Btn_NextChampionship")!.ActiveSelf);
        Assert.True(menu.Log.Contains("List of unlock championship doesn't exist"));
    }

    /// <summary>
    /// The stored text holds one flag per championship, in order, each followed by a comma.
    /// "True,True,False,False," opens cards 0 and 1, so their hints are empty, and card 2 names the
    /// championship before it, Pro Series.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "", "Win Rookie Cup to unlock", "Win Pro Series to unlock" })]
    [InlineData("True,True,False,False,", new[] { "", "", "Win Pro Series to unlock" })]
    public void LockedCards_SayWhichWinOpensThem_OpenOnesSayNothing(string? stored, string[] hints)
    {
        using var menu = OpenPage(stored);

        Assert.Equal(hints, Enumerable.Range(0, 3).Select(i => menu.Find<Text>("Txt_Unlock_0" + i)!.Content));
    }

    [Fact]
    public void LockedCard_IsRefusedWithTheWrongSound_AnOpenOneAsksAndStartsItsFirstTrack()
    {
        using var menu = OpenPage();
        var page = menu.World.FindIncludingInactive("Page_11_Championship")!.GetComponent<v2_Championship>()!;

        menu.Tap(KeyCode.RightArrow);
        Assert.Equal("Slot_01", menu.Selected?.Name);
        // Press and release are separate here so that the sound can be checked one step after the
        // press, before further frames run.
        menu.Input.Press(KeyCode.Return);
        menu.Step();
        Assert.True(page.audioWrong!.IsPlaying);
        menu.Input.Release(KeyCode.Return);
        menu.Step(4);
        Assert.True(menu.Log.Contains("Championship can't be played"));
        Assert.False(page.Grp_YesNo_Start!.ActiveSelf);
        // The focus stands on Slot_01, yet the selected index is still 0: a refusal must not
        // select the locked championship.
        Assert.Equal(0, Keeper(menu).currentSelectedChampionship);

        menu.Tap(KeyCode.LeftArrow);
        menu.Input.Press(KeyCode.Return);
        menu.Step();
        Assert.True(page.audioClick!.IsPlaying);
        menu.Input.Release(KeyCode.Return);
        menu.Step(4);
        Assert.True(menu.Log.Contains("Championship can be played"));
        Assert.True(page.Grp_YesNo_Start.ActiveSelf);
        Assert.Equal("Btn_Yes", menu.Selected?.Name);

        // Back closes the question and hands the focus back to the card.
        menu.Tap(KeyCode.Escape);
        Assert.False(page.Grp_YesNo_Start.ActiveSelf);
        Assert.Equal(MenuPages.Championship, menu.Page);
        Assert.Equal("Slot_00", menu.Selected?.Name);

        // The first Return opens the question again with the focus on Btn_Yes, and the second one
        // answers it.
        menu.Tap(KeyCode.Return);
        menu.Tap(KeyCode.Return);
        var transition = menu.World.FindIncludingInactive("Grp_PressAnyKey")!.GetComponent<MenuTransition>()!;
        Assert.True(transition.GameObject.ActiveSelf);
        // The key that confirmed is still held within the first half second: nothing starts.
        menu.Input.Press(KeyCode.Return);
        menu.Seconds(0.3f);
        menu.Input.Release(KeyCode.Return);
        Assert.False(transition.b_isLoadingTrack);
        // The 0.3 seconds already passed plus these 0.4 make 0.7, beyond the half second in which
        // keys are ignored, so the Space below counts.
        menu.Seconds(0.4f);
        // Subscribed just before the key press, so the list holds only the scenes loaded from here
        // on. Space is not released afterwards, which is what makes a second load possible if held
        // keys were not ignored.
        var loads = new List<string>();
        menu.World.Scenes.SceneLoaded += loads.Add;
        menu.Input.Press(KeyCode.Space);
        menu.Step();

        Assert.True(transition.b_isLoadingTrack);
        Assert.Equal(MenuPages.Loading, menu.Page);
        // Held on, the key starts no second load.
        menu.StepUntil(() => menu.Scene == "Track_SunsetSpeedway", 3f, "the first championship track");
        menu.Seconds(0.5f);
        Assert.Equal(new[] { "Track_SunsetSpeedway" }, loads);
        Assert.Same(Keeper(menu), championshipM.Of(menu.World));
    }

    [Fact]
    public void AWonChampionship_CanBeStartedNextTime()
    {
        using var menu = OpenPage("True,True,False,");

        Assert.False(menu.World.FindIncludingInactive("Padlock_01")!.ActiveSelf);
        menu.Tap(KeyCode.RightArrow);
        menu.Tap(KeyCode.Return);

        // The index is already 1 while the question is still open, before Yes has been pressed.
        Assert.Equal(1, Keeper(menu).currentSelectedChampionship);
        Assert.True(menu.World.FindIncludingInactive("Grp_YesNo_Start")!.ActiveSelf);
        Assert.Equal("Start Pro Series?", menu.Find<Text>("Txt_Question")!.Content);
    }
}
