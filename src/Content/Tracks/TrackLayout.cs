using System.Numerics;

namespace PocketCircuit.Content.Tracks;

/// <summary>A placed object: where it stands and how it is turned.</summary>
/// <param name="Position">World position.</param>
/// <param name="Rotation">World rotation; local +z faces along the road where the layout places it.</param>
public readonly record struct Placement(Vector3 Position, Quaternion Rotation);

/// <summary>A box volume: centre, rotation and full size along its own axes.</summary>
/// <param name="Center">World position of the box's centre.</param>
/// <param name="Rotation">World rotation of the box.</param>
/// <param name="Size">Full size along the box's own x, y and z axes, in world units.</param>
public readonly record struct Volume(Vector3 Center, Quaternion Rotation, Vector3 Size);

/// <summary>
/// Where the race objects of a track go, worked out from its centre line: path waypoints, numbered respawn
/// checkpoints, the start line and grid, announcement and AI volumes, and respawn zones.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Largest gap between consecutive checkpoints along the path.</summary>
    public const float MaxCheckpointGap = 3f;

    /// <summary>Distance between path waypoints; close enough that the path's straight chords follow the road.</summary>
    public const float WaypointSpacing = 1f;

    /// <summary>
    /// Target distance between respawn checkpoints along the lap (world units); the count is rounded up to fit the lap evenly.
    /// </summary>
    public const float CheckpointSpacing = 2.5f;

    /// <summary>Start slots, one per car of a normal race; slot k is "Start_Position_0" + (k + 1).</summary>
    public const int GridSlots = 4;

    /// <summary>
    /// How far behind the start line the track path begins. A car's lap count steps up when its progress wraps at
    /// the path's zero point; with that point a little before the line, the count has already moved on when the
    /// car reaches the line, so a race of N laps is N laps. The whole grid stands past it.
    /// </summary>
    public const float StartLineDistance = 2.6f;

    /// <summary>Height of the start line's volume: tall, so no car can pass over it.</summary>
    public const float VolumeHeight = 1.2f;

    /// <summary>
    /// Top of the announcement and AI volumes above the road. They reach a car's body but stay below every car's
    /// roof sensor, so a car that stops in one is not taken for a car lying on its roof.
    /// </summary>
    public const float LowVolumeTop = 0.15f;

    /// <summary>
    /// Works out every placement from the centre line and the track's triggers and pits; the result does not change afterwards.
    /// </summary>
    public TrackLayout(TrackCenterline line)
    {
        Line = line;
        var length = line.Length;

        var waypointCount = Math.Max(8, (int)MathF.Round(length / WaypointSpacing));
        for (var i = 0; i < waypointCount; i++) Waypoints.Add(line.Sample(length * i / waypointCount - StartLineDistance).Center);

        var checkpointCount = Math.Max(4, (int)MathF.Ceiling(length / CheckpointSpacing));
        for (var i = 0; i < checkpointCount; i++)
        {
            var f = line.Sample(length * i / checkpointCount);
            Checkpoints.Add(new Placement(f.Center, TrackCenterline.Facing(f)));
        }

        // The line spans the run-off too: a car that slides wide out of the last bend still crosses it, instead of
        // passing beside it on the run-off and racing a whole lap more before its finish counts.
        var start = line.Sample(0f);
        var runoff = MathF.Max(StartRunoffWidth(line.Track, start.U, TrackSide.Left), StartRunoffWidth(line.Track, start.U, TrackSide.Right));
        StartLine = new Volume(start.Center + start.Normal * (VolumeHeight * 0.5f - 0.05f), TrackCenterline.Facing(start),
            new Vector3(start.Width + 0.6f + 2f * runoff, VolumeHeight, 0.3f));

        // A staggered grid behind the line: odd slots on the left, even on the right, 0.6 units between rows, so the
        // car two slots back stands clear of the camera behind the car in front of it.
        for (var k = 0; k < GridSlots; k++)
        {
            var f = line.Sample(-(0.65f + 0.6f * k));
            var side = k % 2 == 0 ? -1f : 1f;
            var p = f.Across(side * f.HalfWidth * 0.4f);
            Grid.Add(new Placement(p, TrackCenterline.Facing(f)));
        }

        // Lap announcement just past the line; the checkpoint announcement halfway round, far from the line's.
        SoundLap = LowAcrossRoad(line.Sample(1.5f), 0.3f);
        Announcements.Add(LowAcrossRoad(line.Sample(length / 2f), 0.3f));

        foreach (var trigger in line.Track.AiTriggers)
            AiTriggers.Add((LowAcrossRoad(line.Sample(DistanceOfU(trigger.At)), 0.4f), trigger));

        foreach (var pit in line.Track.Pits)
            RespawnZones.Add(new Volume(new Vector3(pit.Center.X, 0.05f, pit.Center.Y), Quaternion.Identity, new Vector3(pit.Size.X, 0.3f, pit.Size.Y)));

        // Catch-all below everything: a car that falls through or off the world comes back.
        var (min, max) = Bounds();
        var center = (min + max) * 0.5f;
        var size = max - min + new Vector3(80f, 0f, 80f);
        RespawnZones.Add(new Volume(new Vector3(center.X, -3f, center.Z), Quaternion.Identity, new Vector3(size.X, 2f, size.Z)));
    }

    /// <summary>The centre line the layout was worked out from.</summary>
    public TrackCenterline Line { get; }

    /// <summary>
    /// Points of the track path in driving order, <see cref="WaypointSpacing"/> apart, starting <see cref="StartLineDistance"/> before the
    /// line.
    /// </summary>
    public List<Vector3> Waypoints { get; } = new();

    /// <summary>Respawn checkpoints in driving order (checkpoint 0 on the start line), facing the driving direction.</summary>
    public List<Placement> Checkpoints { get; } = new();

    /// <summary>The start and finish line's volume, across the road and its run-off.</summary>
    public Volume StartLine { get; }

    /// <summary>Start slots, <see cref="GridSlots"/> of them, staggered behind the line; slot 0 is the front one.</summary>
    public List<Placement> Grid { get; } = new();

    /// <summary>Volume just past the start line that announces a lap.</summary>
    public Volume SoundLap { get; }

    /// <summary>Checkpoint announcement volumes (one, halfway round the lap).</summary>
    public List<Volume> Announcements { get; } = new();

    /// <summary>AI trigger volumes across the road, each with the per-car lists of the trigger it was made from.</summary>
    public List<(Volume Volume, AiTriggerSpec Lists)> AiTriggers { get; } = new();

    /// <summary>Volumes that respawn a car falling in: one per pit, then a catch-all below the whole track.</summary>
    public List<Volume> RespawnZones { get; } = new();

    /// <summary>Horizontal bounds of the centre line (y from ground to the highest point).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var f in Line.Frames)
        {
            min = Vector3.Min(min, f.Center);
            max = Vector3.Max(max, f.Center);
        }
        min.Y = 0f;
        return (min, max);
    }

    /// <summary>Distance along the lap of a control-point parameter.</summary>
    public float DistanceOfU(float u)
    {
        var n = Line.PointCount;
        u -= MathF.Floor(u / n) * n;
        var frames = Line.Frames;
        for (var k = 0; k < frames.Length; k++)
        {
            var next = frames[(k + 1) % frames.Length];
            var nu = next.U < frames[k].U ? next.U + n : next.U;
            if (u >= frames[k].U && u < nu)
            {
                var t = nu > frames[k].U ? (u - frames[k].U) / (nu - frames[k].U) : 0f;
                return frames[k].Distance + t * Line.Spacing;
            }
        }
        return 0f;
    }

    static Volume LowAcrossRoad(in TrackFrame f, float depth) =>
        new(f.Center + f.Normal * (LowVolumeTop - 0.1f), TrackCenterline.Facing(f), new Vector3(f.Width + 0.6f, 0.2f, depth));

    /// <summary>Width of the run-off on one side at parameter <paramref name="u"/> (none on a bridge deck).</summary>
    static float StartRunoffWidth(TrackDefinition track, float u, TrackSide side)
    {
        foreach (var b in track.Bridges) if (b.Contains(u, track.Points.Count)) return 0f;
        var chosen = track.DefaultRunoff;
        foreach (var s in track.Runoff)
            if ((s.Side == TrackSide.Both || s.Side == side) && s.Range.Contains(u, track.Points.Count)) chosen = s;
        return MathF.Max(0f, chosen.Width);
    }
}
