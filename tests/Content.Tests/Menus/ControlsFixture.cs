using PocketCircuit.Content.Menus;
using PocketCircuit.Content.Tests.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Tests.Menus;

/// <summary>
/// The controls page on a menu canvas, headless, with scripted keys and pads: an options page 4 to come back
/// to, the page itself as page 5, opened.
/// </summary>
public sealed class ControlsFixture : HeadlessWorld
{
    public ControlsFixture(DefaultInputsValues? factory = null, int pads = 2, Action<ControlsFixture>? beforeOpen = null) : base(1)
    {
        for (var j = 1; j <= pads; j++) Input.ConnectJoystick(j, "Pad " + j);
        Events = UiBuilder.CreateEventSystem(World);
        var canvas = UiBuilder.CreateCanvas(World, "Canvas_MainMenu");
        Pages = canvas.GameObject.AddComponent<Menu_Manager>();
        for (var i = 0; i < 6; i++) Pages.List_GroupCanvas.Add(null);
        var options = UiBuilder.CreatePage(World, "Page_04_Options", canvas);
        Pages.List_GroupCanvas[4] = options;
        Controls = ControlsPage.Build(World, canvas, Pages, factory);
        Pages.List_GroupCanvas[5] = Controls.Page;
        Controls.Page.GameObject.SetActive(false);
        Step();
        beforeOpen?.Invoke(this);
        Pages.GoToOtherPageWithHisNumber(5);
        Step(2);
    }

    public EventSystem Events { get; }
    public Menu_Manager Pages { get; }
    public ControlsPage.Result Controls { get; }
    public SetupInputs Setup => Controls.Setup;

    public GameObject Row(int action, int player) => World.FindIncludingInactive(InputEditorNames.RowButton(action, player))!;

    public string RowText(int action, int player) => Row(action, player).Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Content;

    public string Info(int player) => World.FindIncludingInactive("Txt_Info_J" + player)!.GetComponent<Text>()!.Content;

    public string Stored(int player, bool pad, int action) => Settings.GetString(StoredBindings.Key(player, pad, action));

    public void Select(GameObject target)
    {
        Events.SetSelectedGameObject(target);
        Step();
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>Switches player 1's (0) or player 2's (1) column to the gamepad with a click.</summary>
    public void ShowGamepad(int column)
    {
        var name = column == 0 ? InputEditorNames.Btn_Choose_Controller_J1 : InputEditorNames.Btn_Choose_Controller_J2;
        World.Find(name)!.GetComponent<Button>()!.Press();
        Step();
    }

    /// <summary>Selects a row and confirms it with Return: the capture then waits.</summary>
    public void StartCapture(int action, int player)
    {
        Select(Row(action, player));
        Tap(KeyCode.Return);
        Assert.True(Setup.b_WaitForInputs, "the capture should be waiting");
        Assert.Equal(InputEditorNames.PressKey, RowText(action, player));
    }
}
