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

    public void Press(KeyCode key) => live.Held[(int)key] = true;
    public void Release(KeyCode key) => live.Held[(int)key] = false;
    public void ReleaseAll() => Array.Clear(live.Held);

    /// <summary>Sets axis <paramref name="axis"/> (1–10) of pad <paramref name="joystick"/> (1–8).</summary>
    public void SetAxis(int joystick, int axis, float value) => live.Axes[joystick - 1, axis - 1] = value;

    public void MoveMouse(Vector2 position) => live.MousePosition = position;

    public void ConnectJoystick(int joystick, string name) => live.JoystickNames[joystick - 1] = name;

    /// <summary>Schedules a change to happen at the poll of <paramref name="frame"/>.</summary>
    public void At(long frame, Action<InputState> change)
    {
        if (!timeline.TryGetValue(frame, out var list)) timeline[frame] = list = new List<Action<InputState>>();
        list.Add(change);
    }

    public void PressAt(long frame, KeyCode key) => At(frame, s => s.Held[(int)key] = true);
    public void ReleaseAt(long frame, KeyCode key) => At(frame, s => s.Held[(int)key] = false);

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
