using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Input;

/// <summary>
/// The fixed mapping from a physical pad to our numbered buttons and axes. Axes: 1 left stick x (right +),
/// 2 left stick y (down +), 4 right stick x, 5 left trigger and 6 right trigger (0 released … 1 fully pressed),
/// 7 d-pad x (right +), 8 d-pad y (up +), 9 right stick y (down +). Buttons: 4–7 d-pad up/down/left/right,
/// 8 select, 9 start, 10/11 stick clicks, 12/13 shoulders, 14/15 triggers, 16 south, 17 east, 18 west, 19 north.
/// </summary>
internal static class PadMapping
{
    /// <summary>Sticks report a little less than 1 at full deflection on many pads; beyond this they read exactly ±1.</summary>
    public const float StickFull = 0.97f;

    /// <summary>Trigger travel (0…1) below which it reads exactly 0 and above which exactly 1.</summary>
    public const float TriggerRest = 0.02f;
    public const float TriggerFull = 0.98f;

    /// <summary>A trigger pressed this far (0…1) also holds its button (14 or 15).</summary>
    public const float TriggerButton = 0.5f;

    public static readonly (GamepadButton Button, int Number)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, 4), (GamepadButton.LeftFaceDown, 5), (GamepadButton.LeftFaceLeft, 6), (GamepadButton.LeftFaceRight, 7),
        (GamepadButton.MiddleLeft, 8), (GamepadButton.MiddleRight, 9), (GamepadButton.LeftThumb, 10), (GamepadButton.RightThumb, 11),
        (GamepadButton.LeftTrigger1, 12), (GamepadButton.RightTrigger1, 13), (GamepadButton.LeftTrigger2, 14), (GamepadButton.RightTrigger2, 15),
        (GamepadButton.RightFaceDown, 16), (GamepadButton.RightFaceRight, 17), (GamepadButton.RightFaceLeft, 18), (GamepadButton.RightFaceUp, 19),
    };

    /// <summary>A stick axis (−1…1) with full deflection reading exactly ±1.</summary>
    public static float Stick(float raw)
    {
        if (float.IsNaN(raw)) return 0f;
        return Math.Clamp(raw / StickFull, -1f, 1f);
    }

    /// <summary>A trigger from the device's −1 (released) … 1 (pressed) to 0 … 1, exact at both ends.</summary>
    public static float Trigger(float raw)
    {
        if (float.IsNaN(raw)) return 0f;
        var travel = (Math.Clamp(raw, -1f, 1f) + 1f) * 0.5f;
        if (travel <= TriggerRest) return 0f;
        if (travel >= TriggerFull) return 1f;
        return (travel - TriggerRest) / (TriggerFull - TriggerRest);
    }

    /// <summary>A d-pad axis from its two buttons: −1, 0 or 1.</summary>
    public static float Dpad(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
