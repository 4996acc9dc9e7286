/*
 * Tests how v2_Championship moves a window of three slots over a list of championships: the names
 * it shows, where the focus goes and when the arrows disappear. Build creates the inventory, the
 * keeper and the page objects, and returns them in a Page that the test disposes. The value
 * currentstartValue is the index of the championship in the first slot. The page opens around the
 * keeper's selection, so Build sets that before it creates the page.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>Paging through the championships on a small page of three slots with arrows.</summary>
public class ChampionshipPagingTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Owns the world and disposes it. The fields marked null! are filled by Build before a test
    /// sees the page.
    /// </summary>
    sealed class Page : IDisposable
    {
        public readonly World World = new(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });
        public v2_Championship Choice = null!;
        public EventSystem Events = null!;
        public GameObject Last = null!, Next = null!, FallbackLast = null!, FallbackNext = null!;

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Names and Shown are read afresh on each access, so they follow the paging.
        /// </summary>
        public string[] Names => Choice._Text.Select(t => t!.Content).ToArray();
        public bool[] Shown => Choice.slot_01.Select(s => s!.ActiveSelf).ToArray();
    }

    /// <summary><paramref name="tracks"/>[k] tracks in championship k, all open; the keeper on <paramref name="selected"/>.</summary>
    static Page Build(int[] tracks, int selected)
    {
        var page = new Page();
        var world = page.World;
        var inventory = new championshipInventory();
        for (var k = 0; k < tracks.Length; k++)
        {
            var c = new _Championship { championshipName = "C" + k };
            // Championship k gets tracks[k] names: { 3, 1 } gives C0 the tracks T0 to T2 and C1
            // only T0.
            for (var t = 0; t < tracks[k]; t++) c.TracksName.Add("T" + t);
            inventory.listOfChampionship.Add(c);
        }
        var keeper = world.CreateObject("championshipManager").AddComponent(new championshipM { champInventory = inventory });
        page.Events = world.CreateObject("EventSystem").AddComponent<EventSystem>();
        page.Last = world.CreateObject("Last");
        page.Next = world.CreateObject("Next");
        page.FallbackLast = world.CreateObject("FallbackLast");
        page.FallbackNext = world.CreateObject("FallbackNext");
        world.Step(Frame);
        // Set after the keeper's first frame, so nothing it does in that frame can overwrite the
        // selection.
        keeper.currentSelectedChampionship = selected;

        var choice = new v2_Championship
        {
            _championshipInventory = inventory, eventSystem = page.Events, lastChampionship = page.Last, nextChampionship = page.Next,
            FocusWhenLastHidden = page.FallbackLast, FocusWhenNextHidden = page.FallbackNext,
        };
        // Fills the slots by index, before the component is added, so that the page finds its
        // objects when it starts.
        for (var i = 0; i < 3; i++)
        {
            var slot = world.CreateObject("Slot" + i);
            slot.AddComponent<Image>();
            choice.slot_01[i] = slot;
            choice._Text[i] = world.CreateObject("Name" + i).AddComponent<Text>();
            choice.listTextTrackNumberInTheChamp[i] = world.CreateObject("Tracks" + i).AddComponent<Text>();
            choice.listPadlock[i] = world.CreateObject("Padlock" + i);
            choice.objSelector[i] = world.CreateObject("Selector" + i);
            // Hidden at first, so a selector that is active later was switched on by the page.
            choice.objSelector[i]!.SetActive(false);
        }
        page.Choice = world.CreateObject("Page_11").AddComponent(choice);
        world.Step(Frame);
        return page;
    }

    [Fact]
    public void FiveChampionships_KeeperOnTheLast_OpensOnTheLastThreeWithTheFocusRight_AndCannotGoFurther()
    {
        // With five championships the last window starts at 5 - 3 = 2, and the selected one, 4,
        // falls in slot 4 - 2 = 2.
        using var page = Build(new[] { 1, 2, 3, 4, 5 }, selected: 4);

        Assert.Equal(new[] { "C2", "C3", "C4" }, page.Names);
        Assert.Equal("Slot2", page.Events.CurrentSelectedGameObject?.Name);
        Assert.True(page.Choice.objSelector[2]!.ActiveSelf);

        // Already at the end, so the start stays at 2; the arrow is hidden and the focus goes to
        // its fallback object instead of staying on something that cannot be used.
        page.Choice.NextChamp();
        Assert.Equal(2, page.Choice.currentstartValue);
        Assert.False(page.Next.ActiveSelf);
        Assert.Equal("FallbackNext", page.Events.CurrentSelectedGameObject?.Name);

        // Two steps back take the start from 2 to 0, where the other arrow is hidden in the same
        // way.
        page.Choice.LastChamp();
        page.Choice.LastChamp();
        Assert.Equal(new[] { "C0", "C1", "C2" }, page.Names);
        Assert.False(page.Last.ActiveSelf);
        Assert.True(page.Next.ActiveSelf);
        Assert.Equal("FallbackLast", page.Events.CurrentSelectedGameObject?.Name);
        // A further step must not take the start below 0.
        page.Choice.LastChamp();
        Assert.Equal(0, page.Choice.currentstartValue);
        Assert.Equal(new[] { "1 Track", "2 Tracks", "3 Tracks" }, page.Choice.listTextTrackNumberInTheChamp.Select(t => t!.Content));
    }

    [Fact]
    public void TwoChampionships_LeaveTheThirdSlotBlank_AndNoArrows()
    {
        // Fewer championships than slots: the window starts at 0, the spare slot loses its text,
        // image object and padlock, and both arrows are hidden because everything fits.
        using var page = Build(new[] { 3, 1 }, selected: 1);

        Assert.Equal(new[] { "C0", "C1", "" }, page.Names);
        Assert.Equal(new[] { true, true, false }, page.Shown);
        Assert.Equal("", page.Choice.listTextTrackNumberInTheChamp[2]!.Content);
        Assert.False(page.Choice.listPadlock[2]!.ActiveSelf);
        Assert.Equal("Slot1", page.Events.CurrentSelectedGameObject?.Name);
        Assert.False(page.Next.ActiveSelf);
        Assert.False(page.Last.ActiveSelf);
    }
}
