/*
 * Drops cars above the start slots of a track and lets the physics settle before measuring them.
 * Each theory row loads one track scene, places a car on each of four slots, steps the world for
 * four simulated seconds, then checks height, tilt, speed and what lies under the wheel probes.
 * Measurements are taken against the slot's own axes, so a sloping grid is judged like a level
 * one.
 */
using System.Numerics;
using PocketCircuit.Content.Cars;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Tests.Scenes;

/// <summary>Every car dropped onto every grid comes to rest on its springs, wheels on the road, upright.</summary>
[Collection("content")]
public class DropTests
{
    readonly ContentFixture content;

    public DropTests(ContentFixture content) => this.content = content;

    public static TheoryData<string> Tracks => PocketCircuit.Content.Tests.Tracks.TrackDesignTests.Tracks;

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Cars_DroppedOnTheGrid_RestOnTheirWheels(string scene)
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately(scene);
        world.Step(1f / 60f);

        var cars = new List<(CarDefinition Car, Engine.SceneGraph.GameObject Root, Engine.SceneGraph.Transform Slot)>();
        // Car k takes slot k + 1, because start positions are numbered from 1: car 0 goes to slot
        // 1 and car 3 to slot 4.
        for (var k = 0; k < 4; k++)
        {
            var car = content.Library.Cars[k];
            var slot = world.Find(SceneNames.StartPosition(k + 1))!.Transform;
            var root = world.Instantiate(content.Library.CarTemplates[car.Name], slot.Position + new Vector3(0, 0.15f, 0), slot.Rotation);
            cars.Add((car, root, slot));
        }

        for (var i = 0; i < 240; i++) world.Step(1f / 60f);

        foreach (var (car, root, slot) in cars)
        {
            var body = root.GetComponent<RigidBody>()!;
            var rest = new CarGeometry(car).RestProbeHeight;
            // Projecting onto the slot's up axis leaves out any roll along the road, so this is
            // the height above the road surface alone.
            var height = Vector3.Dot(root.Transform.Position - slot.Position, slot.Up);
            Assert.True(MathF.Abs(height - rest) < 0.04f, $"{car.Name} on {scene}: {height:0.000} above the road, rest height {rest:0.000}");
            // A dot product of 0.97 allows a lean of about 14 degrees from the slot's up axis.
            Assert.True(Vector3.Dot(root.Transform.Up, slot.Up) > 0.97f, $"{car.Name} on {scene} is tilted");
            Assert.True(body.Velocity.Length() < 0.1f, $"{car.Name} on {scene} still moves at {body.Velocity.Length():0.00}");
            // The ray runs along the probe's own down axis for the car's probe length, and the
            // collider it hits must carry the road surface tag of this track, so a wheel resting
            // on other ground fails.
            foreach (var probe in root.GetComponent<CarParts>()!.RayCastWheels)
                Assert.True(world.Physics.Raycast(probe.Transform.Position, -probe.Transform.Up, car.ProbeLength, out var hit, ContentLayersMask) && hit.Collider.GameObject.Tag == content.Library.FindTrack(scene)!.Definition.Style.RoadSurface,
                    $"{car.Name} on {scene}: probe {probe.Name} does not reach the road");
        }
    }

    static readonly int ContentLayersMask = PocketCircuit.Content.Tracks.ContentLayers.Ground;
}
