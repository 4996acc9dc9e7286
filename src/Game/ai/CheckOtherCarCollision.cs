using System.Numerics;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Game.Ai;

/// <summary>Lets another car's driver move this car's steering target sideways (the side-by-side manoeuvre).</summary>
public sealed class CheckOtherCarCollision : Script
{
    public CarAI? car;
    public GameObject? CarTarget;

    public void ChangeCarTargetPosition(float NewPosX)
    {
        if (CarTarget != null) CarTarget.Transform.LocalPosition = new Vector3(NewPosX, 0f, 0f);
    }
}
