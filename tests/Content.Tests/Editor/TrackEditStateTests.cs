using System.Numerics;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;

namespace PocketCircuit.Content.Tests.Editor;

public class TrackEditStateTests
{
    public static TheoryData<string> Edits => new() { "move", "width", "banking", "height", "insert", "delete", "start here" };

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
            default: s.StartAtSelected(); break;
        }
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
        for (var i = 0; i < 60; i++)
        {
            s.Select(i);
            s.MoveSelectedBy(new Vector2(1f, 0f));
        }

        for (var i = 0; i < 60; i++) Assert.True(s.Undo());

        Assert.Equal(start, TrackFileWriter.Write(s.Track));
        Assert.False(s.Undo());
        Assert.Equal(60, s.RedoCount);
    }

    [Fact]
    public void InsertAndDelete_KeepTheWallsAllRound()
    {
        var s = new TrackEditState(TrackTemplates.CreateOval());
        s.Select(5);
        s.InsertAfterSelected();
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
        s.MoveSelectedTo(new Vector2(3.4f, 1e6f));

        Assert.Equal(new Vector3(3f, 0f, TrackBounds.MaxCoordinate), s.SelectedPoint.Position);
    }
}
