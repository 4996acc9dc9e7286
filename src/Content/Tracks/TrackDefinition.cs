using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// A track as authored in its file. Ranges along the track (<see cref="TrackRange"/>) are given in control-point
/// parameter: 2.5 is halfway from point 2 to point 3; a range whose end is below its start wraps past point 0.
/// </summary>
public sealed class TrackDefinition
{
    /// <summary>
    /// File the track came from ("tracks/dune_sands.json"; a saved user track's is "tracks/" and its file name in the
    /// data folder); reports and content issues name the track by it.
    /// </summary>
    public string File = "";

    /// <summary>Scene name of the track ("Track_…"): the key menus, tables and stored results use; never empty once read.</summary>
    public string SceneName = "";

    /// <summary>Name shown to players; the reader falls back to <see cref="SceneName"/> when the file gives none.</summary>
    public string DisplayName = "";

    /// <summary>One line on how the track drives, for its authors; the game does not show it.</summary>
    public string Character = "";

    /// <summary>Laps of a race here unless the player or a command line asks otherwise (1 … 99).</summary>
    public int Laps = 3;

    /// <summary>Name of the race loop (see <c>GameSounds.RaceLoops</c>); a file without "music" gets the default loop.</summary>
    public string Music = Audio.GameSounds.DefaultRaceMusic;

    /// <summary>The closed loop, in driving order; point 0 is the start line.</summary>
    public List<ControlPoint> Points = new();

    /// <summary>Surface and width of the run-off where no section says otherwise.</summary>
    public RunoffSection DefaultRunoff = new() { Surface = "Grass", Width = 1.2f, Side = TrackSide.Both };

    /// <summary>Stretches whose run-off differs from <see cref="DefaultRunoff"/> (sand traps, wider verges); later ones win.</summary>
    public List<RunoffSection> Runoff = new();

    /// <summary>Stretches of road with another surface than the track's road surface (ice patches on a snow road).</summary>
    public List<RoadSection> RoadSections = new();

    /// <summary>Barriers beside the road; none means the run-off ends in open ground.</summary>
    public List<WallSection> Walls = new();

    /// <summary>Stretches built as a deck (no run-off or embankment, walls at the road edge), so the road can pass under them.</summary>
    public List<TrackRange> Bridges = new();

    /// <summary>Trigger volumes that move CPU cars' steering targets as they pass.</summary>
    public List<AiTriggerSpec> AiTriggers = new();

    /// <summary>Off-track hazards that respawn a car falling in.</summary>
    public List<PitSpec> Pits = new();

    /// <summary>Trees, rocks, grandstands, lamps and buildings placed around the road.</summary>
    public ScenerySpec Scenery = new();

    /// <summary>Colours, surfaces, light and weather of the track.</summary>
    public TrackStyle Style = new();
}

/// <summary>One control point: where the road centre runs, how high, how wide and how banked.</summary>
/// <param name="Position">x and z on the ground plane, y the road's elevation above the ground (≥ 0).</param>
/// <param name="Width">Road width in world units.</param>
/// <param name="Banking">Roll in degrees; positive lowers the right edge (leans into a right-hand bend).</param>
public readonly record struct ControlPoint(Vector3 Position, float Width, float Banking);

/// <summary>Which side of the road a run-off or wall section applies to, in driving direction.</summary>
public enum TrackSide
{
    /// <summary>Both sides of the road.</summary>
    Both,

    /// <summary>The left side, seen in driving direction.</summary>
    Left,

    /// <summary>The right side, seen in driving direction.</summary>
    Right,
}

/// <summary>A stretch of the loop between two control-point parameters.</summary>
/// <param name="From">Control-point parameter where the stretch starts (0 … point count).</param>
/// <param name="To">Parameter where it ends; below <paramref name="From"/> it wraps past point 0, equal to it it is empty.</param>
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

/// <summary>The verge beside the road along one stretch: its surface (a grip table entry) and width.</summary>
public sealed class RunoffSection
{
    /// <summary>Stretch of the loop it covers; the default section covers the whole loop.</summary>
    public TrackRange Range;

    /// <summary>Side of the road it lies on.</summary>
    public TrackSide Side = TrackSide.Both;

    /// <summary>Surface tag of the verge ("Grass", "Sand", …), looked up in the grip table.</summary>
    public string Surface = "Grass";

    /// <summary>Width of the verge beyond the road edge, in world units (0 … 12).</summary>
    public float Width = 1.2f;
}

/// <summary>A stretch of road with a surface of its own (an ice patch), laid over the road surface.</summary>
public sealed class RoadSection
{
    /// <summary>Stretch of the loop it covers.</summary>
    public TrackRange Range;

    /// <summary>Surface tag of the stretch, looked up in the grip table.</summary>
    public string Surface = "Ice";
}

/// <summary>A barrier along one stretch of the road.</summary>
public sealed class WallSection
{
    /// <summary>Stretch of the loop it runs along.</summary>
    public TrackRange Range;

    /// <summary>Side of the road it stands on.</summary>
    public TrackSide Side = TrackSide.Both;

    /// <summary>Distance from the road edge; negative means "at the outer edge of the run-off".</summary>
    public float Offset = -1f;

    /// <summary>Height of the barrier above the road, in world units (0.05 … 2).</summary>
    public float Height = 0.18f;
}

/// <summary>A trigger volume across the road that shifts chosen CPU cars' steering targets (lists per car index).</summary>
public sealed class AiTriggerSpec
{
    /// <summary>Control-point parameter where the volume stands across the road (0 … point count).</summary>
    public float At;

    /// <summary>Per car index: whether that CPU driver may pick random steering offsets again after the trigger.</summary>
    public List<bool> AllowRandom = new();

    /// <summary>
    /// Per car index: sideways offset given to the car's steering target, −1 … 1 in the target's local units (see
    /// <see cref="Scenes.TrackSceneBuilder.TargetScale"/>).
    /// </summary>
    public List<float> Offsets = new();

    /// <summary>Per car index: chance in percent (0 … 100) that the trigger applies to that car on each pass.</summary>
    public List<int> SuccessRate = new();
}

/// <summary>An off-track hazard (water, pit) whose volume respawns a car that falls in.</summary>
public sealed class PitSpec
{
    /// <summary>Middle of the pit on the ground plane: x, and z in <see cref="Vector2.Y"/> (world units).</summary>
    public Vector2 Center;

    /// <summary>Full extent along x and z (0.2 … 100 world units).</summary>
    public Vector2 Size = new(3f, 3f);

    /// <summary>What it looks like: "water" is drawn as water, anything else as an earth pit.</summary>
    public string Kind = "water";
}

/// <summary>What is placed around the road; the same seed places the same scenery.</summary>
public sealed class ScenerySpec
{
    /// <summary>Seed of the placement, so a track's scenery is the same on every load.</summary>
    public int Seed = 1;

    /// <summary>Trees scattered off the road (0 … 500).</summary>
    public int Trees = 40;

    /// <summary>Rocks scattered off the road (0 … 500).</summary>
    public int Rocks = 12;

    /// <summary>Grandstands beside the road from the start line on, where there is room (0 … 8).</summary>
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
public enum TrackWeather
{
    /// <summary>Nothing falls.</summary>
    Clear,

    /// <summary>Rain falls.</summary>
    Rain,

    /// <summary>Snow falls.</summary>
    Snow,
}

/// <summary>Colours of one track's look.</summary>
public sealed class TrackStyle
{
    /// <summary>Surface tag of the open ground beyond the run-off, looked up in the grip table.</summary>
    public string GroundSurface = "Grass";

    /// <summary>Colour of the open ground.</summary>
    public Color32 Ground = new(92, 158, 74);

    /// <summary>Colour of the road surface.</summary>
    public Color32 Road = new(74, 76, 82);

    /// <summary>Colour of the sky; it also tints the light, the ambient light and the fog.</summary>
    public Color32 Sky = new(142, 196, 236);

    /// <summary>Main colour of the barriers.</summary>
    public Color32 Wall = new(214, 220, 226);

    /// <summary>Colour of the stripes painted along the barriers.</summary>
    public Color32 WallStripe = new(208, 52, 44);

    /// <summary>Colour of the trees' crowns.</summary>
    public Color32 Foliage = new(46, 120, 58);

    /// <summary>Colour of the distant hills around the ground.</summary>
    public Color32 Hills = new(120, 150, 168);

    /// <summary>Surface tag of the road itself (a grip table entry): "Asphalt", or "Wet", "Snow" for other weather.</summary>
    public string RoadSurface = "Asphalt";

    /// <summary>A night race: dark sky and light, lamps and car lights lit.</summary>
    public bool Night;

    /// <summary>What falls from the sky during a race here.</summary>
    public TrackWeather Weather = TrackWeather.Clear;

    /// <summary>Distance fog: where it starts and where it hides everything (world units).</summary>
    public float FogStart = 40f;

    /// <summary>Distance where the fog hides everything (world units); always beyond <see cref="FogStart"/>.</summary>
    public float FogEnd = 160f;

    /// <summary>Colour of the street lamps' light.</summary>
    public Color32 LampLight = new(255, 214, 150);
}
