/*
 * Measures the real main menu's rectangles at several window sizes and reads its hint text. Each
 * test builds its own MenuFixture over the shared content, reaches the menu, moves to a page by
 * number or by key taps, and then inspects the objects there. The two geometry tests set the
 * screen size before reaching the menu and run Layout() before reading ScreenBounds(), so the
 * boxes compared belong to the size under test.
 */
using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Tests.Race;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>Every main-menu page, as it opens in the window: what can be pressed stays clear of the hint bar.</summary>
[Collection("content")]
public class MenuLayoutTests
{
    readonly ContentFixture content;

    public MenuLayoutTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void EveryPagesButtons_StayClearOfTheHintBar(int width, int height)
    {
        using var menu = new MenuFixture(content.Library, inMenu: true);
        menu.World.Ui.ScreenSize = new Vector2(width, height);
        menu.ReachMenu();
        var manager = menu.World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!;
        var checkedPages = 0;
        for (var number = 0; number < manager.List_GroupCanvas.Count; number++)
        {
            // The loading page has nothing to press and would leave the menu.
            if (manager.List_GroupCanvas[number] is not { } page || number == MenuPages.Loading) continue;
            // Pages are opened directly by number, so the test does not depend on which buttons
            // lead to them. The 30 steps give the page change time to finish before the layout is
            // measured.
            manager.GoToOtherPageWithHisNumber(number);
            menu.Step(30);
            menu.World.Ui.Layout();
            var bars = page.GameObject.GetComponentsInChildren<RectTransform>().Where(r => r.GameObject.Name == "HintBar").ToList();
            // A page without a hint bar has nothing to collide with and is not counted in
            // checkedPages.
            if (bars.Count == 0) continue;
            checkedPages++;
            var bar = bars[0].ScreenBounds();
            foreach (var button in page.GameObject.GetComponentsInChildren<Button>())
            {
                var box = button.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
                // Two boxes collide only when they overlap on both axes. Vertically half a unit is
                // forgiven: with a bar from 0 to 40, a button starting at 39.7 passes and one
                // starting at 39 fails if they also overlap sideways.
                Assert.False(box.Min.Y < bar.Max.Y - 0.5f && box.Max.Y > bar.Min.Y + 0.5f && box.Min.X < bar.Max.X && box.Max.X > bar.Min.X,
                    $"page {number}: {button.GameObject.Name} {box} runs into the hint bar {bar}");
            }
        }
        // Without this floor the test would pass with nothing checked if the bars were renamed or
        // removed, because such pages are skipped above.
        Assert.True(checkedPages >= 8, $"only {checkedPages} pages with a hint bar");
    }
    [Theory]
    [InlineData(1, 800, 600)]
    [InlineData(2, 1280, 720)]
    public void CarFigures_SitOnTheirOwnPanel_NotOnTheBackdrop(int players, int width, int height)
    {
        using var menu = new MenuFixture(content.Library, inMenu: true);
        menu.World.Ui.ScreenSize = new Vector2(width, height);
        menu.ReachMenu();
        // Down moves the hub's selection from one player to two. The two Returns then confirm the
        // hub and the mode page, which leads to the car choice.
        if (players == 2) menu.Tap(Engine.Input.KeyCode.DownArrow);
        menu.Tap(Engine.Input.KeyCode.Return);
        menu.Tap(Engine.Input.KeyCode.Return);
        Assert.Equal(MenuPages.CarChoice, menu.Page);
        menu.World.Ui.Layout();

        for (var slot = 1; slot <= players; slot++)
        {
            // Slots count from 1, matching the object names carSelection_J1 and carSelection_J2.
            var panel = menu.World.FindIncludingInactive("carSelection_J" + slot)!.Transform;
            var under = panel.FindDescendant("FiguresPanel")!.GameObject.GetComponent<Image>()!;
            Assert.True(under.Color.A >= 190, $"figures panel alpha {under.Color.A}");
            var box = under.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
            foreach (var name in new[] { "Label_Top speed", "Label_Acceleration", "Label_Grip", "Bar_Top speed", "Bar_Acceleration", "Bar_Grip" })
            {
                var part = panel.FindDescendant(name)!.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
                // The part must lie inside the panel on all four sides, with half a unit of slack
                // for each edge.
                Assert.True(part.Min.X >= box.Min.X - 0.5f && part.Max.X <= box.Max.X + 0.5f && part.Min.Y >= box.Min.Y - 0.5f && part.Max.Y <= box.Max.Y + 0.5f,
                    $"player {slot}'s {name} {part} is not on its panel {box}");
            }
        }
    }
    /// <summary>
    /// The text is compared exactly, spacing included, so a change to the page's hints has to be
    /// made here too. The two cases differ only in the "(player 2: S / F)" part.
    /// </summary>
    [Theory]
    [InlineData(1, "Left / right: change car     Return / A: continue     Esc / B: back")]
    [InlineData(2, "Left / right: change car (player 2: S / F)     Return / A: continue     Esc / B: back")]
    public void CarChoiceHints_NamePlayerTwosKeys_OnlyWhenTwoPlay(int players, string hints)
    {
        using var menu = new MenuFixture(content.Library, inMenu: true);
        menu.ReachMenu();
        if (players == 2) menu.Tap(Engine.Input.KeyCode.DownArrow);
        menu.Tap(Engine.Input.KeyCode.Return);
        menu.Tap(Engine.Input.KeyCode.Return);
        Assert.Equal(MenuPages.CarChoice, menu.Page);
        var page = menu.World.FindIncludingInactive("Page_03_CarChoice")!.Transform;
        Assert.Equal(hints, page.FindDescendant("Hints")!.GameObject.GetComponent<Text>()!.Content);
    }
}
