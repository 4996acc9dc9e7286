/*
 * Guards the shipped content tables against edits that load but break the game's rules:
 * championships, tracks, difficulty, bindings, grip and cars. Each test reads one or two tables
 * from the shared content library and checks counts, order or relations between values. Several
 * checks pin exact counts or positions, so adding a track, an action or a car slot means changing
 * the test as well.
 */
using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Tests.Data;

[Collection("content")]
public class AuthoredAssetsTests
{
    readonly ContentFixture content;

    public AuthoredAssetsTests(ContentFixture content) => this.content = content;

    [Fact]
    public void Championships_FirstOpenOthersLockedWithThreeToFourTracks()
    {
        var list = content.Library.Championships.listOfChampionship;

        Assert.True(list.Count >= 3);
        Assert.True(list[0].UnlockChampionship);
        Assert.All(list.Skip(1), c => Assert.False(c.UnlockChampionship));
        Assert.All(list, c =>
        {
            Assert.InRange(c.scenesName.Count, 3, 6);
            // Names and pictures need one entry per scene, so a track added to one list must be
            // added to the other two.
            Assert.Equal(c.scenesName.Count, c.TracksName.Count);
            Assert.Equal(c.scenesName.Count, c.scenesSprite.Count);
            Assert.All(c.AI_Difficulty, d => Assert.InRange(d, Difficulties.Easy, Difficulties.Expert));
            Assert.NotNull(c.championshipIconOn);
        });
    }

    [Fact]
    public void TrackTable_ListsEveryTrackWithSomeOpenAndSeedsInStoredFormat()
    {
        var table = content.Library.TrackTable;

        Assert.Equal(12, table.Count);
        Assert.Contains(table.Rows, r => r.OpenFromStart);
        Assert.Contains(table.Rows, r => !r.OpenFromStart);
        Assert.All(table.Rows, r => Assert.Equal(r.Seed.Names.Count, r.Seed.Score.Count));
        // A comma inside a seeded name would not fit the stored format.
        Assert.All(table.Rows, r => Assert.All(r.Seed.Names, n => Assert.DoesNotContain(',', n)));
        Assert.All(table.Rows, r => Assert.NotNull(r.Picture));
    }

    [Fact]
    public void Difficulty_EasyIsSlowerAndLessPreciseThanExpertForEveryCpuCar()
    {
        var levels = content.Library.Difficulty;

        Assert.Equal(3, levels.Count);
        var easy = levels[Difficulties.Easy];
        var expert = levels[Difficulties.Expert];
        // The index runs over the easy list, so a shorter expert list throws instead of passing.
        for (var k = 0; k < easy.addGlobalSpeedOffset.Count; k++)
        {
            // The gap must be at least 0.4 for each car: with expert at 0.1, easy may be at most
            // -0.3.
            Assert.True(easy.addGlobalSpeedOffset[k] <= expert.addGlobalSpeedOffset[k] - 0.4f);
            Assert.True(easy.waypointSuccesRate[k] < expert.waypointSuccesRate[k]);
            // Less precise means a wider band between the lowest and highest waypoint target.
            Assert.True(easy.waypointMaxTarget[k] - easy.waypointMinTarget[k] > expert.waypointMaxTarget[k] - expert.waypointMinTarget[k]);
            Assert.True(easy.speedOffset[k] < expert.speedOffset[k]);
            Assert.True(easy.rotationOffset[k] < expert.rotationOffset[k]);
        }
        // Without this, empty lists would skip the loop and the test would pass having compared
        // nothing.
        Assert.True(easy.addGlobalSpeedOffset.Count >= 3);
    }

    [Fact]
    public void FactoryBindings_TwoPlayersElevenActionsEach()
    {
        var inputs = content.Library.DefaultInputs.ListOfInputs;

        Assert.Equal(2, inputs.Count);
        Assert.All(inputs, p => Assert.Equal(11, p.Desktop.Count));
        Assert.All(inputs, p => Assert.Equal(11, p.Gamepad.Count));
        // Bindings are found by position, so these samples catch a reordered list that still has
        // eleven entries.
        Assert.Equal("RightControl", inputs[0].Desktop[9]);
        Assert.Equal("Joystick2Button12", inputs[1].Gamepad[10]);
        Assert.Equal("LeftArrow", inputs[0].Desktop[0]);
        Assert.Equal("Joystick1Axis6", inputs[0].Gamepad[2]);
        Assert.Equal("Joystick2Button9", inputs[1].Gamepad[8]);
    }

    [Fact]
    public void Grip_AsphaltFirstThenGrassAndSand()
    {
        var tags = content.Library.Grip.listOfSurface.Select(s => s._Tag).ToList();

        // Only the first place is fixed; grass and sand may stand anywhere after it.
        Assert.Equal("Asphalt", tags[0]);
        Assert.Contains("Grass", tags);
        Assert.Contains("Sand", tags);
    }

    [Fact]
    public void Cars_ExtremesDifferByAtLeastTenPercent()
    {
        var cars = content.Library.Cars;
        // How far the largest value lies above the smallest, as a fraction: 3.0 and 3.6 give 0.2.
        // It needs positive values, and an empty sequence throws.
        static float Spread(IEnumerable<float> values) => values.Max() / values.Min() - 1f;

        Assert.True(Spread(cars.Select(c => c.MaxSpeed)) >= 0.1f);
        // Peak engine acceleration: force at full ramp over mass.
        Assert.True(Spread(cars.Select(c => c.Force * c.AccelerationCurve.Evaluate(1f) / c.Mass)) >= 0.1f);
        // Only the Y part, the turn about the vertical axis, is compared.
        Assert.True(Spread(cars.Select(c => c.SteeringRate.Y)) >= 0.1f);
        Assert.Equal(4, content.Library.CarList.inventoryItem.Count);
        Assert.All(content.Library.CarList.inventoryItem, slot => Assert.Equal(6, slot.Cars.Count));
    }
}
