using System.Numerics;

namespace PocketCircuit.Engine.UI;

public abstract partial class Selectable
{
    /// <summary>The selectable that pressing up reaches, or null.</summary>
    public Selectable? FindSelectableOnUp() => FindSelectable(MoveDirection.Up);
    /// <summary>The selectable that pressing down reaches, or null.</summary>
    public Selectable? FindSelectableOnDown() => FindSelectable(MoveDirection.Down);
    /// <summary>The selectable that pressing left reaches, or null.</summary>
    public Selectable? FindSelectableOnLeft() => FindSelectable(MoveDirection.Left);
    /// <summary>The selectable that pressing right reaches, or null.</summary>
    public Selectable? FindSelectableOnRight() => FindSelectable(MoveDirection.Right);

    /// <summary>
    /// Where navigation in a direction leads from here: the explicit target first (explicit mode), otherwise the
    /// nearest usable widget in that direction on screen, otherwise, with wrap-around, the farthest one the other way.
    /// Null when it goes nowhere.
    /// </summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        var nav = Navigation;
        switch (nav.Mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
            case NavigationMode.Explicit:
                var target = direction switch
                {
                    MoveDirection.Up => nav.SelectOnUp,
                    MoveDirection.Down => nav.SelectOnDown,
                    MoveDirection.Left => nav.SelectOnLeft,
                    MoveDirection.Right => nav.SelectOnRight,
                    _ => null,
                };
                if (target != null && target.IsNavigable()) return target;
                break;
        }
        return FindNearest(direction, nav.WrapAround);
    }

    /// <summary>Can navigation land here: usable and not opted out.</summary>
    public bool IsNavigable() => Navigation.Mode != NavigationMode.None && IsInteractable();

    Selectable? FindNearest(MoveDirection direction, bool wrap)
    {
        if (direction == MoveDirection.None) return null;
        var ui = UiSystem.Of(World);
        ui.EnsureLayout();
        // Screen space has y down, so "up" is −y.
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, -1),
            MoveDirection.Down => new Vector2(0, 1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var rect = GameObject.GetComponent<RectTransform>();
        var center = rect?.ScreenCenter ?? Vector2.Zero;
        // Measure from the edge facing the direction, so a wide neighbour beside a tall one is judged fairly.
        var origin = center + dir * HalfExtent(rect, dir);

        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        Selectable? farthest = null;
        var farthestDistance = float.NegativeInfinity;
        var all = ui.Selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other == this || !other.IsNavigable()) continue;
            var otherCenter = other.GameObject.GetComponent<RectTransform>()?.ScreenCenter ?? Vector2.Zero;
            var v = otherCenter - origin;
            var along = Vector2.Dot(dir, v);
            if (along > 0f)
            {
                // Prefer close and well-aligned: the projection over the squared distance.
                var score = along / v.LengthSquared();
                if (score > bestScore) { bestScore = score; best = other; }
            }
            else if (wrap)
            {
                var back = -Vector2.Dot(dir, otherCenter - center);
                var side = MathF.Abs(dir.X * (otherCenter - center).Y - dir.Y * (otherCenter - center).X);
                var distance = back - side * 0.5f;
                if (distance > farthestDistance) { farthestDistance = distance; farthest = other; }
            }
        }
        return best ?? (wrap ? farthest : null);
    }

    static float HalfExtent(RectTransform? rect, Vector2 dir)
    {
        if (rect == null) return 0f;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var c = rect.ScreenCenter;
        var extent = 0f;
        for (var i = 0; i < 4; i++) extent = MathF.Max(extent, Vector2.Dot(corners[i] - c, dir));
        return extent;
    }
}
