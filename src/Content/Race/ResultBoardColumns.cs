using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>
/// The result boards' columns, one table for the headings and the row cells so a heading always stands over its
/// column. A row's children keep the board's order: 0 position, 1 driver, 2 time, 3 points, 4 best lap, 5 gap.
/// </summary>
public static class ResultBoardColumns
{
    /// <summary>Width of a result row and of the list the rows stack in, in reference pixels.</summary>
    public const float RowWidth = 700f;

    /// <summary>Height of a result row, in reference pixels.</summary>
    public const float RowHeight = 36f;

    /// <summary>One column: its heading, the row child that holds it, its centre across the row and its width.</summary>
    /// <param name="Heading">Text over the column; the cell's object is named "Cell_" and this text.</param>
    /// <param name="Child">Index of the row child that holds the column's cell.</param>
    /// <param name="X">Centre of the column across the row, from the row's centre, in reference pixels.</param>
    /// <param name="Width">Width of the column's cell, in reference pixels.</param>
    public readonly record struct Column(string Heading, int Child, float X, float Width);

    /// <summary>The finishing place.</summary>
    public static readonly Column Position = new("Pos", 0, -305f, 70f);

    /// <summary>The driver's name.</summary>
    public static readonly Column Driver = new("Driver", 1, -195f, 150f);

    /// <summary>The race time.</summary>
    public static readonly Column Time = new("Time", 2, -55f, 130f);

    /// <summary>The best lap time.</summary>
    public static readonly Column BestLap = new("Best lap", 4, 80f, 130f);

    /// <summary>The gap to the winner.</summary>
    public static readonly Column Gap = new("Gap", 5, 205f, 120f);

    /// <summary>The championship points (championship boards only).</summary>
    public static readonly Column Points = new("Pts", 3, 305f, 70f);

    /// <summary>In child order, so the template's n-th cell is child n.</summary>
    static readonly Column[] ByChild = { Position, Driver, Time, Points, BestLap, Gap };

    static readonly Color32 Heading = new(180, 190, 210);
    static readonly Color32 Cell = new(245, 245, 245);

    /// <summary>
    /// The headings over a board's rows, centred at <paramref name="centreX"/>. Time, best lap and gap (the race's
    /// times) sit in one group the standings hide; Pts only where the board counts points.
    /// </summary>
    public static GameObject Headings(World world, Component parent, float centreX, float y, bool points)
    {
        Heading1(world, parent, Position, centreX, y);
        Heading1(world, parent, Driver, centreX, y);
        var times = UiBuilder.CreateRect(world, "Head_Times", parent, Vector2.Zero, Vector2.Zero);
        Heading1(world, times, Time, centreX, y);
        Heading1(world, times, BestLap, centreX, y);
        Heading1(world, times, Gap, centreX, y);
        if (points) Heading1(world, parent, Points, centreX, y);
        return times.GameObject;
    }

    static void Heading1(World world, Component parent, Column column, float centreX, float y)
    {
        var text = UiBuilder.CreateText(world, "Head_" + column.Heading, parent, new Vector2(centreX + column.X, y),
            new Vector2(column.Width + 20f, 40f), column.Heading, 26f);
        text.Color = Heading;
    }

    /// <summary>One result row: a dark band and one text cell per column, in child order.</summary>
    public static readonly Template RowTemplate = new("ResultRow", static (world, parent) =>
    {
        var row = world.CreateObject("ResultRow", parent);
        var rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        var background = row.AddComponent<Image>();
        background.Color = new Color32(255, 255, 255, 24);
        foreach (var column in ByChild)
        {
            var cell = UiBuilder.CreateText(world, "Cell_" + column.Heading, rect, new Vector2(column.X, 0f),
                new Vector2(column.Width, RowHeight - 2f), "", 28f);
            cell.Color = Cell;
        }
        return row;
    });
}
