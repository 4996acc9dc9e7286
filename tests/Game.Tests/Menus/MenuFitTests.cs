using System.Numerics;
using PocketCircuit.Content.Ads;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Tests.Race;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>
/// Every main-menu page in windows of every shape and at the UI scale's ends, as a player opens it: what can be
/// pressed stays on the screen and clear of everything else that can be pressed, and no label runs onto a second
/// line its box has no room for.
/// </summary>
[Collection("content")]
public sealed class MenuFitTests
{
    readonly ContentFixture content;

    public MenuFitTests(ContentFixture content) => this.content = content;

    /// <summary>Canyon Twist: locked at first start, so the track page shows its lock badge (and the unlock button with ads).</summary>
    const int LockedTrack = 3;

    [Theory]
    [InlineData(640, 480, 100)]
    [InlineData(800, 600, 100)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 75)]
    [InlineData(1280, 720, 150)]
    [InlineData(3840, 1080, 100)]
    [InlineData(900, 1000, 150)]
    public void EveryPage_InAnyWindow_KeepsItsWidgetsOnScreen_ApartAndTheirLabelsOnOneLine(int width, int height, int uiScale)
    {
        using var menu = new MenuFixture(content.Library, inMenu: true, beforeBoot: m =>
        {
            // With advertising: the options page's toggle and the track page's unlock button take room too.
            AdsSdk.Install(m.World, new AdsSdkOptions { FrameClock = true, CloseAfterSeconds = 1f }, new HouseAdCards(m.Library));
            m.Settings.SetInt(SettingsKeys.LastTableLoaded, LockedTrack);
            m.Settings.SetString(SettingsKeys.Which_GameMode, GameModes.Arcade);
        });
        menu.World.Ui.ScreenSize = new Vector2(width, height);
        menu.World.Ui.UiScale = uiScale / 100f;
        menu.ReachMenu();
        var manager = menu.World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!;
        var faults = new List<string>();
        for (var number = 0; number < manager.List_GroupCanvas.Count; number++)
        {
            // The loading page has nothing to press and would leave the menu.
            if (manager.List_GroupCanvas[number] is not { } page || number == MenuPages.Loading) continue;
            manager.GoToOtherPageWithHisNumber(number);
            menu.Step(30);
            Check(menu, page.GameObject, $"page {number}", faults);
        }

        // The pages that change with the players' choices: the track page in Time Trial (the leaderboard instead of
        // the difficulty) and the mode page for two players (no Time Trial).
        manager.GoToOtherPageWithHisNumber(MenuPages.Hub);
        menu.Step(10);
        menu.Tap(KeyCode.Return);
        menu.Tap(KeyCode.DownArrow);
        menu.Tap(KeyCode.Return);
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Track, menu.Page);
        menu.Step(30);
        Check(menu, manager.List_GroupCanvas[MenuPages.Track]!.GameObject, "page 2 in Time Trial", faults);
        manager.GoToOtherPageWithHisNumber(MenuPages.Hub);
        menu.Step(10);
        menu.Tap(KeyCode.DownArrow);
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Mode, menu.Page);
        menu.Step(30);
        Check(menu, manager.List_GroupCanvas[MenuPages.Mode]!.GameObject, "page 1 for two players", faults);

        Assert.True(faults.Count == 0, $"{width}×{height} at {uiScale} %:\n" + string.Join("\n", faults));
    }

    static void Check(MenuFixture menu, GameObject page, string where, List<string> faults)
    {
        menu.World.Ui.Layout();
        var screen = menu.World.Ui.ScreenSize;
        // What can be pressed, and the track and car pictures, which nothing may cover.
        var widgets = page.GetComponentsInChildren<Selectable>().Where(s => s.GameObject.ActiveInHierarchy).Select(s => (Component)s)
            .Concat(page.GetComponentsInChildren<Image>().Where(i => i.GameObject.ActiveInHierarchy && i.Transform.Find("Picture") != null))
            .ToList();
        var boxes = widgets.Select(w => w.GameObject.GetComponent<RectTransform>()!.ScreenBounds()).ToList();
        for (var i = 0; i < widgets.Count; i++)
        {
            var (min, max) = boxes[i];
            if (min.X < -0.5f || min.Y < -0.5f || max.X > screen.X + 0.5f || max.Y > screen.Y + 0.5f)
                faults.Add($"{where}: {widgets[i].GameObject.Name} {min}–{max} leaves the screen");
            for (var j = i + 1; j < widgets.Count; j++)
            {
                if (widgets[i].Transform.IsChildOf(widgets[j].Transform) || widgets[j].Transform.IsChildOf(widgets[i].Transform)) continue;
                var (otherMin, otherMax) = boxes[j];
                var overlapX = MathF.Min(max.X, otherMax.X) - MathF.Max(min.X, otherMin.X);
                var overlapY = MathF.Min(max.Y, otherMax.Y) - MathF.Max(min.Y, otherMin.Y);
                if (overlapX > 0.5f && overlapY > 0.5f)
                    faults.Add($"{where}: {Path(widgets[i].GameObject)} and {Path(widgets[j].GameObject)} overlap");
            }
        }

        // A panel holds what it frames: anything that can be pressed is inside it or clear of its edge, never on it.
        foreach (var panel in page.GetComponentsInChildren<Image>().Where(IsPanel))
        {
            var (pMin, pMax) = panel.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
            for (var i = 0; i < widgets.Count; i++)
            {
                if (widgets[i] is not Selectable) continue;
                var (min, max) = boxes[i];
                var inside = min.X >= pMin.X - 0.5f && min.Y >= pMin.Y - 0.5f && max.X <= pMax.X + 0.5f && max.Y <= pMax.Y + 0.5f;
                var clear = max.X < pMin.X - PanelGap || min.X > pMax.X + PanelGap || max.Y < pMin.Y - PanelGap || min.Y > pMax.Y + PanelGap;
                if (!inside && !clear)
                    faults.Add($"{where}: {Path(widgets[i].GameObject)} {min}–{max} sits on the edge of the panel {Path(panel.GameObject)} {pMin}–{pMax}");
            }
        }

        foreach (var text in page.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Content.Length == 0) continue;
            var rect = text.GameObject.GetComponent<RectTransform>()!;
            text.Layout(menu.World.Ui.FontMetrics, rect.LayoutSize);
            var written = text.Parsed.Length == 0 ? 1 : 1 + CountBreaks(text.Content);
            if (text.LineCount > written)
                faults.Add($"{where}: \"{text.Content}\" in {Path(text.GameObject)} needs {text.LineCount} lines, has room for {written}");
        }
    }

    /// <summary>Screen pixels between a panel's edge and a widget outside it, at the least.</summary>
    const float PanelGap = 2f;

    /// <summary>A shown panel of the theme: its edge image with the panel fill inside.</summary>
    static bool IsPanel(Image image) =>
        image.GameObject.ActiveInHierarchy && image.Transform.Find("Fill")?.GameObject.GetComponent<Image>() is { } fill && fill.Color == Content.Menus.MenuTheme.Panel;

    static int CountBreaks(string content)
    {
        var breaks = 0;
        foreach (var c in content) if (c == '\n') breaks++;
        return breaks;
    }

    static string Path(GameObject obj) => obj.Transform.Parent is { } parent ? parent.GameObject.Name + "/" + obj.Name : obj.Name;

    [Theory]
    [InlineData(MenuPages.Assists, "SteeringAssist_P1", "SteeringAssist_P1_Focus")]
    [InlineData(MenuPages.Options, "Ghost", "Ghost_Focus")]
    public void Toggle_ClickOnItsLabel_SwitchesIt_AndItsFrameShowsTheFocus(int pageNumber, string name, string frame)
    {
        using var menu = new MenuFixture(content.Library, inMenu: true);
        menu.ReachMenu();
        menu.World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!.GoToOtherPageWithHisNumber(pageNumber);
        menu.Step(5);
        var toggle = menu.Find<Toggle>(name)!;
        var before = toggle.IsOn;
        Assert.False(menu.World.FindIncludingInactive(frame)!.ActiveSelf);

        // Towards the label's far end, well clear of the box.
        var label = toggle.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
        menu.Input.MoveMouse(new Vector2(label.Min.X + (label.Max.X - label.Min.X) * 0.6f, (label.Min.Y + label.Max.Y) * 0.5f));
        menu.Step(2);
        Assert.Equal(name, menu.Selected?.Name);
        Assert.True(menu.World.FindIncludingInactive(frame)!.ActiveSelf);
        menu.Tap(KeyCode.Mouse0);

        Assert.NotEqual(before, toggle.IsOn);
        // Moving on takes the frame away.
        menu.Tap(KeyCode.DownArrow);
        Assert.NotEqual(name, menu.Selected?.Name);
        Assert.False(menu.World.FindIncludingInactive(frame)!.ActiveSelf);
    }

    [Theory]
    [InlineData(640, 480, 100)]
    [InlineData(1280, 720, 75)]
    [InlineData(3840, 1080, 100)]
    public void QuitQuestion_InAnyWindow_DimsTheWholeWindow(int width, int height, int uiScale)
    {
        using var menu = new MenuFixture(content.Library, inMenu: true);
        menu.World.Ui.ScreenSize = new Vector2(width, height);
        menu.World.Ui.UiScale = uiScale / 100f;
        menu.ReachMenu();
        menu.Tap(KeyCode.Escape);
        var question = menu.World.FindIncludingInactive("Grp_YesNo_Quit")!;
        Assert.True(question.ActiveInHierarchy);

        menu.World.Ui.Layout();
        var (min, max) = question.Transform.Find("Shade")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(min.X <= 0.5f && min.Y <= 0.5f && max.X >= width - 0.5f && max.Y >= height - 0.5f, $"the shade covers {min}–{max} of {width}×{height}");
    }
}
