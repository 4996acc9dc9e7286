using System.Numerics;
using PocketCircuit.Engine.Input;

namespace PocketCircuit.Engine.UI;

public sealed partial class EventSystem
{
    // Sticks must be pushed past half way to navigate, so a resting stick never drifts the selection.
    const float MoveThreshold = 0.5f;
    const int DpadX = 7, DpadY = 8;
    const int DpadUp = 4, DpadDown = 5, DpadLeft = 6, DpadRight = 7;

    AxisEventData? axisData;
    MoveDirection heldDirection;
    float nextRepeatTime;

    /// <summary>The navigation direction held this frame: arrow keys and the left stick (the named axes), the d-pad axes and buttons.</summary>
    public Vector2 ReadMoveVector()
    {
        var input = World.Input;
        var x = input.GetAxisRaw(HorizontalAxis);
        var y = input.GetAxisRaw(VerticalAxis);
        var state = input.Current;
        // Runs every frame for eight pads: read the held flags straight from the state (a reset reads as released).
        var held = input.IsResetThisFrame ? null : state.Held;
        for (var j = 1; j <= KeyCodes.Joysticks; j++)
        {
            var ax = state.Axes[j - 1, DpadX - 1];
            // The d-pad's y axis reads up as positive, unlike the stick's.
            var ay = state.Axes[j - 1, DpadY - 1];
            if (MathF.Abs(ax) > MathF.Abs(x)) x = ax;
            if (MathF.Abs(ay) > MathF.Abs(y)) y = ay;
            if (held == null) continue;
            if (held[(int)KeyCodes.JoystickButton(j, DpadUp)]) y = 1f;
            if (held[(int)KeyCodes.JoystickButton(j, DpadDown)]) y = -1f;
            if (held[(int)KeyCodes.JoystickButton(j, DpadLeft)]) x = -1f;
            if (held[(int)KeyCodes.JoystickButton(j, DpadRight)]) x = 1f;
        }
        return new Vector2(x, y);
    }

    void ProcessMove()
    {
        var move = ReadMoveVector();
        var direction = DirectionOf(move);
        var now = Time.UnscaledTime;
        if (direction == MoveDirection.None)
        {
            heldDirection = MoveDirection.None;
            return;
        }
        if (direction == heldDirection && now < nextRepeatTime) return;
        nextRepeatTime = now + (direction == heldDirection ? 1f / MathF.Max(0.01f, InputActionsPerSecond) : RepeatDelay);
        heldDirection = direction;
        if (selected == null) return;

        var data = axisData ??= new AxisEventData(this);
        data.Reset();
        data.MoveDir = direction;
        data.MoveVector = move;
        ExecuteEvents.Execute(selected, data, ExecuteEvents.Move);
    }

    static MoveDirection DirectionOf(Vector2 move)
    {
        if (MathF.Abs(move.X) < MoveThreshold && MathF.Abs(move.Y) < MoveThreshold) return MoveDirection.None;
        if (MathF.Abs(move.X) > MathF.Abs(move.Y)) return move.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return move.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
