using System.Numerics;

namespace PocketCircuit.Engine.Input;

/// <summary>
/// The raw device state of one frame, as a backend reports it: which key codes are held, every pad's axes
/// (pad mapping: axis 1 left stick x, 2 left stick y down +, 4 right stick x, 5/6 triggers 0…1, 7/8 d-pad, 9 right
/// stick y), the mouse and the connected pads' names.
/// </summary>
public sealed class InputState
{
    /// <summary>Held state per key code, indexed by the code's value.</summary>
    public readonly bool[] Held = new bool[KeyCodes.Count];

    /// <summary>Axis values indexed [pad − 1, axis − 1].</summary>
    public readonly float[,] Axes = new float[KeyCodes.Joysticks, KeyCodes.AxesPerJoystick];

    /// <summary>Connected pads' names, index = pad − 1; "" where none is connected.</summary>
    public readonly string[] JoystickNames = new string[KeyCodes.Joysticks];

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public Vector2 MousePosition;

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float MouseWheel;

    /// <summary>A state with nothing held, no joystick connected and every axis at rest.</summary>
    public InputState()
    {
        Array.Fill(JoystickNames, "");
    }

    /// <summary>Copies every value into <paramref name="other"/>.</summary>
    public void CopyTo(InputState other)
    {
        Array.Copy(Held, other.Held, Held.Length);
        Array.Copy(Axes, other.Axes, Axes.Length);
        Array.Copy(JoystickNames, other.JoystickNames, JoystickNames.Length);
        other.MousePosition = MousePosition;
        other.MouseWheel = MouseWheel;
    }

    /// <summary>Releases every key, centres every axis and clears the wheel (joystick names stay).</summary>
    public void Clear()
    {
        Array.Clear(Held);
        Array.Clear(Axes);
        Array.Fill(JoystickNames, "");
        MouseWheel = 0;
    }
}

/// <summary>A source of device state: the desktop devices, a script, or a recording.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="state"/> with the devices' state at the start of frame <paramref name="frame"/>.</summary>
    void Poll(long frame, InputState state);
}
