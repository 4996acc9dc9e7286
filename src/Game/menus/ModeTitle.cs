using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Shows the stored mode's name ("ARCADE", "TIME TRIAL", "CHAMPIONSHIP") whenever its page opens.</summary>
public sealed class ModeTitle : Engine.SceneGraph.Script
{
    public Text? title;

    protected override void OnEnable()
    {
        if (title == null) return;
        var text = Settings.GetString(SettingsKeys.Which_GameMode) switch
        {
            GameModes.TimeTrial => "TIME TRIAL",
            GameModes.Championship => "CHAMPIONSHIP",
            _ => "ARCADE",
        };
        title.Content = text;
        // The drop shadow is the title's sibling of the same text.
        if (title.GameObject.Transform.Parent?.Find("Shadow")?.GameObject.GetComponent<Text>() is { } shadow) shadow.Content = text;
    }
}
