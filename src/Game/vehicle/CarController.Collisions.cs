using PocketCircuit.Engine.Physics;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    /// <summary>Collision sound: car hits scale with speed up to full volume; hard wall hits stay silent.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var source = obj_CarImpact_Sound;
        if (source == null) return;
        var r = collision.RelativeVelocity.Length();
        float volume;
        if (collision.GameObject.CompareTag("Car")) volume = r >= 5f ? impactVolumeMax : impactVolumeMax * r * 0.2f;
        else if (r >= 5f) return;
        else volume = impactVolumeMax * r * 0.1f;
        source.Volume = volume;
        if (!source.IsPlaying) source.Play();
    }
}
