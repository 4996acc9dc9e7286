using PocketCircuit.Content.Audio;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Menus;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// The race canvas's controls page: the menu's binding editor over the paused race, reached from the pause page and
/// leading back to it. Leaving it gives every car the new bindings at once.
/// </summary>
public static class RaceControlsPage
{
    /// <summary>
    /// Builds the controls page, hidden, at its race page number with its own menu sounds, leading back to the pause page.
    /// </summary>
    public static ControlsPage.Result Build(World world, GameObject canvasObject, Menu_Manager pages, EventSystem events, ContentLibrary library)
    {
        var holder = world.CreateObject("MenuSounds", canvasObject.Transform);
        var source = holder.AddComponent<AudioSource>();
        var sounds = holder.AddComponent(new MenuSounds { Source = source, ClickClip = SoundLibrary.Shared.MenuClick, RefuseClip = SoundLibrary.Shared.Wrong });
        var ctx = new ScreenContext
        {
            World = world, Canvas = canvasObject.GetComponent<Canvas>()!, Library = library, Pages = pages, Events = events, Sounds = sounds,
        };
        var result = ControlsPage.BuildOverRace(ctx, RacePageNumbers.Controls, RacePageNumbers.Pause);
        result.Page.Alpha = 0f;
        result.Page.GameObject.SetActive(false);
        return result;
    }
}
