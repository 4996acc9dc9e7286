namespace PocketCircuit.Engine.Input;

/// <summary>
/// Wraps a backend and holds extra keys on top of what it reports, as if more hands were on the same keyboard: a
/// stand-in driver presses keys here and the game reads them like any other key. Allocation-free.
/// </summary>
public sealed class InputOverlay : IInputBackend
{
    readonly bool[] held = new bool[KeyCodes.Count];

    /// <summary>An overlay over <paramref name="inner"/>, holding nothing yet.</summary>
    public InputOverlay(IInputBackend inner) => Inner = inner;

    /// <summary>The backend whose state comes first.</summary>
    public IInputBackend Inner { get; }

    /// <summary>Holds or lets go of <paramref name="key"/> from the next poll on; <see cref="KeyCode.None"/> is ignored.</summary>
    public void Hold(KeyCode key, bool down)
    {
        if (key != KeyCode.None && (int)key < held.Length) held[(int)key] = down;
    }

    /// <summary>Whether this overlay holds <paramref name="key"/> (whatever the inner backend reports).</summary>
    public bool IsHeld(KeyCode key) => key != KeyCode.None && (int)key < held.Length && held[(int)key];

    /// <summary>Lets go of every key held here.</summary>
    public void ReleaseAll() => Array.Clear(held);

    /// <inheritdoc/>
    public void Poll(long frame, InputState state)
    {
        Inner.Poll(frame, state);
        for (var i = 0; i < held.Length; i++) if (held[i]) state.Held[i] = true;
    }

    /// <summary>Puts an overlay over the world's input (once) and publishes it as a world service.</summary>
    public static InputOverlay Install(Runtime.World world)
    {
        var system = world.Input;
        if (system.Backend is InputOverlay existing) return existing;
        var overlay = new InputOverlay(system.Backend);
        system.Backend = overlay;
        world.SetService(overlay);
        return overlay;
    }
}
