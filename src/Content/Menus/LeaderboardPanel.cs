using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The track page's Time Trial table, in its slot: the selected track's name and its best times. The script sits on
/// the object named "LeaderboardSystem", which the track browsing buttons refresh.
/// </summary>
public static class LeaderboardPanel
{
    /// <summary>Rows the panel has room for.</summary>
    public const int Rows = 7;

    /// <summary>
    /// Builds the table in the track page's <see cref="TrackPage.LeaderboardSlot"/> and returns its script; null when the
    /// canvas has no such slot (the track page was not built).
    /// </summary>
    public static LeaderboardSystem? Build(MenuContext ctx)
    {
        var slot = ctx.Canvas.Transform.FindDescendant(TrackPage.LeaderboardSlot);
        if (slot == null) return null;
        var world = ctx.World;
        var holder = world.CreateObject("LeaderboardSystem", slot);
        var rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 300f);

        var title = UiBuilder.CreateText(world, "Txt_LCD_Name", rect, new Vector2(0f, 120f), new Vector2(380f, 44f), "", 30f);
        title.Color = MenuTheme.Accent;
        Head(ctx, rect, "Pos", -150f);
        Head(ctx, rect, "Name", -40f);
        Head(ctx, rect, "Time", 110f);
        var board = holder.AddComponent(new LeaderboardSystem
        {
            eventSystem = ctx.Events,
            MaxScoreDisplay = Rows,
            txt_OnLeaderboard_LCD_Name = title,
            txt_OnLeaderboard_Position = Column(ctx, rect, "Txt_Position", -150f, 70f),
            txt_OnLeaderboard_Name = Column(ctx, rect, "Txt_Name", -40f, 150f),
            txt_OnLeaderboard_Score = Column(ctx, rect, "Txt_Score", 110f, 160f),
            // The lap column stays empty for written entries; kept for seed tables that fill it.
            txt_OnLeaderboard_Loop = Column(ctx, rect, "Txt_Loop", 185f, 20f),
        });
        // A track without a time yet says so instead of showing bare column heads.
        var empty = UiBuilder.CreateText(world, "Txt_NoTimes", rect, new Vector2(0f, 0f), new Vector2(360f, 60f),
            "No times yet:\nset the first one!", MenuTheme.BodySize);
        empty.Color = MenuTheme.TextDim;
        empty.GameObject.SetActive(false);
        holder.AddComponent(new Game.Menus.EmptyListNote { Column = board.txt_OnLeaderboard_Score, Note = empty.GameObject });
        // Browsing to another track redraws the table, as the track arrows' click handlers.
        if (ctx.TrackStepper is { } stepper)
            foreach (var button in new[] { stepper.Left, stepper.Value, stepper.Right })
                button.OnClick.AddListener(ctx.TrackButtons.UIButtonUpdateLeaderboardSystem);
        return board;
    }

    static void Head(MenuContext ctx, RectTransform parent, string label, float x)
    {
        var text = UiBuilder.CreateText(ctx.World, "Head_" + label, parent, new Vector2(x, 82f), new Vector2(150f, 28f), label, MenuTheme.SmallSize);
        text.Color = MenuTheme.TextDim;
    }

    static Text Column(MenuContext ctx, RectTransform parent, string name, float x, float width)
    {
        var text = UiBuilder.CreateText(ctx.World, name, parent, new Vector2(x, -50f), new Vector2(width, 220f), "", 24f, TextAnchor.UpperCenter);
        text.RichText = true;
        text.Color = MenuTheme.TextLight;
        return text;
    }
}
