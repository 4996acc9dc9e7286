using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The race display's signal colours: the usual ones, and a colour-blind safe set (the Okabe–Ito colours, told
/// apart under every common colour-vision deficiency) that comes with shapes and words, so no signal is carried by
/// colour alone: the people's map dots are labelled diamonds, a ghost gap says "AHEAD" or "BEHIND".
/// </summary>
public readonly record struct RacePalette(
    Color32 PlayerOne, Color32 PlayerTwo, Color32 Cpu, Color32 Ahead, Color32 Behind, bool ShapesAndWords)
{
    /// <summary>The display's own colours.</summary>
    public static readonly RacePalette Usual = new(
        PlayerOne: new Color32(255, 196, 40), PlayerTwo: new Color32(70, 200, 255), Cpu: new Color32(230, 70, 70),
        Ahead: new Color32(70, 220, 110), Behind: new Color32(240, 70, 60), ShapesAndWords: false);

    /// <summary>Yellow and sky blue for the people, vermillion for the CPU; blue ahead, orange behind.</summary>
    public static readonly RacePalette ColourBlindSafe = new(
        PlayerOne: new Color32(240, 228, 66), PlayerTwo: new Color32(86, 180, 233), Cpu: new Color32(213, 94, 0),
        Ahead: new Color32(86, 180, 233), Behind: new Color32(230, 159, 0), ShapesAndWords: true);

    /// <summary>The colour-blind safe palette when <paramref name="colourBlind"/>, else the usual one.</summary>
    public static RacePalette For(bool colourBlind) => colourBlind ? ColourBlindSafe : Usual;
}
