using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Paths;

/// <summary>A point on a circuit: where it is and the unit direction the circuit runs there (zero when undefined).</summary>
public readonly record struct RoutePoint(Vector3 Position, Vector3 Direction);

/// <summary>
/// A closed loop through an ordered list of waypoint transforms (the last joins the first). It caches each
/// waypoint's position and cumulative straight-line distance; <see cref="Length"/> is the distance all the way
/// round. A route point at any distance (negative and past the length wrap around) is interpolated along a
/// Catmull-Rom spline through the four surrounding waypoints when <see cref="SmoothRoute"/> is on, linearly
/// otherwise. Queries do not allocate.
/// </summary>
public sealed class WaypointCircuit : Component
{
    /// <summary>Step used to derive the direction: position(d + 0.1) − position(d).</summary>
    public const float DirectionStep = 0.1f;

    readonly List<Transform> waypoints = new();
    Vector3[] points = Array.Empty<Vector3>();
    float[] distances = Array.Empty<float>();
    bool cached;

    /// <summary>Catmull-Rom smoothing on (default) or straight segments.</summary>
    public bool SmoothRoute = true;

    /// <summary>The waypoints in driving order. Call <see cref="Refresh"/> after changing them or moving one.</summary>
    public List<Transform> Waypoints => waypoints;

    /// <summary>Number of waypoints in the loop.</summary>
    public int WaypointCount => waypoints.Count;

    /// <summary>Total length of the loop; 0 with fewer than two distinct waypoints.</summary>
    public float Length
    {
        get
        {
            EnsureCached();
            return distances.Length == 0 ? 0f : distances[^1];
        }
    }

    /// <summary>Cumulative distance of waypoint i from waypoint 0 (i = count gives the length).</summary>
    public float DistanceAt(int index)
    {
        EnsureCached();
        return distances[index];
    }

    /// <summary>Re-reads the waypoint positions and rebuilds the distance table.</summary>
    public void Refresh()
    {
        var count = waypoints.Count;
        points = new Vector3[count];
        distances = new float[count == 0 ? 0 : count + 1];
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            points[i] = waypoints[i].Position;
            if (i > 0) total += Vector3.Distance(points[i - 1], points[i]);
            distances[i] = total;
        }
        if (count > 0)
        {
            total += Vector3.Distance(points[count - 1], points[0]);
            distances[count] = total;
        }
        cached = true;
    }

    /// <summary>Position and direction at distance <paramref name="distance"/> along the loop.</summary>
    public RoutePoint GetRoutePoint(float distance)
    {
        var p1 = GetRoutePosition(distance);
        var p2 = GetRoutePosition(distance + DirectionStep);
        var delta = p2 - p1;
        var length = delta.Length();
        return new RoutePoint(p1, length > 0.00001f ? delta / length : Vector3.Zero);
    }

    /// <summary>Position at <paramref name="distance"/>; the single waypoint for a one-point loop, origin for none.</summary>
    public Vector3 GetRoutePosition(float distance)
    {
        EnsureCached();
        var count = points.Length;
        if (count == 0) return Vector3.Zero;
        var length = distances[count];
        if (count == 1 || length <= 0f) return points[0];

        var d = Wrap(distance, length);

        // Binary search for the segment i with distances[i] <= d < distances[i + 1].
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        var i = lo;
        var segment = distances[i + 1] - distances[i];
        var t = segment > 0f ? (d - distances[i]) / segment : 0f;

        var a = points[i];
        var b = points[(i + 1) % count];
        if (!SmoothRoute) return Vector3.Lerp(a, b, t);
        var before = points[(i - 1 + count) % count];
        var after = points[(i + 2) % count];
        return CatmullRom(before, a, b, after, t);
    }

    /// <summary>Wraps a distance into [0, length): repetition, so negative values wrap too.</summary>
    public static float Wrap(float distance, float length)
    {
        if (length <= 0f) return 0f;
        var d = distance - MathF.Floor(distance / length) * length;
        // Rounding can land exactly on the length (or a hair below zero); both mean the start.
        return d >= length || d < 0f ? 0f : d;
    }

    /// <summary>Uniform Catmull-Rom between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    void EnsureCached()
    {
        if (!cached || points.Length != waypoints.Count) Refresh();
    }
}
