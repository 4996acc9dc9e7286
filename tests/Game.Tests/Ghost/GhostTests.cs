/*
 * Races complete Time Trial runs on one track and checks what the ghost does in the next run and
 * what is left on disk. Each test has its own temporary folder with a settings file and a ghost
 * file, and a run meets an earlier one only through those files. TimeTrial builds a race that
 * drives itself, Director fetches the component holding the recorder, the ghost and the gap
 * display, and the tests step until one of these reaches the wanted state. Dispose removes the
 * folder with all its contents.
 */
using System.Numerics;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Ghost;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Ghost;

/// <summary>The Time Trial ghost on a real track: recorded, stored, raced against.</summary>
[Collection("race whole")]
public sealed class GhostTests : IDisposable
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test an empty folder and
    /// no ghost leaks from one to the next.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-ghost-" + Guid.NewGuid().ToString("N"));

    public GhostTests(ContentFixture content)
    {
        this.content = content;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, true);

    string SettingsFile => Path.Combine(folder, "settings.json");
    string GhostPath => GhostFile.PathFor(folder, Track);

    /// <summary>
    /// Starts a one-lap race in which the AI steers and the car accelerates by itself, so a run
    /// reaches the finish without scripted input. The caller owns the fixture and must dispose it.
    /// </summary>
    RaceFixture TimeTrial()
    {
        var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial }, settingsFile: SettingsFile);
        race.Step();
        race.LapCounter.lapNumber = 1;
        var car = race.Car(0)!;
        car.carAI!.Enabled = true;
        car.b_AutoAcceleration = true;
        return race;
    }

    static GhostDirector Director(RaceFixture race) => race.Manager.GameObject.GetComponent<GhostDirector>()!;

    [Fact]
    public void BestRun_DrivesTheNextRunAsAGhost_AndASlowerRunLeavesItStored()
    {
        // Run 1: no ghost yet; the car's true pose after every frame, by physics steps since the start.
        var truth = new Dictionary<int, (Vector3 Position, Quaternion Rotation)>();
        using (var first = TimeTrial())
        {
            first.StepUntil(() => Director(first).Recorder != null, 10f, "the recorder");
            var recorder = Director(first).Recorder!;
            Assert.Null(Director(first).Ghost);
            // The condition doubles as the sampler: it notes the car's pose each time it is
            // evaluated and only then reports whether the run is over. Frames that share a step
            // count overwrite each other, so the last pose for that step stays.
            first.StepUntil(() =>
            {
                var t = first.Car(0)!.Transform;
                truth[recorder.StepsSinceStart] = (t.Position, t.Rotation);
                return recorder.Finished;
            }, 120f, "the finish of run 1");
            Assert.True(recorder.SavedAsBest);
            // One checkpoint halfway round and the lap: one split each, in race order.
            Assert.Equal(2, recorder.Run.SplitCount);
            Assert.True(recorder.Run.Splits[1] > recorder.Run.Splits[0] + 5f);
        }
        // Kept in memory so that the end of the test can show that the slower run left the file
        // unchanged byte for byte.
        var stored = File.ReadAllBytes(GhostPath);
        Assert.InRange(stored.Length, 1000, 200_000);

        // Run 2, slower: the same driving, but the car is held on the line for three seconds after the start, so it
        // is behind at every split whatever the track's corners do to a faster or slower car. The ghost drives run 1's
        // path and leads at every split.
        using (var second = TimeTrial())
        {
            second.StartRace();
            var held = second.Car(0)!;
            // Pause works as a toggle here: this call holds the car and the same call after three
            // seconds lets it go.
            held.Pause();
            second.Seconds(3f);
            held.Pause();
            second.StepUntil(() => Director(second).Ghost != null, 10f, "the ghost");
            var director = Director(second);
            var ghost = director.Ghost!;
            // The ghost must not push or block the real car, so it may have no rigid body and no
            // collider; passing true extends the search to inactive children.
            Assert.Empty(ghost.GameObject.GetComponentsInChildren<Engine.Physics.Collider>(true));
            Assert.Null(ghost.GameObject.GetComponent<Engine.Physics.RigidBody>());
            Assert.All(ghost.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => Assert.True(r.Material!.IsTransparent));

            var compared = 0;
            var worst = 0f;
            var gaps = new List<float>();
            second.StepUntil(() =>
            {
                // Turns the ghost's race time back into the step count that run 1 used as its key;
                // with a step of 0.02, for instance, a time of 1.0 gives 50. Rounding absorbs
                // float error in the division. Step 0 and times at or past the end of the
                // recording are left out.
                var step = (int)MathF.Round(ghost.RaceTime / second.World.Time.FixedDeltaTime);
                if (step > 0 && truth.TryGetValue(step, out var pose) && ghost.RaceTime < ghost.Run!.Duration)
                {
                    worst = MathF.Max(worst, Vector3.Distance(pose.Position, ghost.Transform.Position));
                    compared++;
                }
                var display = director.GapDisplay!;
                // The display keeps the same gap over many frames, so a value is added only when
                // it differs from the last one collected.
                if (display.IsShowing && (gaps.Count == 0 || gaps[^1] != display.LastGap)) gaps.Add(display.LastGap);
                return director.Recorder!.Finished;
            }, 160f, "the finish of run 2");

            // Without this minimum, a lookup that found no matching steps would leave worst at 0
            // and the next check would pass without comparing anything.
            Assert.True(compared > 200, $"only {compared} frames compared");
            Assert.True(worst < 0.01f, $"the ghost strays {worst:F4} from run 1's path");
            Assert.NotEmpty(gaps);
            Assert.All(gaps, g => Assert.True(g > 0f, $"gap {g}: the slower run should be behind (gaps {string.Join(", ", gaps)})"));
            // The last gap shown is positive, which means behind the ghost, so the text must have
            // ended in this red.
            Assert.Equal(new Engine.Rendering.Color32(240, 70, 60), director.GapDisplay!.GapText!.Color);
            Assert.False(director.Recorder!.SavedAsBest);
        }
        Assert.Equal(stored, File.ReadAllBytes(GhostPath));
    }

    [Fact]
    public void GhostSwitchedOffInTheOptions_IsNotShown_ButTheRunIsStillRecorded()
    {
        File.WriteAllText(SettingsFile, "");
        using (var seed = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial }, settingsFile: SettingsFile))
        {
            // The option travels through the settings file: it has to be saved, and this fixture
            // disposed, before TimeTrial opens its own store on the same path.
            seed.Settings.SetInt(SettingsKeys.ShowGhost, 0);
            seed.Settings.Save();
        }
        // A ghost is stored first, so its absence from the race comes from the option and not from
        // an empty folder.
        GhostFile.Save(GhostPath, new GhostRun
        {
            TotalMs = 60000, SampleCount = 1, Samples = new[] { new GhostSample { Rotation = Quaternion.Identity } },
        }, new Engine.Diagnostics.GameLog { WriteToStandardError = false });

        using var race = TimeTrial();
        race.StepUntil(() => Director(race).Recorder != null, 10f, "the recorder");
        Assert.Null(Director(race).Ghost);
        Assert.Null(race.World.Find("GhostCar"));
    }

    [Fact]
    public void CorruptGhostFile_IsIgnoredAndLogged_AndTheRaceGoesOn()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        // Twelve bytes: the letters PCGH, a byte of value 1 and the word garbage.
        File.WriteAllBytes(GhostPath, "PCGH\u0001garbage"u8.ToArray());

        using var race = TimeTrial();
        race.StepUntil(() => Director(race).Recorder != null, 10f, "the recorder");
        race.Seconds(1f);

        Assert.Null(Director(race).Ghost);
        Assert.Contains(race.Log.Lines, l => l.Contains("Ghost file") && l.Contains("ignored"));
    }

    [Fact]
    public void GhostFileLinkedToADevice_IsKeptAside_AndTheNewBestRunIsStored()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        // Reading /dev/zero never reaches an end, so a loader that read the link until it ran out
        // of data would hang the race here.
        File.CreateSymbolicLink(GhostPath, "/dev/zero");

        using var race = TimeTrial();
        race.StepUntil(() => Director(race).Recorder?.Finished == true, 120f, "the finish");

        Assert.Null(Director(race).Ghost);
        Assert.True(Director(race).Recorder!.SavedAsBest);
        // Exactly one entry carries the suffix, so the link was renamed once and the ghost's own
        // path was free for the new file.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(GhostPath)!, Path.GetFileName(GhostPath) + ".unreadable-*"));
        Assert.NotNull(GhostFile.Load(GhostPath, race.Log));
    }
}
