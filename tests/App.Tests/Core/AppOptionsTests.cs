namespace PocketCircuit.App.Tests.Core;

public sealed class AppOptionsTests
{
    [Fact]
    public void Parse_KnownOptions_SetTheirValues()
    {
        var options = AppOptions.Parse(new[] { "--headless", "--frames", "120", "--seed=7", "--data-dir", "/tmp/pc", "--frame-time", "0.02", "--scene", "Menu" });
        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(7, options.Seed);
        Assert.Equal("/tmp/pc", options.DataDir);
        Assert.Equal(0.02f, options.FrameTime);
        Assert.Equal("Menu", options.Scene);
    }

    [Fact]
    public void Parse_NoArguments_GivesTheDefaults()
    {
        var options = AppOptions.Parse(Array.Empty<string>());
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal(1, options.Seed);
        Assert.Equal(1f / 60f, options.FrameTime);
        Assert.Null(options.DataDir);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frame-time", "-1")]
    [InlineData("--frame-time", "NaN")]
    [InlineData("--headless=yes")]
    [InlineData("--bogus")]
    [InlineData("race")]
    public void Parse_BadArguments_ThrowWithAOneLineReason(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.DoesNotContain('\n', error.Message);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void HelpText_ListsTheAvailableOptions()
    {
        var help = AppOptions.HelpText();
        foreach (var option in new[] { "--help", "--headless", "--frames N", "--seed N", "--data-dir DIR", "--bench NAME" })
            Assert.Contains(option, help);
    }
}
