using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    /// <summary>The world's software mixer (installed without a sink on first use).</summary>
    public AudioMixer Audio => AudioMixer.Of(this);
}
