using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// On "TrackSelection": going back from the track page prepares the car selection for the chosen mode and player
/// count — which car panels show, the second panel's caption and the buttons that go with it.
/// </summary>
public sealed class TrackSelection : Script
{
    /// <summary>The car-choice panel of car 2 on the car selection page.</summary>
    public GameObject? J2;

    /// <summary>The car-choice panel of car 3.</summary>
    public GameObject? J3;

    /// <summary>The car-choice panel of car 4.</summary>
    public GameObject? J4;

    /// <summary>The car selection page's script, which shows each car's last choice again.</summary>
    public CarSelection? carSelection;
    /// <summary>The Time Trial button: shown with one player, hidden with two.</summary>
    public GameObject? button_Trial;

    /// <summary>The second car panel's caption: "CPU" with one player, "P2" with two.</summary>
    public Text? TextPlayer2;

    /// <summary>Player 2's car buttons: shown only with two players.</summary>
    public GameObject? Buttons_Choose_Car;

    /// <summary>The track page's back control: the car selection page as the mode and player count want it.</summary>
    public void BackFromTrackSelection()
    {
        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        var players = Settings.GetInt(SettingsKeys.HowManyPlayers);
        var reference = References;

        if (mode is GameModes.Arcade or GameModes.Championship)
        {
            if (reference is not { showMoreThan4Cars: true })
            {
                ShowPanels(true);
            }
            else if (players == 1)
            {
                ShowPanels(false);
                VEX_ActivateMoreThan4Cars();
            }
            else if (players == 2)
            {
                J2?.SetActive(true);
                J3?.SetActive(false);
                J4?.SetActive(false);
                reference.J4Plus_J2_Camera3D?.SetActive(false);
                VEX_ActivateMoreThan4Cars();
            }
            else
            {
                VEX_ActivateMoreThan4Cars();
            }
        }
        else if (mode == GameModes.TimeTrial)
        {
            ShowPanels(false);
            reference?.carSelection_J4Plus?.SetActive(false);
        }

        if (players == 1)
        {
            button_Trial?.SetActive(true);
            if (TextPlayer2 != null) TextPlayer2.Content = "CPU";
            Buttons_Choose_Car?.SetActive(false);
        }
        else if (players == 2)
        {
            button_Trial?.SetActive(false);
            if (TextPlayer2 != null) TextPlayer2.Content = "P2";
            Buttons_Choose_Car?.SetActive(true);
            VEX_ActivateMoreThan4Cars();
        }

        carSelection?.initCarSelectionFromTrackSelection();
    }

    /// <summary>The extra-cars panel shows exactly when more than four cars race and not only the two players' cars are shown.</summary>
    public void VEX_ActivateMoreThan4Cars()
    {
        if (References is not { } reference) return;
        reference.carSelection_J4Plus?.SetActive(reference.showMoreThan4Cars && !reference.showOnlyP1andP2);
    }

    objRef_MainMenu? references;

    objRef_MainMenu? References => this.Kept(ref references, SceneNames.ObjectsReference);

    void ShowPanels(bool shown)
    {
        J2?.SetActive(shown);
        J3?.SetActive(shown);
        J4?.SetActive(shown);
    }
}
