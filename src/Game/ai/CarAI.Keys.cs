using System.Numerics;
using PocketCircuit.Engine.Input;

namespace PocketCircuit.Game.Ai;

/// <summary>
/// The keyboard driver: this driver decides as always, but its decisions reach the car only as the four keys a
/// keyboard player has, pressed late by <see cref="KeyboardHands.ReactionSeconds"/>. The car is a player's car
/// reading its keys; it keeps its own turning rate, and the driver never eases its engine off.
/// </summary>
public sealed partial class CarAI
{
    /// <summary>Target this many degrees off the heading: start steering (keys steer at full rate, so not at once).</summary>
    public float KeySteerOnAngle { get; set; } = 4f;

    /// <summary>Target within this many degrees: let go of the steering key.</summary>
    public float KeySteerOffAngle { get; set; } = 2f;

    /// <summary>Target this far off at speed: lift off the throttle.</summary>
    public float KeyLiftAngle { get; set; } = 60f;

    /// <summary>Target this far off at speed: brake.</summary>
    public float KeyBrakeAngle { get; set; } = 90f;

    /// <summary>Speeds below this never lift or brake for a bend, in world units per second.</summary>
    public float KeyCornerSpeed { get; set; } = 1.6f;

    /// <summary>Beyond the reaction time, how far ahead the driver judges the heading, in seconds.</summary>
    public float KeyLookAheadSeconds { get; set; } = 0.05f;

    KeyboardHands? hands;
    float lastHeading = float.NaN;
    Vector3 ownTurningRate;
    bool keyLeft, keyRight;

    /// <summary>True while this driver drives through the keyboard keys.</summary>
    public bool DrivesWithKeys => hands != null;

    /// <summary>Switches this driver to the keyboard keys of its car, pressed through <paramref name="overlay"/>.</summary>
    public void DriveWithKeys(InputOverlay overlay)
    {
        if (carController == null) carController = GameObject.GetComponent<Vehicle.CarController>();
        if (carController == null) return;
        hands = new KeyboardHands(overlay, carController);
        ownTurningRate = carController.eulerAngleVelocity;
    }

    /// <summary>Takes back what the driver wrote this step and hands it over as keys.</summary>
    void DecideKeys()
    {
        var car = carController!;
        var speed = car._localVelovity();
        var accelerate = car.b_btn_Acce;
        var brake = car.b_btn_Break;
        var left = car.b_btn_Left;
        var right = car.b_btn_Right;

        // Path steering as a keyboard player taps: the key turns at the car's full rate and acts late, so the driver
        // judges the angle the car will have by then (the heading keeps turning at its present rate meanwhile).
        var forward = Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var dt = Time.DeltaTime;
        var yawRate = dt > 0f && !float.IsNaN(lastHeading) ? WrapDegrees(heading - lastHeading) / dt : 0f;
        lastHeading = heading;
        var side = AngleDir(forward, (Target != null ? Target.Transform.Position : Transform.Position + forward) - Transform.Position, Transform.Up);
        // Positive: the target lies to the right; a positive yaw rate turns the heading right, toward it.
        var judged = side * angle - yawRate * (KeyboardHands.ReactionSeconds + KeyLookAheadSeconds);
        if (!b_DisableRotation && Obstacles == "Null" && !b_contactWithOtherCar)
        {
            if (judged > KeySteerOnAngle) { keyRight = true; keyLeft = false; }
            else if (judged < -KeySteerOnAngle) { keyLeft = true; keyRight = false; }
            else if (MathF.Abs(judged) < KeySteerOffAngle) { keyLeft = false; keyRight = false; }
            left = keyLeft;
            right = keyRight;
        }
        else
        {
            keyLeft = left;
            keyRight = right;
        }
        // A bend the car will not have turned into by the time the key acts: lift, and brake when it is worse still.
        var behind = MathF.Abs(judged);
        if (CarMoveForward && accelerate && speed > KeyCornerSpeed)
        {
            if (behind > KeyBrakeAngle) { accelerate = false; brake = true; }
            else if (behind > KeyLiftAngle) accelerate = false;
        }
        hands!.Decide(Time.Time, accelerate, brake, left, right);

        car.b_btn_Acce = car.b_btn_Break = car.b_btn_Left = car.b_btn_Right = false;
        car.eulerAngleVelocity = ownTurningRate;
    }

    static float WrapDegrees(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Every frame: a keyboard driver's delayed key presses reach the car.</summary>
    protected override void Update()
    {
        hands?.Press(Time.Time);
    }

    /// <summary>A disabled keyboard driver lets go of every key.</summary>
    protected override void OnDisable() => hands?.LetGo();

    /// <summary>A removed keyboard driver lets go of every key.</summary>
    protected override void OnDestroy() => hands?.LetGo();
}
