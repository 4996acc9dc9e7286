using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Input;

/// <summary>One on-screen touch button: holds its control of player 1's car while pressed.</summary>
public sealed class MobileButtons : Script, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The overlay canvas's script, which knows player 1's car.</summary>
    public InitMobileInputs? grpInputs;
    CarController? carController;

    /// <summary>This button steers left.</summary>
    public bool btn_Left;

    /// <summary>This button steers right.</summary>
    public bool btn_Right;

    /// <summary>This button accelerates.</summary>
    public bool btn_Accelerate;

    /// <summary>This button brakes.</summary>
    public bool btn_Break;

    /// <summary>This button asks for a respawn (on press only).</summary>
    public bool btn_Respawn;

    /// <summary>The UI's press of this button: see <see cref="OnPointerDownDelegate"/>.</summary>
    public void OnPointerDown(PointerEventData eventData) => OnPointerDownDelegate(eventData);

    /// <summary>The UI's release of this button: see <see cref="OnPointerUpDelegate"/>.</summary>
    public void OnPointerUp(PointerEventData eventData) => OnPointerUpDelegate(eventData);

    /// <summary>
    /// Press: holds this button's controls of player 1's car; before the car has registered, the press is logged and dropped.
    /// </summary>
    public void OnPointerDownDelegate(PointerEventData? data)
    {
        // Looked up on use, because the overlay has no car until F_InitMobileButtons runs; once
        // found, the button keeps it and stops asking.
        carController ??= grpInputs?.carController;
        var car = carController;
        if (car == null)
        {
            Log.WarningOnce("mobile-no-car:" + Name, $"VEX Creator : touch button '{Name}' was pressed before player 1's car registered.");
            return;
        }
        // The flags are tested independently: with btn_Left and btn_Accelerate both set, one press
        // steers and accelerates.
        if (btn_Left) car.Btn_LeftActivate();
        if (btn_Right) car.Btn_RightActivate();
        if (btn_Accelerate) car.Btn_AccelerationActivate();
        if (btn_Break) car.Btn_BreakActivate();
        if (btn_Respawn) car.Btn_Respawn();
    }

    /// <summary>Release: lets go of this button's controls (respawn has nothing to let go).</summary>
    public void OnPointerUpDelegate(PointerEventData? data)
    {
        carController ??= grpInputs?.carController;
        var car = carController;
        if (car == null) return;
        // Mirrors the press so that no control stays held; btn_Respawn is left out because it acts
        // once, on the press.
        if (btn_Left) car.Btn_LeftDeactivate();
        if (btn_Right) car.Btn_RightDeactivate();
        if (btn_Accelerate) car.Btn_AccelerationDeactivate();
        if (btn_Break) car.Btn_BreakDeactivate();
    }
}
