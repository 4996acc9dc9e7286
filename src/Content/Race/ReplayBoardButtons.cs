using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Content.Race;

/// <summary>"Watch Replay" and "Save Replay", one above the other in the bottom-right corner of a result board.</summary>
public static class ReplayBoardButtons
{
    static readonly Color32 Background = new(40, 70, 120);

    /// <param name="neighbour">The board's button to the left of them: right from it reaches Watch, left from them comes back.</param>
    public static ReplayButtons Add(World world, Component page, Button? neighbour)
    {
        var watch = UiBuilder.CreateButton(world, "Btn_WatchReplay", page, Vector2.Zero, new Vector2(230f, 54f), "Watch Replay", Background);
        var save = UiBuilder.CreateButton(world, "Btn_SaveReplay", page, Vector2.Zero, new Vector2(230f, 54f), "Save Replay", Background);
        Corner(watch, 84f);
        Corner(save, 20f);
        foreach (var button in new[] { watch, save }) button.GameObject.AddComponent<HoverSelect>();
        watch.Navigation = new Navigation(NavigationMode.Explicit, SelectOnDown: save, SelectOnUp: save, SelectOnLeft: neighbour);
        save.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: watch, SelectOnDown: watch, SelectOnLeft: neighbour);
        if (neighbour != null)
        {
            var nav = neighbour.Navigation;
            nav.Mode = NavigationMode.Explicit;
            nav.SelectOnRight = watch;
            neighbour.Navigation = nav;
        }
        var buttons = page.GameObject.AddComponent(new ReplayButtons
        {
            btnWatch = watch, btnSave = save, txtSave = save.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>(),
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
