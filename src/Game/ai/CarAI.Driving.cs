using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Ai;

public sealed partial class CarAI
{
    /// <summary>
    /// Every physics step: headway checks, then (unless a bump holds it) obstacle rays, steering toward the target, pedals and the stuck
    /// routine.
    /// </summary>
    protected override void FixedUpdate()
    {
        var car = carController;
        if (car == null) return;
        var dt = Time.DeltaTime;
        if (car.b_CarIsRespawning || car.b_CountdownActivate)
        {
            noHeadwayTime = 0f;
            lostTime = 0f;
            backingOut = false;
            if (headwayArmed) headwayFrom = RaceDistance();
        }
        else
        {
            // Counted whatever else holds the driver (an impact too): a lost car must come back.
            CheckHeadway(dt);
        }
        if (b_Impact) return;
        if (car.b_CarIsRespawning || car.b_CountdownActivate)
        {
            car.b_btn_Acce = false;
            car.b_btn_Break = false;
            if (hands != null) DecideKeys();
            return;
        }
        CheckObstacles();
        Steer(dt);
        UsePedals();
        CheckStuck();
        ChangeLineBySector();
        CatchUp();
        if (hands != null) DecideKeys();
    }

    /// <summary>The race's gentle catch-up, for a CPU car of the difficulty table outside Time Trial.</summary>
    void StartCatchUp()
    {
        var options = World.GetService<Race.RaceOptions>();
        if (options is { NoCatchUp: true } || Settings.GetString(Data.SettingsKeys.Which_GameMode) == Data.GameModes.TimeTrial) return;
        var d = Math.Clamp(Settings.GetInt(Data.SettingsKeys.DifficultyChoise), 0, Race.RaceOptions.CatchUpShare.Length - 1);
        catchUpShare = Race.RaceOptions.CatchUpShare[d];
        lapCounter = Find(SceneNames.StartLine_lapCounter)?.GetComponent<Race.LapCounter>();
    }

    /// <summary>
    /// Eases the top speed of a car running well clear ahead of every local player; a car well behind them all races
    /// without its random speed penalty. Neither lifts it past its own top speed with its difficulty's offset.
    /// </summary>
    void CatchUp()
    {
        var car = carController!;
        if (lapCounter == null || catchUpShare <= 0f)
        {
            car.CatchUpSpeedOffset = 0f;
            return;
        }
        var lead = lapCounter.LeadOverLocalPlayers(car.playerNumber - 1);
        var t = Math.Clamp((MathF.Abs(lead) - Race.RaceOptions.CatchUpFromSeconds) / (Race.RaceOptions.CatchUpFullSeconds - Race.RaceOptions.CatchUpFromSeconds), 0f, 1f);
        car.CatchUpSpeedOffset = lead > 0f
            ? -catchUpShare * t * MathF.Max(0f, car.MaxSpeed + car.offsetSpeedDifficultyManager)
            : -car.randomSpeedOffset * t;
    }

    float RaceDistance() => pathFollow == null ? 0f : pathFollow.iLapCounter * 100000f + pathFollow.progressDistance;

    /// <summary>
    /// Respawns a car that has kept backing out, without headway along the path, for <see cref="NoHeadwayRespawnSeconds"/>:
    /// the stuck routine alone can leave a car reversing and turning for good when it moves just enough each time.
    /// </summary>
    void CheckHeadway(float dt)
    {
        var car = carController!;
        if (NoHeadwayRespawnSeconds <= 0f || pathFollow == null || b_Pause || car.raceIsFinished) return;
        var distance = RaceDistance();
        // A car at the back of a long grid gains no progress until it reaches the start line: the clock waits for
        // the car's first headway.
        if (!headwayArmed)
        {
            if (!float.IsNaN(headwayFrom) && distance > headwayFrom) headwayArmed = true;
            headwayFrom = distance;
            return;
        }
        // Progress gained while the stuck routine runs is no headway: a car wedged against a wall creeps past its
        // progress point, and the progress jumps by half the gap at a time, while the car goes nowhere.
        var inStuckRoutine = !CarMoveForward || b_endBackward;
        if (distance - headwayFrom >= HeadwayDistance && inStuckRoutine && backingOut) headwayFrom = distance;
        if (distance - headwayFrom >= HeadwayDistance)
        {
            headwayFrom = distance;
            noHeadwayTime = 0f;
            lostTime = 0f;
            backingOut = false;
            return;
        }
        lostTime += dt;
        if (LostRespawnSeconds > 0f && lostTime >= LostRespawnSeconds)
        {
            Log.Info("Car made no headway for " + LostRespawnSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s: respawn");
            RespawnWithoutHeadway();
            return;
        }
        // From the stuck routine's first wait on: it decides to back out two seconds after the car stops.
        if (inStuckRoutine) backingOut = true;
        if (!backingOut) return;
        noHeadwayTime += dt;
        if (noHeadwayTime < NoHeadwayRespawnSeconds) return;
        Log.Info("Car kept backing out for " + NoHeadwayRespawnSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s: respawn");
        RespawnWithoutHeadway();
    }

    void RespawnWithoutHeadway()
    {
        noHeadwayTime = 0f;
        lostTime = 0f;
        backingOut = false;
        HowManyTimeCarCantMove = 0;
        carController!.RespawnTheCar();
    }

    /// <summary>A car that raced with the difficulty table draws new random values on entering a new stretch of the lap.</summary>
    void ChangeLineBySector()
    {
        if (LineChangeDistance <= 0f || !tableApplied || pathFollow == null) return;
        var sector = pathFollow.iLapCounter * 10000 + (int)(pathFollow.progressDistance / LineChangeDistance);
        if (sector == lineSector) return;
        // The first sector is the grid's: its values were drawn at the start.
        if (lineSector >= 0) F_RandomCarValues();
        lineSector = sector;
    }

    void CheckObstacles()
    {
        var car = carController!;
        var physics = World.Physics;
        var front = car.frontCapsuleCollider != null ? car.frontCapsuleCollider.Transform : Transform;
        var p = front.Position;
        var f = front.Forward;
        var r = front.Right;
        var w0 = car.RayCastWheels[0] != null ? car.RayCastWheels[0]!.Transform.Position : p;
        var w1 = car.RayCastWheels[1] != null ? car.RayCastWheels[1]!.Transform.Position : p;
        const float L = raycastLength;

        Obstacles = "Null";
        obstacleIsCar = false;
        if (physics.Raycast(p, f, L, out var hit, myLayerMask))
        {
            var n = hit.Normal;
            angleObstacle = RaceMath.Angle(new Vector3(n.X, 0f, n.Z), new Vector3(f.X, 0f, f.Z));
            if (n.X * f.Z - n.Z * f.X < 0f) angleObstacle = -angleObstacle;
            Obstacles = angleObstacle < 0f ? "Left" : "Right";
            ObstacleDistance = hit.Distance;
            obstacleIsCar = hit.Collider.GameObject.CompareTag("Car");
        }
        else if (physics.Raycast(w1, f, 0.5f * L, out hit, myLayerMask))
        {
            Obstacles = "Left";
            ObstacleDistance = hit.Distance;
            obstacleIsCar = hit.Collider.GameObject.CompareTag("Car");
        }
        else if (physics.Raycast(w0, f, 0.5f * L, out hit, myLayerMask))
        {
            Obstacles = "Right";
            ObstacleDistance = hit.Distance;
            obstacleIsCar = hit.Collider.GameObject.CompareTag("Car");
        }
        if (physics.Raycast(w0, f + 0.4f * r, 0.7f * L, out hit, myLayerMask))
        {
            Obstacles = "Right";
            ObstacleDistance = hit.Distance;
            obstacleIsCar = hit.Collider.GameObject.CompareTag("Car");
        }
        if (physics.Raycast(w1, f - 0.4f * r, 0.7f * L, out hit, myLayerMask))
        {
            Obstacles = "Left";
            ObstacleDistance = hit.Distance;
            obstacleIsCar = hit.Collider.GameObject.CompareTag("Car");
        }

        // Side check: a car alongside on the right.
        if (obj_pivotCheckCarCollisionFrontRight == null || obj_pivotCheckCarCollisionRearRight == null) return;
        var frontFlank = obj_pivotCheckCarCollisionFrontRight.Transform;
        var rearFlank = obj_pivotCheckCarCollisionRearRight.Transform;
        if (physics.Raycast(frontFlank.Position, -frontFlank.Forward + 0.2f * frontFlank.Right, 0.45f, out var frontHit, Layers.AllLayers) &&
            physics.Raycast(rearFlank.Position, rearFlank.Forward + 0.2f * rearFlank.Right, 0.45f, out var rearHit, Layers.AllLayers) &&
            frontHit.Collider.GameObject.CompareTag("Car") && rearHit.Collider.GameObject.CompareTag("Car") &&
            WaitBeforeTakingDecision == 0f && hands == null)
        {
            SecondCarOnRight = rearHit.Collider.GameObject;
            StartCoroutine(Take_Decision_Because_Car_Touch_Other_Car_On_His_Right());
        }
    }

    void Steer(float dt)
    {
        var car = carController!;
        var front = car.frontCapsuleCollider != null ? car.frontCapsuleCollider.Transform : Transform;
        var targetPosition = Target != null ? Target.Transform.Position : front.Position + Transform.Forward;
        var d = targetPosition - front.Position;
        var forward = Transform.Forward;
        angle = RaceMath.Angle(new Vector3(d.X, 0f, d.Z), new Vector3(forward.X, 0f, forward.Z));
        var side = AngleDir(forward, d, Transform.Up);

        if (b_contactWithOtherCar) return;

        // A wall seen while the target lies well off to one side is the outside of the bend the car is turning
        // into: steering away from it would turn the car away from its line and round in circles.
        if (Obstacles != "Null" && !obstacleIsCar && angle > WallIgnoreAngle && !b_DisableRotation) Obstacles = "Null";

        float k;
        if (b_DisableRotation)
        {
            Press(right: Obstacles == "Right");
            k = 2f;
        }
        else
        {
            k = angle / 15f;
            if (Obstacles == "Null")
            {
                if (side == 1f && angle > 2f) Press(right: true);
                else if (side == -1f && angle > 2f) Press(right: false);
                else
                {
                    car.b_btn_Left = false;
                    car.b_btn_Right = false;
                }
            }
            else if (Obstacles == "Left") Press(right: true);
            else Press(right: false);
        }

        float rate;
        if (Obstacles == "Null")
        {
            smoothAvoid = RaceMath.approach(smoothAvoid, 1f, 0.5f * dt);
            rate = smoothAvoid * k * (CarAIEulerRotation + offsetRandomEulerAngle);
        }
        else
        {
            smoothAvoid = 0f;
            var m = car.b_UseSlidingSystem ? 0.1f : 9f;
            rate = curveOvaidObstacle.Evaluate(1f - ObstacleDistance / raycastLength) * (CarAIEulerRotation + offsetRandomEulerAngle) * m;
        }
        var euler = car.eulerAngleVelocity;
        car.eulerAngleVelocity = new Vector3(euler.X, rate, euler.Z);
    }

    void Press(bool right)
    {
        var car = carController!;
        car.b_btn_Right = right;
        car.b_btn_Left = !right;
    }

    void UsePedals()
    {
        // After a bump OnCollisionEnter has released both pedals, and leaving them alone here is
        // what lets the car coast.
        if (b_Pause || b_contactWithOtherCar) return;
        var car = carController!;
        if (CarMoveForward)
        {
            b_DisableRotation = false;
            car.b_btn_Acce = true;
            car.b_btn_Break = false;
        }
        else
        {
            b_DisableRotation = true;
            car.b_btn_Break = true;
            car.b_btn_Acce = false;
        }
    }

    void CheckStuck()
    {
        var car = carController!;
        if (b_Pause || car.raceIsFinished) return;
        // The routine raises b_endBackward on its first step and lowers it when it ends, so a car
        // standing still does not start another meanwhile.
        if (car._localVelovity() < 0.2f && !b_endBackward && !car.b_CarIsRespawning)
            StartCoroutine(WaitBeforeGoBackward());
    }
}
