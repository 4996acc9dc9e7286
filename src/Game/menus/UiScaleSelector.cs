using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// The options page's UI scale stepper: 75 % to 150 % in steps of <see cref="StepPercent"/>, applied at once to
/// every canvas. The platform's display file remembers it; nothing is stored here.
/// </summary>
public sealed class UiScaleSelector : Script
{
    /// <summary>One press of the stepper, in percent.</summary>
    public const int StepPercent = 5;

    /// <summary>Shows the scale as "N %" (optional).</summary>
    public Text? ScaleText { get; set; }

    /// <summary>The scale now in force, in whole percent.</summary>
    public int Percent => (int)MathF.Round(UiSystem.Of(World).UiScale * 100f);

    /// <summary>Shows the scale in force.</summary>
    protected override void Start() => Show();

    /// <summary>Steps the scale by <paramref name="steps"/> notches; it stops at either end rather than wrapping.</summary>
    public void Step(int steps)
    {
        var min = (int)MathF.Round(UiSystem.MinUiScale * 100f);
        var max = (int)MathF.Round(UiSystem.MaxUiScale * 100f);
        var next = Math.Clamp(Percent + steps * StepPercent, min, max);
        UiSystem.Of(World).UiScale = next / 100f;
        Show();
    }

    void Show()
    {
        if (ScaleText != null) ScaleText.Content = Percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
