/*
 * Opens the controls page in the main menu and over a paused race, puts both columns on the
 * gamepad and hands the page to CheckEverySize. That method lays the UI out for six window sizes
 * at three scales, 18 layouts in all, and compares the screen rectangles of buttons, rows, labels
 * and panels. Box measures an object, while Inside and Overlap compare two rectangles with half a
 * pixel of tolerance.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>
/// The controls page with every row shown (both columns on the gamepad), in the main menu and over a paused race, in
/// every window from 640×480 to 3840×1080 and at UI scales 75–150 %: each row stays on its column's panel, the
/// panels and buttons stay on screen, and nothing that can be pressed overlaps anything else that can.
/// </summary>
[Collection("content")]
public class ControlsPageLayoutTests
{
    readonly ContentFixture content;

    public ControlsPageLayoutTests(ContentFixture content) => this.content = content;

    static readonly (int Width, int Height)[] Sizes = { (640, 480), (800, 600), (900, 1000), (1280, 720), (1920, 1080), (3840, 1080) };
    static readonly float[] UiScales = { 0.75f, 1f, 1.5f };

    [Fact]
    public void MenuPage_FitsEveryWindowAndUiScale()
    {
        using var menu = new ControlsFixture(content.Library);
        // The gamepad view is the fullest one, since the keyboard view hides the menu rows. Column
        // 1 switches only with a second pad connected, and the fixture connects two by default.
        menu.ShowGamepad(0);
        menu.ShowGamepad(1);
        CheckEverySize(menu.World, menu.Page);
    }

    [Fact]
    public void RacePage_FitsEveryWindowAndUiScale()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        // Both pads are connected by hand here, because the second column needs pad 2 before it
        // will switch to the gamepad.
        race.Input.ConnectJoystick(1, "Pad 1");
        race.Input.ConnectJoystick(2, "Pad 2");
        race.StartRace();
        race.Tap(KeyCode.P, heldFrames: 2, releasedFrames: 3);
        race.Pages.GoToOtherPageWithHisNumber(RacePageNumbers.Controls);
        race.Step(2);
        var page = race.Pages.List_GroupCanvas[RacePageNumbers.Controls]!;
        var setup = page.GameObject.GetComponent<SetupInputs>()!;
        // Calls the page's own switch directly, without a button click; the argument is the
        // column, 0 for player 1 and 1 for player 2.
        setup.ControllerType(0);
        setup.ControllerType(1);
        race.Step();
        CheckEverySize(race.World, page);
    }

    static void CheckEverySize(World world, CanvasGroup page)
    {
        // Checked first so that a page that did not open is reported as such, and not as a hidden
        // row or a missing button.
        Assert.True(page.GameObject.ActiveInHierarchy, "the controls page is not shown");
        foreach (var (width, height) in Sizes)
        foreach (var scale in UiScales)
        {
            world.Ui.ScreenSize = new Vector2(width, height);
            world.Ui.UiScale = scale;
            // No frame is stepped after the size and scale change, so the layout has to be run
            // here; otherwise the rectangles would still belong to the previous combination.
            world.Ui.Layout();
            var at = $"{width}x{height} at {scale:P0}";
            var screen = (Min: Vector2.Zero, Max: new Vector2(width, height));
            var pressable = new List<(string Name, (Vector2 Min, Vector2 Max) Box)>();
            foreach (var button in page.GameObject.GetComponentsInChildren<Button>())
            {
                var box = Box(button.GameObject);
                Assert.True(Inside(box, screen), $"{at}: {button.GameObject.Name} {box} leaves the window");
                pressable.Add((button.GameObject.Name, box));
            }
            // Starting j at i + 1 compares each pair once and never a button with itself.
            for (var i = 0; i < pressable.Count; i++)
            for (var j = i + 1; j < pressable.Count; j++)
                Assert.False(Overlap(pressable[i].Box, pressable[j].Box), $"{at}: {pressable[i].Name} overlaps {pressable[j].Name}");

            for (var player = 1; player <= 2; player++)
            {
                var panel = Box(world.FindIncludingInactive("Column_J" + player)!);
                Assert.True(Inside(panel, screen), $"{at}: player {player}'s panel {panel} leaves the window");
                // The info text and the row labels cannot be pressed, so the overlap check skips
                // them, but they must still lie on the panel.
                var parts = new List<GameObject> { world.FindIncludingInactive("Txt_Info_J" + player)! };
                for (var action = 0; action < StoredBindings.Actions; action++)
                {
                    var row = world.FindIncludingInactive(InputEditorNames.RowButton(action, player))!;
                    Assert.True(row.ActiveInHierarchy, $"{row.Name} is hidden on the gamepad");
                    parts.Add(row);
                    parts.Add(world.FindIncludingInactive("Txt_" + PocketCircuit.Game.Data.BindingActions.InIndexOrder[action] + "_J" + player)!);
                }
                foreach (var part in parts)
                    Assert.True(Inside(Box(part), panel), $"{at}: {part.Name} {Box(part)} is not on player {player}'s panel {panel}");
            }
        }
    }

    static (Vector2 Min, Vector2 Max) Box(GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenBounds();

    /// <summary>
    /// A box may stick out by up to half a pixel on a side, so rounding does not fail the test: a
    /// left edge at -0.4 still counts as inside a window starting at 0.
    /// </summary>
    static bool Inside((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) outer) =>
        a.Min.X >= outer.Min.X - 0.5f && a.Min.Y >= outer.Min.Y - 0.5f && a.Max.X <= outer.Max.X + 0.5f && a.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// Boxes overlap only when they share more than half a pixel on both axes. Two buttons that
    /// meet at x = 100 do not, since 100 &lt; 99.5 is false.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
