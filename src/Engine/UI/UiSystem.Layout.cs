using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

public sealed partial class UiSystem
{
    readonly List<Canvas> sortedCanvases = new();

    /// <summary>
    /// Lays out every active root canvas for <see cref="ScreenSize"/>: sizes and places each rectangle inside its
    /// parent, arranges content lists, refreshes widget looks, and rebuilds <see cref="Nodes"/> in drawing order.
    /// </summary>
    public void Layout()
    {
        layoutFrame = World.Time.FrameCount;
        layoutScreen = ScreenSize;
        layoutUiScale = uiScale;
        nodes.Clear();
        sortedCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null) sortedCanvases.Add(c);
        }
        sortedCanvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder));

        var screen = ScreenSize;
        for (var i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            var scale = canvas.ScaleFor(screen.X, screen.Y, UiScale);
            var size = screen / scale;
            canvas.ScaleFactor = scale;
            canvas.FreeScaleFactor = canvas.ScaleFor(screen.X, screen.Y) * UiScale;
            canvas.Size = size;
            var rect = canvas.GameObject.GetComponent<RectTransform>()!;
            rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
            // Canvas space is y up with the origin at the canvas centre; the screen is y down from the top left.
            var toScreen = new Matrix3x2(scale, 0f, 0f, -scale, screen.X * 0.5f, screen.Y * 0.5f);
            Visit(rect, canvas, toScreen, size, 1f, true, 0);
        }

        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshLook();
    }

    void Visit(RectTransform rect, Canvas canvas, Matrix3x2 matrix, Vector2 size, float alpha, bool blocks, int depth)
    {
        var obj = rect.GameObject;
        rect.RefreshLookups();
        var group = rect.Group;
        if (group != null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        rect.ScreenMatrix = matrix;
        rect.LayoutSize = size;
        rect.LayoutAlpha = alpha;
        rect.LayoutVisible = true;
        rect.LayoutFrame = (int)layoutFrame;
        nodes.Add(new UiNode(rect, canvas, alpha, blocks, depth));

        rect.ContentList?.Arrange();
        rect.Slider?.UpdateVisuals();

        var pivot = rect.Pivot;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null) continue;
            childRect.Place(size, pivot);
            var childSize = (childRect.AnchorMax - childRect.AnchorMin) * size + childRect.SizeDelta;
            var local = LocalMatrix(child.Transform);
            // A freely growing element keeps the size the UI scale asks for even where its canvas is held back.
            if (childRect.GrowsWithUiScale && canvas.ScaleFactor > 0f) local = Matrix3x2.CreateScale(canvas.FreeScaleFactor / canvas.ScaleFactor) * local;
            Visit(childRect, canvas, local * matrix, childSize, alpha, blocks, depth + 1);
        }
    }

    static Matrix3x2 LocalMatrix(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        // Only the rotation about z shows on a flat UI.
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>
    /// The topmost object at a screen point (pixels, y down) whose graphic catches the pointer, skipping everything
    /// under a canvas group that lets the pointer through; null over empty space. Uses the last layout.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        EnsureLayout();
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts) continue;
            node.Rect.RefreshLookups();
            var graphic = node.Rect.Graphic;
            if (graphic == null || !graphic.Enabled || !graphic.RaycastTarget) continue;
            if (node.Rect.ContainsScreenPoint(screenPoint)) return node.Rect.GameObject;
        }
        return null;
    }
}
