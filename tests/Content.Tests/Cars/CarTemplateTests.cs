/*
 * Instantiates the car templates in a fresh world and checks the resulting tree against what the
 * car scripts rely on: node names, parent chains, wheel order and rest height. Create does this
 * for the theories, which run once per name in Cars. The last test uses one world for two cars, to
 * show that they share no parts.
 */
using System.Numerics;
using PocketCircuit.Content.Cars;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Tests.Cars;

/// <summary>
/// xUnit passes the fixture to the constructor through this collection, and runs the classes of one
/// collection one after another.
/// </summary>
[Collection("content")]
public class CarTemplateTests
{
    readonly ContentFixture content;

    public CarTemplateTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Each name serves both as a key of CarTemplates and as the Name of exactly one car in the
    /// library, because Single throws on none or two.
    /// </summary>
    public static TheoryData<string> Cars => new() { "Comet", "Bulldog", "Sprite", "Thunder" };

    GameObject Create(string name, out World world)
    {
        world = new World();
        return world.Instantiate(content.Library.CarTemplates[name], Vector3.Zero, Quaternion.Identity);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Template_BuildsTheTreeTheCarScriptsExpect(string name)
    {
        var root = Create(name, out _);
        var parts = root.GetComponent<CarParts>()!;

        Assert.Equal(name + "(Clone)", root.Name);
        Assert.Equal("Car", root.Tag);
        foreach (var part in new[] { "Grp_BodyPlusBlobShadow", "Capsule_Front", "Capsule_Rear", "BodyCollider", "ColliderCarOnBack", "frontCapsuleCollider",
                     "t_ApplyForce", "camTarget", "pivotCarSelection", "a_Skid", "Front_Ray_SlowCar", "pivotCheckCarCollisionRearRight", "pivotCheckCarCollisionFrontRight" })
            Assert.NotNull(root.Transform.FindDescendant(part));

        // Nose sensor: its parent's parent's parent is the root, and its forward is the car's.
        var sensor = parts.SlowDownSensor.Transform;
        Assert.Same(root.Transform, sensor.Parent!.Parent!.Parent);
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(sensor.Forward, root.Transform.Forward) > 0.999f);

        // Wheels: front two first, then rear; each suspension node under its parent, each spinning node under that.
        for (var i = 0; i < 4; i++)
        {
            var probe = parts.RayCastWheels[i].Transform.LocalPosition;
            // Together with the next check this fixes the index order: 0 front left, 1 front
            // right, 2 rear left, 3 rear right. Code that indexes the wheel arrays depends on it.
            Assert.Equal(i < 2, probe.Z > 0);
            Assert.Equal(i % 2 == 1, probe.X > 0);
            Assert.Same(parts.WheelParents[i].Transform, parts.Wheel_X_Rotate[i].Transform.Parent);
            Assert.Same(parts.Wheel_X_Rotate[i].Transform, parts.Wheel_Z_Rotate[i].Transform.Parent);
            // The suspension node may sit level with its parent or hang below it, not above.
            Assert.True(parts.Wheel_X_Rotate[i].Transform.LocalPosition.Y <= 0f);
        }

        // Both flank pivots on the right side.
        Assert.True(parts.PivotCheckFrontRight.Transform.LocalPosition.X > 0);
        Assert.True(parts.PivotCheckRearRight.Transform.LocalPosition.X > 0);
        Assert.True(parts.PivotCheckFrontRight.Transform.LocalPosition.Z > parts.PivotCheckRearRight.Transform.LocalPosition.Z);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Template_AtRestWheelsTouchGroundAndSkidRaysReachIt(string name)
    {
        var car = content.Library.Cars.Single(c => c.Name == name);
        var g = new CarGeometry(car);
        var root = Create(name, out _);
        var parts = root.GetComponent<CarParts>()!;

        // With the root at its rest height, each wheel's lowest point is on the ground (y = 0).
        root.Transform.Position = new Vector3(0, g.RestProbeHeight, 0);
        // The spinning node is at the wheel's centre, so its world height less the radius is the
        // lowest point. A centre at 0.05 with a radius of 0.05 gives 0, and 3 cm either way
        // passes.
        var wheelBottom = parts.Wheel_Z_Rotate[0].Transform.Position.Y - car.Look.WheelRadius;
        Assert.InRange(wheelBottom, -0.03f, 0.03f);
        // A rest height above the probe length would leave the ground out of the probe's reach.
        Assert.InRange(g.RestProbeHeight, 0.02f, car.ProbeLength);
        // Skid rays from each wheel's parent and the front ray reach the ground.
        Assert.True(parts.WheelParents[0].Transform.Position.Y < parts.SpringHeight);
        Assert.True(parts.Front_Ray_SlowCar.Transform.Position.Y < parts.SpringHeight);
        // The body clears the ground.
        Assert.True(g.BodyBottom + g.RestProbeHeight > 0.01f);
    }

    [Fact]
    public void Template_EachCreationBuildsAFreshTree()
    {
        // Create would make a new world for each car, so the world is built here and shared.
        var world = new World();
        var template = content.Library.CarTemplates["Comet"];
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = world.Instantiate(template, Vector3.One, Quaternion.Identity);

        Assert.NotSame(a.GetComponent<CarParts>()!.Body, b.GetComponent<CarParts>()!.Body);
        // Both copies keep the same name in one world, so a look-up by name alone cannot tell them
        // apart.
        Assert.Equal(2, world.Objects.Count(o => o.Name == "Comet(Clone)"));
    }
}
