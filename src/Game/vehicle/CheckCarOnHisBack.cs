using System.Collections;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Vehicle;

/// <summary>The roof sensor: a car lying on its roof for 2 s is respawned.</summary>
public sealed class CheckCarOnHisBack : Script
{
    public CarController? carController;
    public BoxCollider? boxCollider;

    protected override void Start() => boxCollider = GameObject.GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (boxCollider == null || !GameObject.ActiveInHierarchy) return;
        var tag = other.GameObject.Tag;
        if (tag == "TriggerStart" || tag == "TriggerAI" || !boxCollider.Enabled) return;
        StartCoroutine(CarOnBackTimer());
    }

    protected override void OnTriggerExit(Collider other) => StopCoroutine(nameof(CarOnBackTimer));

    IEnumerator CarOnBackTimer()
    {
        var timer = 0f;
        while (true)
        {
            timer = RaceMath.approach(timer, 2f, 1f * Time.DeltaTime);
            if (timer >= 2f)
            {
                carController?.RespawnTheCar();
                yield break;
            }
            yield return null;
        }
    }
}
