/*
 * Sets the steering offset of a listed CPU car that enters the volume, if a random draw allows it.
 * InitTriggersAI adds the drivers to l_Cars, and OnTriggerEnter reads the other lists at the same
 * index, so their order must match that of the cars.
 */
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ai;

/// <summary>A trigger volume on the track that pins chosen CPU cars to an authored line when they drive through.</summary>
public sealed class TriggersAI : Script
{
    public bool SeeInspector;
    public List<CarAI> l_Cars = new();
    public List<bool> l_allowRandomValue = new();
    public List<float> l_targetsValues = new();
    public List<int> successRate_BestTargetPos = new();

    public void InitTriggersAI(List<CarController?> carAI)
    {
        foreach (var car in carAI)
        {
            if (car == null) continue;
            var driver = car.GameObject.GetComponent<CarAI>();
            if (driver != null) l_Cars.Add(driver);
        }
    }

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
