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
    public List<Button> buttons = new();
    public Button? timeTrial;

    /// <summary>The column's top button centre and the step between buttons, in canvas units.</summary>
    public Vector2 top;
    public float step = 112f;

    readonly List<Button> shown = new();

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var two = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2;
        timeTrial?.GameObject.SetActive(!two);
        shown.Clear();
        foreach (var button in buttons) if (button != null && button.GameObject.ActiveSelf) shown.Add(button);
        // The shown buttons stay centred where the full column was.
        var offset = (buttons.Count - shown.Count) * step / 2f;
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = top - new Vector2(0f, offset + i * step);
            var navigation = shown[i].Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnUp = shown[(i - 1 + shown.Count) % shown.Count];
            navigation.SelectOnDown = shown[(i + 1) % shown.Count];
            shown[i].Navigation = navigation;
        }
    }
}
