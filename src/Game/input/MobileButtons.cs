/*
 * Turns touches on one on-screen button into calls on the car held by the touch overlay: a press
 * activates each control whose flag is set, and the release deactivates it.
 */
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Input;

/// <summary>One on-screen touch button: holds its control of player 1's car while pressed.</summary>
public sealed class MobileButtons : Script, IPointerDownHandler, IPointerUpHandler
{
    public InitMobileInputs? grpInputs;
    CarController? carController;
    public bool btn_Left;
    public bool btn_Right;
    public bool btn_Accelerate;
    public bool btn_Break;
    public bool btn_Respawn;

    public void OnPointerDown(PointerEventData eventData) => OnPointerDownDelegate(eventData);
    public void OnPointerUp(PointerEventData eventData) => OnPointerUpDelegate(eventData);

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
