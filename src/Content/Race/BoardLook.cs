using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Content.Menus;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Race;

/// <summary>What the result boards share: their colours, the list their rows stack in and their button row.</summary>
public static class BoardLook
{
    /// <summary>Dark enough that no car or scenery behind a board shows through its text.</summary>
    public static readonly Color32 Panel = new(12, 16, 28, 250);

    /// <summary>Colour of titles and highlighted values (gold).</summary>
    public static readonly Color32 Accent = new(255, 196, 40);

    /// <summary>Colour of ordinary text on a board.</summary>
    public static readonly Color32 Light = new(245, 245, 245);

    /// <summary>Colour of secondary text (the track card's heading).</summary>
    public static readonly Color32 Muted = new(180, 190, 210);

    /// <summary>Size of a board button in reference pixels; a row gives every button its height.</summary>
    public static readonly Vector2 ButtonSize = new(230f, 64f);

    /// <summary>Height of the button row's centre from the page's centre, in reference pixels (negative is below).</summary>
    public const float ButtonRowY = -235f;

    /// <summary>
    /// A board button in the menus' colours: the theme's button fill (orange while selected, as on every menu page) and
    /// light label. Every button of every board comes from here, so a board's buttons read as one family.
    /// </summary>
    public static Button Button(World world, Component parent, string name, Vector2 position, Vector2 size, string label)
    {
        var button = UiBuilder.CreateButton(world, name, parent, position, size, label, MenuTheme.Button);
        button.Label!.Color = MenuTheme.TextLight;
        return button;
    }


    /// <summary>The rows' list, hanging from <paramref name="top"/>; the board sets its height from the number of cars.</summary>
    public static RectTransform RowList(World world, Component parent, Vector2 top)
    {
        var board = UiBuilder.CreateRect(world, "Score_Board", parent, top, new Vector2(ResultBoardColumns.RowWidth, 0f));
        board.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 1f), top, new Vector2(ResultBoardColumns.RowWidth, 0f));
        var content = UiBuilder.CreateRect(world, "Score_Content", board, Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 160f));
        content.GameObject.AddComponent(new VerticalContentList { Spacing = 4f });
        return content;
    }

    /// <summary>
    /// The board's buttons in one self-arranging row centred at (<paramref name="centreX"/>, <paramref name="y"/>), at
    /// most <paramref name="width"/> wide: another button added to the row (shown or hidden later) takes its place
    /// beside the others.
    /// </summary>
    public static ButtonRow Buttons(Component page, float centreX, float y, float width, params Button[] buttons)
    {
        var row = page.GameObject.AddComponent(new ButtonRow { Centre = new Vector2(centreX, y), MaxWidth = width });
        // One height for the whole row, whoever made the button.
        foreach (var button in buttons)
            if (button.GameObject.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, ButtonSize.Y);
        row.Buttons.AddRange(buttons);
        // The pointer selects what it is over, as on every menu page.
        foreach (var button in buttons)
            if (button.GameObject.GetComponent<HoverSelect>() == null) button.GameObject.AddComponent<HoverSelect>();
        row.Arrange();
        return row;
    }
}
