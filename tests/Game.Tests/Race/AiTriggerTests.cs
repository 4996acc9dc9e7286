/*
 * Puts cars inside an AI trigger volume and checks whether their steering targets move to the
 * values stored in the trigger. Build makes a bare physics world without the content library: one
 * volume at the origin, two cars with their target objects, one step, then InitTriggersAI with the
 * car list. DriveThrough then places one car in the volume, and the tests read the outcome from
 * TargetOffset and the driver's allowRandomValues. Car numbers start at 1 while list indexes start
 * at 0, so index 1 means car 2.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>AI trigger volumes: which cars they pin to a line.</summary>
public class AiTriggerTests
{
    const float Frame = 1f / 60f;

    sealed class Scene
    {
        public World World = null!;
        public TriggersAI Trigger = null!;
        public List<CarController?> Cars = new();
    }

    /// <summary>
    /// A trigger volume at the origin and two cars far from it; each car's collider sits on the root, or only on a
    /// child when <paramref name="childCollider"/>.
    /// </summary>
    static Scene Build(bool cpu, bool childCollider = false, int successRate = 100)
    {
        var scene = new Scene { World = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } }) };
        var world = scene.World;
        PhysicsWorld.Install(world);
        var volume = world.CreateObject("TriggerAI_0");
        volume.Tag = "TriggerAI";
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
        // The three lists run in parallel, one entry per car slot: the first car gets 0.3 and the
        // second -0.2. The values differ in size and sign so that a mix-up of slots shows. A
        // success rate of 100 leaves nothing to chance, which allows exact comparisons.
        scene.Trigger = volume.AddComponent(new TriggersAI
        {
            l_allowRandomValue = new List<bool> { false, false },
            l_targetsValues = new List<float> { 0.3f, -0.2f },
            successRate_BestTargetPos = new List<int> { successRate, successRate },
        });
        for (var n = 1; n <= 2; n++)
        {
            var target = world.CreateObject("P" + n + "_Target");
            world.CreateObject("P" + n + "_Target_Part2", target.Transform);
            var car = world.CreateObject("Car" + n);
            car.Tag = "Car";
            // The cars wait at x = 10 and x = 20, while the volume reaches only 1 unit from the
            // origin, so neither is inside before DriveThrough.
            car.Transform.Position = new Vector3(n * 10f, 0f, 0f);
            // The child carries the same tag and the same box as the root would. The object that
            // holds the collider is thus the only difference between the two layouts.
            var collider = childCollider ? world.CreateObject("BodyCollider", car.Transform) : car;
            collider.Tag = "Car";
            collider.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.1f, 0.4f) });
            var body = car.AddComponent<RigidBody>();
            body.IsKinematic = true;
            var controller = car.AddComponent(new CarController { playerNumber = n, b_UseSlidingSystem = true });
            var driver = car.AddComponent(new CarAI { b_Impact = true });
            // A player's car keeps its CarAI component but has it disabled, so the trigger has to
            // look at Enabled and not just at whether a driver exists.
            driver.Enabled = cpu;
            scene.Cars.Add(controller);
        }
        // One step runs before the trigger is given its cars, so their components have started by
        // then.
        world.Step(Frame);
        scene.Trigger.InitTriggersAI(scene.Cars);
        return scene;
    }

    static Vector3 TargetOffset(Scene scene, int n) => scene.World.Find("P" + n + "_Target_Part2")!.Transform.LocalPosition;

    static void DriveThrough(Scene scene, int index)
    {
        // The kinematic body is moved straight to the centre of the volume. The six steps that
        // follow, a tenth of a second, give the physics time to report the entry.
        scene.Cars[index]!.rb!.Teleport(Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < 6; i++) scene.World.Step(Frame);
    }

    [Fact]
    public void CpuCar_EnteringIsPinnedToTheAuthoredLine()
    {
        var scene = Build(cpu: true);

        DriveThrough(scene, 1);

        // Car 2 takes the second slot's value on X alone. Its random values are switched off as
        // well, in line with the false stored for that slot.
        Assert.Equal(new Vector3(-0.2f, 0f, 0f), TargetOffset(scene, 2));
        Assert.False(scene.Cars[1]!.GameObject.GetComponent<CarAI>()!.allowRandomValues);
        // The other car's line is untouched.
        Assert.Equal(Vector3.Zero, TargetOffset(scene, 1));
        Assert.True(scene.Cars[0]!.GameObject.GetComponent<CarAI>()!.allowRandomValues);
    }

    [Fact]
    public void PlayerCar_EnteringIsIgnored()
    {
        var scene = Build(cpu: false);

        DriveThrough(scene, 0);

        Assert.Equal(Vector3.Zero, TargetOffset(scene, 1));
        Assert.True(scene.Cars[0]!.GameObject.GetComponent<CarAI>()!.allowRandomValues);
    }

    [Fact]
    public void ChildCollider_MatchesNoDriver()
    {
        var scene = Build(cpu: true, childCollider: true);

        // The collider does end up inside the volume here. The car is left alone because the child
        // object that entered is not the one that holds the driver.
        DriveThrough(scene, 0);

        Assert.Equal(Vector3.Zero, TargetOffset(scene, 1));
        Assert.True(scene.Cars[0]!.GameObject.GetComponent<CarAI>()!.allowRandomValues);
    }

    [Fact]
    public void InitTriggersAI_SkipsEmptySlotsWithoutLeavingHoles()
    {
        var scene = Build(cpu: true);
        var trigger = new TriggersAI();
        scene.World.CreateObject("Other").AddComponent(trigger);

        // The gaps sit before and between the cars, and the cars are in reverse order. The
        // expected result is a packed list of two that follows the order given, not the player
        // numbers.
        trigger.InitTriggersAI(new List<CarController?> { null, scene.Cars[1], null, scene.Cars[0] });

        Assert.Equal(2, trigger.l_Cars.Count);
        Assert.Same(scene.Cars[1]!.GameObject, trigger.l_Cars[0].GameObject);
        Assert.Same(scene.Cars[0]!.GameObject, trigger.l_Cars[1].GameObject);
    }
}
