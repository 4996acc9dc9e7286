using System.Numerics;

namespace PocketCircuit.Engine.Input;

/// <summary>
/// Input driven by code or by a timeline of events at given frames: the headless backend for tests and demos.
/// Changes made with <see cref="Press"/> and friends show from the next poll.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly InputState live = new();
    readonly SortedDictionary<long, List<Action<InputState>>> timeline = new();

    /// <summary>Holds <paramref name="key"/> from the next poll on.</summary>
    public void Press(KeyCode key) => live.Held[(int)key] = true;
    /// <summary>Releases <paramref name="key"/> from the next poll on.</summary>
    public void Release(KeyCode key) => live.Held[(int)key] = false;
    /// <summary>Releases every key.</summary>
    public void ReleaseAll() => Array.Clear(live.Held);

    /// <summary>Sets axis <paramref name="axis"/> (1–10) of pad <paramref name="joystick"/> (1–8).</summary>
    public void SetAxis(int joystick, int axis, float value) => live.Axes[joystick - 1, axis - 1] = value;

    /// <summary>Moves the pointer to <paramref name="position"/> (window pixels).</summary>
    public void MoveMouse(Vector2 position) => live.MousePosition = position;

    /// <summary>Reports joystick <paramref name="joystick"/> (1–8) as connected under <paramref name="name"/>.</summary>
    public void ConnectJoystick(int joystick, string name) => live.JoystickNames[joystick - 1] = name;

    /// <summary>Schedules a change to happen at the poll of <paramref name="frame"/>.</summary>
    public void At(long frame, Action<InputState> change)
    {
        if (!timeline.TryGetValue(frame, out var list)) timeline[frame] = list = new List<Action<InputState>>();
        list.Add(change);
    }

    /// <summary>Holds <paramref name="key"/> from frame <paramref name="frame"/> on.</summary>
    public void PressAt(long frame, KeyCode key) => At(frame, s => s.Held[(int)key] = true);
    /// <summary>Releases <paramref name="key"/> at frame <paramref name="frame"/>.</summary>
    public void ReleaseAt(long frame, KeyCode key) => At(frame, s => s.Held[(int)key] = false);

    /// <inheritdoc/>
    public void Poll(long frame, InputState state)
    {
        while (timeline.Count > 0)
        {
            var first = timeline.First();
            if (first.Key > frame) break;
            foreach (var change in first.Value) change(live);
            timeline.Remove(first.Key);
        }
        live.CopyTo(state);
    }
}
