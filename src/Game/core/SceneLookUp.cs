using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Core;

/// <summary>
/// A collaborator that a script finds by its object's name, kept once found: the name is looked up again only
/// while the kept reference is missing, its object has left the scene or is inactive (a look-up by name finds
/// active objects only), so a handler that needs the object at every press finds it once. Pass a name of the
/// table of scene names.
/// </summary>
public static class SceneLookUp
{
    /// <summary>
    /// The <typeparamref name="T"/> on the active object named <paramref name="objectName"/>, kept in
    /// <paramref name="kept"/>; null while the scene has no such active object.
    /// </summary>
    public static T? Kept<T>(this Component from, ref T? kept, string objectName) where T : Component
    {
        if (kept is { IsRemoved: false, IsAttached: true } && kept.GameObject.ActiveInHierarchy) return kept;
        kept = from.World.Find(objectName)?.GetComponent<T>();
        return kept;
    }

    /// <summary>The active object named <paramref name="objectName"/>, kept in <paramref name="kept"/>; null while there is none.</summary>
    public static GameObject? KeptObject(this Component from, ref GameObject? kept, string objectName)
    {
        if (kept is { IsGone: false, ActiveInHierarchy: true }) return kept;
        kept = from.World.Find(objectName);
        return kept;
    }
}
