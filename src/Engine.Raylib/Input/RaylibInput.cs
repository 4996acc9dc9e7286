/*
 * Copies the current keyboard, mouse and gamepad readings from raylib into the InputState it is
 * given. Poll writes keys, mouse buttons, pointer and wheel, then runs PollPad for each pad slot,
 * which turns device readings into numbered buttons and axes through PadMapping. Between calls the
 * class keeps just a connection flag and a name per pad, so the rest of the state is rebuilt on
 * every poll.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Input;

/// <summary>
/// The desktop devices: keyboard, mouse and gamepads, read from raylib once per frame. Pads are checked every
/// frame, so one plugged in while the game runs shows up at once. Raylib serves up to four pads; the slots above
/// stay empty.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    /// <summary>
    /// Availability seen at the last poll. It starts false, so a pad already plugged in at the
    /// first poll counts as newly connected and gets its name read.
    /// </summary>
    readonly bool[] padConnected = new bool[KeyCodes.Joysticks];
    readonly string[] padNames = new string[KeyCodes.Joysticks];

    public RaylibInput()
    {
        // A slot that never sees a pad never enters the naming branch, so without this fill it
        // would publish null as its name.
        Array.Fill(padNames, "");
    }

    public void Poll(long frame, InputState state)
    {
        var held = state.Held;
        var keys = KeyboardMap.Keys;
        for (var i = 0; i < keys.Length; i++) held[(int)keys[i].Code] = Raylib_cs.Raylib.IsKeyDown(keys[i].Key);
        // raylib numbers its mouse buttons 0 to 6, so b = 2, the middle button, lands in slot
        // FirstMouse + 2.
        for (var b = 0; b <= 6; b++) held[KeyCodes.FirstMouse + b] = Raylib_cs.Raylib.IsMouseButtonDown((MouseButton)b);
        state.MousePosition = Raylib_cs.Raylib.GetMousePosition();
        state.MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();
        for (var pad = 0; pad < KeyCodes.Joysticks; pad++) PollPad(pad, state);
    }

    void PollPad(int pad, InputState state)
    {
        var available = Raylib_cs.Raylib.IsGamepadAvailable(pad);
        if (available != padConnected[pad])
        {
            padConnected[pad] = available;
            // Names are asked only when a pad comes or goes: the call allocates a string.
            padNames[pad] = available ? (Raylib_cs.Raylib.GetGamepadName_(pad) ?? "Gamepad") : "";
            // An empty name is replaced by a one-based label: pad index 2 becomes "Gamepad 3".
            if (available && padNames[pad].Length == 0) padNames[pad] = "Gamepad " + (pad + 1);
        }
        state.JoystickNames[pad] = padNames[pad];

        var firstButton = (int)KeyCodes.JoystickButton(pad + 1, 0);
        // Everything is released and centred here; otherwise a button held while the pad was
        // unplugged would stay held.
        if (!available)
        {
            for (var b = 0; b < KeyCodes.ButtonsPerJoystick; b++) state.Held[firstButton + b] = false;
            for (var a = 0; a < KeyCodes.AxesPerJoystick; a++) state.Axes[pad, a] = 0f;
            return;
        }

        var buttons = PadMapping.Buttons;
        for (var i = 0; i < buttons.Length; i++)
            state.Held[firstButton + buttons[i].Number] = Raylib_cs.Raylib.IsGamepadButtonDown(pad, buttons[i].Button);

        var leftTrigger = PadMapping.Trigger(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        var rightTrigger = PadMapping.Trigger(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        // Must follow the loop above, which has just overwritten slots 14 and 15; the OR therefore
        // adds analog travel to this frame's reading and cannot latch. A raw 0.2 is 0.6 of the
        // travel, scales to about 0.604 and holds the button.
        state.Held[firstButton + 14] |= leftTrigger >= PadMapping.TriggerButton;
        state.Held[firstButton + 15] |= rightTrigger >= PadMapping.TriggerButton;

        state.Axes[pad, 0] = PadMapping.Stick(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        state.Axes[pad, 1] = PadMapping.Stick(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // Indices are one below the axis numbers, so this is axis 3, which has no source and stays
        // 0.
        state.Axes[pad, 2] = 0f;
        state.Axes[pad, 3] = PadMapping.Stick(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        state.Axes[pad, 4] = leftTrigger;
        state.Axes[pad, 5] = rightTrigger;
        // Built from the button slots written above, so it has to come after them. Opposite
        // directions held together cancel to 0.
        state.Axes[pad, 6] = PadMapping.Dpad(state.Held[firstButton + 6], state.Held[firstButton + 7]);
        state.Axes[pad, 7] = PadMapping.Dpad(state.Held[firstButton + 5], state.Held[firstButton + 4]);
        state.Axes[pad, 8] = PadMapping.Stick(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        state.Axes[pad, 9] = 0f;
    }
}
