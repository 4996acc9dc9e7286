/*
 * Tests the editor's track state directly, without a world or scene. Each test starts from a fresh
 * oval, selects a point, applies edits and checks the track, its wall and run-off ranges or the
 * undo history. Whole tracks are compared through their written file text. The oval has 12
 * segments with one wall range all round, (0, 12), from which the expected ranges follow.
 */
using System.Numerics;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;

namespace PocketCircuit.Content.Tests.Editor;

public class TrackEditStateTests
{
    public static TheoryData<string> Edits => new() { "move", "width", "banking", "height", "insert", "delete", "start here", "wall", "run-off", "theme" };

    /// <summary>
    /// Maps each name in Edits to a call. "start here" has no case and lands in the default, as
    /// would a misspelt name, so a new edit needs both an entry in the list and a case here.
    /// </summary>
    static void Apply(TrackEditState s, string edit)
    {
        switch (edit)
        {
            case "move": s.MoveSelectedBy(new Vector2(2f, -1f)); break;
            case "width": s.ChangeWidth(3); break;
            case "banking": s.ChangeBanking(-2); break;
            case "height": s.ChangeHeight(4); break;
            case "insert": s.InsertAfterSelected(); break;
            case "delete": s.DeleteSelected(); break;
            case "wall": s.ToggleWall(TrackSide.Left); break;
            case "run-off": s.CycleRunoff(TrackSide.Right); break;
            case "theme": s.ApplyTheme(OtherLook()); break;
            default: s.StartAtSelected(); break;
        }
    }

    /// <summary>
    /// A sky colour and tree count picked to differ from the oval's, so that applying the theme
    /// surely changes the written track.
    /// </summary>
    static TrackDefinition OtherLook()
    {
        var source = TrackTemplates.CreateFigureEight();
        source.Style.Sky = new Engine.Rendering.Color32(1, 2, 3);
        source.Scenery.Trees = 99;
        return source;
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void Edit_UndoThenRedo_RoundTrips(string edit)
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        s.Select(3);
        var before = TrackFileWriter.Write(s.Track);

        Apply(s, edit);
        var after = TrackFileWriter.Write(s.Track);
        // Guards the rest of the test: an edit that did nothing would pass the undo and redo
        // checks without proving anything.
        Assert.NotEqual(before, after);

        Assert.True(s.Undo());
        Assert.Equal(before, TrackFileWriter.Write(s.Track));
        Assert.True(s.Redo());
        Assert.Equal(after, TrackFileWriter.Write(s.Track));
    }

    [Fact]
    public void SixtyEdits_AllUndo_BackToTheStart()
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        var start = TrackFileWriter.Write(s.Track);
        // The index runs to 59, well past the oval's last point, and each move must still be
        // recorded as a step of its own.
        for (var i = 0; i < 60; i++)
        {
            s.Select(i);
            s.MoveSelectedBy(new Vector2(1f, 0f));
        }

        for (var i = 0; i < 60; i++) Assert.True(s.Undo());

        Assert.Equal(start, TrackFileWriter.Write(s.Track));
        // The history is used up after 60 undos, so one more reports false and changes nothing.
        Assert.False(s.Undo());
        Assert.Equal(60, s.RedoCount);
    }

    [Fact]
    public void InsertAndDelete_KeepTheWallsAllRound()
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        s.Select(5);
        s.InsertAfterSelected();
        // The wall's length follows the point count: 12 and one inserted make 13, and two
        // deletions then leave 11.
        Assert.Equal(new TrackRange(0, 13), s.Track.Walls[0].Range);
        s.DeleteSelected();
        s.DeleteSelected();
        Assert.Equal(new TrackRange(0, 11), s.Track.Walls[0].Range);
    }

    [Fact]
    public void Move_SnapsToTheGrid_AndStaysWithinTheBounds()
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        s.BeginEdit();
        // The vector's second part is the track's Z. 3.4 rounds to the whole number 3, while 1e6
        // lies outside the range and is held at the limit.
        s.MoveSelectedTo(new Vector2(3.4f, 1e6f));

        Assert.Equal(new Vector3(3f, 0f, TrackBounds.MaxCoordinate), s.SelectedPoint.Position);
    }

    [Fact]
    public void ToggleWall_TakesDownOneSideOfOneSegment()
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        s.Select(2);

        s.ToggleWall(TrackSide.Left);

        // Segment 2 loses its left wall, while its right side and both neighbours keep theirs.
        Assert.False(TrackSegments.HasWall(s.Track, 2, TrackSide.Left));
        Assert.True(TrackSegments.HasWall(s.Track, 2, TrackSide.Right));
        Assert.True(TrackSegments.HasWall(s.Track, 1, TrackSide.Left));
        Assert.True(TrackSegments.HasWall(s.Track, 3, TrackSide.Left));
        s.ToggleWall(TrackSide.Left);
        // Putting the wall back must join the pieces into the single range (0, 12) again, not
        // leave several that touch.
        Assert.Equal(new TrackRange(0, 12), Assert.Single(s.Track.Walls).Range);
    }

    [Fact]
    public void CycleRunoff_GoesThroughTheSurfaces_AndBackToTheDefault()
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        s.Select(4);

        s.CycleRunoff(TrackSide.Left);
        Assert.Equal("Sand", TrackSegments.RunoffOf(s.Track, 4, TrackSide.Left));
        Assert.Equal("", TrackSegments.RunoffOf(s.Track, 4, TrackSide.Right));
        Assert.Equal("", TrackSegments.RunoffOf(s.Track, 5, TrackSide.Left));
        // One call was made above, so starting at 1 makes as many calls as there are surfaces,
        // which is one full cycle.
        for (var i = 1; i < TrackSegments.Surfaces.Length; i++) s.CycleRunoff(TrackSide.Left);

        // Back at the default, the entry itself has to go; a leftover section without a surface
        // would fail here.
        Assert.Empty(s.Track.Runoff);
    }
}
