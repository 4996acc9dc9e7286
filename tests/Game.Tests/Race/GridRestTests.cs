using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Every car template, on every slot of every track's grid, settles on its springs with its wheels on the road.</summary>
[Collection("race grid")]
public class GridRestTests
{
    readonly ContentFixture content;

    public GridRestTests(ContentFixture content) => this.content = content;

    public static TheoryData<string, int> TracksAndChoices()
    {
        var data = new TheoryData<string, int>();
        foreach (var track in new[] { "Track_SunsetSpeedway", "Track_CanyonTwist", "Track_AlpineRidge", "Track_CrossoverPark", "Track_DuneSands", "Track_GrandTour",
                     "Track_MidnightLoop", "Track_FrostbitePass", "Track_DowntownBlocks", "Track_CoastlineSweep", "Track_PinewoodCrest", "Track_StormValley" })
            for (var choice = 0; choice < 4; choice++) data.Add(track, choice);
        return data;
    }

    [Theory]
    [MemberData(nameof(TracksAndChoices))]
    public void Grid_EveryCarComesToRestOnFourWheelsOnTheRoad(string track, int choice)
    {
        using var race = new RaceFixture(content.Library, track, new RaceChoices { Cars = new[] { choice, choice, choice, choice } });

        // Held on the grid (the countdown kept from running out). On a sloped or banked grid the suspension turns
        // vertical over the first seconds, so a car may creep a little before it settles.
        race.Step();
        race.Countdown.b_ActivateCountdown = false;
        race.Seconds(3f);
        var earlier = race.Cars.Select(c => c.rb!.Velocity.Length()).ToArray();
        race.Seconds(1f);

        Assert.All(race.Cars, c => Assert.True(c.b_CountdownActivate));
        Assert.Equal(4, race.Cars.Count());
        var index = 0;
        foreach (var car in race.Cars)
        {
            var name = $"{car.GameObject.Name} in slot {car.playerNumber}";
            // Settling, not sliding away: slow and slowing down.
            Assert.True(car.rb!.Velocity.Length() <= earlier[index++] + 0.001f, $"{name} speeds up on the grid");
            Assert.Equal(4, car.NumberOfWheelThatTouchGround);
            Assert.True(car.rb.Velocity.Length() < 0.08f, $"{name} still moves at {car.rb.Velocity.Length():0.000}");
            Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f, $"{name} leans");
            foreach (var probe in car.RayCastWheels)
            {
                Assert.True(race.World.Physics.Raycast(probe!.Transform.Position, -probe.Transform.Up, car.dis, out var hit, car.myLayerMask), $"{name}: a probe hangs");
                Assert.Equal(content.Library.FindTrack(track)!.Definition.Style.RoadSurface, hit.Collider.GameObject.Tag);
            }
        }
    }
}
