using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// Stacks its active children top to bottom (each keeps its own height, stretches to the list's width less the
/// padding) and sets its own height through <see cref="RectTransform.SizeDelta"/> to fit them: the result board's
/// rows, the binding editor's list. Arranged by every layout pass.
/// </summary>
public sealed class VerticalContentList : Component
{
    /// <summary>Gap between items in UI units.</summary>
    public float Spacing { get; set; } = 4f;
    /// <summary>Space above the first item in UI units.</summary>
    public float PaddingTop { get; set; }
    /// <summary>Space below the last item in UI units.</summary>
    public float PaddingBottom { get; set; }
    /// <summary>Space left of every item in UI units.</summary>
    public float PaddingLeft { get; set; }
    /// <summary>Space right of every item in UI units.</summary>
    public float PaddingRight { get; set; }

    /// <summary>Height of the stacked children after the last arrangement.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Places the children and sizes the list; called by the layout pass before the list's own size is used.</summary>
    public void Arrange()
    {
        var y = -PaddingTop;
        var any = false;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect == null) continue;
            if (any) y -= Spacing;
            var height = rect.SizeDelta.Y;
            rect.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
                new Vector2((PaddingLeft - PaddingRight) * 0.5f, y), new Vector2(-(PaddingLeft + PaddingRight), height));
            y -= height;
            any = true;
        }
        ContentHeight = -y + PaddingBottom;
        var own = GameObject.GetComponent<RectTransform>();
        if (own != null && own.SizeDelta.Y != ContentHeight) own.SizeDelta = new Vector2(own.SizeDelta.X, ContentHeight);
    }
}
