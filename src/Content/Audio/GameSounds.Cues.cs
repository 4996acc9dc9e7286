using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>The race display's cues: each short and in its own register, so a player tells them apart unseen.</summary>
public static partial class GameSounds
{
    /// <summary>The last lap begins: a bright fanfare climbing past the lap jingle.</summary>
    public static AudioClip FinalLap() => Arpeggio("FinalLap", new[] { 79, 83, 86, 91 }, 0.09f, 0.5f);

    /// <summary>The race's fastest lap so far: two high bell notes.</summary>
    public static AudioClip FastestLap() => Arpeggio("FastestLap", new[] { 88, 93 }, 0.12f, 0.45f);

    /// <summary>A place gained: one short rising step.</summary>
    public static AudioClip PlaceGained() => Arpeggio("PlaceGained", new[] { 76, 81 }, 0.06f, 0.14f);

    /// <summary>A place lost: the same step falling, lower.</summary>
    public static AudioClip PlaceLost() => Arpeggio("PlaceLost", new[] { 69, 64 }, 0.06f, 0.14f);
}
