using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Race;

public sealed partial class Game_Manager
{
    /// <summary>What the host asked of this race, read once when the race driver starts (null: none).</summary>
    RaceOptions? hostOptions;

    /// <summary>Player 2's car has the autopilot standing in: still a person's car, with its own view and read-outs.</summary>
    bool secondPlayerOnAutopilot;

    /// <summary>Applies the host's laps, split layout and touch buttons before the lap displays and cars are set up.</summary>
    void ApplyHostOptions()
    {
        hostOptions = World.GetService<RaceOptions>();
        if (hostOptions == null) return;
        if (hostOptions.Laps is { } laps && lapcounter != null) lapcounter.lapNumber = laps;
        if (hostOptions.SplitVertical is { } vertical) splitScreenVertical = vertical;
        // Shown before the cars start, so player 1's car connects to them.
        if (hostOptions.Touch) canvasMobileInputs?.SetActive(true);
    }

    /// <summary>
    /// With the autopilot, a local player's car (player 1, player 2 in a two-player race) gets its CPU driver switched on before the car
    /// starts.
    /// </summary>
    void ApplyAutopilot(CarController car)
    {
        if (hostOptions is not { Autopilot: true } || car.playerNumber is not (1 or 2)) return;
        if (car.GameObject.GetComponent<CarAI>() is not { } ai) return;
        ai.Enabled = true;
        if (hostOptions.AutopilotKeys)
        {
            // A player's car still: it reads its keys, which the driver presses.
            ai.DriveWithKeys(Engine.Input.InputOverlay.Install(World));
            if (car.playerNumber == 2 && lapcounter != null) lapcounter.player2IsManageByCPU = false;
            Log.Info("Autopilot drives player " + car.playerNumber + "'s car with the keyboard keys.");
            return;
        }
        car.b_AutoAcceleration = true;
        // Still a person's car for the race: its driver is only standing in.
        if (car.playerNumber == 2)
        {
            secondPlayerOnAutopilot = true;
            if (lapcounter != null) lapcounter.player2IsManageByCPU = false;
        }
        Log.Info("Autopilot drives player " + car.playerNumber + "'s car.");
    }
}
