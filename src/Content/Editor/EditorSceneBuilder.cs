/*
 * Builds the editor's widgets from nothing on each load of the scene and wires them to two
 * objects: the session's edit state, which holds the track, and a new TrackEditor component, which
 * gets the widgets to drive. Point, undo and redo buttons call the edit state directly; snapping,
 * scenery, naming, checking, saving, test drives and leaving go through the component. A test
 * drive loads another scene, and coming back runs this build again, so whatever must outlast that
 * lives in the session service and not in the widgets.
 */
using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Menus;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Editor;

/// <summary>The editor scene "Editor": the top-down map on the left, the selected point and the buttons on the right.</summary>
public static class EditorSceneBuilder
{
    /// <summary>The editor scene's name in the build list.</summary>
    public const string SceneName = "Editor";

    /// <summary>
    /// Builds the editor scene on the session's track; without a session (the scene opened directly, not from the
    /// editor's menu page) it starts one on the oval template.
    /// </summary>
    public static void Build(World world)
    {
        var library = world.GetService<ContentLibrary>()!;
        var session = world.GetService<EditorSession>();
        if (session == null)
        {
            // Registering the new session lets the test scenes and the next build find this same
            // one, with its selection and undo history. Its edit count and SavedAtEdits both start
            // at 0, so Leave asks nothing while the oval is untouched.
            session = new EditorSession(TrackTemplates.CreateOval());
            world.SetService(session);
        }

        UiBuilder.CreateEventSystem(world);
        var canvas = UiBuilder.CreateCanvas(world, "Canvas_Editor");
        var backdrop = UiBuilder.CreateImage(world, "Backdrop", canvas, Vector2.Zero, Vector2.Zero, Color32.White);
        backdrop.Sprite = MenuPictures.Backdrop;
        backdrop.RaycastTarget = false;
        backdrop.GameObject.GetComponent<RectTransform>()!.Stretch();

        var frame = UiBuilder.CreateImage(world, "MapFrame", canvas, new Vector2(-300f, 12f), new Vector2(662f, 662f), MenuTheme.PanelEdge);
        frame.RaycastTarget = false;
        // Shares the frame's centre and is 14 units smaller, which leaves a 7-unit edge all round;
        // move or resize the two together.
        var map = UiBuilder.CreateImage(world, "Map", canvas, new Vector2(-300f, 12f), new Vector2(648f, 648f), Color32.White);

        var panel = UiBuilder.CreateImage(world, "Panel", canvas, new Vector2(330f, 12f), new Vector2(560f, 662f), MenuTheme.Panel);
        panel.RaycastTarget = false;
        var title = UiBuilder.CreateText(world, "TrackName", panel, new Vector2(0f, 300f), new Vector2(520f, 60f), "", MenuTheme.HeadingSize);
        title.Color = MenuTheme.Accent;
        var info = UiBuilder.CreateText(world, "PointInfo", panel, new Vector2(0f, 165f), new Vector2(520f, 190f), "", MenuTheme.SmallSize + 2f, TextAnchor.UpperLeft);
        info.Color = MenuTheme.TextLight;
        var status = UiBuilder.CreateText(world, "Status", panel, new Vector2(0f, -262f), new Vector2(520f, 76f), "", MenuTheme.SmallSize, TextAnchor.UpperLeft);
        var progressFrame = UiBuilder.CreateImage(world, "Progress", panel, new Vector2(0f, -316f), new Vector2(504f, 14f), new Color32(0, 0, 0, 160));
        progressFrame.RaycastTarget = false;
        // Starts as a 2-unit sliver with its left end at -250, 2 units inside the 504-wide frame.
        // ShowProgress widens it and shifts its centre by half the width, so the left end stays
        // put.
        var progressFill = UiBuilder.CreateImage(world, "Fill", progressFrame, new Vector2(-249f, 0f), new Vector2(2f, 10f), MenuTheme.Accent);
        progressFill.RaycastTarget = false;
        // Hidden until ShowProgress is given a lap test's progress; it hides the bar again when
        // the test is gone.
        progressFrame.GameObject.SetActive(false);
        status.Color = MenuTheme.Accent;

        var editor = world.CreateObject("TrackEditor").AddComponent(new TrackEditor
        {
            Session = session, Library = library, Map = map, PointInfo = info, Status = status, Title = title,
            ProgressFrame = progressFrame, ProgressFill = progressFill,
        });

        // Safe to bind once: undo, redo and Replace swap the Track inside this object, never the
        // object itself. Undo and Redo need lambdas because they return bool.
        var state = session.State;
        (string Label, Action Click)[] buttons =
        {
            ("Insert (I)", state.InsertAfterSelected), ("Delete (Del)", state.DeleteSelected), ("Start line (Home)", state.StartAtSelected),
            ("Undo (Z)", () => state.Undo()), ("Redo (Y)", () => state.Redo()), ("Snap (G)", editor.ToggleSnap),
            ("Drive (F)", () => editor.TestDrive(EditorTestScenes.Drive)), ("Race (R)", () => editor.TestDrive(EditorTestScenes.Race)), ("3-D view (O)", () => editor.TestDrive(EditorTestScenes.View)),
            ("Validate (V)", editor.Validate), ("Save (K)", editor.Save), ("Scenery (T)", editor.NextTheme),
            ("Name (Return)", editor.StartNaming), ("Delete file (X)", editor.DeleteSaved), ("Menu (Esc)", editor.Leave),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Three columns, filled row by row: button 7 is in column 1, row 2, at (0, -72). The
            // 15 buttons end with a row at -184, just above the status text; a sixth row would
            // overlap it.
            var position = new Vector2((i % 3 - 1) * 175f, 40f - (i / 3) * 56f);
            var button = UiBuilder.CreateButton(world, "Btn_" + i, panel, position, new Vector2(165f, 48f), buttons[i].Label, MenuTheme.Button);
            var label = button.Label!;
            label.FontSize = MenuTheme.SmallSize;
            label.Color = MenuTheme.TextLight;
            button.OnClick.AddListener(buttons[i].Click);
        }

        var bar = UiBuilder.CreateImage(world, "KeysBar", canvas, new Vector2(0f, -347f), new Vector2(1280f, 26f), new Color32(6, 8, 20, 220));
        bar.RaycastTarget = false;
        // Only a reminder: neither this text nor the keys named in the button labels bind
        // anything, so keep them in step with the key handling by hand.
        var keys = UiBuilder.CreateText(world, "Keys", bar, Vector2.Zero, new Vector2(1260f, 26f),
            "Drag or Tab+arrows: move    W/S width    A/D banking    PgUp/PgDn height    J/L walls    N/M run-off    T scenery    Return: name    Esc: menu",
            17f);
        keys.Color = MenuTheme.TextDim;
    }
}
