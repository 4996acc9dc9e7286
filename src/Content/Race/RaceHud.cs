using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>The race display's elements, for the scripts that write into them and for the layout.</summary>
public sealed class RaceHud
{
    public RectTransform PlayerOneArea = null!;
    public RectTransform PlayerTwoArea = null!;
    public GameObject PositionP1Panel = null!;
    public GameObject PositionP2Panel = null!;
    public Text PositionP1 = null!;
    public Text PositionP2 = null!;
    public Text LapP1 = null!;
    public Text LapP2 = null!;
    public Text SpeedP1 = null!;
    public Text SpeedP2 = null!;
    public Text Timer = null!;
    public Text Countdown = null!;
    public GameObject DividerUpper = null!;
    public GameObject DividerLower = null!;
    public RectTransform TimerPanel = null!;
    public RectTransform SpeedP1Panel = null!;
    public RectTransform SpeedP2Panel = null!;
    public GameObject DividerHorizontal = null!;
    public RectTransform Minimap = null!;
    public RectTransform MinimapPanel = null!;
}
