using System.Numerics;

namespace PocketCircuit.Engine.Rendering;

/// <summary>One sampled point of a trail.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time, bool StartsSegment);

/// <summary>
/// A ribbon laid flat on the ground along the path its object moved (skid marks). While <see cref="Emitting"/> it
/// adds a point whenever the object moved <see cref="MinVertexDistance"/>; each point fades out over
/// <see cref="Lifetime"/> seconds. Switching emission off and on again starts a new, unconnected segment.
/// Points live in a fixed ring, so a long trail drops its oldest points instead of allocating.
/// </summary>
public sealed class TrailRenderer : RenderComponent
{
    TrailPoint[] points = new TrailPoint[256];
    int head;
    int count;
    bool emitting = true;
    bool segmentPending = true;
    bool hadPoints;

    /// <summary>Whether moving adds points; switching off leaves the drawn trail to fade.</summary>
    public bool Emitting
    {
        get => emitting;
        set
        {
            if (value && !emitting) segmentPending = true;
            emitting = value;
        }
    }

    /// <summary>Ribbon width in world units.</summary>
    public float Width { get; set; } = 0.06f;

    /// <summary>Colour of the trail (alpha fades with age).</summary>
    public Color32 Color { get; set; } = new(30, 30, 30, 170);

    /// <summary>Seconds a point stays visible.</summary>
    public float Lifetime { get; set; } = 8f;

    /// <summary>Least distance, in world units, between two recorded points.</summary>
    public float MinVertexDistance { get; set; } = 0.03f;

    /// <summary>Destroy the object once every point has faded, emitting or not (a finished mark cleans itself up).</summary>
    public bool AutoDestruct { get; set; }

    /// <summary>
    /// Instead of destroying the object once every point has faded, stop there and wait for <see cref="Restart"/>:
    /// for marks kept in a pool and laid again. Ignored while <see cref="AutoDestruct"/> is set.
    /// </summary>
    public bool StopWhenFaded { get; set; }

    /// <summary>True once the trail had points and every one has faded (a finished mark).</summary>
    public bool HasFaded => hadPoints && count == 0;

    /// <summary>Most points kept; the oldest go first when full.</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            var size = Math.Max(2, value);
            if (size == points.Length) return;
            var copy = new TrailPoint[size];
            var keep = Math.Min(count, size);
            for (var i = 0; i < keep; i++) copy[i] = this[count - keep + i];
            points = copy;
            head = 0;
            count = keep;
        }
    }

    /// <summary>Number of recorded points.</summary>
    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, oldest first.</summary>
    public TrailPoint this[int index] => points[(head + index) % points.Length];

    /// <summary>Forgets every point; the next point starts a new segment.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
        segmentPending = true;
    }

    /// <summary>Makes the trail as good as new: no points, emitting, and the next point starts a new segment.</summary>
    public void Restart()
    {
        Clear();
        hadPoints = false;
        emitting = true;
    }

    /// <summary>Adds a point now, whatever the distance moved (used by code that lays marks itself).</summary>
    public void AddPoint(Vector3 position, float time)
    {
        var starts = segmentPending || count == 0;
        segmentPending = false;
        if (count == points.Length)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        points[(head + count) % points.Length] = new TrailPoint(position, time, starts);
        count++;
        hadPoints = true;
    }

    /// <summary>Samples the object's position and drops faded points; called once per frame by the registry.</summary>
    internal void Advance(float now)
    {
        while (count > 0 && now - points[head].Time > Lifetime)
        {
            head = (head + 1) % points.Length;
            count--;
            // The point after a dropped segment start begins the segment now.
            if (count > 0 && !points[head].StartsSegment) points[head] = points[head] with { StartsSegment = true };
        }

        // A finished mark is one whose every point has faded. Checked before sampling: a mark left lying still
        // (a skid mark detached from its wheel) keeps emitting, and would otherwise restart with one new point
        // each time the last faded, and never go.
        if ((AutoDestruct || StopWhenFaded) && hadPoints && count == 0)
        {
            if (AutoDestruct) World.Destroy(GameObject);
            return;
        }

        if (emitting)
        {
            var position = Transform.Position;
            if (segmentPending || count == 0) AddPoint(position, now);
            else
            {
                var last = this[count - 1];
                if (Vector3.DistanceSquared(last.Position, position) >= MinVertexDistance * MinVertexDistance) AddPoint(position, now);
            }
        }
    }

    internal override void Register(RenderRegistry registry) => registry.Trails.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.Trails.Remove(this);
}
