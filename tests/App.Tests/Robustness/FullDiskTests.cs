/*
 * Points the game's outputs at a small disk that is full or read-only and checks the exit code,
 * the error text and what is left behind. The ghost test calls GhostFile directly and reads its
 * log; the others run the game as a process. Where the data folder is not what is tested, it lies
 * in a temporary folder elsewhere, so that only the output in question fails.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Tests.Robustness;

/// <summary>
/// Files written onto a full disk or into a read-only folder: the failure is one line, a command-line output exits
/// 1, a picture written aside leaves no empty file behind, and an earlier good file is never lost.
/// </summary>
public sealed class FullDiskTests
{
    /// <summary>
    /// Gives a mounted disk or skips the test with the reason. Skip.If throws, and only
    /// SkippableFact and SkippableTheory report that as a skip; under a plain Fact it would count
    /// as a failure.
    /// </summary>
    static TinyDisk Disk(bool readOnly)
    {
        var disk = TinyDisk.Mount(readOnly);
        Skip.If(disk.Problem != null, disk.Problem);
        return disk;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExportPreviews_OntoAFullOrReadOnlyDisk_ExitsOne_AndLeavesNoPicture(bool readOnly)
    {
        using var disk = Disk(readOnly);

        var result = AppProcess.Run(["--export-previews", disk.Path]);

        Assert.Equal(1, result.ExitCode);
        // Exactly one such line is allowed, so an export that complained about picture after
        // picture would fail here.
        Assert.Single(result.Error.Split('\n'), l => l.StartsWith("PocketCircuit: could not write preview"));
        // The trailing star also catches names that go on after .png, such as a.png.tmp; the next
        // check catches temporary files named without .png.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.png*"));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
    }

    [SkippableTheory]
    [InlineData("--trace-speed", "the speed trace", "trace.csv")]
    [InlineData("--record-input", "the input recording", "input.txt")]
    [InlineData("--audio-out", "the sound file", "sound.wav")]
    public void OutputIntoAReadOnlyFolder_IsOneLine_AndExitOne(string option, string what, string name)
    {
        using var disk = Disk(readOnly: true);
        // The log and settings go to a writable place, so their own failures cannot mix with the
        // one under test.
        var data = Directory.CreateTempSubdirectory("pc-ro-");
        try
        {
            var file = Path.Combine(disk.Path, name);
            var result = AppProcess.Run(["--headless", "--track", "Track_SunsetSpeedway", "--frames", "30", option, file, "--data-dir", data.FullName]);

            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Error}");
            Assert.Single(result.Error.Split('\n'), l => l.StartsWith($"PocketCircuit: could not write {what} '{file}'"));
        }
        finally { data.Delete(true); }
    }

    [SkippableFact]
    public void Screenshot_OntoAFullDisk_ExitsOne_SaysNotSaved_AndLeavesNoFile()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it)");
        using var disk = Disk(readOnly: false);
        var data = Directory.CreateTempSubdirectory("pc-shot-");
        try
        {
            var shot = Path.Combine(disk.Path, "shot.png");
            // An authority file of our own: xvfb-run then makes no scratch folder, whose clean-up races a quick run's
            // exit and turns the game's exit code into its own 5.
            var result = AppProcess.Run(["--screenshot", shot, "--at-frame", "3", "--data-dir", data.FullName],
                wrapper: [xvfb!, "-a", "-f", Path.Combine(data.FullName, "Xauthority")], timeoutMs: 120_000);

            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains($"could not save screenshot '{shot}'", result.Error);
            Assert.DoesNotContain("Screenshot saved", result.Error);
            Assert.False(File.Exists(shot));
            // The picture is written under this temporary name first, so a failed write could
            // leave either name behind.
            Assert.False(File.Exists(AtomicFile.TemporaryPath(shot)));
        }
        finally { data.Delete(true); }
    }

    [SkippableFact]
    public void DataFolderOnAFullDisk_TheGameGoesOn_AndSaysItsLogAndSettingsCannotBeWritten()
    {
        using var disk = Disk(readOnly: false);

        var result = AppProcess.Run(["--headless", "--frames", "200", "--data-dir", disk.Path]);

        // Losing the log and settings does not end the game: unlike a failed output asked for by
        // an option, it exits 0.
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Single(result.Error.Split('\n'), l => l.Contains("Log file") && l.Contains("could not be"));
        Assert.Contains("Settings could not be saved", result.Error);
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
    }

    [SkippableFact]
    public void GhostOntoAFullDisk_IsRefusedInOneLine_AndTheEarlierBestRunStays()
    {
        using var disk = Disk(readOnly: false);
        var log = new GameLog { WriteToStandardError = false };
        var path = GhostFile.PathFor(disk.Path, "Track_Full");
        var small = new GhostRun { TotalMs = 5000, Samples = new GhostSample[2], SampleCount = 2, Splits = [], SplitCount = 0 };
        // A default sample holds the quaternion (0, 0, 0, 0), which is no rotation. Identity, (0,
        // 0, 0, 1), makes the samples valid ones.
        small.Samples[0].Rotation = small.Samples[1].Rotation = System.Numerics.Quaternion.Identity;
        // The earlier best run fits into what the filler left; the long new one does not.
        File.Delete(Path.Combine(disk.Path, "filler"));
        Assert.True(GhostFile.Save(path, small, log));
        // At 4000 ms this run beats the 5000 ms one, so a refusal cannot be put down to a slower
        // time. MaxSamples makes it far larger than the two samples before.
        var big = new GhostRun { TotalMs = 4000, Samples = new GhostSample[GhostFile.MaxSamples], SampleCount = GhostFile.MaxSamples, Splits = [], SplitCount = 0 };
        for (var i = 0; i < big.SampleCount; i++) big.Samples[i].Rotation = System.Numerics.Quaternion.Identity;

        // Save reports the full disk by returning false and logging, not by throwing.
        Assert.False(GhostFile.Save(path, big, log));

        Assert.Single(log.Lines, l => l.Contains("could not be written"));
        // Reading 5000 back shows that the failed save neither replaced nor cut short the file
        // already at this path.
        Assert.Equal(5000, GhostFile.Load(path, log)!.TotalMs);
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }
}
