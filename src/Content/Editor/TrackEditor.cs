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
public sealed partial class TrackEditor : Script
{
    /// <summary>CPU lap test frames run per editor frame: fast, and still a smooth editor.</summary>
    public const int LapFramesPerFrame = 40;
    const float PickRadius = 14f;

    /// <summary>The session whose track is edited; none: the editor does nothing.</summary>
    public EditorSession? Session { get; set; }
    /// <summary>The content, for the CPU lap test's cars and the player's own tracks (saving and deleting).</summary>
    public ContentLibrary? Library { get; set; }
    /// <summary>The image that shows the map picture; clicks and drags on it pick and move points.</summary>
    public Image? Map { get; set; }
    /// <summary>The panel text describing the selected point and its segment.</summary>
    public Text? PointInfo { get; set; }
    /// <summary>The status line: hints, the lap test's progress and verdicts.</summary>
    public Text? Status { get; set; }
    /// <summary>The heading that shows the track's name.</summary>
    public Text? Title { get; set; }

    /// <summary>The frame of the CPU lap test's progress bar, shown while the test runs.</summary>
    public Image? ProgressFrame { get; set; }
    /// <summary>The fill of the progress bar, stretched with the lap test's progress.</summary>
    public Image? ProgressFill { get; set; }
    /// <summary>Width of the full progress bar's fill, in canvas units.</summary>
    public float ProgressWidth { get; set; } = 500f;

    readonly EditorMapPainter painter = new();
    TrackCenterline? line;
    int paintedVersion = -1;
    int problemPoint = -1;
    bool dragging;
    int theme = -1;
    int seenEdits;
    CpuLapTest? lapTest;
    TrackReport? report;

    /// <summary>The painter of the map picture, holding the view's centre and scale.</summary>
    public EditorMapPainter Painter => painter;

    /// <summary>The last validation's report (with the lap test's problems once it is done), or null.</summary>
    public TrackReport? Report => report;

    /// <summary>Whether the CPU lap test is running.</summary>
    public bool Validating => lapTest != null;

    /// <summary>Milliseconds the last rebuild and paint took (the benchmark reads it).</summary>
    public double LastRebuildMs { get; private set; }

    TrackEditState State => Session!.State;

    /// <summary>Shows the map picture and frames the view on the track.</summary>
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

    /// <summary>Handles the keys, the mouse or the name being typed, advances the lap test and repaints after any change.</summary>
    protected override void Update()
    {
        if (Session == null) return;
        // While the name is typed, letters are letters: no key edits the track, not even in the frame typing ends.
        if (naming) HandleNaming();
        else
        {
            HandleKeys();
            HandleMouse();
        }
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

    /// <summary>An edit makes the last verdict stale.</summary>
    void Changed()
    {
        lapTest?.Dispose();
        lapTest = null;
        report = null;
        problemPoint = -1;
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

    /// <summary>Stops a lap test still running, so its world is disposed with the scene.</summary>
    protected override void OnDestroy() => lapTest?.Dispose();
}
