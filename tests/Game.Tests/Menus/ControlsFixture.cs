using PocketCircuit.Content.Data;
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>
/// The real game booted headless to its main menu, with scripted keys and pads, and the controls page opened from
/// the options page's Controls button.
/// </summary>
public sealed class ControlsFixture : HeadlessWorld
{
    public ControlsFixture(ContentLibrary library, int pads = 2, Action<ControlsFixture>? beforeBoot = null) : base(3)
    {
        // Pad numbers start at 1, and the pads are there before the scene loads; with fewer than
        // two, player 2's column cannot switch to the gamepad.
        for (var j = 1; j <= pads; j++) Input.ConnectJoystick(j, "Pad " + j);
        World.SetService(new StartUpOptions { WaitDuration = 0f });
        GameScenes.Register(World, library);
        // Runs before the scene load, so settings written by the hook are already in place when
        // the game boots.
        beforeBoot?.Invoke(this);
        World.Scenes.LoadImmediately(0);
        StepUntil(() => World.Scenes.ActiveSceneName == GameScenes.Menu, 5f, "the main menu");
        Step(3);
        Pages.GoToOtherPageWithHisNumber(MenuPages.Options);
        Step(2);
        Click("Btn_Controls");
        Step(2);
        Assert.Equal(MenuPages.Controls, Pages.CurrentPage);
    }

    public Menu_Manager Pages => World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!;
    public EventSystem Events => World.Find("EventSystem")!.GetComponent<EventSystem>()!;
    public CanvasGroup Page => Pages.List_GroupCanvas[MenuPages.Controls]!;
    public SetupInputs Setup => Page.GameObject.GetComponent<SetupInputs>()!;
    public Button Back => Page.Transform.FindDescendant("Btn_Back")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Inactive objects are searched too, because a row such as the pad confirm is hidden in the
    /// keyboard view.
    /// </summary>
    public GameObject Row(int action, int player) => World.FindIncludingInactive(InputEditorNames.RowButton(action, player))!;

    public string RowText(int action, int player) => Row(action, player).Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Content;

    public string Info(int player) => World.FindIncludingInactive("Txt_Info_J" + player)!.GetComponent<Text>()!.Content;

    public string Stored(int player, bool pad, int action) => Settings.GetString(StoredBindings.Key(player, pad, action));

    public void Click(string name)
    {
        var button = World.Find(name)?.GetComponent<Button>();
        Assert.True(button != null, $"no button '{name}' shown");
        button!.Press();
        Step();
    }

    public void Select(GameObject target)
    {
        Events.SetSelectedGameObject(target);
        Step();
    }

    /// <summary>Presses and releases a key, a frame each.</summary>

    /// <summary>Switches player 1's (0) or player 2's (1) column to the gamepad with a click.</summary>
    public void ShowGamepad(int column) =>
        Click(column == 0 ? InputEditorNames.Btn_Choose_Controller_J1 : InputEditorNames.Btn_Choose_Controller_J2);

    /// <summary>Selects a row and confirms it with Return: the capture then waits.</summary>
    public void StartCapture(int action, int player)
    {
        // Tap also releases Return, so the next press a test makes is the first one the capture
        // can take.
        Select(Row(action, player));
        Tap(KeyCode.Return);
        Assert.True(Setup.b_WaitForInputs, "the capture should be waiting");
        Assert.Equal(InputEditorNames.PressKey, RowText(action, player));
    }
}
