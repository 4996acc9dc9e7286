using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// On the mode page: Time Trial is one car alone, so two players never see it. Each time the page opens the mode
/// buttons shown stand in one evenly spaced column and up and down step through them, wrapping.
/// </summary>
public sealed class ModeChoiceForPlayers : Script
{
    /// <summary>The mode buttons top to bottom, as authored.</summary>
    public List<Button> Buttons { get; set; } = new();

    /// <summary>The Time Trial button among them, hidden while two players are chosen.</summary>
    public Button? TimeTrial { get; set; }

    /// <summary>The full column's top button centre, in canvas units.</summary>
    public Vector2 Top { get; set; }

    /// <summary>The distance between two buttons' centres, in canvas units.</summary>
    public float Step { get; set; } = 112f;

    readonly List<Button> shown = new();

    /// <summary>Lays the column out for the stored player count each time the page opens.</summary>
    protected override void OnEnable() => Apply();

    /// <summary>Shows Time Trial for one player only, then stacks the shown buttons, centred, with wrapping up and down links.</summary>
    public void Apply()
    {
        var two = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2;
        TimeTrial?.GameObject.SetActive(!two);
        shown.Clear();
        foreach (var button in Buttons) if (button != null && button.GameObject.ActiveSelf) shown.Add(button);
        // The shown buttons stay centred where the full column was.
        var offset = (Buttons.Count - shown.Count) * Step / 2f;
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Top - new Vector2(0f, offset + i * Step);
            var navigation = shown[i].Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnUp = shown[(i - 1 + shown.Count) % shown.Count];
            navigation.SelectOnDown = shown[(i + 1) % shown.Count];
            shown[i].Navigation = navigation;
        }
    }
}
