using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Content.Race;

/// <summary>
/// "Watch Replay" and "Save Replay" on a result board: one above the other in the screen's bottom-right corner, or,
/// where the board fills that corner, side by side at given places under the board's own buttons.
/// </summary>
public static class ReplayBoardButtons
{
    /// <summary>Adds both buttons to a board page and links them into its keyboard and pad navigation.</summary>
    /// <param name="world">The race scene's world.</param>
    /// <param name="page">The board page the buttons belong to.</param>
    /// <param name="neighbour">The board's button next to them: right from it (down, in a row) reaches Watch, and back.</param>
    /// <param name="row">Centres of Watch and Save side by side (page units from the centre); null for the corner.</param>
    public static ReplayButtons Add(World world, Component page, Button? neighbour, (Vector2 Watch, Vector2 Save)? row = null)
    {
        // In a row they are as tall as the board's own buttons, so their labels come out at the same size.
        var size = row == null ? new Vector2(230f, 54f) : new Vector2(220f, 58f);
        var watch = BoardLook.Button(world, page, "Btn_WatchReplay", row?.Watch ?? Vector2.Zero, size, "Watch Replay");
        var save = BoardLook.Button(world, page, "Btn_SaveReplay", row?.Save ?? Vector2.Zero, size, "Save Replay");
        foreach (var button in new[] { watch, save }) button.GameObject.AddComponent<HoverSelect>();
        if (row == null)
        {
            Corner(watch, 84f);
            Corner(save, 20f);
            watch.Navigation = new Navigation(NavigationMode.Explicit, SelectOnDown: save, SelectOnUp: save, SelectOnLeft: neighbour);
            save.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: watch, SelectOnDown: watch, SelectOnLeft: neighbour);
        }
        else
        {
            watch.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: neighbour, SelectOnRight: save, SelectOnLeft: save);
            save.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: neighbour, SelectOnLeft: watch, SelectOnRight: watch);
        }
        if (neighbour != null)
        {
            var nav = neighbour.Navigation;
            nav.Mode = NavigationMode.Explicit;
            if (row == null) nav.SelectOnRight = watch;
            else nav.SelectOnDown = watch;
            neighbour.Navigation = nav;
        }
        var buttons = page.GameObject.AddComponent(new ReplayButtons
        {
            WatchButton = watch, SaveButton = save, SaveText = save.Label,
        });
        watch.OnClick.AddListener(buttons.Watch);
        save.OnClick.AddListener(buttons.Save);
        return buttons;
    }

    static void Corner(Button button, float y)
    {
        var corner = new Vector2(1f, 0f);
        button.GameObject.GetComponent<RectTransform>()!.Set(corner, corner, corner, new Vector2(-20f, y), new Vector2(230f, 54f));
    }
}
