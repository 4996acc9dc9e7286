using System.Reflection;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// The physics library release whose internals the adapter reaches (<see cref="PairSetTrim"/>,
/// <see cref="SimulationReserve"/>): anything else leaves those internals alone.
/// </summary>
internal static class PinnedPhysicsLibrary
{
    /// <summary>The package version the internals were read from.</summary>
    public const string Version = "2.13.0";

    /// <summary>Null when the loaded library is that release; else why not, naming what was <paramref name="madeFor"/>.</summary>
    public static string? Mismatch(string madeFor)
    {
        // The package version (the assembly version stays 2.0.0.0 across releases).
        var version = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyFileVersionAttribute>()?.Version;
        return version == Version + ".0" ? null : $"physics library {version}, {madeFor} made for {Version}";
    }
}
