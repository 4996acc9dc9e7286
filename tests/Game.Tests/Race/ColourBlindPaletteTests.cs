/*
 * Checks what the palette setting changes on the ghost gap and on the minimap, with the palette on
 * and off, so that the usual look is held fixed too. The gap is tested on a lone display in a bare
 * world, the minimap in a real race. In both, the setting is written before the display or the
 * race is created.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Ghost;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The colour-blind palette: its signals carry a shape or a word as well as a colour.</summary>
[Collection("content")]
public class ColourBlindPaletteTests
{
    readonly ContentFixture content;

    public ColourBlindPaletteTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(false, -0.412f, "-0.412")]
    [InlineData(false, 1.03f, "+1.030")]
    [InlineData(true, -0.412f, "-0.412 AHEAD")]
    [InlineData(true, 1.03f, "+1.030 BEHIND")]
    public void GhostGap_WithThePalette_SaysAheadOrBehind_InItsColours(bool colourBlind, float gap, string shown)
    {
        var log = new GameLog { WriteToStandardError = false };
        using var world = new World(new WorldOptions { Log = log, Settings = new SettingsStore(null, log) });
        world.Settings.SetInt(SettingsKeys.ColourBlindPalette(1), colourBlind ? 1 : 0);
        var host = world.CreateObject("Gap");
        var text = world.CreateObject("Txt_Gap", host.Transform).AddComponent<Text>();
        // The ghost has one split, at 10 s, so the gap shown is the time passed in minus 10: 9.588
        // gives -0.412.
        var display = host.AddComponent(new GhostGapDisplay { GapText = text, Ghost = new GhostRun { Splits = new[] { 10f }, SplitCount = 1 } });
        world.Step(1f / 60f);

        display.ShowGap(0, 10f + gap);

        Assert.Equal(shown, text.Content);
        var palette = RacePalette.For(colourBlind);
        // By this rule a gap of exactly zero takes the ahead colour.
        Assert.Equal(gap <= 0f ? palette.Ahead : palette.Behind, text.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MinimapDots_WithThePalette_ThePersonIsANumberedDiamond(bool colourBlind)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Mode = GameModes.Arcade },
            beforeLoad: w => w.Settings.SetInt(SettingsKeys.ColourBlindPalette(1), colourBlind ? 1 : 0));
        race.StartRace();
        race.Step();

        var map = race.World.Find("Minimap")!.GetComponent<Minimap>()!;
        var person = map.Transform.Find("Dot_P1")!.GameObject;
        var cpu = map.Transform.Find("Dot_P3")!.GameObject;
        var number = person.Transform.Find("Number")?.GameObject.GetComponent<Text>();
        // Tests both directions at once: the number must be there with the palette and missing
        // without it.
        Assert.Equal(colourBlind, number != null);
        if (colourBlind) Assert.Equal("1", number!.Content);
        // The CPU dot changes colour with the palette but carries no number either way, so the
        // number is what marks out the person.
        Assert.Equal(colourBlind ? RacePalette.ColourBlindSafe.Cpu : RacePalette.Usual.Cpu, cpu.GetComponent<Image>()!.Color);
        Assert.Null(cpu.Transform.Find("Number"));
    }
}
