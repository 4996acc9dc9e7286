/*
 * Checks that the page number constants agree with the page list a loaded track scene builds. Each
 * row creates its own world, registers the library's scenes, loads the first track of the table
 * and reads the list from the menu manager on Canvas_MainMenu.
 */
using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Tests.Race;

/// <summary>The race canvas of a real track scene holds each page at the number of the page table.</summary>
[Collection("content")]
public class RacePageNumberTests
{
    readonly ContentFixture content;

    public RacePageNumberTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(RacePageNumbers.Pause, "Page_00_Pause")]
    [InlineData(RacePageNumbers.RaceDisplay, "Page_05_RaceDisplay")]
    [InlineData(RacePageNumbers.ArcadeResult, "Page_06_ArcadeResult")]
    [InlineData(RacePageNumbers.SetUp, "Page_07_SetUp")]
    [InlineData(RacePageNumbers.NameEntry, "Page_09_NameEntry")]
    [InlineData(RacePageNumbers.Congratulation, "Page_10_Congratulation")]
    [InlineData(RacePageNumbers.ChampionshipResult, "Page_12_ChampionshipResult")]
    public void TrackCanvas_PageAtTableNumber_IsTheNamedPage(int number, string pageName)
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately(content.Library.TrackTable[0].SceneName);

        var pages = world.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!.List_GroupCanvas;

        // The size is compared before indexing, so a short list fails here with both counts
        // instead of throwing on the next line. An empty slot yields null there and fails the name
        // comparison.
        Assert.Equal(RacePageNumbers.Count, pages.Count);
        Assert.Equal(pageName, pages[number]?.GameObject.Name);
    }
}
