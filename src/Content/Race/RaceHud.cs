using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>The race display's elements, for the scripts that write into them and for the layout.</summary>
public sealed class RaceHud
{
    /// <summary>One player's read-outs, in that player's own view.</summary>
    public sealed class View
    {
        /// <summary>The position panel (label and value) at the top left; the race driver shows or hides it per player.</summary>
        public GameObject PositionPanel = null!;

        /// <summary>The position value ("2/4"), written by the lap counter.</summary>
        public Text Position = null!;

        /// <summary>The lap counter ("Lap 1/3"), written by the lap counter.</summary>
        public Text Lap = null!;

        /// <summary>The race time, written by the lap counter: top right of the view, top centre with one player.</summary>
        public Text Timer = null!;

        /// <summary>The race time's panel, which the fit sizes for the view.</summary>
        public RectTransform TimerPanel = null!;

        /// <summary>The speed read-out ("KMH: 0") at the bottom right, written by the speedometer script.</summary>
        public Text Speed = null!;

        /// <summary>The speed's panel, which the layout and the fit place and size.</summary>
        public RectTransform SpeedPanel = null!;

        /// <summary>The sound captions' panel, at the bottom centre of the view above the speed's row, and its text.</summary>
        public RectTransform Caption = null!;

        /// <summary>The caption's text, written by the sound captions.</summary>
        public Text CaptionText = null!;

        /// <summary>The top-left group: the position and the lap counter, which grow together.</summary>
        public RectTransform Corner = null!;

        /// <summary>The cues (<see cref="RaceHudCues"/>), placed inside the view beside or below the read-outs.</summary>
        /// <summary>"WRONG WAY" across the middle of the view, shown while the car drives backwards.</summary>
        public GameObject WrongWay = null!;

        /// <summary>"FINAL LAP" under the lap counter, shown as the last lap begins.</summary>
        public GameObject FinalLap = null!;

        /// <summary>
        /// "FASTEST LAP" under the final-lap note, shown with <see cref="FastestLapTime"/> when the player sets the race's best lap.
        /// </summary>
        public GameObject FastestLap = null!;

        /// <summary>The lap time shown in the fastest-lap note.</summary>
        public Text FastestLapTime = null!;

        /// <summary>The place change (+n up, −n down) under the position value; its parent is the note's panel.</summary>
        public Text PositionChange = null!;

        /// <summary>The camera's name below the car, shown for a moment when the player changes camera.</summary>
        public GameObject CameraNote = null!;

        /// <summary>The text of the camera note.</summary>
        public Text CameraNoteText = null!;

        /// <summary>
        /// The lap and checkpoint announcement of this view ("Checks" in player 1's, "Checks_P2" in player 2's), written by
        /// the cars' announcement script; null when the scene has no announcement text.
        /// </summary>
        public Text? Announcement;
    }

    /// <summary>Player 1's view rectangle, which the layout fits to that player's camera; its read-outs hang in it.</summary>
    public RectTransform PlayerOneArea = null!;

    /// <summary>Player 2's view rectangle (hidden in a one-player race).</summary>
    public RectTransform PlayerTwoArea = null!;

    /// <summary>Player 1's read-outs.</summary>
    public View PlayerOne = null!;

    /// <summary>Player 2's read-outs.</summary>
    public View PlayerTwo = null!;

    /// <summary>The countdown text ("3", "2", "1", "GO!") in the centre of player 1's view, written by the countdown.</summary>
    public Text Countdown = null!;

    /// <summary>Player 2's copy of the countdown, in the centre of that player's view (split screen only).</summary>
    public Text CountdownP2 = null!;

    /// <summary>Upper half of the line between side-by-side views, switched on by the race driver.</summary>
    public GameObject DividerUpper = null!;

    /// <summary>Lower half of the line between side-by-side views.</summary>
    public GameObject DividerLower = null!;

    /// <summary>The line between views stacked one above the other.</summary>
    public GameObject DividerHorizontal = null!;

    /// <summary>Drawing area of the minimap, inside <see cref="MinimapPanel"/>.</summary>
    public RectTransform Minimap = null!;

    /// <summary>The minimap's backing panel, at the top right of the screen; the layout moves it for split screen.</summary>
    public RectTransform MinimapPanel = null!;

    /// <summary>Player 1's position panel.</summary>
    public GameObject PositionP1Panel => PlayerOne.PositionPanel;

    /// <summary>Player 2's position panel.</summary>
    public GameObject PositionP2Panel => PlayerTwo.PositionPanel;

    /// <summary>Player 1's position value.</summary>
    public Text PositionP1 => PlayerOne.Position;

    /// <summary>Player 2's position value.</summary>
    public Text PositionP2 => PlayerTwo.Position;

    /// <summary>Player 1's lap counter.</summary>
    public Text LapP1 => PlayerOne.Lap;

    /// <summary>Player 2's lap counter.</summary>
    public Text LapP2 => PlayerTwo.Lap;

    /// <summary>Player 1's speed read-out.</summary>
    public Text SpeedP1 => PlayerOne.Speed;

    /// <summary>Player 2's speed read-out.</summary>
    public Text SpeedP2 => PlayerTwo.Speed;

    /// <summary>Player 1's race time; the lap counter writes it, and player 2's in split screen.</summary>
    public Text Timer => PlayerOne.Timer;

    /// <summary>Player 1's race time panel.</summary>
    public RectTransform TimerPanel => PlayerOne.TimerPanel;

    /// <summary>Player 1's speed panel.</summary>
    public RectTransform SpeedP1Panel => PlayerOne.SpeedPanel;

    /// <summary>Player 2's speed panel.</summary>
    public RectTransform SpeedP2Panel => PlayerTwo.SpeedPanel;
}
