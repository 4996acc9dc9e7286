using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Vehicle;

/// <summary>The speed read-outs of both players.</summary>
public sealed class KMH : Script
{
    /// <summary>The race driver whose car list gives player 1's and player 2's cars; null shows nothing.</summary>
    public Game_Manager? gManager;

    /// <summary>Player 1's speed read-out ("KMH: " and the whole number).</summary>
    public Text? txtP1;

    /// <summary>Player 2's speed read-out, updated only while player 2's camera is on.</summary>
    public Text? txtP2;

    /// <summary>
    /// No number has been shown yet: -1 differs from 0, so a standing car still gets its first
    /// text.
    /// </summary>
    int shownP1 = -1;
    int shownP2 = -1;

    /// <summary>Every frame: writes each player's speed (see <see cref="CarController.VEX_KMH"/>) when its whole number changes.</summary>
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
