using System.Globalization;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// A bigger field than a track was made for (the 20-car benchmark race): grid slots from "Start_Position_05" on, in
/// pairs behind the last slot, a steering target "P5_Target"… per extra car, and every difficulty column long
/// enough for every CPU car. The track builder runs it when the host's race options ask for more cars than the
/// track has slots, once the scene is built and before the race driver creates the cars.
/// </summary>
public static class ExtraGrid
{
    /// <summary>Largest field the grid can grow to, as the race options allow.</summary>
    public const int MaxCars = RaceOptions.MaxCars;

    // Rows of two behind the last slot: as far apart as the track's own rows, a little narrower.
    const float RowSpacing = 0.6f;
    const float HalfRowWidth = 0.18f;

    /// <summary>Grows the grid of the loaded track to <paramref name="cars"/>; false (and logged) when the scene lacks a piece.</summary>
    public static bool Grow(World world, int cars)
    {
        var managerObject = world.Find(SceneNames.Game_Manager);
        var manager = managerObject?.GetComponent<Game_Manager>();
        var difficulty = managerObject?.GetComponent<DifficultyManager>();
        var last = world.Find(SceneNames.StartPosition(4))?.Transform;
        var target = world.Find(SceneNames.Target(1))?.Transform;
        if (manager == null || difficulty == null || last == null || target == null)
        {
            world.Log.Error("Extra grid: the scene has no Game_Manager, Start_Position_04 or P1_Target; the grid stays as it is.");
            return false;
        }
        var first = manager.howManyCarsInRace + 1;
        manager.howManyCarsInRace = cars;

        var back = -last.Forward;
        var across = last.Right;
        for (var k = first; k <= cars; k++)
        {
            // Named the way the race driver looks slots up: "Start_Position_0" and the number.
            var slot = world.CreateObject("Start_Position_0" + k.ToString(CultureInfo.InvariantCulture));
            var row = (k - 4 + 1) / 2;
            var side = k % 2 == 0 ? 1f : -1f;
            slot.Transform.SetPositionAndRotation(last.Position + back * (RowSpacing * row) + across * (side * HalfRowWidth), last.Rotation);

            var steering = world.CreateObject("P" + k.ToString(CultureInfo.InvariantCulture) + "_Target");
            steering.Transform.SetPositionAndRotation(target.Position, target.Rotation);
            steering.Transform.LocalScale = target.LocalScale;
            world.CreateObject(steering.Name + "_Part2", steering.Transform);
        }

        foreach (var level in difficulty.difficulties)
        {
            Extend(level.addGlobalSpeedOffset, cars);
            Extend(level.waypointSuccesRate, cars);
            Extend(level.waypointMinTarget, cars);
            Extend(level.waypointMaxTarget, cars);
            Extend(level.speedSuccesRate, cars);
            Extend(level.speedOffset, cars);
            Extend(level.rotationSuccesRate, cars);
            Extend(level.rotationOffset, cars);
        }
        return true;
    }

    // One entry per CPU car: the extra cars repeat the track's own columns in turn.
    static void Extend<T>(List<T> column, int cars)
    {
        var own = column.Count;
        if (own == 0) return;
        while (column.Count < cars - 1) column.Add(column[column.Count % own]);
    }
}
