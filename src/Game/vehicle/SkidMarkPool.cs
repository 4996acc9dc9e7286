using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// One car's skid marks, laid again once faded instead of built afresh at every skid (each mark is an object tree
/// with its own ring of points). A mark is lent to a wheel, handed back when it leaves the wheel, and free again once
/// every point of it has faded, exactly when a fresh mark would have removed itself. The pool grows to the most marks
/// that were ever visible at once and stays there.
/// </summary>
public sealed class SkidMarkPool
{
    readonly List<Mark> marks = new();

    sealed class Mark(GameObject root, TrailRenderer? trail)
    {
        public readonly GameObject Root = root;
        public readonly TrailRenderer? Trail = trail;
        // The template's own local pose, given back at each lending.
        public readonly Vector3 Position = root.Transform.LocalPosition;
        public readonly Quaternion Rotation = root.Transform.LocalRotation;
        public readonly Vector3 Scale = root.Transform.LocalScale;
        public bool Lent;

        public bool IsFree => !Lent && !Root.IsGone && !Root.IsDestroyed && (Trail == null || Trail.HasFaded);
    }

    /// <summary>Marks made so far.</summary>
    public int Count => marks.Count;

    /// <summary>A mark under <paramref name="wheel"/> at the template's local pose, starting afresh.</summary>
    public GameObject Lend(World world, Template template, Transform wheel)
    {
        for (var i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (mark.Root.IsGone) { marks.RemoveAt(i--); continue; }
            if (!mark.IsFree) continue;
            var t = mark.Root.Transform;
            t.SetParent(wheel, false);
            t.LocalPosition = mark.Position;
            t.LocalRotation = mark.Rotation;
            t.LocalScale = mark.Scale;
            mark.Trail?.Restart();
            mark.Lent = true;
            return mark.Root;
        }

        var root = world.Instantiate(template, wheel);
        var trail = root.GetComponent<TrailRenderer>();
        if (trail != null)
        {
            // The pool takes over the end of the mark's life.
            trail.AutoDestruct = false;
            trail.StopWhenFaded = true;
        }
        marks.Add(new Mark(root, trail) { Lent = true });
        return root;
    }

    /// <summary>Leaves the mark lying where it is; it becomes free once it has faded.</summary>
    public void Drop(GameObject mark)
    {
        mark.Transform.SetParent(null, true);
        for (var i = 0; i < marks.Count; i++)
            if (marks[i].Root == mark) { marks[i].Lent = false; return; }
    }
}
