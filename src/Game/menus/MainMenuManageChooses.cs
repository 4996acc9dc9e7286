using System.Collections;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// The player-count and mode choice: stores "HowManyPlayers" and "Which_GameMode", shows the car-selection panels
/// the chosen mode needs and repairs the pad navigation of the mode page.
/// </summary>
public sealed class MainMenuManageChooses : Engine.SceneGraph.Script
{
    TrackSelection? trackSelection;
    objRef_MainMenu? objectsReference;
    Menu_Manager? pages;

    /// <summary>The player-count choice last made, "Solo" or "Multi" (any other value is remembered but stores nothing).</summary>
    public string b_ModeSoloMulti = "Solo";

    /// <summary>The mode choice last made, whatever its value.</summary>
    public string b_GameMode = GameModes.Arcade;
    VEX_ChangeButtonNavigation? changeBtnNavigation;

    /// <summary>The mode page's back button, whose downward navigation is repaired.</summary>
    public Button? btn_BackSelectMode;

    /// <summary>The championship choice's confirm button.</summary>
    public Button? btn_ValidateChampionship;

    /// <summary>The Arcade and Time Trial track choice's confirm button.</summary>
    public Button? btn_ValidateArcadeTrial;

    /// <summary>Creates the navigation rewiring helper.</summary>
    protected override void Start() => changeBtnNavigation = new VEX_ChangeButtonNavigation();

    /// <summary>Remembers <paramref name="newMode"/>; "Solo" stores 1 and "Multi" 2 players, any other value stores nothing.</summary>
    public void Choose_Solo_Or_Multi(string newMode)
    {
        // Any other text is kept too, but stores no count, and Choose_GameMode then leaves the
        // panels as they are for Arcade and Championship.
        b_ModeSoloMulti = newMode;
        if (newMode == "Solo") RaceChoices.WritePlayers(Settings, 1);
        else if (newMode == "Multi") RaceChoices.WritePlayers(Settings, 2);
    }

    /// <summary>
    /// Remembers <paramref name="newMode"/>, stores it when it is "Arcade", "TimeTrial" or "Championship", and shows the
    /// car panels the mode and player count need (Time Trial: player 1's alone).
    /// </summary>
    public void Choose_GameMode(string newMode)
    {
        b_GameMode = newMode;
        RaceChoices.WriteMode(Settings, newMode);
        var slots = this.Kept(ref trackSelection, SceneNames.TrackSelection);
        var refs = this.Kept(ref objectsReference, SceneNames.ObjectsReference);
        var solo = b_ModeSoloMulti == "Solo";
        var multi = b_ModeSoloMulti == "Multi";

        if (newMode is GameModes.Arcade or GameModes.Championship)
        {
            var wide = refs is { showMoreThan4Cars: true };
            if (wide && slots != null)
            {
                var twoOnly = refs!.showOnlyP1andP2;
                if (solo)
                {
                    Show(slots.J2, false);
                    Show(slots.J3, false);
                    Show(slots.J4, false);
                    if (!twoOnly)
                    {
                        Show(refs.carSelection_J4Plus, true);
                        Show(refs.J4Plus_J2_Camera3D, true);
                    }
                    else Show(refs.carSelection_J4Plus, false);
                }
                else if (multi)
                {
                    Show(slots.J3, false);
                    Show(slots.J4, false);
                    if (!twoOnly)
                    {
                        Show(refs.carSelection_J4Plus, true);
                        Show(refs.J4Plus_J2_Camera3D, false);
                    }
                    else Show(refs.carSelection_J4Plus, false);
                }
            }
            else if (solo || multi)
            {
                Show(slots?.J2, true);
                Show(slots?.J3, true);
                Show(slots?.J4, true);
                Show(refs?.carSelection_J4Plus, false);
            }
        }
        else if (newMode == GameModes.TimeTrial)
        {
            Show(slots?.J2, false);
            Show(slots?.J3, false);
            Show(slots?.J4, false);
            Show(refs?.carSelection_J4Plus, false);
        }
    }

    /// <summary>Down from the back button now leads to the championship confirm button.</summary>
    public void VEX_PressButtonChampionship() => Repair(btn_ValidateChampionship);

    /// <summary>Down from the back button leads to the championship confirm button (leaving the choice).</summary>
    public void VEX_PressButtonBackFromChampionship() => Repair(btn_ValidateChampionship);

    /// <summary>Down from the back button now leads to the track choice's confirm button.</summary>
    public void VEX_PressButtonArcadeTrial() => Repair(btn_ValidateArcadeTrial);

    /// <summary>Down from the back button leads to the track choice's confirm button (leaving the choice).</summary>
    public void VEX_PressButtonBackFromArcadeTrial() => Repair(btn_ValidateArcadeTrial);

    /// <summary>The online lobby. This game has no online mode, so no button calls it; kept for the scene contract.</summary>
    public void VEX_PressButtonOnlineMultiplayer() => StartCoroutine(E_Load_LCD("VEX_Lobby"));

    /// <summary>
    /// Shows the loading page, waits for the end of the frame twice, then loads scene <paramref name="value"/> in
    /// the background and lets it replace the menu once loaded; a scene the build lacks is logged and not loaded.
    /// </summary>
    public IEnumerator E_Load_LCD(string value)
    {
        this.Kept(ref pages, SceneNames.Canvas_MainMenu)?.GoToOtherPageWithHisNumber(MenuPages.Loading);
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (World.Scenes.IndexOf(value) < 0)
        {
            Log.Warning("VEX Creator : scene '" + value + "' is not in the build; nothing loaded.");
            yield break;
        }
        var operation = World.Scenes.LoadAsync(value);
        if (operation == null) yield break;
        operation.AllowSceneActivation = false;
        operation.AllowSceneActivation = true;
    }

    void Repair(Button? target)
    {
        // Both buttons must be assigned, or the navigation stays unchanged. The helper is created
        // on demand, so a press that comes before Start still works.
        if (btn_BackSelectMode == null || target == null) return;
        (changeBtnNavigation ??= new VEX_ChangeButtonNavigation()).VEX_NewButtonNavigation(btn_BackSelectMode, target, "Down");
    }

    /// <summary>
    /// Accepts null so that callers can pass slots?.J2 without a check of their own.
    /// </summary>
    static void Show(Engine.SceneGraph.GameObject? obj, bool shown) => obj?.SetActive(shown);
}
