/*
 * Refreshes the two speed labels once per frame from the cars held by the manager. Car 0 feeds the
 * first label; car 1 feeds the second, but only while the second player's camera is active. Both
 * go through Show, which remembers the last number for each label.
 */
using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Vehicle;

/// <summary>The speed read-outs of both players.</summary>
public sealed class KMH : Script
{
    public Game_Manager? gManager;
    public Text? txtP1;
    public Text? txtP2;

    /// <summary>
    /// No number has been shown yet: -1 differs from 0, so a standing car still gets its first
    /// text.
    /// </summary>
    int shownP1 = -1;
    int shownP2 = -1;

    protected override void Update()
    {
        var manager = gManager;
        if (manager == null) return;
        var cars = manager.list_Cars;
        if (cars.Count > 0 && cars[0] != null && txtP1 != null) Show(txtP1, cars[0]!.VEX_KMH(), ref shownP1);
        if (manager.cam_P2 != null && manager.cam_P2.GameObject.ActiveInHierarchy && cars.Count > 1 && cars[1] != null && txtP2 != null)
            Show(txtP2, cars[1]!.VEX_KMH(), ref shownP2);
    }

    // Only rebuild the text when the number changes: the read-out is whole numbers.
    static void Show(Text label, float value, ref int shown)
    {
        var whole = (int)value;
        if (whole == shown) return;
        shown = whole;
        // Five characters of prefix plus at most eleven for an int, sign included, fill the 16
        // exactly; a longer prefix needs a larger buffer.
        Span<char> text = stackalloc char[16];
        "KMH: ".CopyTo(text);
        whole.TryFormat(text[5..], out var digits, default, CultureInfo.InvariantCulture);
        label.SetContent(text[..(5 + digits)]);
    }
}
