using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// The options page's display choices: the quality level (one checkmark per level) and the screen resolution,
/// stepped through the monitor's list and applied on request. The platform keeps both; nothing is stored here.
/// </summary>
public sealed class QualitySelector : Script
{
    /// <summary>Index of the chosen entry in the screen's resolution list.</summary>
    public int currentResolution;

    /// <summary>Shows the chosen resolution as width + "x" + height (optional).</summary>
    public Text? txt_Resolution;

    /// <summary>The quality buttons, one per level; not read.</summary>
    public List<Button?> l_QualityButtons = new();

    /// <summary>One checkmark per quality level (index = level); only the current level's shows.</summary>
    public List<GameObject?> l_QualityCheckmarks = new();

    /// <summary>Height of the entry the last resolution step started from, in pixels.</summary>
    public int LastHeightResolution;

    /// <summary>Width of the entry the last resolution step started from, in pixels.</summary>
    public int LastWidthResolution;

    Screen ScreenOf => Screen.Of(World);

    /// <summary>
    /// Shows the current screen size, starts the resolution choice on its entry of the list (the last of several
    /// equal ones; a size not in the list is logged and stepping starts from the first) and shows the quality mark.
    /// </summary>
    protected override void Start()
    {
        var screen = ScreenOf;
        if (txt_Resolution != null) txt_Resolution.Content = screen.Width + "x" + screen.Height;
        var found = false;
        var list = screen.Resolutions;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Width != screen.Width || list[i].Height != screen.Height) continue;
            currentResolution = i;
            found = true;
        }
        if (!found && list.Count > 0)
            Log.Info($"Screen size {screen.Width}x{screen.Height} is not among the monitor's {list.Count} resolutions; stepping starts from {list[0]}.");
        InitQualitySettingsOnScreen();
    }

    /// <summary>Shows the checkmark of the current quality level and hides the others.</summary>
    public void InitQualitySettingsOnScreen()
    {
        var level = QualitySettings.Of(World).CurrentLevel;
        for (var i = 0; i < l_QualityCheckmarks.Count; i++) l_QualityCheckmarks[i]?.SetActive(i == level);
    }

    /// <summary>Switches the platform to quality level <paramref name="quality"/> at once and moves the checkmark.</summary>
    public void ChooseQualitySettings(int quality)
    {
        QualitySettings.Of(World).SetQualityLevel(quality, true);
        InitQualitySettingsOnScreen();
    }

    /// <summary>
    /// Steps by <paramref name="value"/> (+1 or −1) to the next entry whose width and height both differ from the
    /// starting entry's. A list where every entry shares one of them ends after one full turn, on the start.
    /// </summary>
    public void ChooseResolution(int value)
    {
        var list = ScreenOf.Resolutions;
        var n = list.Count;
        if (n == 0 || value == 0) return;
        var start = Math.Clamp(currentResolution, 0, n - 1);
        LastHeightResolution = list[start].Height;
        LastWidthResolution = list[start].Width;
        var index = start;
        for (var steps = 0; steps < n; steps++)
        {
            index = ((index + value) % n + n) % n;
            if (list[index].Height != LastHeightResolution && list[index].Width != LastWidthResolution)
            {
                currentResolution = index;
                Show(list[index]);
                return;
            }
        }
        currentResolution = start;
        Show(list[start]);
    }

    /// <summary>Applies the chosen resolution, full screen; an index outside the list does nothing.</summary>
    public void ValidateResolution()
    {
        var list = ScreenOf.Resolutions;
        if (currentResolution < 0 || currentResolution >= list.Count) return;
        var r = list[currentResolution];
        ScreenOf.SetResolution(r.Width, r.Height, true);
        Log.Info($"Resolution {r} full screen.");
    }

    void Show(Resolution r)
    {
        if (txt_Resolution != null) txt_Resolution.Content = r.Width + "x" + r.Height;
    }
}
