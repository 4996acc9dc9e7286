using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>The time-trial end page: shows the time just driven ("CurrentScore") in the leaderboard's format.</summary>
public sealed class TimeTrialTimeDisplay : Script, ITimeTrialLeaderboard
{
    public Text? txt_Leaderboard_Score;

    public void InitPlayerScore()
    {
        if (txt_Leaderboard_Score == null) return;
        txt_Leaderboard_Score.Content = RaceTimeText.Leaderboard(Settings.GetInt(SettingsKeys.CurrentScore) * 0.001f);
    }
}
