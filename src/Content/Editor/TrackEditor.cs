using System.Globalization;
using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Content.Tracks.Validation;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Editor;

/// <summary>
/// The editor scene's script: mouse and keys edit the track, the map and the point panel follow every change,
/// Validate runs the checks and then the CPU lap test behind the frames with its progress shown, Save writes the
/// player's track file. Keys: Tab / Shift+Tab select, arrows move, W/S width, A/D banking, PageUp/PageDown
/// height, I insert, Delete remove, Home start line, Z undo, Y redo, G snap, V validate, K save, Escape back.
/// </summary>
public sealed class TrackEditor : Script
{
    /// <summary>CPU lap test frames run per editor frame: fast, and still a smooth editor.</summary>
    public const int LapFramesPerFrame = 40;
    const float PickRadius = 14f;

    public EditorSession? Session;
    public ContentLibrary? Library;
    public Image? Map;
    public Text? PointInfo;
    public Text? Status;
    public Text? Title;

    /// <summary>The CPU lap test's progress bar: its frame (shown while the test runs) and its fill.</summary>
    public Image? ProgressFrame;
    public Image? ProgressFill;
    public float ProgressWidth = 500f;

    readonly EditorMapPainter painter = new();
    TrackCenterline? line;
    int paintedVersion = -1;
    int problemPoint = -1;
    bool dragging;
    int theme = -1;
    int seenEdits;
    CpuLapTest? lapTest;
    TrackReport? report;

    public EditorMapPainter Painter => painter;

    /// <summary>The last validation's report (with the lap test's problems once it is done), or null.</summary>
    public TrackReport? Report => report;

    public bool Validating => lapTest != null;

    /// <summary>Milliseconds the last rebuild and paint took (the benchmark reads it).</summary>
    public double LastRebuildMs { get; private set; }

    TrackEditState State => Session!.State;

    protected override void Start()
    {
        if (Map != null) Map.Sprite = painter.Picture;
        if (Session != null && !Session.Framed)
        {
            painter.Fit(State.Track);
            Session.Framed = true;
        }
        else if (Session != null) painter.Fit(State.Track);
        SetStatus("Drag the points, or Tab and the arrows. V validates, K saves.");
    }

    protected override void Update()
    {
        if (Session == null) return;
        HandleKeys();
        HandleMouse();
        // Any edit in between calls the question off.
        if (deleteArmed && State.Edits != armedAtEdits) deleteArmed = false;
        if (State.Edits != seenEdits)
        {
            seenEdits = State.Edits;
            Changed();
        }
        AdvanceLapTest();
        if (paintedVersion != State.Version) Rebuild();
    }

    /// <summary>Builds the centre line of the track as it stands and paints the map and the panel.</summary>
    public void Rebuild()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        paintedVersion = State.Version;
        // A shape that breaks the bounds is drawn by its points alone: it is not built.
        line = TrackValidator.BoundsOnly(State.Track).Has(TrackRule.Bounds) ? null : new TrackCenterline(State.Track);
        painter.Paint(line, State.Track, State.Selected, problemPoint);
        ShowPoint();
        LastRebuildMs = clock.Elapsed.TotalMilliseconds;
    }

    void HandleKeys()
    {
        var input = World.Input;
        var s = State;
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.JoystickButton17)) { World.Scenes.Load(GameScenes.Menu); return; }
        if (input.GetKeyDown(KeyCode.Tab) || input.GetKeyDown(KeyCode.JoystickButton13)) s.Select(s.Selected + (shift ? -1 : 1));
        if (input.GetKeyDown(KeyCode.JoystickButton12)) s.Select(s.Selected - 1);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.JoystickButton6)) s.MoveSelectedBy(new Vector2(-1f, 0f));
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.JoystickButton7)) s.MoveSelectedBy(new Vector2(1f, 0f));
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.JoystickButton4)) s.MoveSelectedBy(new Vector2(0f, 1f));
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.JoystickButton5)) s.MoveSelectedBy(new Vector2(0f, -1f));
        if (input.GetKeyDown(KeyCode.W)) s.ChangeWidth(1);
        if (input.GetKeyDown(KeyCode.S)) s.ChangeWidth(-1);
        if (input.GetKeyDown(KeyCode.D)) s.ChangeBanking(1);
        if (input.GetKeyDown(KeyCode.A)) s.ChangeBanking(-1);
        if (input.GetKeyDown(KeyCode.PageUp)) s.ChangeHeight(1);
        if (input.GetKeyDown(KeyCode.PageDown)) s.ChangeHeight(-1);
        if (input.GetKeyDown(KeyCode.I) || input.GetKeyDown(KeyCode.Insert) || input.GetKeyDown(KeyCode.JoystickButton19)) s.InsertAfterSelected();
        if (input.GetKeyDown(KeyCode.Delete)) s.DeleteSelected();
        if (input.GetKeyDown(KeyCode.Home)) s.StartAtSelected();
        if (input.GetKeyDown(KeyCode.Z) || input.GetKeyDown(KeyCode.JoystickButton18)) SetStatus(s.Undo() ? "Undone." : "Nothing to undo.");
        if (input.GetKeyDown(KeyCode.Y)) SetStatus(s.Redo() ? "Redone." : "Nothing to redo.");
        if (input.GetKeyDown(KeyCode.G)) ToggleSnap();
        if (input.GetKeyDown(KeyCode.T)) NextTheme();
        if (input.GetKeyDown(KeyCode.J)) s.ToggleWall(TrackSide.Left);
        if (input.GetKeyDown(KeyCode.L)) s.ToggleWall(TrackSide.Right);
        if (input.GetKeyDown(KeyCode.N)) s.CycleRunoff(TrackSide.Left);
        if (input.GetKeyDown(KeyCode.M)) s.CycleRunoff(TrackSide.Right);
        if (input.GetKeyDown(KeyCode.V) || input.GetKeyDown(KeyCode.JoystickButton16)) Validate();
        if (input.GetKeyDown(KeyCode.F) || input.GetKeyDown(KeyCode.JoystickButton9)) TestDrive(EditorTestScenes.Drive);
        if (input.GetKeyDown(KeyCode.R)) TestDrive(EditorTestScenes.Race);
        if (input.GetKeyDown(KeyCode.O)) TestDrive(EditorTestScenes.View);
        if (input.GetKeyDown(KeyCode.K)) Save();
        if (input.GetKeyDown(KeyCode.X)) DeleteSaved();
    }

    public void ToggleSnap()
    {
        State.Snap = State.Snap > 0f ? 0f : 1f;
        State.Select(State.Selected);
    }

    /// <summary>The next scenery theme from the built-in tracks' sets: ground, sky, hills, foliage, road and walls.</summary>
    public void NextTheme()
    {
        if (Library == null) return;
        for (var tries = 0; tries < Library.Tracks.Count; tries++)
        {
            theme = (theme + 1) % Library.Tracks.Count;
            var source = Library.Tracks[theme];
            if (Library.UserTracks?.Contains(source.SceneName) == true) continue;
            State.ApplyTheme(source.Definition);
            SetStatus("Scenery of " + source.Definition.DisplayName + ".");
            return;
        }
    }

    void HandleMouse()
    {
        var input = World.Input;
        if (Map == null) return;
        var rect = Map.GameObject.GetComponent<RectTransform>()!;
        var local = rect.ScreenToLocal(input.MousePosition);
        if (float.IsNaN(local.X)) return;
        var size = rect.Size;
        if (size.X <= 0f) return;
        // Local space is relative to the centre, y up; the picture's pixels run from the top-left.
        var pixel = new Vector2((local.X / size.X + 0.5f) * EditorMapPainter.Size, (0.5f - local.Y / size.Y) * EditorMapPainter.Size);
        var inside = pixel.X >= 0 && pixel.Y >= 0 && pixel.X < EditorMapPainter.Size && pixel.Y < EditorMapPainter.Size;
        if (input.GetMouseButtonDown(0) && inside)
        {
            var nearest = NearestPoint(pixel);
            if (nearest >= 0)
            {
                State.Select(nearest);
                State.BeginEdit();
                dragging = true;
            }
        }
        if (dragging && input.GetMouseButton(0))
        {
            State.MoveSelectedTo(painter.ToWorld(pixel));
        }
        if (dragging && !input.GetMouseButton(0)) dragging = false;
    }

    int NearestPoint(Vector2 pixel)
    {
        var best = -1;
        var bestDistance = PickRadius;
        for (var i = 0; i < State.PointCount; i++)
        {
            var p = State.Track.Points[i].Position;
            var d = Vector2.Distance(painter.ToPixel(new Vector2(p.X, p.Z)), pixel);
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        return best;
    }

    /// <summary>An edit makes the last verdict stale.</summary>
    void Changed()
    {
        lapTest?.Dispose();
        lapTest = null;
        report = null;
        problemPoint = -1;
    }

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
        SetStatus("CPU lap test 0 %");
    }

    void AdvanceLapTest()
    {
        ShowProgress(lapTest?.Progress);
        if (lapTest == null || report == null) return;
        if (!lapTest.Advance(LapFramesPerFrame))
        {
            SetStatus("CPU lap test " + ((int)(lapTest.Progress * 100f)).ToString(CultureInfo.InvariantCulture) + " %");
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

    public void Save()
    {
        var shelf = Library?.UserTracks;
        if (shelf == null) { SetStatus("Cannot save: no data folder."); return; }
        var name = shelf.Save(State.Track, out var message);
        SetStatus(name != null ? "Saved: " + message + ". It is on the Arcade and Time Trial track pages." : "Not saved: " + message);
    }

    void ShowPoint()
    {
        if (PointInfo == null) return;
        var p = State.SelectedPoint;
        PointInfo.Content = string.Create(CultureInfo.InvariantCulture,
            $"Point {State.Selected} of {State.PointCount}   x {p.Position.X:0.#}  z {p.Position.Z:0.#}\nwidth {p.Width:0.0}   banking {p.Banking:0}°   height {p.Position.Y:0.0}\nto the next point: walls {Walls()}\n  run-off left {Surface(TrackSide.Left)}, right {Surface(TrackSide.Right)}\nsnap {(State.Snap > 0f ? "1" : "off")}   length {(line?.Length ?? 0f):0}   undo {State.UndoCount}");
        if (Title != null) Title.Content = State.Track.DisplayName;
    }

    string Walls()
    {
        var left = TrackSegments.HasWall(State.Track, State.Selected, TrackSide.Left);
        var right = TrackSegments.HasWall(State.Track, State.Selected, TrackSide.Right);
        return left && right ? "both sides" : left ? "left" : right ? "right" : "none";
    }

    string Surface(TrackSide side)
    {
        var s = TrackSegments.RunoffOf(State.Track, State.Selected, side);
        return s.Length > 0 ? s : State.Track.DefaultRunoff.Surface;
    }

    void SetStatus(string text)
    {
        if (Status != null) Status.Content = text;
    }

    protected override void OnDestroy() => lapTest?.Dispose();
}
