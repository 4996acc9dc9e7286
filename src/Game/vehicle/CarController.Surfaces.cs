using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    /// <summary>Copies the grip values of the ground under the car from the scene's grip table when the surface changes.</summary>
    public void CheckSurface()
    {
        if (gripSurface == null || rb == null) return;
        if (!World.Physics.Raycast(rb.Position, -Vector3.UnitY, 10f, out var hit)) return;
        var surfaces = gripSurface.listOfSurface;
        var tag = hit.Collider.GameObject.Tag;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i]._Tag != tag) continue;
            if (i != LastSuface) CopySurface(i);
            return;
        }
        if (LastSuface != 0 && surfaces.Count > 0) CopySurface(0);
    }

    void CopySurface(int index)
    {
        var surface = gripSurface!.listOfSurface[index];
        CoeffZWhenCarIsSlow = surface.CoeffZWhenCarIsSlow;
        GripForward = surface.GripForward;
        BrakeForce = surface.BrakeForce;
        SlideCoeff = surface.SlideCoeff;
        SlideEulerAngleY = surface.SlideEulerAngleY;
        LastSuface = index;
    }

    /// <summary>Runs <see cref="CheckSurface"/> every <see cref="SurfaceCheckInterval"/> seconds of unpaused physics time.</summary>
    void ScheduleSurfaceCheck()
    {
        if (b_Pause) return;
        surfaceCheckTimer += Time.DeltaTime;
        if (surfaceCheckTimer < SurfaceCheckInterval) return;
        surfaceCheckTimer = 0f;
        CheckSurface();
    }
}
