using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Pause;

/// <summary>
/// What the touch pause button and the keyboard or pad pause both do: show the pause page, select its first button,
/// pause.
/// </summary>
public static class PauseMenuOpening
{
    /// <summary>
    /// Shows the pause page (page 15 in the online mode) on <paramref name="canvas"/>, selects its first button
    /// ("btn_Sound", online "btn_ResumeOnline") with the default submit input, then pauses (online: nothing freezes).
    /// A press while paused, or in the frame the race resumed, is left to the pause page.
    /// </summary>
    public static void Open(World world, Menu_Manager? canvas, EventSystem? eventSystem, bool online)
    {
        var manager = world.Find(SceneNames.PauseManager)?.GetComponent<PauseManager>();
        // A pause press while paused, or in the frame the pause page resumed, belongs to the pause page (it resumes).
        if (!online && manager != null && (manager.IsPaused || manager.ToggledInFrame == world.Time.FrameCount)) return;
        var page = online ? RacePageNumbers.OnlinePause : RacePageNumbers.Pause;
        canvas?.GoToOtherPageWithHisNumber(page);
        var first = world.FindIncludingInactive(online ? SceneNames.btn_ResumeOnline : SceneNames.btn_Sound);
        if (first != null && eventSystem != null)
        {
            eventSystem.SetSelectedGameObject(first);
            eventSystem.SubmitButton = EventSystem.DefaultSubmitButton;
        }
        // The online mode only shows its page; nothing freezes.
        if (online) return;
        manager?.PauseGame();
    }
}
