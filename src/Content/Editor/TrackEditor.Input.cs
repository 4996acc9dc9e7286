/*
 * Polls the keyboard, gamepad buttons and mouse each frame and turns them into edits on State or
 * changes to the painter's view. Update calls HandleKeys and then HandleMouse, but neither while a
 * name is being typed, and afterwards compares State's edit count and version with the last ones
 * seen to drop stale verdicts and repaint. Zooming and panning leave State alone, so they reset
 * paintedVersion themselves. A drag or pan spans several frames, and its progress is kept in
 * fields between calls.
 */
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
    /// The checks are independent, so several keys pressed in one frame all act, in the order
    /// written. Only leaving cuts the list short, and Update still goes on to HandleMouse in that
    /// frame.
    /// </summary>
    void HandleKeys()
    {
        var input = World.Input;
        var s = State;
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.JoystickButton17)) { Leave(); return; }
        // At the ends of the track this hands Select an index of -1 or PointCount; nothing is
        // wrapped or clamped here.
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
        // From the next frame HandleNaming runs in place of this method. GetKeyDown holds only for
        // the frame of the press, so the Return that starts the typing does not also end it.
        if (input.GetKeyDown(KeyCode.Return)) StartNaming();
    }

    /// <summary>Turns the one-unit grid snap on or off.</summary>
    public void ToggleSnap()
    {
        State.Snap = State.Snap > 0f ? 0f : 1f;
        // The panel's snap text is written by ShowPoint, which Update reaches through Rebuild once
        // State.Version differs from paintedVersion.
        State.Select(State.Selected);
    }

    /// <summary>The next scenery theme from the built-in tracks' sets: ground, sky, hills, foliage, road and walls.</summary>
    public void NextTheme()
    {
        if (Library == null) return;
        // One try per track ends the search when every track is the player's own; an empty list
        // skips the loop, and with it the division by zero.
        for (var tries = 0; tries < Library.Tracks.Count; tries++)
        {
            // Starting from -1, the first press tries track 0; with 5 tracks, 4 is followed by (4
            // + 1) % 5 = 0.
            theme = (theme + 1) % Library.Tracks.Count;
            var source = Library.Tracks[theme];
            if (Library.UserTracks?.Contains(source.SceneName) == true) continue;
            State.ApplyTheme(source.Definition);
            SetStatus("Scenery of " + source.Definition.DisplayName + ".");
            return;
        }
    }

    /// <summary>
    /// Whether the current drag has already opened its undo step; cleared by each new press on a
    /// point.
    /// </summary>
    bool dragMoved;
    bool panning;
    /// <summary>
    /// The pointer's place in the last frame, in picture pixels rather than world units, so it
    /// stays valid when the zoom changes.
    /// </summary>
    Vector2 panFrom;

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
        // Half-open range: pixel 0 is inside, pixel Size is not. The centre of the rectangle,
        // local (0, 0), maps to Size / 2 on both axes.
        var inside = pixel.X >= 0 && pixel.Y >= 0 && pixel.X < EditorMapPainter.Size && pixel.Y < EditorMapPainter.Size;
        if (input.GetMouseButtonDown(0) && inside)
        {
            var nearest = NearestPoint(pixel);
            // A press with no point in reach gives -1: the selection stays and no drag begins.
            if (nearest >= 0)
            {
                State.Select(nearest);
                dragging = true;
                dragMoved = false;
            }
        }
        // The pointer need not be inside here, so a drag goes on past the picture's edge.
        if (dragging && input.GetMouseButton(0))
        {
            var to = painter.ToWorld(pixel);
            // The drag is one undo step, begun by its first real move: a click only selects.
            if (State.WouldMove(to))
            {
                if (!dragMoved) State.BeginEdit();
                dragMoved = true;
                State.MoveSelectedTo(to);
            }
        }
        // The wheel zooms about the pointer; the right button pans.
        if (inside && input.MouseWheel != 0f)
        {
            // Taken before the scale changes: the same pixel then maps to another world point, and
            // moving the centre by the difference brings the old one back under the pointer. One
            // wheel step up takes 1 unit per pixel to 0.85.
            var before = painter.ToWorld(pixel);
            painter.UnitsPerPixel = Math.Clamp(painter.UnitsPerPixel * MathF.Pow(0.85f, input.MouseWheel), 0.02f, 1.2f);
            painter.Center += before - painter.ToWorld(pixel);
            // State.Version has not moved, so -1 is what makes Update see a difference and
            // repaint.
            paintedVersion = -1;
        }
        // Here panning still holds last frame's value, so the first frame of a pan only records
        // where it starts and the view does not jump.
        if (input.GetMouseButton(1) && panning && pixel != panFrom)
        {
            painter.Center += painter.ToWorld(panFrom) - painter.ToWorld(pixel);
            paintedVersion = -1;
        }
        // A pan begins once the button is held with the pointer inside, and then lasts until
        // release, even outside.
        panning = input.GetMouseButton(1) && (panning || inside);
        panFrom = pixel;
        if (dragging && !input.GetMouseButton(0)) dragging = false;
    }

    /// <summary>Where world (x, z) is on the screen, in pixels (y down), as of the last layout: for scripted input.</summary>
    public Vector2 ScreenPointOf(Vector2 xz)
    {
        // Needs Map to be set; unlike HandleMouse, this does not check for null.
        var rect = Map!.GameObject.GetComponent<RectTransform>()!;
        var pixel = painter.ToPixel(xz);
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        // Corners: lower-left, upper-left, upper-right, lower-right; the picture's pixels run from the upper-left.
        var u = pixel.X / EditorMapPainter.Size;
        var v = pixel.Y / EditorMapPainter.Size;
        // X runs along the top edge and Y down the left edge, which fits an unrotated rectangle.
        // With edges at 100 and 612, u = 0.5 gives 356.
        return new Vector2(corners[1].X + (corners[2].X - corners[1].X) * u, corners[1].Y + (corners[0].Y - corners[1].Y) * v);
    }

    /// <summary>
    /// Measures in picture pixels, so the reach is the same at every zoom. The comparison is
    /// strict: a point exactly PickRadius away is missed, and of two equally near points the lower
    /// index wins.
    /// </summary>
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
}
