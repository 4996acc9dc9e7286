using System.Numerics;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 7, the track editor's start: a new oval or figure of eight on the left, one of the player's own tracks
/// below them, and on the right a copy of any built-in track, each picked with a stepper and its preview.
/// </summary>
public static class EditorPage
{
    /// <summary>Each column's panel: room for a stepper's arrows across, clear of the Back button below.</summary>
    static readonly Vector2 PanelSize = new(560f, 390f);

    /// <summary>Builds the page on the menu canvas under its number and returns it.</summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Editor, "Page_07_Editor");
        ScreenPieces.Title(ctx, page, "TRACK EDITOR", 270f, 76f);
        ScreenPieces.Heading(ctx, page, "Start from a shape, one of your tracks or a copy", new Vector2(0f, 204f), MenuTheme.SmallSize);
        // Two panels, as on the other pages: new and own tracks on the left, a copy of a built-in one on the right.
        ScreenPieces.Panel(ctx, page, "Panel_Start", new Vector2(-300f, -30f), PanelSize);
        ScreenPieces.Panel(ctx, page, "Panel_Copy", new Vector2(300f, -30f), PanelSize);

        var library = ctx.Library;
        var builtIn = new List<LoadedTrack>();
        var own = new List<LoadedTrack>();
        foreach (var t in library.Tracks) (library.UserTracks?.Contains(t.SceneName) == true ? own : builtIn).Add(t);

        var oval = ScreenPieces.Button(ctx, page, "Btn_Oval", "New oval", new Vector2(-300f, 115f), () => OpenNew(ctx, TrackTemplates.CreateOval()));
        var eight = ScreenPieces.Button(ctx, page, "Btn_Eight", "New figure of eight", new Vector2(-300f, 40f), () => OpenNew(ctx, TrackTemplates.CreateFigureEight()));

        var ownPick = new Picker(own);
        var ownStepper = ScreenPieces.Stepper(ctx, page, "YourTracks", "Your tracks", new Vector2(-300f, -95f), ownPick.Previous, ownPick.Next);
        var (ownValue, ownText) = (ownStepper.Value, ownStepper.Text);
        var edit = ScreenPieces.Button(ctx, page, "Btn_Edit", "Edit it", new Vector2(-300f, -175f),
            () => { if (ownPick.Current is { } t) Open(ctx, TrackDefinitionCopy.Of(t.Definition)); else ctx.Sounds.Refuse(); });
        ownPick.Show = () => ownText.Content = ownPick.Current?.Definition.DisplayName ?? "none saved yet";
        // With nothing saved there is nothing to pick or edit: the stepper and the button look and act disabled, and
        // the keys pass them by.
        var canEdit = own.Count > 0;
        foreach (var part in new[] { ownStepper.Value, ownStepper.Left, ownStepper.Right, edit })
        {
            part.Interactable = canEdit;
            if (!canEdit) part.Label!.Color = MenuTheme.TextDim;
        }

        var copyPick = new Picker(builtIn);
        var (_, copyValue, copyText) = ScreenPieces.Stepper(ctx, page, "CopyOf", "A copy of", new Vector2(300f, 95f), copyPick.Previous, copyPick.Next);
        var preview = ScreenPieces.PictureCard(ctx, page, "CopyPreview", new Vector2(300f, -40f), new Vector2(170f, 170f), null);
        var copy = ScreenPieces.Button(ctx, page, "Btn_Copy", "Copy it", new Vector2(300f, -175f), () =>
        {
            if (copyPick.Current is not { } t) { ctx.Sounds.Refuse(); return; }
            var start = TrackDefinitionCopy.Of(t.Definition);
            start.DisplayName = "My " + t.Definition.DisplayName;
            OpenNew(ctx, start);
        });
        copyPick.Show = () =>
        {
            copyText.Content = copyPick.Current?.Definition.DisplayName ?? "no track";
            preview.Sprite = copyPick.Current?.Preview;
        };
        ownPick.Show();
        copyPick.Show();

        var left = canEdit ? new Selectable[] { oval, eight, ownValue, edit } : new Selectable[] { oval, eight };
        var right = new Selectable[] { copyValue, copy };
        ScreenPieces.ChainVertically(left);
        ScreenPieces.ChainVertically(right);
        ScreenPieces.LinkColumns(canEdit ? new Selectable[] { oval, eight, edit } : new Selectable[] { oval, eight }, copyValue, new Selectable[] { copy }, oval);
        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Hub));
        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, oval, back);
        return page;
    }

    /// <summary>A new track takes a name no saved track has ("Oval", else "Oval 2", "Oval 3" …), so saving it keeps the others.</summary>
    static void OpenNew(MenuContext ctx, TrackDefinition start)
    {
        var shelf = ctx.Library.UserTracks;
        var name = start.DisplayName;
        for (var n = 2; shelf != null && shelf.Contains(UserTracks.SceneNameFor(name)); n++) name = start.DisplayName + " " + n;
        start.DisplayName = name;
        Open(ctx, start);
    }

    static void Open(MenuContext ctx, TrackDefinition start)
    {
        ctx.World.SetService(new EditorSession(start));
        ctx.World.Scenes.Load(EditorSceneBuilder.SceneName);
    }

    /// <summary>One choice among a list of tracks, stepped round both ways.</summary>
    sealed class Picker
    {
        readonly List<LoadedTrack> tracks;
        int index;

        public Picker(List<LoadedTrack> tracks) => this.tracks = tracks;

        public Action Show = () => { };

        public LoadedTrack? Current => tracks.Count > 0 ? tracks[index] : null;

        public void Next() => Step(1);

        public void Previous() => Step(-1);

        void Step(int by)
        {
            if (tracks.Count == 0) return;
            index = (index + by + tracks.Count) % tracks.Count;
            Show();
        }
    }
}
