using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// What the player sees of a scene's menus: the page its canvas shows and the sub-screens a page hides. The scene
/// builders publish one as a world service with the scripts that know (the page switcher, the binding editor, the
/// championship page), so hosts and tests read this instead of finding menu scripts by name every frame.
/// </summary>
public sealed class ShownScreen
{
    readonly Menu_Manager pages;
    readonly SetupInputs? controls;
    readonly v2_Championship? championship;

    ShownScreen(Menu_Manager pages, SetupInputs? controls, v2_Championship? championship)
    {
        this.pages = pages;
        this.controls = controls;
        this.championship = championship;
    }

    /// <summary>
    /// Publishes the screen of the scene being built; <paramref name="controls"/> and <paramref name="championship"/>
    /// are the main menu's (null on a race canvas).
    /// </summary>
    public static void Publish(World world, Menu_Manager pages, SetupInputs? controls = null, v2_Championship? championship = null) =>
        world.SetService(new ShownScreen(pages, controls, championship));

    /// <summary>The page shown by the active scene's canvas, or -1 when the scene has none (or hides it).</summary>
    public static int PageOf(World world) => world.GetService<ShownScreen>()?.Page ?? -1;

    /// <summary>
    /// Index of the page shown now in the canvas's page list; -1 once the scene that published this is gone or
    /// while its canvas is hidden.
    /// </summary>
    public int Page => pages.IsRemoved || !pages.GameObject.ActiveInHierarchy ? -1 : pages.CurrentPage;

    /// <summary>True while the binding editor waits for the key or button of a new binding.</summary>
    public bool CaptureWaiting => controls is { IsRemoved: false, b_WaitForInputs: true };

    /// <summary>True while the championship page's confirmation panel is open.</summary>
    public bool ConfirmationShown => championship is { IsRemoved: false, Grp_YesNo_Start.ActiveInHierarchy: true };
}
