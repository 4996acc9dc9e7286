using System.Numerics;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// The road's centre line: a closed Catmull-Rom spline through the control points, resampled at an even
/// spacing into <see cref="TrackFrame"/>s. Frame 0 is at control point 0 (the start line) and distances run in
/// driving order.
/// </summary>
public sealed class TrackCenterline
{
    /// <summary>Height of the road surface above the elevation of its control points, so that a flat road sits on the ground.</summary>
    public const float RoadLift = 0.03f;

    const int SubSteps = 48;

    /// <summary>
    /// Samples the spline through the track's control points into frames about <paramref name="spacing"/> world units apart (at least
    /// eight), spaced evenly so they fit the lap exactly.
    /// </summary>
    public TrackCenterline(TrackDefinition track, float spacing = 0.25f)
    {
        Track = track;
        var count = track.Points.Count;

        // Dense arc-length table over the parameter u in [0, count].
        var us = new List<float>(count * SubSteps + 1);
        var lengths = new List<float>(count * SubSteps + 1);
        var previous = PositionAt(0f);
        var total = 0f;
        us.Add(0f);
        lengths.Add(0f);
        for (var i = 1; i <= count * SubSteps; i++)
        {
            var u = (float)i / SubSteps;
            var p = PositionAt(u);
            total += Vector3.Distance(previous, p);
            previous = p;
            us.Add(u);
            lengths.Add(total);
        }
        Length = total;

        var frameCount = Math.Max(8, (int)MathF.Round(total / spacing));
        Spacing = total / frameCount;
        var frames = new TrackFrame[frameCount];
        var j = 0;
        for (var k = 0; k < frameCount; k++)
        {
            var d = k * Spacing;
            while (j + 1 < lengths.Count - 1 && lengths[j + 1] < d) j++;
            var span = lengths[j + 1] - lengths[j];
            var u = span > 0 ? us[j] + (us[j + 1] - us[j]) * ((d - lengths[j]) / span) : us[j];
            frames[k] = MakeFrame(d, u);
        }
        Frames = frames;
        ComputeCurvature();
    }

    /// <summary>The track whose control points the line runs through.</summary>
    public TrackDefinition Track { get; }

    /// <summary>Length of one lap along the centre line, in world units.</summary>
    public float Length { get; }

    /// <summary>Actual distance between neighbouring frames (the requested spacing, adjusted to fit the lap evenly).</summary>
    public float Spacing { get; }

    /// <summary>The frames in driving order; frame k lies at distance k × <see cref="Spacing"/>, frame 0 on the start line.</summary>
    public TrackFrame[] Frames { get; private set; }

    /// <summary>Control points of the track: the range of the parameter <see cref="TrackFrame.U"/>.</summary>
    public int PointCount => Track.Points.Count;

    /// <summary>The frame nearest to distance <paramref name="distance"/> (wrapped into the lap).</summary>
    public TrackFrame FrameAt(float distance)
    {
        var d = WaypointCircuit.Wrap(distance, Length);
        var index = (int)MathF.Round(d / Spacing) % Frames.Length;
        return Frames[index];
    }

    /// <summary>A frame interpolated at any distance (wrapped), for placing objects between samples.</summary>
    public TrackFrame Sample(float distance)
    {
        var d = WaypointCircuit.Wrap(distance, Length);
        var f = d / Spacing;
        var i = (int)MathF.Floor(f) % Frames.Length;
        var t = f - MathF.Floor(f);
        var a = Frames[i];
        var b = Frames[(i + 1) % Frames.Length];
        var tangent = Vector3.Normalize(Vector3.Lerp(a.Tangent, b.Tangent, t));
        var right = Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t));
        var normal = Vector3.Normalize(Vector3.Lerp(a.Normal, b.Normal, t));
        return new TrackFrame(d, a.U + (b.U - a.U + (b.U < a.U ? PointCount : 0)) * t, Vector3.Lerp(a.Center, b.Center, t),
            tangent, right, normal, a.Width + (b.Width - a.Width) * t, a.Banking + (b.Banking - a.Banking) * t,
            a.Curvature + (b.Curvature - a.Curvature) * t);
    }

    /// <summary>Rotation of an object standing on the road at this frame, facing along it.</summary>
    public static System.Numerics.Quaternion Facing(in TrackFrame frame) => MathUtil.LookRotation(frame.Tangent, frame.Normal);

    Vector3 PositionAt(float u)
    {
        var (i, t) = Split(u);
        var pts = Track.Points;
        var n = pts.Count;
        var p = WaypointCircuit.CatmullRom(pts[(i - 1 + n) % n].Position, pts[i].Position, pts[(i + 1) % n].Position, pts[(i + 2) % n].Position, t);
        p.Y = MathF.Max(0f, p.Y) + RoadLift;
        return p;
    }

    float ScalarAt(float u, Func<ControlPoint, float> get)
    {
        var (i, t) = Split(u);
        var pts = Track.Points;
        var n = pts.Count;
        float p0 = get(pts[(i - 1 + n) % n]), p1 = get(pts[i]), p2 = get(pts[(i + 1) % n]), p3 = get(pts[(i + 2) % n]);
        var t2 = t * t;
        var t3 = t2 * t;
        var v = 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
        // Keep between the neighbouring values so that the spline cannot overshoot into odd widths or banking.
        return Math.Clamp(v, MathF.Min(p1, p2), MathF.Max(p1, p2));
    }

    (int Index, float T) Split(float u)
    {
        var n = Track.Points.Count;
        u -= MathF.Floor(u / n) * n;
        var i = (int)MathF.Floor(u);
        if (i >= n) i = n - 1;
        return (i, u - i);
    }

    TrackFrame MakeFrame(float distance, float u)
    {
        var center = PositionAt(u);
        const float h = 0.01f;
        var tangent = PositionAt(u + h) - PositionAt(u - h);
        tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
        var flatRight = Vector3.Cross(Vector3.UnitY, tangent);
        flatRight = flatRight.LengthSquared() > 1e-8f ? Vector3.Normalize(flatRight) : Vector3.UnitX;
        var banking = ScalarAt(u, static p => p.Banking);
        var b = banking * MathUtil.Deg2Rad;
        // Positive banking lowers the right edge.
        var right = Vector3.Normalize(flatRight * MathF.Cos(b) - Vector3.UnitY * MathF.Sin(b));
        var normal = Vector3.Normalize(Vector3.Cross(tangent, right));
        var width = ScalarAt(u, static p => p.Width);
        return new TrackFrame(distance, u, center, tangent, right, normal, width, banking, 0f);
    }

    // Signed curvature (positive turning right) from the heading change over about one unit either side.
    void ComputeCurvature()
    {
        var n = Frames.Length;
        var reach = Math.Max(1, (int)MathF.Round(1f / Spacing));
        var result = new TrackFrame[n];
        for (var k = 0; k < n; k++)
        {
            var a = Frames[(k - reach + n) % n].Tangent;
            var b = Frames[(k + reach) % n].Tangent;
            var ha = MathF.Atan2(a.X, a.Z);
            var hb = MathF.Atan2(b.X, b.Z);
            var turn = hb - ha;
            while (turn > MathF.PI) turn -= 2f * MathF.PI;
            while (turn < -MathF.PI) turn += 2f * MathF.PI;
            var curvature = turn / (2f * reach * Spacing);
            result[k] = Frames[k] with { Curvature = curvature };
        }
        Frames = result;
    }

    /// <summary>Smallest bend radius within <paramref name="window"/> units of frame k (for clamping offsets on the inside of bends).</summary>
    public float MinRadiusNear(int k, float window, int side)
    {
        var n = Frames.Length;
        var reach = (int)MathF.Ceiling(window / Spacing);
        var min = float.PositiveInfinity;
        for (var i = -reach; i <= reach; i++)
        {
            var f = Frames[((k + i) % n + n) % n];
            // Only bends toward this side shrink the room on this side.
            if (MathF.Sign(f.Curvature) != side) continue;
            min = MathF.Min(min, f.Radius);
        }
        return min;
    }

    /// <summary>Total heading change in degrees over [from, to] distance (signed, positive right).</summary>
    public float HeadingChange(float fromDistance, float toDistance)
    {
        var total = 0f;
        var steps = Math.Max(1, (int)((toDistance - fromDistance) / Spacing));
        var prev = Sample(fromDistance).Tangent;
        for (var s = 1; s <= steps; s++)
        {
            var t = Sample(fromDistance + (toDistance - fromDistance) * s / steps).Tangent;
            var turn = MathF.Atan2(t.X, t.Z) - MathF.Atan2(prev.X, prev.Z);
            while (turn > MathF.PI) turn -= 2f * MathF.PI;
            while (turn < -MathF.PI) turn += 2f * MathF.PI;
            total += turn;
            prev = t;
        }
        return total * MathUtil.Rad2Deg;
    }
}
