using System.Globalization;
using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Content.Tracks.Validation;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Editor;

public sealed partial class TrackEditor
{
    /// <summary>
    /// Checks the track as it stands against the track rules; when it passes, starts the CPU lap test, which runs behind the
    /// next frames with its progress shown. The verdict goes to the status line and <see cref="Report"/>.
    /// </summary>
    public void Validate()
    {
        Changed();
        seenEdits = State.Edits;
        report = TrackValidator.Check(State.Track);
        if (!report.Valid)
        {
            ShowVerdict();
            return;
        }
        lapTest = new CpuLapTest(State.Track, Library!);
        shownPercent = 0;
        SetStatus("CPU lap test 0 %");
    }

    int shownPercent;

    void AdvanceLapTest()
    {
        ShowProgress(lapTest?.Progress);
        if (lapTest == null || report == null) return;
        if (!lapTest.Advance(LapFramesPerFrame))
        {
            // The line changes with the whole percent, not every frame.
            var percent = (int)(lapTest.Progress * 100f);
            if (percent != shownPercent) SetStatus("CPU lap test " + percent.ToString(CultureInfo.InvariantCulture) + " %");
            shownPercent = percent;
            return;
        }
        report.Problems.AddRange(lapTest.Problems);
        var summary = lapTest.Summary;
        lapTest.Dispose();
        lapTest = null;
        ShowVerdict(summary);
    }

    void ShowVerdict(string summary = "")
    {
        if (report == null) return;
        problemPoint = report.FirstPoint;
        State.Select(problemPoint >= 0 ? problemPoint : State.Selected);
        SetStatus(report.Valid ? "Valid: " + summary : "Not valid. " + report.Problems[0]);
        Log.Info(report.Valid ? "Editor: the track is valid (" + summary + ")." : "Editor: the track is not valid: " + report.Problems[0]);
    }

    /// <summary>Drive, Race or the 3-D view on the track as it stands; refused while its numbers are out of bounds.</summary>
    public void TestDrive(string scene)
    {
        var bounds = TrackValidator.BoundsOnly(State.Track);
        if (bounds.Has(TrackRule.Bounds))
        {
            problemPoint = bounds.FirstPoint;
            SetStatus("Cannot drive it: " + bounds.Problems[0]);
            State.Select(problemPoint >= 0 ? problemPoint : State.Selected);
            return;
        }
        EditorTestScenes.Open(World, Session!, scene);
    }

    void ShowProgress(float? progress)
    {
        ProgressFrame?.GameObject.SetActive(progress != null);
        if (progress is not { } p || ProgressFill == null) return;
        var rect = ProgressFill.GameObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(MathF.Max(2f, ProgressWidth * p), rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(-ProgressWidth * 0.5f + rect.SizeDelta.X * 0.5f, 0f);
    }

    bool deleteArmed;

    /// <summary>Deletes the saved file of this track's name, after a second press: the first one only asks.</summary>
    public void DeleteSaved()
    {
        var shelf = Library?.UserTracks;
        var scene = UserTracks.SceneNameFor(State.Track.DisplayName);
        if (shelf == null || !shelf.Contains(scene))
        {
            SetStatus("No saved track is called " + UserTracks.FileStem(State.Track.DisplayName) + ".");
            return;
        }
        if (!deleteArmed)
        {
            deleteArmed = true;
            armedAtEdits = State.Edits;
            SetStatus("Delete tracks/" + UserTracks.FileStem(State.Track.DisplayName) + ".json for good? Press Delete saved (X) again to delete it.");
            return;
        }
        deleteArmed = false;
        SetStatus(shelf.Delete(scene, out var message) ? "Deleted; the editor keeps the track until you leave." : "Not deleted: " + message);
    }

    int armedAtEdits;

    bool leaveArmed;
    int leaveArmedAtEdits;

    /// <summary>Back to the main menu; with changes not saved, the first press only says so and a second one leaves.</summary>
    public void Leave()
    {
        var unsaved = State.Edits != Session!.SavedAtEdits;
        if (unsaved && !(leaveArmed && leaveArmedAtEdits == State.Edits))
        {
            leaveArmed = true;
            leaveArmedAtEdits = State.Edits;
            SetStatus("The track has changes that are not saved: K saves them, Escape (or Menu) again leaves without.");
            return;
        }
        World.Scenes.Load(GameScenes.Menu);
    }

    /// <summary>Writes the track to the player's own tracks under its name and says how it went on the status line.</summary>
    public void Save()
    {
        var shelf = Library?.UserTracks;
        if (shelf == null) { SetStatus("Cannot save: no data folder."); return; }
        var name = shelf.Save(State.Track, out var message);
        if (name != null) Session!.SavedAtEdits = State.Edits;
        SetStatus(name != null ? "Saved: " + message + ". It is on the Arcade and Time Trial track pages." : "Not saved: " + message);
    }
}
