using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// Records every race as it is run: when a race scene begins to build it writes down the content, the settings
/// and options, the random state and the step carry; then, every frame, the frame time, every physics step the
/// persons' controls as they passed the <see cref="ControlChannel"/>, pause toggles and a checkpoint every second.
/// A frame joins the recording whole, at its end, together with the table as that frame left it: a replay compares
/// its table after whole frames, so <see cref="Capture"/> taken within a frame (a board's button, a scene switch)
/// holds the frames before it and their table, never part of a frame's steps or scripts. Appending allocates
/// nothing once the race runs.
/// </summary>
public sealed class ReplayRecorder : WorldSystem
{
    /// <summary>Bytes reserved per stream: a long race fits without growing.</summary>
    const int StreamCapacity = 64 * 1024;

    readonly Func<string, uint?> contentHashOfRace;
    readonly ControlChannel channel;
    readonly ByteSink frameTimes = new(StreamCapacity);
    readonly ByteSink[] controls = { new(StreamCapacity), new(StreamCapacity) };
    readonly ControlRunWriter[] controlWriters = new ControlRunWriter[ControlChannel.Players];
    readonly List<int> pauseFrames = new(64);
    // Checkpoints flat, so one a second allocates nothing: frame, race clock, and one fingerprint per car.
    readonly List<int> checkpointFrames = new(4096);
    readonly List<float> checkpointTimes = new(4096);
    readonly List<ushort> checkpointPrints = new(4096 * 8);
    int checkpointCars;
    FrameTimeWriter frameTimeWriter;
    ReplayRecording? header;
    bool keeperTaken;
    int championship = -1;
    int championshipTrack;
    List<int> championshipScores = new();
    // Frames begun (the one running included) and frames joined to the recording; steps of the joined frames.
    int frames;
    int recordedFrames;
    int steps;
    // The running frame's time and the controls of its steps, joined at its end.
    float frameTime;
    bool frameOpen;
    int frameSteps;
    readonly byte[][] frameControls = { new byte[16], new byte[16] };
    // The table as the last joined frame left it, one row per car (grown once to the grid's size).
    TableRow[] table = Array.Empty<TableRow>();
    int tableCars;
    RaceResult? result;
    PauseManager? pause;

    /// <param name="world">The world whose races are recorded; the recorder installs the <see cref="ControlChannel"/>.</param>
    /// <param name="contentHashOfRace">The content hash of a race scene by name, or null for a scene that is no race.</param>
    public ReplayRecorder(World world, Func<string, uint?> contentHashOfRace)
    {
        this.contentHashOfRace = contentHashOfRace;
        channel = world.GetService<ControlChannel>() ?? new ControlChannel();
        world.SetService(channel);
        world.SetService(this);
        world.Scenes.SceneBuilding += name => Begin(world, name);
    }

    /// <summary>True while a race scene is being recorded.</summary>
    public bool Recording => header != null;

    /// <summary>Whole frames recorded in the current race.</summary>
    public int Frames => recordedFrames;

    ReplayRecording? lastRace;

    void Begin(World world, string scene)
    {
        // Leaving a race keeps its replay: the board's menu, or the run's end, may still want it.
        if (header != null) lastRace = Capture();
        header = null;
        result = null;
        pause = null;
        if (contentHashOfRace(scene) is not { } hash) return;
        var options = world.GetService<RaceOptions>();
        header = new ReplayRecording
        {
            ContentHash = hash, Track = scene, Mode = world.Settings.GetString(Data.SettingsKeys.Which_GameMode),
            Players = Math.Clamp(world.Settings.GetInt(Data.SettingsKeys.HowManyPlayers), 1, 2),
            RecordedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            Seed = world.Random.Seed, Draws = world.Random.Draws, StepCarry = world.FixedTimeCarry,
            PhysicsNumber = Engine.Physics.PhysicsNumbering.Next ?? 0,
            Laps = options?.Laps, Autopilot = options?.Autopilot ?? false, Cars = options?.Cars ?? 0, Touch = options?.Touch ?? false,
            SplitVertical = options?.SplitVertical, Settings = world.Settings.Snapshot(),
        };
        frameTimes.Clear();
        frameTimeWriter.Reset();
        for (var s = 0; s < controls.Length; s++)
        {
            controls[s].Clear();
            controlWriters[s].Reset();
            channel.TakePassed(s);
        }
        pauseFrames.Clear();
        checkpointFrames.Clear();
        checkpointTimes.Clear();
        checkpointPrints.Clear();
        checkpointCars = 0;
        frames = 0;
        recordedFrames = 0;
        steps = 0;
        frameOpen = false;
        frameSteps = 0;
        tableCars = 0;
        keeperTaken = false;
    }

    /// <summary>Before the scripts of the frame, after the race driver's own systems.</summary>
    public override int Order => -50;

    /// <summary>Takes the championship keeper's state in the race's first frame, then opens this frame with its time.</summary>
    public override void BeginFrame(World world)
    {
        if (header == null) return;
        if (!keeperTaken)
        {
            // Every handler of the scene's load has run by now, and no script of it has started.
            keeperTaken = true;
            var keeper = championshipM.Of(world);
            championship = keeper?.currentSelectedChampionship ?? -1;
            championshipTrack = keeper?.currentTrackInTheList ?? 0;
            championshipScores = keeper != null ? new List<int>(keeper.listScore) : new List<int>();
            pause = world.FindComponent<PauseManager>();
        }
        frames++;
        frameTime = world.Time.UnscaledDeltaTime;
        frameSteps = 0;
        frameOpen = true;
    }

    /// <summary>Notes what each person drove with in this physics step; the frame's end writes it down.</summary>
    public override void PhysicsStep(World world, float stepSeconds)
    {
        if (header == null || !frameOpen) return;
        if (frameSteps == frameControls[0].Length)
            for (var s = 0; s < frameControls.Length; s++) Array.Resize(ref frameControls[s], frameSteps * 2);
        for (var s = 0; s < frameControls.Length; s++) frameControls[s][frameSteps] = channel.TakePassed(s);
        frameSteps++;
    }

    /// <summary>
    /// Joins the frame that ends now to the recording: its time, its steps' controls and the table as it left it.
    /// A scene switch within the frame has already closed the race (or begun a new one, whose first frame is the next).
    /// </summary>
    public override void EndFrame(World world)
    {
        if (header == null || !frameOpen) return;
        frameOpen = false;
        frameTimeWriter.Add(frameTimes, frameTime);
        for (var i = 0; i < frameSteps; i++)
            for (var s = 0; s < controls.Length; s++) controlWriters[s].Add(controls[s], frameControls[s][i]);
        steps += frameSteps;
        recordedFrames = frames;
        KeepTable();
    }

    void KeepTable()
    {
        if (result == null) return;
        var cars = result.Cars;
        if (table.Length < cars.Count) table = new TableRow[cars.Count];
        for (var k = 0; k < cars.Count; k++)
        {
            var car = cars[k];
            table[k] = new TableRow(car.Index, car.Driver, car.CarName, car.Place, car.Finished, car.LapsCompleted, car.Time, car.BestLap, car.Respawns, car.Distance);
        }
        tableCars = cars.Count;
    }

    /// <summary>
    /// Notes a pause toggled in this frame, and every <see cref="ReplayCheckpoint.Interval"/> frames a checkpoint of
    /// every car.
    /// </summary>
    public override void AfterUpdate(World world)
    {
        if (header == null) return;
        if (pause != null && pause.ToggledInFrame == world.Time.FrameCount) pauseFrames.Add(frames);
        result ??= world.GetService<RaceResult>();
        if (result == null || result.Cars.Count == 0 || frames % ReplayCheckpoint.Interval != 0) return;
        if (checkpointCars == 0) checkpointCars = result.Cars.Count;
        checkpointFrames.Add(frames);
        checkpointTimes.Add(result.RaceTime);
        for (var k = 0; k < checkpointCars; k++) checkpointPrints.Add(k < result.Cars.Count ? ReplayFingerprint.Of(result.Cars[k]) : (ushort)0);
    }

    /// <summary>The replay of the race being recorded, up to this frame; outside a race, the last race's; null before any race.</summary>
    public ReplayRecording? Capture()
    {
        if (header == null) return lastRace;
        frameTimeWriter.Flush(frameTimes);
        for (var s = 0; s < controls.Length; s++) controlWriters[s].Flush(controls[s]);
        var rows = new List<ReplayCarRow>(tableCars);
        for (var k = 0; k < tableCars; k++)
        {
            ref readonly var r = ref table[k];
            rows.Add(new ReplayCarRow(r.Index, r.Driver, r.CarName, r.Place, r.Finished, r.LapsCompleted, r.Time, r.BestLap, r.Respawns, r.Distance));
        }
        // Checkpoints and pause toggles of the running frame (if any) belong to it, and it is not recorded yet.
        var checkpoints = new List<ReplayCheckpoint>(checkpointFrames.Count);
        for (var i = 0; i < checkpointFrames.Count && checkpointFrames[i] <= recordedFrames; i++)
            checkpoints.Add(new ReplayCheckpoint(checkpointFrames[i], checkpointTimes[i], checkpointPrints.GetRange(i * checkpointCars, checkpointCars).ToArray()));
        var h = header;
        return new ReplayRecording
        {
            ContentHash = h.ContentHash, Track = h.Track, Mode = h.Mode, Players = h.Players, RecordedAt = h.RecordedAt,
            Seed = h.Seed, Draws = h.Draws, StepCarry = h.StepCarry, PhysicsNumber = h.PhysicsNumber, Laps = h.Laps, Autopilot = h.Autopilot, Cars = h.Cars,
            Touch = h.Touch, SplitVertical = h.SplitVertical, Settings = h.Settings,
            Championship = championship, ChampionshipTrack = championshipTrack, ChampionshipScores = new List<int>(championshipScores),
            FrameCount = recordedFrames, FrameTimes = frameTimes.ToArray(), StepCount = steps,
            Controls = new[] { controls[0].ToArray(), controls[1].ToArray() },
            PauseFrames = pauseFrames.FindAll(f => f <= recordedFrames), Checkpoints = checkpoints, Table = rows,
        };
    }

    /// <summary>One car's row of the kept table, held without allocating each frame.</summary>
    readonly record struct TableRow(int Index, string Driver, string CarName, int Place, bool Finished, int LapsCompleted,
        float Time, float BestLap, int Respawns, float Distance);
}
