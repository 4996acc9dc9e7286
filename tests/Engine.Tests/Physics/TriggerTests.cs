/*
 * Drives small physics worlds through fixed steps and checks which enter and exit messages trigger
 * volumes deliver to scripts. DriveThroughTrigger builds the shared scene of a body gliding
 * through a start line, and the tests that use it differ in what they change before running and
 * what they read afterwards. Other tests place boxes by hand to cover switching, overlap and
 * turned shapes. Listeners collect messages in Heard as text such as "enter Car", so a test sets
 * up the scene, steps the world, then compares that list. The worlds are disposed by the test that
 * made or received them.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A car-like body with its solid collider on a child, gliding through a static trigger volume.</summary>
    static (Listener Trigger, Listener Child, Listener Root, RigidBody Body) DriveThroughTrigger(PocketCircuit.Engine.Runtime.World world)
    {
        // Without gravity and with no ground in the scene, the body keeps its height and speed, so
        // its position follows from time alone.
        world.Physics.Gravity = Vector3.Zero;
        // The volume is 0.2 deep around z = 2, so it spans z = 1.9 to 2.1.
        var line = StaticBox(world, "StartLine", new Vector3(0f, 0f, 2f), new Vector3(2f, 1f, 0.2f), tag: "TriggerStart");
        line.IsTrigger = true;
        var trigger = Listen<Listener>(line.GameObject);

        var root = world.CreateObject("Car");
        root.Tag = "Car";
        var child = world.CreateObject("BodyCollider", root.Transform);
        // The collider sits on the child while the body sits on the root, which lets the tests see
        // that both objects are told about one contact. It is 0.4 long, so it reaches 0.2 ahead of
        // and behind the body's position.
        child.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.1f, 0.4f);
        var body = root.AddComponent<RigidBody>();
        var childListener = Listen<Listener>(child);
        var rootListener = Listen<Listener>(root);
        // At 2 units per second from z = 0, the front reaches 1.9 after 0.85 s and the rear leaves
        // 2.1 after 1.15 s. A run of 2 s therefore covers the whole crossing.
        body.Velocity = new Vector3(0f, 0f, 2f);
        return (trigger, childListener, rootListener, body);
    }

    [Fact]
    public void Trigger_CrossedOnce_EntersAndExitsOnceForAllThreeOwners()
    {
        using var world = NewWorld();
        var (trigger, child, root, _) = DriveThroughTrigger(world);

        Run(world, 2f);

        // The trigger hears the name of the object that carries the collider, not that of the root
        // with the body. The child and the root both hear the trigger's name.
        Assert.Equal(new[] { "enter BodyCollider", "exit BodyCollider" }, trigger.Heard);
        Assert.Equal(new[] { "enter StartLine", "exit StartLine" }, child.Heard);
        Assert.Equal(new[] { "enter StartLine", "exit StartLine" }, root.Heard);
    }

    [Fact]
    public void Trigger_EntersInTheStepTheBodyReachesIt()
    {
        using var world = NewWorld();
        var (trigger, _, _, body) = DriveThroughTrigger(world);

        // The box front (z + 0.2) meets the volume's near face (z = 1.9) once z passes 1.7.
        while (trigger.Heard.Count == 0 && body.Transform.Position.Z < 3f) world.Step(Step);

        // The lower bound rejects an entry reported too early. The upper one allows 0.04 s of
        // travel at 2 units per second, 0.08, plus 0.001 for rounding.
        Assert.InRange(body.Transform.Position.Z, 1.7f, 1.7f + 2f * 0.04f + 0.001f);
    }

    [Fact]
    public void Trigger_SwitchedOffAndOnWhileInside_ReportsANewEntry()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var zone = StaticBox(world, "Zone", Vector3.Zero, new Vector3(2f));
        zone.IsTrigger = true;
        var listener = Listen<Listener>(zone.GameObject);
        // The car starts at the centre of the zone and stays there, so the later messages come
        // from the switch and not from movement.
        var car = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f));
        Run(world, 0.1f);
        Assert.Equal(new[] { "enter Car" }, listener.Heard);

        // Switching the collider off has to end the overlap with an exit. Without that, switching
        // it on again could not count as a new entry.
        zone.Enabled = false;
        Run(world, 0.1f);
        zone.Enabled = true;
        Run(world, 0.1f);

        Assert.Equal(new[] { "enter Car", "exit Car", "enter Car" }, listener.Heard);
        // The second entry must leave one live pair, not a stale one beside it.
        Assert.Equal(1, world.Physics.TriggerPairCount);
        GC.KeepAlive(car);
    }

    [Fact]
    public void RoofTrigger_OnABody_IgnoresItsOwnCollidersButSeesGroundAndOtherTriggers()
    {
        using var world = NewWorld();
        Ground(world);
        // The volume spans y = -0.1 to 0.5 and z = -0.15 to 0.15, low enough to hold the roof of
        // an overturned car.
        var line = StaticBox(world, "StartLine", new Vector3(0f, 0.2f, 0f), new Vector3(3f, 0.6f, 0.3f), tag: "TriggerStart");
        line.IsTrigger = true;
        var car = Car(world, "Car", new Vector3(1.5f, 0.5f, 0f));
        var roof = car.Transform.Find("Roof")!.GameObject;
        var sensor = Listen<Listener>(roof);

        // Lying still: the roof box overlaps the car's own box and capsule and hears nothing.
        car.IsKinematic = true;
        Run(world, 0.2f);
        Assert.Empty(sensor.Heard);

        // Upside down on the ground, inside the start line volume: the sensor hears both.
        car.Teleport(new Vector3(0f, 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // The half turn about Z has put the roof below the car's origin, which is now 0.05 above
        // the ground, so the sensor reaches both the ground and the start line.
        Run(world, 0.1f);

        Assert.Contains("enter Ground", sensor.Heard);
        Assert.Contains("enter StartLine", sensor.Heard);
        // Being upside down must not make the car's own colliders audible to its sensor.
        Assert.DoesNotContain(sensor.Heard, h => h.Contains("Capsule") || h == "enter Car");
    }

    [Fact]
    public void TwoStaticTriggers_Overlapping_NeverReport()
    {
        using var world = NewWorld();
        // A spans x = -0.5 to 0.5 and B spans -0.3 to 0.7, so they clearly overlap. Neither
        // belongs to a moving body, and that is why silence is expected.
        var a = StaticBox(world, "A", Vector3.Zero, new Vector3(1f));
        var b = StaticBox(world, "B", new Vector3(0.2f, 0f, 0f), new Vector3(1f));
        a.IsTrigger = b.IsTrigger = true;
        var listener = Listen<Listener>(a.GameObject);

        Run(world, 0.2f);

        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Trigger_DoesNotBlockTheBody()
    {
        using var world = NewWorld();
        var (_, _, _, body) = DriveThroughTrigger(world);

        Run(world, 2f);

        // A solid contact would have slowed the body. Unhindered it ends near z = 4, and the
        // position check leaves 0.1 of slack for stepping.
        Assert.Equal(2f, body.Velocity.Z, 3);
        Assert.True(body.Transform.Position.Z > 3.9f);
    }

    [Fact]
    public void Trigger_ScriptThatThrows_IsLoggedAndOthersStillHear()
    {
        using var world = NewWorld();
        var (trigger, child, _, _) = DriveThroughTrigger(world);
        // This second script shares the object with the recording listener, so its exception could
        // cut off a neighbour as well as the scripts on the car.
        trigger.GameObject.AddComponent<ThrowingListener>();

        Run(world, 2f);

        Assert.True(world.Log.Contains("ThrowingListener on 'StartLine' threw in OnTriggerEnter"));
        // Two messages, enter and exit, show that delivery went on both in the step that threw and
        // later.
        Assert.Equal(2, trigger.Heard.Count);
        Assert.Equal(2, child.Heard.Count);
    }

    [Fact]
    public void DisabledScript_HearsNothing()
    {
        using var world = NewWorld();
        var (trigger, _, root, _) = DriveThroughTrigger(world);
        // This turns off the listener script alone. The car's collider and body keep working, so
        // the trigger still records its two messages.
        root.Enabled = false;

        Run(world, 2f);

        Assert.Empty(root.Heard);
        Assert.Equal(2, trigger.Heard.Count);
    }

    /// <summary>
    /// The override throws before anything is recorded, while other callbacks keep the behaviour
    /// inherited from Listener.
    /// </summary>
    sealed class ThrowingListener : Listener
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Depth is how far the lowest corner lies below the ground: 0.01 must enter, and -0.01 leaves
    /// a gap of the same size and must not. Small values make a test against loose bounds fail
    /// where an exact box test passes.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f, 0f, 0.01f, true)]      // pitched: only the lowest edge dips into the ground
    [InlineData(30f, 0f, 0f, 0f, -0.01f, false)]    // the same box just clear of it, though its bounds reach in
    [InlineData(20f, 45f, 15f, 30f, 0.01f, true)]   // body and sensor both turned
    [InlineData(20f, 45f, 15f, 30f, -0.01f, false)]
    [InlineData(0f, 0f, 0f, 60f, 0.005f, true)]     // only the body turned
    public void BoxTrigger_TurnedOverTheGround_EntersExactlyWhenACornerReachesBelowIt(float pitch, float yaw, float roll, float bodyYaw, float depth, bool enters)
    {
        using var world = NewWorld();
        var ground = Ground(world);
        // The listener is on the ground, so the name it hears is that of the sensor.
        var heard = Listen<Listener>(ground.GameObject);
        var root = world.CreateObject("Car");
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(bodyYaw * MathF.PI / 180f, 0f, 0f);
        var sensor = world.CreateObject("Sensor", root.Transform);
        sensor.Transform.LocalPosition = new Vector3(0.1f, -0.08f, 0.05f);
        sensor.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.1f, 0.5f);
        box.IsTrigger = true;
        // A kinematic body is not pulled by gravity, so the tiny depth set below still holds while
        // the world steps.
        root.AddComponent<RigidBody>().IsKinematic = true;

        // Raise the object until the sensor's lowest corner is depth below the ground.
        var turn = sensor.Transform.Rotation;
        var half = box.Size * 0.5f;
        var reach = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            // A turned box reaches as far down as the sum of its half sizes, each weighted by the
            // vertical part of its turned axis. For pitch 30 that is 0.05 * 0.866 + 0.25 * 0.5 =
            // 0.168; the X axis stays level and adds nothing.
            reach += MathF.Abs(Vector3.Transform(unit, turn).Y) * half[axis];
        }
        // The root is still at the origin, so the sensor's height here is just its offset of
        // -0.08. Subtracting it cancels the offset and puts the sensor's centre at reach - depth.
        root.Transform.Position = new Vector3(0.3f, reach - depth - sensor.Transform.Position.Y, -0.2f);
        // Checks the set-up itself, so that a wrong height is not mistaken for a trigger fault.
        Assert.Equal(reach - depth, sensor.Transform.Position.Y, 5);

        world.Step(Step);
        // The second step would reveal an entry that is reported again while the overlap lasts.
        world.Step(Step);

        Assert.Equal(enters ? new[] { "enter Sensor" } : Array.Empty<string>(), heard.Heard);
    }
}
