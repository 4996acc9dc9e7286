/*
 * Checks how AppOptions.Parse turns a command line into values, without starting the game. Good
 * lines are read back through the option properties, and bad ones must throw an ArgumentException
 * whose message fits on one line. The result can depend on the disk: output paths are tried
 * against folders that exist and folders that do not.
 */
namespace PocketCircuit.App.Tests.Core;

public sealed class AppOptionsTests
{
    [Fact]
    public void Parse_KnownOptions_SetTheirValues()
    {
        // Covers both ways of giving a value: as the next argument (--frames 120) and joined by an
        // equals sign (--seed=7).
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
        // Null means the option was not given; 0 could not mean that, because Parse refuses
        // --frames 0.
        Assert.Null(options.Frames);
        Assert.Equal(1, options.Seed);
        Assert.Equal(1f / 60f, options.FrameTime);
        Assert.Null(options.DataDir);
    }

    /// <summary>
    /// The last two rows belong with the WAV test below: a headless replay is refused on its own,
    /// taken with --audio-out, and refused again once --verify joins --audio-out. The 0.11 row is
    /// the near side of the frame time limit, as 0.1 is taken.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frame-time", "-1")]
    [InlineData("--frame-time", "NaN")]
    [InlineData("--frame-time", "5")]
    [InlineData("--frame-time", "0.11")]
    [InlineData("--trace-speed", "/no/such/folder/speed.csv")]
    [InlineData("--audio-out", "/no/such/folder/a.wav")]
    [InlineData("--record-input", "/no/such/folder/in.txt")]
    [InlineData("--screenshot", "/no/such/folder/shot.png")]
    [InlineData("--export-previews", "/no/such/folder")]
    [InlineData("--audio-out", "/tmp")]
    [InlineData("--headless=yes")]
    [InlineData("--bogus")]
    [InlineData("race")]
    [InlineData("--replay", "r.replay", "--headless")]
    [InlineData("--replay", "r.replay", "--headless", "--verify", "--audio-out", "/tmp/r.wav")]
    public void Parse_BadArguments_ThrowWithAOneLineReason(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.DoesNotContain('\n', error.Message);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void Parse_FrameTimeUpToThePhysicsLimit_AndOutputsIntoExistingFolders_AreTaken()
    {
        var folder = Path.GetTempPath();
        // A bare file name such as speed.csv has no folder part to look up and must still be
        // accepted.
        var options = AppOptions.Parse(new[] { "--frame-time", "0.1", "--audio-out", Path.Combine(folder, "a.wav"), "--export-previews", folder, "--trace-speed", "speed.csv" });
        Assert.Equal(0.1f, options.FrameTime);
    }

    [Fact]
    public void Parse_AHeadlessReplayIntoAWav_IsTaken()
    {
        var options = AppOptions.Parse(new[] { "--replay", "r.replay", "--headless", "--audio-out", Path.Combine(Path.GetTempPath(), "r.wav") });
        Assert.Equal("r.replay", options.Replay);
        Assert.False(options.Verify);
    }

    [Fact]
    public void HelpText_ListsTheAvailableOptions()
    {
        var help = AppOptions.HelpText();
        foreach (var option in new[] { "--help", "--headless", "--frames N", "--seed N", "--data-dir DIR", "--bench NAME" })
            Assert.Contains(option, help);
    }
}
