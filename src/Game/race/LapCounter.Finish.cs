using PocketCircuit.Engine.Physics;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

public sealed partial class LapCounter
{
    /// <summary>A collider crossed the start line: refresh the lap display and finish cars that completed every lap.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (!entering.CompareTag("Car")) return;
        var follower = entering.GetComponent<CarPathFollow>();
        if (follower == null) return;

        for (var i = 0; i < car.Count; i++)
            if (car[i] != null && car[i]!.GameObject == entering && startTimer) RecordLap(i, follower.iLapCounter);

        if (follower.iLapCounter < lapNumber + 1 && b_ActivateLapCounter)
        {
            if (car.Count > 0 && car[0] != null && car[0]!.GameObject == entering && Txt_P1_Lap != null)
                LapText.Show(Txt_P1_Lap, car[0]!.iLapCounter, lapNumber);
            if (car.Count > 1 && car[1] != null && car[1]!.GameObject.Name == entering.Name && Txt_P2_Lap != null)
                LapText.Show(Txt_P2_Lap, car[1]!.iLapCounter, lapNumber);
        }

        if (!b_ActivateLapCounter || follower.iLapCounter < lapNumber + 1) return;
        for (var i = 0; i < car.Count; i++)
        {
            if (car[i] == null || car[i]!.GameObject != entering) continue;
            var controller = carController[i];
            if (raceFinished[i])
            {
                if (controller != null) controller.raceIsFinished = true;
                continue;
            }
            raceFinished[i] = true;
            carTime[i] = Timer;
            PublishFinish(i);
            if (controller != null) controller.raceIsFinished = true;
            if (Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer) continue;

            if (i == 0 && player2IsManageByCPU)
            {
                Settings.SetInt(SettingsKeys.CurrentScore, ScoreMilliseconds(carTime[0]));
                Settings.SetInt(SettingsKeys.CurrentScoreAssisted, controller?.IsAssisted == true ? 1 : 0);
                gameManager?.RaceIsFinished();
            }
            else if ((i == 0 || i == 1) && !player2IsManageByCPU)
            {
                var p1 = carController.Count > 0 ? carController[0] : null;
                var p2 = carController.Count > 1 ? carController[1] : null;
                if (p1 != null && p2 != null && p1.raceIsFinished && p2.raceIsFinished) gameManager?.RaceIsFinished();
            }
        }
    }

    /// <summary>
    /// Ends the race for the Championship board's standings: every car counts as finished where it stands now (one
    /// that had not crossed the line keeps a time of 0), and the result says so at once.
    /// </summary>
    public void FinishEveryCar()
    {
        for (var i = 0; i < raceFinished.Count; i++)
        {
            raceFinished[i] = true;
            PublishFinish(i);
        }
    }

    /// <summary>Seconds to whole milliseconds: the product in single precision, rounded half to even.</summary>
    public static int ScoreMilliseconds(float seconds)
    {
        // Exact halves go to the even number: 0.0625 s gives 62.5 and returns 62, 0.1875 s gives
        // 187.5 and returns 188.
        var product = seconds * 1000f;
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }
}
