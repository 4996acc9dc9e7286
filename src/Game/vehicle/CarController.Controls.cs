using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    /// <summary>
    /// Loads this car's bindings for <see cref="playerNumber"/> from the settings store. A stored text that cannot
    /// be that binding (no such key, empty, the other device's kind) drives with the factory binding instead.
    /// </summary>
    public void UpdateCarInputs()
    {
        if (Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer) return;
        // Only players 1 and 2 have bindings; a CPU car with a higher number reads empty keys, as it always has.
        if (playerNumber is 1 or 2)
        {
            var asset = Find(SceneNames.Game_Manager)?.GetComponent<Race.Game_Manager>()?.defaultInputsValues;
            Input_Left = Binding(asset, true, 0);
            Input_Right = Binding(asset, true, 1);
            Input_Accelerator = Binding(asset, true, 2);
            Input_Break = Binding(asset, true, 3);
            Respawn = Binding(asset, true, 5);
            key_Left = FindTheKeyCodeUpdate(Binding(asset, false, 0));
            key_Right = FindTheKeyCodeUpdate(Binding(asset, false, 1));
            key_Up = FindTheKeyCodeUpdate(Binding(asset, false, 2));
            key_Down = FindTheKeyCodeUpdate(Binding(asset, false, 3));
            key_Respawn = FindTheKeyCodeUpdate(Binding(asset, false, 5));
        }
        else
        {
            Input_Left = Stored(BindingDevices.Pad, BindingActions.Left);
            Input_Right = Stored(BindingDevices.Pad, BindingActions.Right);
            Input_Accelerator = Stored(BindingDevices.Pad, BindingActions.Acceleration);
            Input_Break = Stored(BindingDevices.Pad, BindingActions.Break);
            Respawn = Stored(BindingDevices.Pad, BindingActions.Respawn);
            key_Left = FindTheKeyCodeUpdate(Stored(BindingDevices.Desktop, BindingActions.Left));
            key_Right = FindTheKeyCodeUpdate(Stored(BindingDevices.Desktop, BindingActions.Right));
            key_Up = FindTheKeyCodeUpdate(Stored(BindingDevices.Desktop, BindingActions.Acceleration));
            key_Down = FindTheKeyCodeUpdate(Stored(BindingDevices.Desktop, BindingActions.Break));
            key_Respawn = FindTheKeyCodeUpdate(Stored(BindingDevices.Desktop, BindingActions.Respawn));
        }

        if (playerNumber == 1)
        {
            var overlay = Find(SceneNames.Canvas_MobileButtons);
            overlay?.GetComponent<InitMobileInputs>()?.F_InitMobileButtons(GameObject);
        }
    }

    string Stored(string device, string action) => Settings.GetString(SettingsKeys.Binding(playerNumber, device, action));

    string Binding(DefaultInputsValues? asset, bool pad, int action) => StoredBindings.Read(Settings, Log, asset, playerNumber, pad, action);

    /// <summary>The key code whose name is exactly this text; <see cref="KeyCode.None"/> (never held) otherwise.</summary>
    public static KeyCode FindTheKeyCodeUpdate(string playerLoad) => KeyCodes.Parse(playerLoad);

    /// <summary>Sets the five pad binding names at once, in the order of the parameters; nothing in the game calls it.</summary>
    /// <param name="_Input_Left">Axis that steers left (<see cref="Input_Left"/>).</param>
    /// <param name="_Input_Right">Axis that steers right (<see cref="Input_Right"/>).</param>
    /// <param name="_Input_Accelerator">Throttle axis (<see cref="Input_Accelerator"/>).</param>
    /// <param name="_Input_Break">Brake axis (<see cref="Input_Break"/>).</param>
    /// <param name="_Respawn">Respawn button (<see cref="Respawn"/>).</param>
    public void InitPlayerButton(string _Input_Left, string _Input_Right, string _Input_Accelerator, string _Input_Break, string _Respawn)
    {
        Input_Left = _Input_Left;
        Input_Right = _Input_Right;
        Input_Accelerator = _Input_Accelerator;
        Input_Break = _Input_Break;
        Respawn = _Respawn;
    }

    /// <summary>Touch accelerate pressed: holds the virtual accelerate button and lets go of brake.</summary>
    public void Btn_AccelerationActivate() { b_btn_Acce = true; b_btn_Break = false; }

    /// <summary>Touch accelerate released: lets go of both accelerate and brake.</summary>
    public void Btn_AccelerationDeactivate() { b_btn_Acce = false; b_btn_Break = false; }

    /// <summary>Touch brake pressed: holds the virtual brake button (accelerate, if held, still wins).</summary>
    public void Btn_BreakActivate() => b_btn_Break = true;

    /// <summary>Touch brake released: lets go of both accelerate and brake.</summary>
    public void Btn_BreakDeactivate() { b_btn_Acce = false; b_btn_Break = false; }

    /// <summary>Touch steer-left pressed: holds left and lets go of right.</summary>
    public void Btn_LeftActivate() { b_btn_Left = true; b_btn_Right = false; }

    /// <summary>Touch steer-left released.</summary>
    public void Btn_LeftDeactivate() => b_btn_Left = false;

    /// <summary>Touch steer-right pressed: holds right and lets go of left.</summary>
    public void Btn_RightActivate() { b_btn_Right = true; b_btn_Left = false; }

    /// <summary>Touch steer-right released.</summary>
    public void Btn_RightDeactivate() => b_btn_Right = false;

    /// <summary>Touch respawn: asks for a respawn unless the car has finished, the countdown runs or a respawn is under way.</summary>
    public void Btn_Respawn()
    {
        // Refuses the tap here, so that a press during the countdown, a respawn or after the
        // finish does not stay pending and fire later.
        if (!raceIsFinished && !b_CountdownActivate && !b_CarIsRespawning) b_RespawnMobile = true;
    }

    /// <summary>Toggles the car's pause: freezes the body (keeping its velocity) and its sounds, or resumes them.</summary>
    public void Pause()
    {
        if (b_Pause)
        {
            b_Pause = false;
            audio_?.UnPause();
            objSkid_Sound?.UnPause();
            obj_CarImpact_Sound?.UnPause();
            // During a respawn the body is left as it is, and the stored velocity is not put back.
            if (!b_CarIsRespawning && rb != null)
            {
                rb.IsKinematic = false;
                rb.Velocity = tmpVelocity;
            }
        }
        else
        {
            if (rb != null)
            {
                // Must be read before the body turns kinematic, because resuming restores the
                // motion from this copy.
                tmpVelocity = rb.Velocity;
                rb.IsKinematic = true;
            }
            audio_?.Pause();
            objSkid_Sound?.Pause();
            obj_CarImpact_Sound?.Pause();
            b_Pause = true;
        }
    }

    /// <summary>
    /// A person's controls for this step, resolved from the bindings (keys, pad axes and buttons) and the touch
    /// buttons: exactly what the control stage and the engine rule read of them.
    /// </summary>
    PlayerControls ReadPlayerControls(InputSystem input)
    {
        byte bits = 0;
        if (input.GetKey(key_Respawn) || b_RespawnMobile || (playerNumber <= 2 && ReadButton(input, Respawn))) bits |= PlayerControls.Respawn;

        var keyUp = input.GetKey(key_Up);
        var keyDown = input.GetKey(key_Down);
        bool up, down;
        if (Input_Accelerator != Input_Break)
        {
            up = b_btn_Acce || ReadAxisRaw(input, Input_Accelerator) == 1f || keyUp;
            down = b_btn_Break || ReadAxisRaw(input, Input_Break) > 0f || keyDown;
        }
        else
        {
            var shared = ReadAxisRaw(input, Input_Accelerator);
            up = b_btn_Acce || shared < -0.5f || keyUp;
            down = b_btn_Break || shared > 0.5f || keyDown;
        }
        if (up) bits |= PlayerControls.Up;
        if (down) bits |= PlayerControls.Down;

        var leftRaw = ReadAxisRaw(input, Input_Left);
        var rightRaw = ReadAxisRaw(input, Input_Right);
        var leftDeflected = Input_Left != Input_Right ? leftRaw >= 0.4f : leftRaw <= -0.4f;
        var keyLeft = input.GetKey(key_Left);
        var keyRight = input.GetKey(key_Right);
        if (b_btn_Left || leftDeflected || keyLeft) bits |= PlayerControls.Left;
        if (b_btn_Right || rightRaw >= 0.4f || keyRight) bits |= PlayerControls.Right;
        if ((b_btn_Left || b_btn_Right) && (leftRaw != 0f || rightRaw != 0f) && (keyLeft || keyRight)) bits |= PlayerControls.HoldSteer;

        if (b_btn_Acce || b_btn_Break || MathF.Abs(ReadAxisRaw(input, Input_Accelerator)) > 0.5f ||
            MathF.Abs(ReadAxisRaw(input, Input_Break)) > 0.5f || keyDown) bits |= PlayerControls.Engine;
        if (keyUp) bits |= PlayerControls.ThrottleKey;
        return new PlayerControls(bits);
    }

    /// <summary>The control stage that opens every driving step: respawn request, throttle, steering.</summary>
    void UpdateControlStage(float dt)
    {
        var player = !b_AutoAcceleration;
        if (player)
        {
            var live = ReadPlayerControls(World.Input);
            if (assist != null)
            {
                var target = carPathFollow?.target;
                var toTarget = target != null ? target.Position - Transform.Position : Transform.Forward;
                live = assist.Apply(live, Transform.Forward, toTarget, Transform.Up);
            }
            controls = controlChannel?.Pass(playerNumber, live) ?? live;
        }

        // 1. Respawn request.
        var requested = player ? controls.Has(PlayerControls.Respawn) : b_RespawnMobile;
        if (requested && !raceIsFinished && !b_CountdownActivate && !b_CarIsRespawning && !b_AutoAcceleration)
        {
            b_RespawnMobile = false;
            Log.Info("Respawn");
            if (Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.OnlineMultiPlayer) RespawnTheCar();
        }

        // 2. Throttle.
        var up = player ? controls.Has(PlayerControls.Up) : b_btn_Acce;
        var down = player ? controls.Has(PlayerControls.Down) : b_btn_Break;
        if (up)
        {
            Input_Acceleration = RaceMath.approach(Input_Acceleration, 1f, 8f * dt);
            if (Input_Accelerator != Input_Break) b_CarMoveForward = true;
            b_CarAccelerate = true;
        }
        else if (down)
        {
            Input_Acceleration = RaceMath.approach(Input_Acceleration, -1f, 4f * dt);
            if (Input_Accelerator != Input_Break) b_CarMoveForward = false;
            b_CarAccelerate = true;
        }
        else
        {
            Input_Acceleration = RaceMath.approach(Input_Acceleration, 0f, 4f * dt);
            b_CarAccelerate = false;
        }

        // 3. Steering with the turn lock.
        var rotationRate = (CarRotationSpeed + offsetRotationForMobile) * dt;
        bool steerLeft, steerRight;
        if (player)
        {
            steerLeft = controls.Has(PlayerControls.Left) && turnDirection != 1;
            steerRight = !steerLeft && controls.Has(PlayerControls.Right) && turnDirection != -1;
        }
        else
        {
            steerLeft = b_btn_Left;
            steerRight = !steerLeft && b_btn_Right;
        }

        if (steerLeft)
        {
            ReachMaxRotation = RaceMath.approach(ReachMaxRotation, 1f, rotationRate);
            btn_Rotation = RaceMath.approach(btn_Rotation, -1f, 6f * curveRotation.Evaluate(ReachMaxRotation) * dt);
            turnDirection = -1;
        }
        else if (steerRight)
        {
            ReachMaxRotation = RaceMath.approach(ReachMaxRotation, 1f, rotationRate);
            btn_Rotation = RaceMath.approach(btn_Rotation, 1f, 6f * curveRotation.Evaluate(ReachMaxRotation) * dt);
            turnDirection = 1;
        }
        else if (player && controls.Has(PlayerControls.HoldSteer))
        {
            // Hold: every source is engaged at once; nothing changes this step.
        }
        else
        {
            btn_Rotation = RaceMath.approach(btn_Rotation, 0f, 5f * dt);
            ReachMaxRotation = RaceMath.approach(ReachMaxRotation, 0f, 5f * dt);
            turnDirection = 0;
        }
    }

    /// <summary>Raw value of a bound axis; an empty binding reads 0 without a warning (unbound is normal).</summary>
    static float ReadAxisRaw(InputSystem input, string axis) => axis.Length == 0 ? 0f : input.GetAxisRaw(axis);

    static bool ReadButton(InputSystem input, string button) => button.Length != 0 && input.GetButton(button);
}
