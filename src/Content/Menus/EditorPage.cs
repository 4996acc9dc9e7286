using System.Numerics;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 7, the track editor's start: a template, a copy of a built-in track or one of the player's own tracks.</summary>
public static class EditorPage
{
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Editor, "Page_07_Editor");
        ScreenPieces.Title(ctx, page, "TRACK EDITOR");
        ScreenPieces.Heading(ctx, page, "start from a shape, a copy or one of your tracks", new Vector2(0f, 160f));

        var library = ctx.Library;
        var starts = new List<(string Name, string Label, Action OnClick)>
        {
            ("Btn_Oval", "New oval", () => Open(ctx, TrackTemplates.CreateOval())),
            ("Btn_Eight", "New figure of eight", () => Open(ctx, TrackTemplates.CreateFigureEight())),
        };
        var copies = new List<(string Name, string Label, Action OnClick)>();
        foreach (var track in library.Tracks)
        {
            var t = track;
            var own = library.UserTracks?.Contains(t.SceneName) == true;
            var list = own ? starts : copies;
            if (list.Count >= 6) continue;
            list.Add(("Btn_" + t.SceneName, (own ? "Edit " : "Copy ") + t.Definition.DisplayName, () => Open(ctx, Copy(t.Definition, own))));
        }
        var left = ScreenPieces.ButtonColumn(ctx, page, new Vector2(-230f, 80f), starts.ToArray());
        var right = ScreenPieces.ButtonColumn(ctx, page, new Vector2(230f, 80f), copies.ToArray());
        ScreenPieces.LinkColumns(left, right[0], right, left[0]);
        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Hub));
        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, left[0], back);
        return page;
    }

    static TrackDefinition Copy(TrackDefinition source, bool own)
    {
        var copy = TrackDefinitionCopy.Of(source);
        if (!own) copy.DisplayName = "My " + source.DisplayName;
        return copy;
    }

    static void Open(MenuContext ctx, TrackDefinition start)
    {
        ctx.World.SetService(new EditorSession(start));
        ctx.World.Scenes.Load(EditorSceneBuilder.SceneName);
    }
}
