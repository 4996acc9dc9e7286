using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// One car's skid marks, laid again once faded instead of built afresh at every skid (each mark is an object tree
/// with its own ring of points). A mark is lent to a wheel, handed back when it leaves the wheel, and free again once
/// every point of it has faded, exactly when a fresh mark would have removed itself. The marks are made before the
/// race; a car that skids so often that all of them are still on the road lays its oldest dropped mark again, so
/// that mark vanishes a little early instead of the race building more.
/// </summary>
public sealed class SkidMarkPool
{
    readonly List<Mark> marks = new();
    int drops;

    sealed class Mark(GameObject root, TrailRenderer? trail)
    {
        public readonly GameObject Root = root;
        public readonly TrailRenderer? Trail = trail;
        // The template's own local pose, given back at each lending.
        public readonly Vector3 Position = root.Transform.LocalPosition;
        public readonly Quaternion Rotation = root.Transform.LocalRotation;
        public readonly Vector3 Scale = root.Transform.LocalScale;
        public bool Lent;
        // Made ahead of need and never laid yet: free, and kept switched off until first lent.
        public bool Fresh;
        // When it was last handed back (a count of drops): the oldest is laid again first when none is free.
        public int DroppedAt;

        public bool IsGone => Root.IsGone || Root.IsDestroyed;
        public bool IsFree => !Lent && !IsGone && (Fresh || Trail == null || Trail.HasFaded);
    }

    /// <summary>Marks made so far.</summary>
    public int Count => marks.Count;

    /// <summary>Most marks this pool holds; 0 (until <see cref="Prepare"/>) leaves it unbounded.</summary>
    public int Limit { get; private set; }

    /// <summary>
    /// Makes <paramref name="count"/> marks ahead of need (at the start of a race) and holds the pool to that many,
    /// so that skids in the race lay marks without building any.
    /// </summary>
    public void Prepare(World world, Template template, int count)
    {
        Limit = Math.Max(Limit, count);
        while (marks.Count < count)
        {
            var root = world.Instantiate(template);
            var trail = TakeOver(root);
            root.SetActive(false);
            marks.Add(new Mark(root, trail) { Fresh = true });
        }
    }

    /// <summary>A mark under <paramref name="wheel"/> at the template's local pose, starting afresh.</summary>
    public GameObject Lend(World world, Template template, Transform wheel)
    {
        Mark? oldest = null;
        for (var i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (mark.IsGone) { marks.RemoveAt(i--); continue; }
            if (mark.IsFree) return Lay(mark, wheel);
            if (!mark.Lent && (oldest == null || mark.DroppedAt < oldest.DroppedAt)) oldest = mark;
        }
        if (Limit > 0 && marks.Count >= Limit && oldest != null) return Lay(oldest, wheel);

        var made = world.Instantiate(template, wheel);
        marks.Add(new Mark(made, TakeOver(made)) { Lent = true });
        return made;
    }

    /// <summary>Leaves the mark lying where it is; it becomes free once it has faded.</summary>
    public void Drop(GameObject mark)
    {
        mark.Transform.SetParent(null, true);
        for (var i = 0; i < marks.Count; i++)
        {
            if (marks[i].Root != mark) continue;
            marks[i].Lent = false;
            marks[i].DroppedAt = ++drops;
            return;
        }
    }

    static GameObject Lay(Mark mark, Transform wheel)
    {
        var t = mark.Root.Transform;
        t.SetParent(wheel, false);
        t.LocalPosition = mark.Position;
        t.LocalRotation = mark.Rotation;
        t.LocalScale = mark.Scale;
        if (mark.Fresh)
        {
            mark.Fresh = false;
            mark.Root.SetActive(true);
        }
        mark.Trail?.Restart();
        mark.Lent = true;
        return mark.Root;
    }

    // The pool takes over the end of the mark's life.
    static TrailRenderer? TakeOver(GameObject root)
    {
        var trail = root.GetComponent<TrailRenderer>();
        if (trail == null) return null;
        trail.AutoDestruct = false;
        trail.StopWhenFaded = true;
        return trail;
    }
}
