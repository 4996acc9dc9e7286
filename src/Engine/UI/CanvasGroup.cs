using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// Switches a whole UI subtree: its opacity, whether its widgets can be used, and whether it catches the pointer.
/// Menu pages are canvas groups. Nested groups multiply their opacity and combine their flags.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>Opacity 0–1 of everything below.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons, toggles and sliders below cannot be used or selected by navigation.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every canvas group on this object and its ancestors lets its widgets be used.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && !group.Interactable) return false;
        }
        return true;
    }
}
