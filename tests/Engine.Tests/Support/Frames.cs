using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Support;

public static class Frames
{
    /// <summary>A frame time that runs exactly one physics step per frame.</summary>
    public const float OneStep = 0.02f;

    public static void Run(this World world, int frames, float frameTime = OneStep)
    {
        for (var i = 0; i < frames; i++) world.Step(frameTime);
    }
}
