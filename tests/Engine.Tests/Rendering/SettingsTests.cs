/*
 * Checks quality levels and screen settings without opening a window. Quality levels form an
 * ordered list with a clamped current index and a change event. A screen applies a new resolution
 * directly, or holds it as a request once a device is present.
 */
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class SettingsTests
{
    [Fact]
    public void QualitySettings_Defaults_HaveFourLevelsThatScaleUp()
    {
        var quality = new QualitySettings();

        Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, quality.Names);
        // Index 2 is "High", the level a new object starts on.
        Assert.Equal(2, quality.CurrentLevel);
        for (var i = 1; i < quality.LevelCount; i++)
        {
            Assert.True(quality.Levels[i].DrawDistance > quality.Levels[i - 1].DrawDistance);
            // Segments may stay equal between neighbouring levels, while draw distance must grow
            // strictly.
            Assert.True(quality.Levels[i].BlobSegments >= quality.Levels[i - 1].BlobSegments);
        }
        Assert.Equal(0, quality.Levels[0].BlobSegments);
        Assert.True(quality.Levels[^1].AntiAliasing > 0);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    [InlineData(-2, 0)]
    public void QualitySettings_SetQualityLevel_ClampsToTheList(int asked, int expected)
    {
        var quality = new QualitySettings();
        // Levels are clamped to 0 through 3, so -1 can only mean that the event was not raised.
        var raised = -1;
        quality.LevelChanged += level => raised = level;

        quality.SetQualityLevel(asked);

        Assert.Equal(expected, quality.CurrentLevel);
        // The event has to carry the clamped level: asking for 9 reports 3 and asking for -2
        // reports 0.
        Assert.Equal(expected == 2 ? -1 : expected, raised);
    }

    [Fact]
    public void Screen_WithoutDevice_AppliesAtOnce_WithDevice_WaitsForTheBackend()
    {
        var screen = new Screen(1280, 720);
        screen.SetResolution(1920, 1080, true);
        Assert.Equal((1920, 1080, true), (screen.Width, screen.Height, screen.FullScreen));

        screen.HasDevice = true;
        screen.SetResolution(800, 600, false);
        // With a device the old size stays in force until the request is taken.
        Assert.Equal(1920, screen.Width);
        Assert.True(screen.TryTakeRequest(out var request));
        Assert.Equal((800, 600, false), request);
        // Taking a request removes it, so the same change is not applied twice.
        Assert.False(screen.TryTakeRequest(out _));
    }

    [Fact]
    public void Screen_SupportedResolutions_AreSortedWithoutDuplicates()
    {
        var screen = new Screen(1280, 720);
        screen.SetSupportedResolutions(new Resolution[] { new(1920, 1080), new(1280, 720), new(1920, 1080), new(1280, 800), new(0, 0) });

        // Equal widths are ordered by height, the repeated size appears once and the empty 0 by 0
        // entry is dropped.
        Assert.Equal(new Resolution[] { new(1280, 720), new(1280, 800), new(1920, 1080) }, screen.Resolutions);
    }
}
