/*
 * Drives the quality and resolution options against a Screen whose size and resolution list each
 * test chooses. Build makes the world, registers the Screen, adds the selector with its text and
 * checkmarks, and steps one frame so that the selector has picked its starting entry. Tests then
 * call the selector's methods as the page's buttons would and read the text, the index into
 * Screen.Resolutions, the screen itself or the checkmarks. The caller owns the returned world and
 * has to dispose it.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The options page's quality checkmarks and resolution steps.</summary>
public sealed class QualitySelectorTests
{
    /// <summary>
    /// The sizes are written as "1280x720"; current is the screen's size at the start, list what
    /// the monitor offers, in that order. Current may be missing from the list, which one test
    /// relies on.
    /// </summary>
    static (World World, QualitySelector Selector) Build(string current, params string[] list)
    {
        var world = new World(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });
        var size = Parse(current);
        // The Screen has to be registered before the Step below, since the selector looks up its
        // starting entry in it during that frame.
        world.SetService(new Screen(size.Width, size.Height, list.Select(Parse)));
        QualitySelector selector;
        using (world.BeginBuild())
        {
            var text = world.CreateObject("Txt_Resolution").AddComponent<Text>();
            selector = world.CreateObject("Options").AddComponent(new QualitySelector { txt_Resolution = text });
            // Four checkmarks, one for each quality level the last test compares; their position
            // in the list is the level they mark.
            for (var i = 0; i < 4; i++) selector.l_QualityCheckmarks.Add(world.CreateObject("Check" + i));
        }
        world.Step(0.02f);
        return (world, selector);
    }

    /// <summary>
    /// Expects exactly a width, a lower-case x and a height; other text throws and fails the test
    /// during its setup.
    /// </summary>
    static Resolution Parse(string text)
    {
        var parts = text.Split('x');
        return new Resolution(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>
    /// A step moves through the list and wraps at its ends. In the second row, stepping back from
    /// index 0 lands on index 2, 1920x1080, which differs in both measures and is taken at once. In
    /// the third row, 1280x800 shares the width and 1600x720 the height, so the walk comes back to
    /// 1280x720.
    /// </summary>
    [Theory]
    // 1280x800 shares the width of the start, so it is skipped.
    [InlineData("1280x720", 1, "1920x1080", "1280x720", "1280x800", "1920x1080")]
    [InlineData("1280x720", -1, "1920x1080", "1280x720", "1280x800", "1920x1080")]
    // Every entry shares the width or the height of the start: one full turn, then the start again.
    [InlineData("1280x720", 1, "1280x720", "1280x720", "1280x800", "1600x720")]
    [InlineData("1280x720", -1, "1280x720", "1280x720")]
    public void ResolutionStep_GoesToTheNextEntryOfAnotherWidthAndHeight(string current, int step, string expected, params string[] list)
    {
        var (world, selector) = Build(current, list);
        using (world)
        {
            selector.ChooseResolution(step);
            Assert.Equal(expected, selector.txt_Resolution!.Content);
            Assert.Equal(expected, world.GetService<Screen>()!.Resolutions[selector.currentResolution].ToString());
        }
    }

    [Fact]
    public void Start_PicksTheLastEntryOfTheCurrentSize_AndAStoredSizeTheMonitorLacksIsLogged()
    {
        var screen = new Screen(1280, 720);
        // Two entries have the current size and differ only in refresh rate, at indexes 0 and 1;
        // the later one has to win.
        screen.SetSupportedResolutions(new[] { new Resolution(1280, 720, 60), new Resolution(1280, 720, 144), new Resolution(1920, 1080) });
        var world = new World(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });
        world.SetService(screen);
        var selector = world.CreateObject("Options").AddComponent<QualitySelector>();
        world.Step(0.02f);
        Assert.Equal(1, selector.currentResolution);
        world.Dispose();

        var (odd, oddSelector) = Build("1000x1000", "1280x720", "1920x1080");
        using (odd)
        {
            // With no entry of the current size the selector falls back to index 0, so the step
            // below goes from 1280x720 to 1920x1080.
            Assert.Equal(0, oddSelector.currentResolution);
            Assert.Equal(1, odd.Log.Count("Screen size 1000x1000 is not among the monitor's 2 resolutions"));
            oddSelector.ChooseResolution(1);
            // Choosing only moves the index; this call applies the entry to the Screen and turns
            // full screen on.
            oddSelector.ValidateResolution();
            Assert.Equal((1920, 1080, true), (odd.GetService<Screen>()!.Width, odd.GetService<Screen>()!.Height, odd.GetService<Screen>()!.FullScreen));
        }
    }

    [Fact]
    public void ChooseQuality_SetsTheLevel_AndShowsOnlyItsCheckmark()
    {
        var (world, selector) = Build("1280x720", "1280x720");
        using (world)
        {
            selector.ChooseQualitySettings(1);
            Assert.Equal(1, QualitySettings.Of(world).CurrentLevel);
            // The whole row is compared, so a checkmark left on from another level fails as well
            // as a missing one.
            Assert.Equal(new[] { false, true, false, false }, selector.l_QualityCheckmarks.Select(c => c!.ActiveSelf));
        }
    }
}
