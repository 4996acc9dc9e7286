using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// Turns a track's centre line into meshes: the road (tag "Asphalt"), run-off strips and embankments tagged with
/// their surface, the ground, walls (tag "Wall", layer 16), bridge decks and pillars, and scenery. Each piece is
/// plain mesh data; the scene builder gives it renderers and colliders.
/// </summary>
public sealed partial class TrackGeometry
{
    /// <summary>The road's surface tag unless the track's style names another.</summary>
    public const string RoadSurface = "Asphalt";

    /// <summary>Tag of the barriers and bridge pillars: a wheel probe that touches it cuts the car's drive, as against a wall.</summary>
    public const string WallTag = "Wall";

    /// <summary>Thickness of a barrier, in world units.</summary>
    public const float WallThickness = 0.12f;

    /// <summary>Thickness of a bridge deck below its road surface.</summary>
    public const float DeckThickness = 0.1f;

    /// <summary>Slope of embankments: horizontal run per unit of height.</summary>
    const float EmbankmentRun = 1.6f;

    readonly TrackCenterline line;
    readonly TrackStyle style;
    readonly Section[] sections;

    /// <summary>The cross-section of the road at one frame, in world space.</summary>
    internal struct Section
    {
        public bool Bridge;
        public string SurfaceLeft, SurfaceRight;
        public Vector3 LeftEdge, RightEdge;
        public Vector3 LeftOuter, RightOuter;
        public Vector3 LeftFoot, RightFoot;
        public bool Curb;
    }

    /// <summary>Builds every piece of the track from its centre line at once (the costly part of loading a track).</summary>
    public TrackGeometry(TrackCenterline line)
    {
        this.line = line;
        style = line.Track.Style;
        sections = new Section[line.Frames.Length];
        for (var k = 0; k < sections.Length; k++) sections[k] = MakeSection(k);

        // The simple meshes (drawn at the lowest display quality) reuse the collision stride: the road, run-off and
        // walls they show then follow exactly what the cars drive on and hit.
        Pieces.Add(new TrackPiece("Road", BuildRoad(), style.RoadSurface, ContentLayers.Default, true, BuildRoadCollision()) { Simple = BuildRoad(stride: CollisionStride) });
        foreach (var surface in OtherRoadSurfaces())
            Pieces.Add(new TrackPiece("Road_" + surface, BuildRoad(surface), surface, ContentLayers.Default, true, BuildRoadCollision(surface)) { Simple = BuildRoad(surface, CollisionStride) });
        var coarseRunoff = BuildRunoff(CollisionStride);
        foreach (var (surface, mesh) in BuildRunoff(1))
            Pieces.Add(new TrackPiece("Runoff_" + surface, mesh, surface, ContentLayers.Default, true, coarseRunoff[surface]) { Simple = coarseRunoff[surface] });
        Pieces.Add(new TrackPiece("Ground", BuildGround(), style.GroundSurface, ContentLayers.Default, true, BuildGroundCollision()) { Simple = BuildGround(SimpleGroundTile) });
        var walls = BuildWalls(1);
        WallLength = builtWallLength;
        var coarseWalls = BuildWalls(CollisionStride);
        Pieces.Add(new TrackPiece("Walls", walls, WallTag, ContentLayers.Walls, true, coarseWalls) { Simple = coarseWalls });
        var bridge = BuildBridgeStructure(out var pillars);
        if (bridge.VertexCount > 0) Pieces.Add(new TrackPiece("Bridge_Deck", bridge, GameObjectTags.Untagged, ContentLayers.Default, false));
        if (pillars.VertexCount > 0) Pieces.Add(new TrackPiece("Bridge_Pillars", pillars, WallTag, ContentLayers.Walls, true));
        Pieces.Add(new TrackPiece("StartLine_Paint", BuildStartPaint(), GameObjectTags.Untagged, ContentLayers.Default, false));
        var scenery = BuildScenery(out var simpleScenery);
        for (var level = 0; level < scenery.Length; level++)
            if (level == 0 || scenery[level].VertexCount > 0)
                Pieces.Add(new TrackPiece(scenery[level].Name, scenery[level], GameObjectTags.Untagged, ContentLayers.Default, false, DetailLevel: level) { Simple = simpleScenery[level] });
        if (glow.VertexCount > 0) Pieces.Add(new TrackPiece("Lamp_Glow", glow, GameObjectTags.Untagged, ContentLayers.Default, false) { Emissive = true });
        if (line.Track.Scenery.Sea != "none") Pieces.Add(new TrackPiece("Sea", BuildSea(), GameObjectTags.Untagged, ContentLayers.Default, false));
        Pieces.Add(new TrackPiece("Hills", BuildHills(), GameObjectTags.Untagged, ContentLayers.Default, false));
    }

    /// <summary>
    /// The built pieces in the order the scene builder makes their objects: road, run-off, ground, walls, bridge, paint, scenery, sea, hills.
    /// </summary>
    public List<TrackPiece> Pieces { get; } = new();

    /// <summary>The piece named <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> when the track has none.</summary>
    public TrackPiece Piece(string name) => Pieces.Find(p => p.Name == name) ?? throw new KeyNotFoundException(name);

    internal Section[] Sections => sections;

    /// <summary>Lit parts (lamp heads, windows at night), drawn at full brightness.</summary>
    readonly Mesh glow = new("Lamp_Glow");

    /// <summary>Where the street lamps shine from, for the scene's point lights.</summary>
    public List<Vector3> LampLights { get; } = new();

    /// <summary>Surfaces of the road's other stretches, each once, in the order they first appear.</summary>
    List<string> OtherRoadSurfaces()
    {
        var list = new List<string>();
        foreach (var r in line.Track.RoadSections)
            if (r.Surface != style.RoadSurface && !list.Contains(r.Surface)) list.Add(r.Surface);
        return list;
    }

    /// <summary>Total length of wall built, in world units (for the track notes and tests).</summary>
    public float WallLength { get; private set; }

    /// <summary>Frames per quad in the collision meshes (2 × 0.25 units).</summary>
    const int CollisionStride = 2;

    bool OnBridge(float u)
    {
        foreach (var b in line.Track.Bridges) if (b.Contains(u, line.PointCount)) return true;
        return false;
    }

    RunoffSection RunoffFor(float u, TrackSide side)
    {
        var chosen = line.Track.DefaultRunoff;
        foreach (var s in line.Track.Runoff)
            if ((s.Side == TrackSide.Both || s.Side == side) && s.Range.Contains(u, line.PointCount)) chosen = s;
        return chosen;
    }

    /// <summary>Room on one side before offsets fold over on the inside of a bend (side −1 left, +1 right).</summary>
    float RoomOnSide(int k, int side)
    {
        var f = line.Frames[k];
        var radius = line.MinRadiusNear(k, 2f, side);
        return float.IsPositiveInfinity(radius) ? float.PositiveInfinity : MathF.Max(0f, radius * 0.85f - f.HalfWidth);
    }

    Section MakeSection(int k)
    {
        var f = line.Frames[k];
        var s = new Section
        {
            Bridge = OnBridge(f.U),
            LeftEdge = f.LeftEdge,
            RightEdge = f.RightEdge,
            Curb = MathF.Abs(f.Curvature) > 0.22f,
        };
        var flat = f.FlatRight;
        var left = RunoffFor(f.U, TrackSide.Left);
        var right = RunoffFor(f.U, TrackSide.Right);
        s.SurfaceLeft = left.Surface;
        s.SurfaceRight = right.Surface;
        var widthLeft = s.Bridge ? 0f : MathF.Min(left.Width, RoomOnSide(k, -1));
        var widthRight = s.Bridge ? 0f : MathF.Min(right.Width, RoomOnSide(k, 1));
        s.LeftOuter = Outer(s.LeftEdge, -flat, widthLeft);
        s.RightOuter = Outer(s.RightEdge, flat, widthRight);
        s.LeftFoot = Foot(s.LeftOuter, -flat, s.Bridge);
        s.RightFoot = Foot(s.RightOuter, flat, s.Bridge);
        return s;
    }

    static Vector3 Outer(Vector3 edge, Vector3 outward, float width)
    {
        var p = edge + outward * width;
        // At ground level the run-off slopes gently down to the ground; raised, it stays just under the road.
        p.Y = edge.Y < 0.12f ? 0.006f : edge.Y - 0.012f;
        return p;
    }

    static Vector3 Foot(Vector3 outer, Vector3 outward, bool bridge)
    {
        if (bridge || outer.Y <= 0.02f) return outer;
        var p = outer + outward * (outer.Y * EmbankmentRun);
        p.Y = 0f;
        return p;
    }
}

/// <summary>Tag names the content uses beside the surfaces.</summary>
public static class GameObjectTags
{
    /// <summary>Tag of a scene object that has none, as the engine names it.</summary>
    public const string Untagged = PocketCircuit.Engine.SceneGraph.GameObject.Untagged;
}
