using System.Numerics;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Race;

/// <summary>
/// One local player's race cues, in that player's own view: "Wrong way" while the car drives against the track,
/// "Final lap" as the last lap begins, "Fastest lap" when the player sets the race's best lap so far, and a short
/// +1 / −1 beside the position once a new place has held (as the result counts place changes). Each has its sound.
/// With the player's colour-blind palette the place change takes its colours and an arrow as well.
/// </summary>
public sealed class RaceCues : Script
{
    /// <summary>
    /// The race's lap counter, handed over by the scene builder: the cues read the car, its laps and the published result from it.
    /// </summary>
    public LapCounter? LapCounter { get; set; }

    /// <summary>The player's car index: 0 for player 1, 1 for player 2.</summary>
    public int CarIndex { get; set; }

    /// <summary>The "Wrong way" note (null: none).</summary>
    public GameObject? WrongWayCue { get; set; }
    /// <summary>The "Final lap" note, shown for <see cref="NoteSeconds"/> as the last lap begins.</summary>
    public GameObject? FinalLapCue { get; set; }
    /// <summary>The "Fastest lap" note, shown for <see cref="NoteSeconds"/> when the player sets the race's best lap so far.</summary>
    public GameObject? FastestLapCue { get; set; }
    /// <summary>The lap time on the fastest-lap note.</summary>
    public Text? FastestLapTime { get; set; }
    /// <summary>The +1 / −1 beside the position once a new place has held.</summary>
    public Text? PositionChange { get; set; }

    /// <summary>The place change's backing panel, shown and hidden with it (null: the text alone).</summary>
    public GameObject? PositionChangePanel { get; set; }

    GameObject? PositionChangeCue => PositionChangePanel ?? PositionChange?.GameObject;

    /// <summary>Where the cues' sounds play (null: silent).</summary>
    public AudioSource? Source { get; set; }
    /// <summary>Played as the wrong-way note appears.</summary>
    public AudioClip? WrongWayClip { get; set; }
    /// <summary>Played as the final-lap note appears.</summary>
    public AudioClip? FinalLapClip { get; set; }
    /// <summary>Played as the fastest-lap note appears.</summary>
    public AudioClip? FastestLapClip { get; set; }
    /// <summary>Played with a place gained.</summary>
    public AudioClip? PlaceGainedClip { get; set; }
    /// <summary>Played with a place lost.</summary>
    public AudioClip? PlaceLostClip { get; set; }

    /// <summary>Driving against the track this long shows the warning.</summary>
    public const float WrongWaySeconds = 1.5f;

    /// <summary>Going the right way again this long takes it away (well within half a second).</summary>
    public const float RightWaySeconds = 0.2f;

    /// <summary>How long the lap notes and the place change stay up.</summary>
    public const float NoteSeconds = 3f;
    /// <summary>How long the place change stays up, in seconds.</summary>
    public const float PlaceSeconds = 2f;

    /// <summary>Speed along the track, backwards, that counts as driving the wrong way (units per second): not a nudge or a spin.</summary>
    public const float AgainstSpeed = 0.25f;

    static readonly Color32 Gained = new(90, 220, 110);
    static readonly Color32 Lost = new(240, 90, 80);

    Color32 gainedColor = Gained, lostColor = Lost;
    bool arrows;

    float againstFor;
    float rightFor;
    float finalLapLeft;
    float fastestLapLeft;
    float placeLeft;
    bool finalLapDone;
    float knownBestLap;
    int heldPlace;

    /// <summary>True while the wrong-way note shows (the cues shown now are read by the tests and the pictures).</summary>
    public bool WrongWayShown => WrongWayCue is { ActiveSelf: true };
    /// <summary>True while the final-lap note shows.</summary>
    public bool FinalLapShown => FinalLapCue is { ActiveSelf: true };
    /// <summary>True while the fastest-lap note shows.</summary>
    public bool FastestLapShown => FastestLapCue is { ActiveSelf: true };
    /// <summary>True while the place change shows.</summary>
    public bool PlaceChangeShown => PositionChangeCue is { ActiveSelf: true };

    /// <summary>Hides every cue and, with the player's colour-blind palette, takes its colours and arrows for the place change.</summary>
    protected override void Start()
    {
        Show(WrongWayCue, false);
        Show(FinalLapCue, false);
        Show(FastestLapCue, false);
        Show(PositionChangeCue, false);
        // The lap time and the place change are written in the middle of the race: their buffers are made now.
        FastestLapTime?.ReserveCharacters(RaceTimeText.MaxRaceLength);
        PositionChange?.ReserveCharacters(PlaceTextLength);
        var palette = RacePalette.For(Settings.GetInt(Data.SettingsKeys.ColourBlindPalette(CarIndex + 1)) == 1);
        if (palette.ShapesAndWords)
        {
            gainedColor = palette.Ahead;
            lostColor = palette.Behind;
            arrows = true;
        }
    }

    /// <summary>
    /// Every frame of the race: the wrong-way warning, the lap notes and the place change, each timed out after it shows.
    /// </summary>
    protected override void Update()
    {
        var counter = LapCounter;
        if (counter == null || !counter.initDone || counter.b_Pause) return;
        if (CarIndex >= counter.carController.Count || counter.carController[CarIndex] is not { } car) return;
        var dt = Time.DeltaTime;
        var racing = counter.startTimer && !counter.raceFinished[CarIndex];

        WrongWay(counter, car, racing, dt);
        if (racing) FinalLap(counter);
        if (counter.Result.Of(CarIndex) is { } row)
        {
            if (racing || counter.raceFinished[CarIndex]) FastestLap(counter.Result, row);
            Place(counter, row);
        }
        Expire(ref finalLapLeft, FinalLapCue, dt);
        Expire(ref fastestLapLeft, FastestLapCue, dt);
        Expire(ref placeLeft, PositionChangeCue, dt);
    }

    void WrongWay(LapCounter counter, Vehicle.CarController car, bool racing, float dt)
    {
        var against = racing && Against(counter, car, dt);
        if (against) { againstFor += dt; rightFor = 0f; }
        else { rightFor += dt; againstFor = 0f; }

        if (!WrongWayShown && againstFor >= WrongWaySeconds)
        {
            Show(WrongWayCue, true);
            Play(WrongWayClip);
        }
        else if (WrongWayShown && (rightFor >= RightWaySeconds || !racing)) Show(WrongWayCue, false);
    }

    /// <summary>
    /// The car faces away from the track where it is and its place along the track goes backwards. The place is the
    /// track's point nearest the car, followed from frame to frame: the lap's progress only ever moves forward (and
    /// lags in a hairpin), so it cannot tell a car going back.
    /// </summary>
    bool Against(LapCounter counter, Vehicle.CarController car, float dt)
    {
        if (CarIndex >= counter.car.Count || counter.car[CarIndex] is not { Track: { } path } follower || car.rb == null || dt <= 0f)
        {
            tracked = float.NaN;
            return false;
        }
        var length = path.Length;
        if (float.IsNaN(tracked) || car.b_CarIsRespawning)
        {
            tracked = follower.progressDistance;
            alongRate = 0f;
            return false;
        }
        var now = Nearest(path, tracked, car.Transform.Position);
        var moved = now - tracked;
        // Across the start line the place wraps round.
        if (length > 0f && moved > length / 2f) moved -= length;
        else if (length > 0f && moved < -length / 2f) moved += length;
        tracked = length > 0f ? Engine.Paths.WaypointCircuit.Wrap(now, length) : now;
        alongRate += (moved / dt - alongRate) * Math.Clamp(dt / RateSmoothing, 0f, 1f);

        var along = path.GetRoutePoint(tracked).Direction;
        return alongRate < -AgainstSpeed && Vector3.Dot(car.Transform.Forward, along) < 0f;
    }

    /// <summary>The followed place along the track (NaN: not yet), and how fast it moves (units per second, smoothed).</summary>
    float tracked = float.NaN;
    float alongRate;

    /// <summary>The rate is averaged over about this long, so a bump or a spin is not a change of direction.</summary>
    const float RateSmoothing = 0.3f;

    /// <summary>How far either way of the last place the nearest point is looked for, and in what steps.</summary>
    const float SearchReach = 2f;
    const float SearchStep = 0.2f;

    static float Nearest(Engine.Paths.WaypointCircuit path, float around, Vector3 position)
    {
        var best = float.MaxValue;
        var nearest = around;
        for (var d = around - SearchReach; d <= around + SearchReach; d += SearchStep)
        {
            var offset = path.GetRoutePosition(d) - position;
            var distance = offset.X * offset.X + offset.Z * offset.Z;
            if (distance >= best) continue;
            best = distance;
            nearest = d;
        }
        return nearest;
    }

    void FinalLap(LapCounter counter)
    {
        if (finalLapDone || counter.carLap[CarIndex] < counter.lapNumber) return;
        finalLapDone = true;
        finalLapLeft = NoteSeconds;
        Show(FinalLapCue, true);
        Play(FinalLapClip);
    }

    /// <summary>A new personal best that no car has beaten is the race's fastest lap so far.</summary>
    void FastestLap(RaceResult result, RaceResult.Car row)
    {
        var best = row.BestLap;
        if (best <= 0f || best == knownBestLap) return;
        knownBestLap = best;
        foreach (var other in result.Cars)
            if (other.Index != CarIndex && other.BestLap > 0f && other.BestLap < best) return;
        fastestLapLeft = NoteSeconds;
        if (FastestLapTime != null)
        {
            Span<char> text = stackalloc char[RaceTimeText.MaxRaceLength];
            FastestLapTime.SetContent(text[..RaceTimeText.FormatRace(best, text)]);
        }
        Show(FastestLapCue, true);
        Play(FastestLapClip);
    }

    /// <summary>The place the result holds (one second in it) moved: +n up, −n down, beside the position.</summary>
    void Place(LapCounter counter, RaceResult.Car row)
    {
        if (PositionChange == null) return;
        var held = counter.HeldPlace(row.Index);
        if (!counter.startTimer || held == 0) { heldPlace = held; return; }
        if (heldPlace == 0) heldPlace = held;
        if (held == heldPlace) return;
        var gained = heldPlace - held;
        heldPlace = held;
        Span<char> text = stackalloc char[PlaceTextLength];
        var at = 0;
        if (arrows) text[at++] = gained > 0 ? '\u2191' : '\u2193';
        text[at++] = gained > 0 ? '+' : '-';
        Math.Abs(gained).TryFormat(text[at..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
        PositionChange.SetContent(text[..(at + digits)]);
        PositionChange.Color = gained > 0 ? gainedColor : lostColor;
        placeLeft = PlaceSeconds;
        Show(PositionChangeCue, true);
        Play(gained > 0 ? PlaceGainedClip : PlaceLostClip);
    }

    // An arrow, a sign and the places gained or lost.
    const int PlaceTextLength = 8;

    static void Expire(ref float left, GameObject? cue, float dt)
    {
        if (left <= 0f) return;
        left -= dt;
        if (left <= 0f) Show(cue, false);
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) Source?.PlayOneShot(clip);
    }

    static void Show(GameObject? cue, bool shown)
    {
        if (cue != null && cue.ActiveSelf != shown) cue.SetActive(shown);
    }
}
