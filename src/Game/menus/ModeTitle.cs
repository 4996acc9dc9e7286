using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Shows the stored mode's name ("ARCADE", "TIME TRIAL", "CHAMPIONSHIP") whenever its page opens.</summary>
public sealed class ModeTitle : Engine.SceneGraph.Script
{
    /// <summary>The title text (its <see cref="Shadow"/> gets the same text); null: nothing is shown.</summary>
    public Text? Title { get; set; }

    /// <summary>The title's drop shadow, given the same words; null: the title has none.</summary>
    public Text? Shadow { get; set; }

    /// <summary>Writes the mode's name; any stored value other than Time Trial or Championship reads as Arcade.</summary>
    protected override void OnEnable()
    {
        if (Title == null) return;
        var text = Settings.GetString(SettingsKeys.Which_GameMode) switch
        {
            GameModes.TimeTrial => "TIME TRIAL",
            GameModes.Championship => "CHAMPIONSHIP",
            _ => "ARCADE",
        };
        Title.Content = text;
        if (Shadow != null) Shadow.Content = text;
    }
}
