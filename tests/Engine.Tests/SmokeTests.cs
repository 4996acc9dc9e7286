/*
 * Steps an empty world three times and checks that each step counts as one frame.
 */
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void World_StepsEmptyFrames_CountsFrames()
    {
        using var world = new World();
        for (var i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Equal(3, world.Time.FrameCount);
    }
}
