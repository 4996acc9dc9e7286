using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Ai;

/// <summary>Lets another car's driver move this car's steering target sideways (the side-by-side manoeuvre).</summary>
public sealed class CheckOtherCarCollision : Script
{
    /// <summary>The car's own CPU driver; kept for authoring, not used.</summary>
    public CarAI? car;

    /// <summary>The car's own steering target (its "_Target_Part2" object), authored or found at start.</summary>
    public GameObject? CarTarget;

    /// <summary>Without an authored target, use the "_Target_Part2" object of this car's player number.</summary>
    protected override void Start()
    {
        if (CarTarget != null) return;
        var car = GameObject.GetComponentInParent<Vehicle.CarController>();
        if (car != null) CarTarget = Find(SceneNames.TargetPart2(car.playerNumber));
    }

    /// <summary>
    /// Moves <see cref="CarTarget"/> sideways to local x <paramref name="NewPosX"/> (world units); called by another car's driver
    /// alongside.
    /// </summary>
    public void ChangeCarTargetPosition(float NewPosX)
    {
        if (CarTarget != null) CarTarget.Transform.LocalPosition = new Vector3(NewPosX, 0f, 0f);
    }
}
