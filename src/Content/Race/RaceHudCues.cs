using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>
/// A view's cues, each anchored to the view's own rectangle so it stays inside the view in any layout: the place
/// change under the position value, "Final lap" and "Fastest lap" in the column under the lap counter, "Wrong
/// way" across the middle above the car, the camera's name below the car. None covers the position, the
/// lap, the time, the speed or the map.
/// </summary>
public static class RaceHudCues
{
    static readonly Color32 Panel = new(12, 16, 28, 200);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(245, 245, 245);
    static readonly Color32 Warning = new(200, 30, 30, 225);
    static readonly Color32 Purple = new(190, 120, 255);

    /// <summary>Under the lap panel (54 … 94 from the top of the corner group, itself 12 below the view's top), at its left edge.</summary>
    const float ColumnX = 0f;
    const float FinalLapY = -100f;
    const float FastestLapY = -140f;
    static readonly Vector2 NoteSize = new(270f, 36f);

    /// <summary>
    /// Builds one view's cues, hidden, into <paramref name="area"/> (the place change under <paramref name="positionPanel"/>) and stores
    /// them in <paramref name="view"/>, whose corner group must already exist.
    /// </summary>
    public static void Build(World world, RectTransform area, Image positionPanel, RaceHud.View view)
    {
        // Just under the position value, right of the lap panel: close to the place it changes, and clear of the
        // time even where a narrow view brings the time near the position.
        var change = UiBuilder.CreateImage(world, "Cue_PositionChange", positionPanel, Vector2.Zero, new Vector2(64f, 38f), Panel);
        Place(change, new Vector2(1f, 0f), new Vector2(4f, -4f), new Vector2(0f, 1f));
        view.PositionChange = UiBuilder.CreateText(world, "Txt_PositionChange", change, Vector2.Zero, new Vector2(60f, 36f), "", 30f);

        // The lap notes hang under the lap counter inside the view's corner group, so they grow and shrink with it.
        var (final, _) = Note(world, view.Corner, "Cue_FinalLap", FinalLapY, "FINAL LAP", Accent);
        view.FinalLap = final.GameObject;

        var (fastest, label) = Note(world, view.Corner, "Cue_FastestLap", FastestLapY, "FASTEST LAP", Purple);
        label.Alignment = TextAnchor.MiddleLeft;
        Place(label, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        view.FastestLapTime = UiBuilder.CreateText(world, "Txt_Time", fastest, Vector2.Zero, new Vector2(110f, 34f), "", 24f, TextAnchor.MiddleRight);
        view.FastestLapTime.Color = Light;
        Place(view.FastestLapTime, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        view.FastestLap = fastest.GameObject;

        var wrong = UiBuilder.CreateImage(world, "Cue_WrongWay", area, Vector2.Zero, new Vector2(440f, 70f), Warning);
        Place(wrong, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(0.5f));
        var wrongText = UiBuilder.CreateText(world, "Text", wrong, Vector2.Zero, new Vector2(430f, 66f), "WRONG WAY", 50f);
        wrongText.Color = Light;
        view.WrongWay = wrong.GameObject;

        // Under the car, clear of the speed and the map in the bottom corners of even a narrow view.
        var camera = UiBuilder.CreateImage(world, "Cue_Camera", area, Vector2.Zero, new Vector2(200f, 38f), Panel);
        Place(camera, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(0.5f));
        view.CameraNoteText = UiBuilder.CreateText(world, "Text", camera, Vector2.Zero, new Vector2(190f, 34f), "", 24f);
        view.CameraNoteText.Color = Light;
        view.CameraNote = camera.GameObject;

        foreach (var cue in new[] { view.FinalLap, view.FastestLap, view.WrongWay, change.GameObject, view.CameraNote }) cue.SetActive(false);
    }

    static (Image Note, Text Label) Note(World world, RectTransform area, string name, float y, string label, Color32 color)
    {
        var note = UiBuilder.CreateImage(world, name, area, Vector2.Zero, NoteSize, Panel);
        Place(note, new Vector2(0f, 1f), new Vector2(ColumnX, y), new Vector2(0f, 1f));
        var text = UiBuilder.CreateText(world, "Text", note, Vector2.Zero, NoteSize - new Vector2(10f, 2f), label, 24f);
        text.Color = color;
        return (note, text);
    }

    static void Place(Component element, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        rect.Set(anchor, anchor, pivot, position, rect.SizeDelta);
    }
}
