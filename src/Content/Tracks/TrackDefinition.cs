using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// A track as authored in its file. Ranges along the track (<see cref="TrackRange"/>) are given in control-point
/// parameter: 2.5 is halfway from point 2 to point 3; a range whose end is below its start wraps past point 0.
/// </summary>
public sealed class TrackDefinition
{
    public string File = "";
    public string SceneName = "";
    public string DisplayName = "";
    public string Character = "";
    public int Laps = 3;

    /// <summary>Name of the race loop (see <c>GameSounds.RaceLoops</c>); a file without "music" gets the default loop.</summary>
    public string Music = Audio.GameSounds.DefaultRaceMusic;

    /// <summary>The closed loop, in driving order; point 0 is the start line.</summary>
    public List<ControlPoint> Points = new();

    /// <summary>Surface and width of the run-off where no section says otherwise.</summary>
    public RunoffSection DefaultRunoff = new() { Surface = "Grass", Width = 1.2f, Side = TrackSide.Both };
    public List<RunoffSection> Runoff = new();

    /// <summary>Stretches of road with another surface than the track's road surface (ice patches on a snow road).</summary>
    public List<RoadSection> RoadSections = new();
    public List<WallSection> Walls = new();
    public List<TrackRange> Bridges = new();
    public List<AiTriggerSpec> AiTriggers = new();
    public List<PitSpec> Pits = new();
    public ScenerySpec Scenery = new();
    public TrackStyle Style = new();
}

/// <summary>One control point: where the road centre runs, how high, how wide and how banked.</summary>
/// <param name="Position">x and z on the ground plane, y the road's elevation above the ground (≥ 0).</param>
/// <param name="Width">Road width in world units.</param>
/// <param name="Banking">Roll in degrees; positive lowers the right edge (leans into a right-hand bend).</param>
public readonly record struct ControlPoint(Vector3 Position, float Width, float Banking);

public enum TrackSide { Both, Left, Right }

/// <summary>A stretch of the loop between two control-point parameters.</summary>
public readonly record struct TrackRange(float From, float To)
{
    /// <summary>Whether parameter u (in [0, count)) lies in the range, wrapping past the last point.</summary>
    public bool Contains(float u, int count)
    {
        float from = Wrap(From, count), to = Wrap(To, count);
        if (From == To) return false;
        if (To - From >= count) return true;
        return from <= to ? u >= from && u < to : u >= from || u < to;
    }

    static float Wrap(float u, int count) => u - MathF.Floor(u / count) * count;
}

public sealed class RunoffSection
{
    public TrackRange Range;
    public TrackSide Side = TrackSide.Both;
    public string Surface = "Grass";
    public float Width = 1.2f;
}

public sealed class RoadSection
{
    public TrackRange Range;
    public string Surface = "Ice";
}

public sealed class WallSection
{
    public TrackRange Range;
    public TrackSide Side = TrackSide.Both;

    /// <summary>Distance from the road edge; negative means "at the outer edge of the run-off".</summary>
    public float Offset = -1f;
    public float Height = 0.18f;
}

/// <summary>A trigger volume across the road that shifts chosen CPU cars' steering targets (lists per car index).</summary>
public sealed class AiTriggerSpec
{
    public float At;
    public List<bool> AllowRandom = new();
    public List<float> Offsets = new();
    public List<int> SuccessRate = new();
}

/// <summary>An off-track hazard (water, pit) whose volume respawns a car that falls in.</summary>
public sealed class PitSpec
{
    public Vector2 Center;
    public Vector2 Size = new(3f, 3f);
    public string Kind = "water";
}

public sealed class ScenerySpec
{
    public int Seed = 1;
    public int Trees = 40;
    public int Rocks = 12;
    public int Grandstands = 1;

    /// <summary>
    /// Distance a tree keeps from the road zone (the road's edge plus 1.2 units of run-off); negative values put the
    /// forest closer than that, down to 0.2 units from the road's edge.
    /// </summary>
    public float TreeClearance = 1.4f;

    /// <summary>Spacing of street lamps along the road (world units), alternating sides; 0 for none.</summary>
    public float LampSpacing;

    /// <summary>City blocks placed beside the road.</summary>
    public int Buildings;

    /// <summary>Which edge of the ground drops by a cliff into the sea: "none", "north", "south", "east" or "west".</summary>
    public string Sea = "none";
}

/// <summary>What falls from the sky of a track.</summary>
public enum TrackWeather { Clear, Rain, Snow }

/// <summary>Colours of one track's look.</summary>
public sealed class TrackStyle
{
    public string GroundSurface = "Grass";
    public Color32 Ground = new(92, 158, 74);
    public Color32 Road = new(74, 76, 82);
    public Color32 Sky = new(142, 196, 236);
    public Color32 Wall = new(214, 220, 226);
    public Color32 WallStripe = new(208, 52, 44);
    public Color32 Foliage = new(46, 120, 58);
    public Color32 Hills = new(120, 150, 168);

    /// <summary>Surface tag of the road itself (a grip table entry): "Asphalt", or "Wet", "Snow" for other weather.</summary>
    public string RoadSurface = "Asphalt";

    /// <summary>A night race: dark sky and light, lamps and car lights lit.</summary>
    public bool Night;

    public TrackWeather Weather = TrackWeather.Clear;

    /// <summary>Distance fog: where it starts and where it hides everything (world units).</summary>
    public float FogStart = 40f;
    public float FogEnd = 160f;

    /// <summary>Colour of the street lamps' light.</summary>
    public Color32 LampLight = new(255, 214, 150);
}
