using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>The race display's elements, for the scripts that write into them and for the layout.</summary>
public sealed class RaceHud
{
    /// <summary>One player's read-outs, in that player's own view.</summary>
    public sealed class View
    {
        public GameObject PositionPanel = null!;
        public Text Position = null!;
        public Text Lap = null!;
        public Text Timer = null!;
        public RectTransform TimerPanel = null!;
        public Text Speed = null!;
        public RectTransform SpeedPanel = null!;

        /// <summary>The sound captions' panel, at the bottom centre of the view above the speed's row, and its text.</summary>
        public RectTransform Caption = null!;
        public Text CaptionText = null!;

        /// <summary>The top-left group: the position and the lap counter, which grow together.</summary>
        public RectTransform Corner = null!;

        /// <summary>The cues (<see cref="RaceHudCues"/>), placed inside the view beside or below the read-outs.</summary>
        public GameObject WrongWay = null!;
        public GameObject FinalLap = null!;
        public GameObject FastestLap = null!;
        public Text FastestLapTime = null!;
        public Text PositionChange = null!;
        public GameObject CameraNote = null!;
        public Text CameraNoteText = null!;
    }

    public RectTransform PlayerOneArea = null!;
    public RectTransform PlayerTwoArea = null!;
    public View PlayerOne = null!;
    public View PlayerTwo = null!;
    public Text Countdown = null!;
    public GameObject DividerUpper = null!;
    public GameObject DividerLower = null!;
    public GameObject DividerHorizontal = null!;
    public RectTransform Minimap = null!;
    public RectTransform MinimapPanel = null!;

    public GameObject PositionP1Panel => PlayerOne.PositionPanel;
    public GameObject PositionP2Panel => PlayerTwo.PositionPanel;
    public Text PositionP1 => PlayerOne.Position;
    public Text PositionP2 => PlayerTwo.Position;
    public Text LapP1 => PlayerOne.Lap;
    public Text LapP2 => PlayerTwo.Lap;
    public Text SpeedP1 => PlayerOne.Speed;
    public Text SpeedP2 => PlayerTwo.Speed;

    /// <summary>Player 1's race time; the lap counter writes it, and player 2's in split screen.</summary>
    public Text Timer => PlayerOne.Timer;
    public RectTransform TimerPanel => PlayerOne.TimerPanel;
    public RectTransform SpeedP1Panel => PlayerOne.SpeedPanel;
    public RectTransform SpeedP2Panel => PlayerTwo.SpeedPanel;
}
