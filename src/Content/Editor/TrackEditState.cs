using System.Numerics;
using PocketCircuit.Content.Tracks;

namespace PocketCircuit.Content.Editor;

/// <summary>
/// The track being edited, the selected control point and the undo history. Every edit goes through here: it
/// keeps the snapshot for undo, keeps ranges along the loop (walls, run-off, bridges, triggers) on their points
/// when points come and go, and clamps values to <see cref="TrackBounds"/> where a player could push them past.
/// </summary>
public sealed class TrackEditState
{
    /// <summary>Undo steps kept; older ones are dropped.</summary>
    public const int MaxUndo = 100;

    /// <summary>Road width added or taken by one width step, in world units.</summary>
    public const float WidthStep = 0.2f;
    /// <summary>Banking added or taken by one banking step, in degrees.</summary>
    public const float BankingStep = 2f;
    /// <summary>Height added or taken by one height step, in world units.</summary>
    public const float HeightStep = 0.2f;

    readonly List<TrackDefinition> undo = new();
    readonly List<TrackDefinition> redo = new();

    /// <summary>Edits a copy of <paramref name="start"/> (the original is never changed), with point 0 selected and no history.</summary>
    public TrackEditState(TrackDefinition start)
    {
        Track = TrackDefinitionCopy.Of(start);
    }

    /// <summary>The track as it stands; undo and redo swap in another instance, so read it afresh after either.</summary>
    public TrackDefinition Track { get; private set; }
    /// <summary>Index of the selected control point.</summary>
    public int Selected { get; private set; }

    /// <summary>Grid the moved points snap to, in world units; 0 for none.</summary>
    public float Snap { get; set; } = 1f;

    /// <summary>Bumped on every change: the views redraw when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped by every edit, undo and redo (not by a new selection): a verdict older than this is stale.</summary>
    public int Edits { get; private set; }

    /// <summary>Undo steps available.</summary>
    public int UndoCount => undo.Count;
    /// <summary>Redo steps available (cleared by any new edit).</summary>
    public int RedoCount => redo.Count;
    /// <summary>Control points of the track.</summary>
    public int PointCount => Track.Points.Count;
    /// <summary>The selected control point.</summary>
    public ControlPoint SelectedPoint => Track.Points[Selected];

    /// <summary>Selects point <paramref name="index"/>, wrapping round the loop (−1 is the last point); no edit, nothing to undo.</summary>
    public void Select(int index)
    {
        if (PointCount == 0) return;
        Selected = ((index % PointCount) + PointCount) % PointCount;
        Version++;
    }

    /// <summary>Starts one undo step; a drag calls it once, then moves the point many times.</summary>
    public void BeginEdit()
    {
        Edits++;
        undo.Add(TrackDefinitionCopy.Of(Track));
        if (undo.Count > MaxUndo) undo.RemoveAt(0);
        redo.Clear();
    }

    /// <summary>Where a move to (x, z) puts a point: snapped to the grid, within the bounds.</summary>
    public Vector2 Snapped(Vector2 xz) => new(
        SnapValue(Math.Clamp(xz.X, -TrackBounds.MaxCoordinate, TrackBounds.MaxCoordinate)),
        SnapValue(Math.Clamp(xz.Y, -TrackBounds.MaxCoordinate, TrackBounds.MaxCoordinate)));

    /// <summary>Whether a move of the selected point to (x, z) would change it.</summary>
    public bool WouldMove(Vector2 xz)
    {
        var to = Snapped(xz);
        var p = SelectedPoint.Position;
        return p.X != to.X || p.Z != to.Y;
    }

    /// <summary>Moves the selected point to (x, z), snapped to the grid, within the bounds; part of the current step.</summary>
    public void MoveSelectedTo(Vector2 xz)
    {
        // A drag that stays on one grid cell changes nothing, and nothing is rebuilt.
        if (!WouldMove(xz)) return;
        var to = Snapped(xz);
        var p = SelectedPoint;
        Track.Points[Selected] = p with { Position = new Vector3(to.X, p.Position.Y, to.Y) };
        Edits++;
        Version++;
    }

    /// <summary>
    /// Moves the selected point by <paramref name="delta"/> grid steps in (x, z) (half a unit each with snapping off), as
    /// one undo step.
    /// </summary>
    public void MoveSelectedBy(Vector2 delta)
    {
        BeginEdit();
        var step = Snap > 0f ? Snap : 0.5f;
        MoveSelectedTo(new Vector2(SelectedPoint.Position.X, SelectedPoint.Position.Z) + delta * step);
    }

    /// <summary>
    /// Widens (or, negative, narrows) the road at the selected point by <paramref name="steps"/> × <see cref="WidthStep"/>,
    /// within the track bounds, as one undo step.
    /// </summary>
    public void ChangeWidth(int steps) => ChangePoint(p => p with { Width = Math.Clamp(p.Width + steps * WidthStep, TrackBounds.MinWidth, TrackBounds.MaxWidth) });

    /// <summary>
    /// Banks the road at the selected point by <paramref name="steps"/> × <see cref="BankingStep"/>, within the track bounds,
    /// as one undo step.
    /// </summary>
    public void ChangeBanking(int steps) => ChangePoint(p => p with { Banking = Math.Clamp(p.Banking + steps * BankingStep, -TrackBounds.MaxBanking, TrackBounds.MaxBanking) });

    /// <summary>
    /// Raises (or lowers) the selected point by <paramref name="steps"/> × <see cref="HeightStep"/>, within the track
    /// bounds, as one undo step.
    /// </summary>
    public void ChangeHeight(int steps) => ChangePoint(p => p with
    {
        Position = p.Position with { Y = Math.Clamp(p.Position.Y + steps * HeightStep, TrackBounds.MinElevation, TrackBounds.MaxElevation) },
    });

    /// <summary>Adds a point halfway between the selected point and the next one, and selects it.</summary>
    public void InsertAfterSelected()
    {
        if (PointCount >= TrackBounds.MaxPoints) return;
        BeginEdit();
        var a = SelectedPoint;
        var b = Track.Points[(Selected + 1) % PointCount];
        var middle = new ControlPoint(Vector3.Lerp(a.Position, b.Position, 0.5f), (a.Width + b.Width) * 0.5f, (a.Banking + b.Banking) * 0.5f);
        var at = Selected + 1;
        ShiftRanges(at, +1);
        Track.Points.Insert(at, middle);
        Selected = at;
        Version++;
    }

    /// <summary>Removes the selected point (a loop keeps at least the minimum of points).</summary>
    public void DeleteSelected()
    {
        if (PointCount <= TrackBounds.MinPoints) return;
        BeginEdit();
        ShiftRanges(Selected, -1);
        Track.Points.RemoveAt(Selected);
        if (Selected >= PointCount) Selected = 0;
        Version++;
    }

    /// <summary>Makes the selected point the start line: the loop is turned so that it becomes point 0.</summary>
    public void StartAtSelected()
    {
        if (Selected == 0) return;
        BeginEdit();
        var n = PointCount;
        var shift = Selected;
        var turned = new List<ControlPoint>(n);
        for (var i = 0; i < n; i++) turned.Add(Track.Points[(i + shift) % n]);
        Track.Points = turned;
        MapRanges(u => (u - shift + n) % n);
        Selected = 0;
        Version++;
    }

    /// <summary>Takes another track's look: its style (colours, night, weather, fog, lamp light and road surface, so also the
    /// road's grip), ground and run-off surface and scenery counts; the layout and the scenery seed stay.</summary>
    public void ApplyTheme(TrackDefinition source)
    {
        BeginEdit();
        var copy = TrackDefinitionCopy.Of(source);
        Track.Style = copy.Style;
        Track.DefaultRunoff.Surface = copy.DefaultRunoff.Surface;
        Track.Scenery = new ScenerySpec { Seed = Track.Scenery.Seed, Trees = copy.Scenery.Trees, Rocks = copy.Scenery.Rocks, Grandstands = copy.Scenery.Grandstands };
        Version++;
    }

    /// <summary>Puts up or takes down the wall on one side of the segment from the selected point to the next.</summary>
    public void ToggleWall(TrackSide side)
    {
        BeginEdit();
        TrackSegments.SetWall(Track, Selected, side, !TrackSegments.HasWall(Track, Selected, side));
        Version++;
    }

    /// <summary>The next run-off surface on one side of the segment from the selected point to the next.</summary>
    public void CycleRunoff(TrackSide side)
    {
        BeginEdit();
        var now = Array.IndexOf(TrackSegments.Surfaces, TrackSegments.RunoffOf(Track, Selected, side));
        TrackSegments.SetRunoff(Track, Selected, side, TrackSegments.Surfaces[(now + 1) % TrackSegments.Surfaces.Length]);
        Version++;
    }

    /// <summary>Gives the track the display name <paramref name="name"/>, as one undo step.</summary>
    public void Rename(string name)
    {
        BeginEdit();
        Track.DisplayName = name;
        Version++;
    }

    /// <summary>Takes back the last edit; false when there is none.</summary>
    public bool Undo() => Swap(undo, redo);

    /// <summary>Does again the last edit taken back; false when there is none.</summary>
    public bool Redo() => Swap(redo, undo);

    /// <summary>Replaces the whole track (a template or a copy) as one undoable step.</summary>
    public void Replace(TrackDefinition track)
    {
        BeginEdit();
        Track = TrackDefinitionCopy.Of(track);
        Selected = 0;
        Version++;
    }

    bool Swap(List<TrackDefinition> from, List<TrackDefinition> to)
    {
        if (from.Count == 0) return false;
        to.Add(Track);
        Track = from[^1];
        from.RemoveAt(from.Count - 1);
        Edits++;
        if (Selected >= PointCount) Selected = PointCount - 1;
        Version++;
        return true;
    }

    void ChangePoint(Func<ControlPoint, ControlPoint> change)
    {
        BeginEdit();
        Track.Points[Selected] = change(SelectedPoint);
        Version++;
    }

    float SnapValue(float v) => Snap > 0f ? MathF.Round(v / Snap) * Snap : v;

    /// <summary>Keeps ranges on their points when a point is added at (or removed from) index <paramref name="at"/>.</summary>
    void ShiftRanges(int at, int change)
    {
        var n = PointCount;
        MapRanges(u => u > at || (change > 0 && u >= at && u > 0) ? Math.Max(at, u + change) : u, n, n + change);
    }

    void MapRanges(Func<float, float> map) => MapRanges(map, PointCount, PointCount);

    void MapRanges(Func<float, float> map, int before, int after)
    {
        TrackRange Map(TrackRange r) => r.To - r.From >= before ? new TrackRange(0, after) : new TrackRange(Clamp(map(r.From), after), Clamp(map(r.To), after));
        foreach (var r in Track.Runoff) r.Range = Map(r.Range);
        foreach (var w in Track.Walls) w.Range = Map(w.Range);
        for (var i = 0; i < Track.Bridges.Count; i++) Track.Bridges[i] = Map(Track.Bridges[i]);
        foreach (var t in Track.AiTriggers) t.At = Clamp(map(t.At), after);
    }

    static float Clamp(float u, int count) => Math.Clamp(u, 0f, count);
}
