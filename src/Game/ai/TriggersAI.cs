using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ai;

/// <summary>A trigger volume on the track that pins chosen CPU cars to an authored line when they drive through.</summary>
public sealed class TriggersAI : Script
{
    /// <summary>Authoring display flag; no effect in a race.</summary>
    public bool SeeInspector;

    /// <summary>
    /// The CPU drivers of the race, filled at race set-up by <see cref="InitTriggersAI"/>; the authored lists below are read at the same
    /// index.
    /// </summary>
    public List<CarAI> l_Cars = new();

    /// <summary>Per car index: the value given to the driver's <see cref="CarAI.allowRandomValues"/> when the trigger applies.</summary>
    public List<bool> l_allowRandomValue = new();

    /// <summary>
    /// Per car index: the sideways offset, in world units, given to the driver's steering target when the trigger applies.
    /// </summary>
    public List<float> l_targetsValues = new();

    /// <summary>Per car index: the chance in percent (0..100) that the trigger applies to that car on each entry.</summary>
    public List<int> successRate_BestTargetPos = new();

    /// <summary>
    /// Appends the driver of every car in the race car list to <see cref="l_Cars"/>; an empty slot is skipped, so it shifts the later
    /// indexes.
    /// </summary>
    /// <param name="carAI">The race car list, indexed by car index.</param>
    public void InitTriggersAI(List<CarController?> carAI)
    {
        foreach (var car in carAI)
        {
            if (car == null) continue;
            var driver = car.GameObject.GetComponent<CarAI>();
            if (driver != null) l_Cars.Add(driver);
        }
    }

    /// <summary>
    /// A car drives in: one draw decides, for each listed enabled driver of that car whose chance holds, its random-value switch and line.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Car")) return;
        var r = Random.Range(0, 101);
        for (var i = 0; i < l_Cars.Count; i++)
        {
            if (i >= l_allowRandomValue.Count) continue;
            var driver = l_Cars[i];
            // With a rate of 70, a draw of 70 passes and 71 leaves the driver as it was.
            if (driver.GameObject != other.GameObject || !driver.Enabled || successRate_BestTargetPos[i] < r) continue;
            // False makes F_RandomCarValues return early, so its later draws leave the pinned
            // offset alone.
            driver.allowRandomValues = l_allowRandomValue[i];
            if (driver.Target != null) driver.Target.Transform.LocalPosition = new System.Numerics.Vector3(l_targetsValues[i], 0f, 0f);
        }
    }
}
