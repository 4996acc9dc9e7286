using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    static readonly Vector3 WorldUp = Vector3.UnitY;

    /// <summary>The driving step, run once per physics step. The numbered comments follow the order of the model.</summary>
    public void VEX_carV1()
    {
        if (rb == null) return;
        var dt = Time.DeltaTime;

        // 1. Pause: only the slow-grip rule runs.
        if (b_Pause)
        {
            ApplySlowGrip(dt);
            return;
        }

        // 2. Control stage.
        UpdateControlStage(dt);

        // 3. Body roll.
        var velocity = rb.Velocity;
        var v = velocity.Length();
        UpdateBodyRoll(v, dt);

        // 4. Step set-up.
        NumberOfWheelThatTouchGround = 0;
        var vLocal = Transform.InverseTransformDirection(velocity);
        StopAcceleration = false;

        // 5. Wheels.
        UpdateWheels(dt);

        // 6. Landing re-roll.
        var physics = World.Physics;
        // Counts as a landing when the car sinks faster than 0.2, at least three wheels touch and
        // ground lies within 0.3 below. The flag keeps a second re-roll from starting during the
        // cool-down.
        if (vLocal.Y < -0.2f && NumberOfWheelThatTouchGround > 2 && b_allowRandomCarValue &&
            physics.Raycast(Transform.Position, -WorldUp, 0.3f, out _, myLayerMask))
            StartCoroutine(I_AllowRandomCarValue());

        // 7. Ground or air.
        var z = MathF.Abs(vLocal.Z);
        // One wheel on the ground still counts as being in the air: no drag, engine force or grip
        // change from DriveOnGround.
        if (NumberOfWheelThatTouchGround < 2)
        {
            EnginePitchInAir(dt);
            SkidSoundInAir();
        }
        else
        {
            DriveOnGround(z, dt);
        }

        // 8. Reverse detection.
        var a = RaceMath.Angle(rb.Velocity, Transform.Forward);
        // Multiplier for the turn rate in step 11: 1 going forward, larger in reverse, for example
        // 1.48 at a dt of 0.02.
        float f;
        // The throttle decides first; without any, the direction of travel does, with less than 90
        // degrees from the nose counting as forward.
        if (Input_Acceleration > 0f || (Input_Acceleration == 0f && a < 90f))
        {
            // DirBackward_ slides between -1 and 1 instead of flipping, so the steering sense
            // passes through zero: about 0.29 s to forward, 0.67 s to reverse.
            DirBackward_ = RaceMath.approach(DirBackward_, 1f, 7f * dt);
            f = 1f;
        }
        else
        {
            DirBackward_ = RaceMath.approach(DirBackward_, -1f, 3f * dt);
            f = 1f + 6f * MathF.Min(1f, 4f * dt);
        }

        // 9. Slow-speed handling.
        if (z < 0.4f)
        {
            // Below 0.4 forward speed the centre of mass moves to the middle lengthwise, and
            // tmprotate fades steering out over 0.25 s, so a standing car does not turn on the
            // spot.
            rb.CenterOfMass = new Vector3(com.X, com.Y, 0f);
            tmprotate = RaceMath.approach(tmprotate, 0f, 4f * dt);
        }
        else
        {
            rb.CenterOfMass = com;
            tmprotate = RaceMath.approach(tmprotate, 1f, 4f * dt);
            var spin = 1000f * dt * vLocal.Z;
            Wheel_Z_Rotate[0]?.Transform.Rotate(new Vector3(spin, 0f, 0f));
            Wheel_Z_Rotate[2]?.Transform.Rotate(new Vector3(spin, 0f, 0f));
            Wheel_Z_Rotate[1]?.Transform.Rotate(new Vector3(-spin, 0f, 0f));
            Wheel_Z_Rotate[3]?.Transform.Rotate(new Vector3(-spin, 0f, 0f));
        }

        // 10. Air factor.
        var g = NumberOfWheelThatTouchGround > 0 || !b_AutoAcceleration ? 1f : 0.7f;

        // 11. Rotation.
        if (b_IsMine)
        {
            var orientation = Transform.Rotation;
            if (z > 0.1f && !b_CountdownActivate)
            {
                // Any factor at zero stops the turn, such as centred steering. g drops to 0.7 for
                // a CPU car with no wheel on the ground.
                var e = eulerAngleVelocity * (f * tmprotate * dt * btn_Rotation * DirBackward_ * g);
                orientation *= MathUtil.FromEulerDegrees(e);
            }
            // Applied per step without dt, and outside the test above, so it also acts at low
            // speed and during the countdown.
            if (offsetRotationWall != 0f) orientation *= MathUtil.FromEulerDegrees(eulerAngleVelocity * offsetRotationWall);
            rb.Rotation = orientation;
        }

        // 12. Speed cap.
        var cap = SpeedCap;
        // Read again because the earlier sample predates the wheel and drive stages. The cap
        // covers the whole vector, falling speed included, and keeps its direction.
        velocity = rb.Velocity;
        if (velocity.Length() > cap) rb.Velocity = RaceMath.Normalised(velocity) * cap;

        // 13. Slow grip.
        ApplySlowGrip(dt);

        // 14. Stuck timer.
        UpdateStuckTimer(dt);
    }

    /// <summary>
    /// Speed cap in world units per second: <see cref="MaxSpeed"/> plus the random, difficulty, mobile and catch-up offsets.
    /// </summary>
    public float SpeedCap => MaxSpeed + randomSpeedOffset + offsetSpeedDifficultyManager + offsetSpeedForMobile + CatchUpSpeedOffset;

    /// <summary>
    /// Leans the visible body, not the physics body: negative for a right turn, positive for a left
    /// one. CPU cars lean 2 degrees further but ten times more slowly, and only while carAI's angle
    /// is beyond 10 degrees; without a carAI they stay level.
    /// </summary>
    void UpdateBodyRoll(float v, float dt)
    {
        if (onlineNoFakeRotation || Grp_BodyPlusBlobShadow == null) return;
        var cpu = b_AutoAcceleration;
        var rate = cpu ? 10f : 100f;
        var rollAllowed = !cpu || (carAI != null && MathF.Abs(carAI.angle) > 10f);
        var value = cpu ? BodyRotationValue + 2f : BodyRotationValue;
        float target = 0f;
        if (v > 0.2f && turnDirection == 1 && rollAllowed) target = -value;
        else if (v > 0.2f && turnDirection == -1 && rollAllowed) target = value;
        tmpFakeBodyRotation = RaceMath.approach(tmpFakeBodyRotation, target, rate * dt);
        var body = Grp_BodyPlusBlobShadow.Transform;
        var euler = body.LocalEulerAngles;
        body.LocalEulerAngles = new Vector3(euler.X, euler.Y, tmpFakeBodyRotation);
    }

    /// <summary>
    /// Slope found in the current step; UpdateWheels resets the flag at its start, and the first
    /// wheel to touch fills in the angle.
    /// </summary>
    bool slopeKnown;
    float slopeAngle;

    // The wheel probes' rays and the slope ray, cast as one group (the same answers as one cast each): the last
    // entry is the slope ray's.
    RayQuery[] wheelRays = Array.Empty<RayQuery>();
    RaycastHit[] wheelHits = Array.Empty<RaycastHit>();
    int wheelsHit;

    /// <summary>Casts every wheel probe's ray and the slope ray: bit i of <see cref="wheelsHit"/> for probe i, the last bit for the slope.</summary>
    void CastWheelRays()
    {
        var count = RayCastWheels.Length + 1;
        if (wheelRays.Length != count)
        {
            wheelRays = new RayQuery[count];
            wheelHits = new RaycastHit[count];
        }
        for (var i = 0; i < RayCastWheels.Length; i++)
        {
            var probe = RayCastWheels[i]?.Transform;
            wheelRays[i] = probe == null ? default : new RayQuery(probe.Position, -probe.Up, dis);
        }
        wheelRays[^1] = new RayQuery(rb!.Position, -Transform.Up, 10f);
        var physics = World.Physics;
        if (count <= PhysicsWorld.MaxGroupRays)
        {
            wheelsHit = physics.RaycastGroup(wheelRays, wheelHits, myLayerMask);
            return;
        }
        wheelsHit = 0;
        for (var i = 0; i < count; i++)
            if (physics.Raycast(wheelRays[i].Origin, wheelRays[i].Direction, wheelRays[i].MaxDistance, out wheelHits[i], myLayerMask)) wheelsHit |= 1 << i;
    }

    void UpdateWheels(float dt)
    {
        slopeKnown = false;
        CastWheelRays();
        for (var i = 0; i < RayCastWheels.Length; i++)
        {
            var probe = RayCastWheels[i];
            if (probe == null) continue;
            var probeTransform = probe.Transform;
            var origin = probeTransform.Position;
            var wheel = Wheel_X_Rotate[i]?.Transform;
            var reference = i < Wheel_X_RefLocalPosition.Count ? Wheel_X_RefLocalPosition[i] : 0f;

            if ((wheelsHit & (1 << i)) == 0)
            {
                if (wheel != null) HangWheel(wheel, reference, dt);
                continue;
            }
            var hit = wheelHits[i];

            var h = hit.Distance;
            previous_Length2[i] = current_Length2[i];
            current_Length2[i] = restLength - h;
            springVelocity2[i] = (current_Length2[i] - previous_Length2[i]) / dt;
            springforce2[i] = springConstant * current_Length2[i];
            damperForce2[i] = damperConstant * springVelocity2[i];

            // The slope ray starts at the body, which does not move inside the wheel loop: cast it once per step.
            if (!slopeKnown)
            {
                slopeAngle = GroundSlopeAngle();
                slopeKnown = true;
            }
            var theta = slopeAngle;
            UpdateSuspensionWeights(theta, dt);

            var direction = probeTransform.Up * Slide_01 + WorldUp * Slide_02;
            rb!.AddForceAtPosition(direction * (springforce2[i] + damperForce2[i]), origin);

            if (hit.Collider.GameObject.CompareTag("Wall"))
            {
                StopAcceleration = true;
                break;
            }

            if (wheel != null) PlaceWheel(wheel, hit.Point.Y, i < 2 ? offsetWheelFront : offsetWheelRear, h, reference, dt);
            NumberOfWheelThatTouchGround++;
        }
    }

    float GroundSlopeAngle()
    {
        if ((wheelsHit & (1 << (wheelRays.Length - 1))) == 0) return 0f;
        var n = wheelHits[^1].Normal;
        var p = WorldUp - n * Vector3.Dot(n, WorldUp);
        var length = p.Length();
        if (length <= 0.00001f) return 0f;
        return RaceMath.Angle(p / length, -WorldUp);
    }

    /// <summary>
    /// Moving at 2 or more, or with throttle, the weights go toward the car's up axis; below 0.5
    /// without throttle they go toward world up, more slowly. Slide_03 eases both changes in
    /// through curve_01, and the band between resets it.
    /// </summary>
    void UpdateSuspensionWeights(float theta, float dt)
    {
        var v = rb!.Velocity.Length();
        if (v >= 2f || Input_Acceleration != 0f)
        {
            Slide_03 = RaceMath.approach(Slide_03, 1f, 1f * dt);
            var rate = 0.5f * curve_01.Evaluate(Slide_03) * dt;
            Slide_01 = RaceMath.approach(Slide_01, 1f, rate);
            Slide_02 = RaceMath.approach(Slide_02, 0f, rate);
        }
        else if (v < 0.5f)
        {
            Slide_03 = RaceMath.approach(Slide_03, 1f, 1f * dt);
            var rate = 0.1f * curve_01.Evaluate(Slide_03) * dt;
            Slide_01 = RaceMath.approach(Slide_01, 0f, rate);
            Slide_02 = RaceMath.approach(Slide_02, 1f, rate);
        }
        else
        {
            // Maps the angle to a share of world up: 120 degrees gives k = 0.33, so the targets
            // are 0.67 for Slide_01 and 0.33 for Slide_02.
            var k = (theta - 90f) / 90f;
            Slide_01 = RaceMath.approach(Slide_01, 1f - k, 0.1f * dt);
            Slide_02 = RaceMath.approach(Slide_02, k, 0.1f * dt);
            Slide_03 = 0f;
        }
    }

    static void PlaceWheel(Transform wheel, float hitY, float offset, float h, float reference, float dt)
    {
        // With the ground this close to the probe, the wheel goes straight to its rest position.
        if (h <= 0.1f)
        {
            wheel.LocalPosition = Vector3.Zero;
            return;
        }
        // Onto the ground at the hit height, then only the local height is kept, never above the rest position and
        // eased back toward the reference: worked out first and written once (each write re-dirties the wheel's tree).
        var world = wheel.Position;
        var onGround = new Vector3(world.X, hitY - 0.03f + offset, world.Z);
        var y = (wheel.Parent == null ? onGround : wheel.Parent.InverseTransformPoint(onGround)).Y;
        if (y > 0f) y = 0f;
        if (y <= reference) y = RaceMath.approach(y, reference, 1f * dt);
        wheel.LocalPosition = new Vector3(0f, y, 0f);
    }

    static void HangWheel(Transform wheel, float reference, float dt) =>
        wheel.LocalPosition = new Vector3(0f, RaceMath.approach(wheel.LocalPosition.Y, reference, 1f * dt), 0f);

    void DriveOnGround(float z, float dt)
    {
        var body = rb!;
        // 7.1 Drag and grip, in the car's own frame; lifting off rolls on against the lighter coast drag.
        var engineInput = HasEngineInput();
        var d = Transform.InverseTransformDirection(-body.Velocity);
        var along = engineInput ? Coeff : CoastCoeff;
        body.AddRelativeForce(new Vector3(d.X * CoeffZ * BrakeForce, d.Y * BrakeForce, d.Z * along * BrakeForce));

        // 7.2 Where the engine pushes.
        var p = t_ApplyForce != null ? t_ApplyForce.Position : Transform.Position;

        // 7.3 Force multiplier.
        if (Input_Acceleration < 0f) tmpmulti += (0.25f - tmpmulti) * Math.Clamp(4f * dt, 0f, 1f);
        else if (Input_Acceleration > 0f) tmpmulti += (1f - tmpmulti) * Math.Clamp(4f * dt, 0f, 1f);

        // 7.4 Engine.
        if (engineInput)
        {
            if (!StopAcceleration)
            {
                ReachMaxRotationAcc = RaceMath.approach(ReachMaxRotationAcc, 1f, 2f * dt);
                if (!raceIsFinished && !b_CountdownActivate)
                {
                    if (b_AutoAcceleration && b_MaxAccelerationAfterCountdown)
                    {
                        b_MaxAccelerationAfterCountdown = false;
                        Input_Acceleration = 1f;
                        tmpmulti = 1f;
                        CoeffZ = refCoeffZ_Max;
                        ReachMaxRotationAcc = 1f;
                    }
                    if (b_IsMine)
                        body.AddForceAtPosition(Transform.Forward * (tmpmulti * Force * curveAcceleration.Evaluate(ReachMaxRotationAcc) * Input_Acceleration), p);
                }
            }
        }
        else
        {
            ReachMaxRotationAcc = 0f;
        }

        // 7.5 Angular damping.
        if (b_IsMine) body.AddTorque(body.AngularVelocity * (BrakeForce * -0.01f));

        // 7.6 Grip steering angle and lateral grip.
        if (btn_Rotation == 1f || btn_Rotation == -1f)
        {
            var lockAngle = btn_Rotation == 1f ? 20f : -20f;
            tmpAngle[0] = RaceMath.approach(tmpAngle[0], lockAngle, (btn_Rotation == 1f ? 100f : 70f) * dt);
            if (tmpAngle[0] == lockAngle)
            {
                CoeffZ = RaceMath.approach(CoeffZ, refCoeffZ_Min, 40f * dt);
                if (!b_AutoAcceleration) SkidSoundAtFullLock(z);
            }
        }
        else
        {
            tmpAngle[0] = RaceMath.approach(tmpAngle[0], 0f, 100f * dt);
            CoeffZ = RaceMath.approach(CoeffZ, refCoeffZ_Max, 10f * dt);
            SkidSoundOffLock(z);
        }

        // 7.7 Visual steering.
        var visualTarget = btn_Rotation > 0f ? 20f : btn_Rotation < 0f ? -20f : 0f;
        tmpAngle[1] = RaceMath.approach(tmpAngle[1], visualTarget, 100f * dt);
        var steer = new Vector3(0f, tmpAngle[1], 0f);
        if (Wheel_X_Rotate[0] != null) Wheel_X_Rotate[0]!.Transform.LocalEulerAngles = steer;
        if (Wheel_X_Rotate[1] != null) Wheel_X_Rotate[1]!.Transform.LocalEulerAngles = steer;

        // 7.8 Speed and engine pitch.
        Speed = body.Velocity.Length();
        EnginePitchOnGround(dt);
    }

    /// <summary>Throttle or brake from the virtual buttons, or (player cars) from the bound axes and keys.</summary>
    bool HasEngineInput()
    {
        if (b_btn_Acce || b_btn_Break) return true;
        if (b_AutoAcceleration) return false;
        // The person's reading of this step's control stage (which always runs before this rule).
        return controls.Has(PlayerControls.Engine) || (controls.Has(PlayerControls.ThrottleKey) && !b_AccelerationImpact);
    }

    /// <summary>
    /// When coasting below 0.5, moves grip toward its slow-car value. It runs after DriveOnGround,
    /// and its rate of 40 per second outpaces the return of 10 per second there.
    /// </summary>
    void ApplySlowGrip(float dt)
    {
        if (!b_CarAccelerate && rb != null && rb.Velocity.Length() < 0.5f)
            CoeffZ = RaceMath.approach(CoeffZ, CoeffZWhenCarIsSlow, 40f * dt);
    }

    /// <summary>
    /// A player car must be still with no wheel on the ground, as when lying on its roof; a CPU car
    /// just has to be still. Three seconds without a break trigger a respawn, and any step that
    /// fails the test starts the count again.
    /// </summary>
    void UpdateStuckTimer(float dt)
    {
        if (b_Pause || raceIsFinished || b_CountdownActivate) return;
        var speed = rb!.Velocity.Length();
        var stuckPlayer = speed < 0.1f && NumberOfWheelThatTouchGround == 0 && !b_AutoAcceleration && timerBeforeRespawn < 3f;
        var stuckCpu = speed < 0.1f && b_AutoAcceleration && timerBeforeRespawn < 3f;
        if (stuckPlayer || stuckCpu)
        {
            timerBeforeRespawn = RaceMath.approach(timerBeforeRespawn, 3f, 1f * dt);
            if (timerBeforeRespawn == 3f) RespawnTheCar();
        }
        else
        {
            timerBeforeRespawn = 0f;
        }
    }

    readonly RoutinePool<LandingReroll> landingRerolls;

    /// <summary>
    /// Landing re-roll: new CPU random values at most once per second of unpaused time. The cool-down keeps its own
    /// clock: sharing <see cref="t"/> with the respawn sequence made a car that respawned soon after landing hold
    /// and glide at double speed (and stretched the cool-down).
    /// </summary>
    System.Collections.IEnumerator I_AllowRandomCarValue() => landingRerolls.Next();

    /// <summary>The landing re-roll as a reusable routine: landings come often, and each would leave an iterator behind.</summary>
    sealed class LandingReroll(CarController car) : Routine(nameof(I_AllowRandomCarValue))
    {
        const float Duration = 1f;
        float cooldown;

        public override bool MoveNext()
        {
            // The first call re-rolls at once and falls through into the cool-down; later calls
            // resume there with Step at 1.
            if (Step == 0)
            {
                // Cleared before anything else so step 6 of VEX_carV1 starts no second re-roll
                // while this one runs.
                car.b_allowRandomCarValue = false;
                if (car.carAI != null && car.carAI.Enabled) car.carAI.F_RandomCarValues();
                cooldown = 0f;
            }
            if (cooldown < 1f)
            {
                if (!car.b_Pause) cooldown = RaceMath.approach(cooldown, 1f, 1f / Duration * car.Time.DeltaTime);
                return Yield(1);
            }
            car.b_allowRandomCarValue = true;
            return Finish();
        }
    }
}
