using System.Numerics;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// Where a car's parts sit, in the root's frame (x right, y up, z forward), worked out from its look and tuning so
/// that at rest the wheels touch the ground and every ray reaches what it should.
/// </summary>
public readonly struct CarGeometry
{
    public CarGeometry(CarDefinition car)
    {
        var look = car.Look;
        HalfLength = look.Length * 0.5f;
        HalfWidth = look.Width * 0.5f;
        WheelRadius = look.WheelRadius;
        // Probes start at the root's height; at rest each spring carries a quarter of the weight.
        var sag = car.Mass * 9.81f / (4f * car.SpringConstant);
        RestProbeHeight = Math.Clamp(car.RestLength - sag, WheelRadius + 0.01f, car.ProbeLength * 0.9f);
        WheelX = HalfWidth - look.WheelRadius * 0.45f;
        WheelZ = HalfLength - look.WheelRadius * 1.4f;
        WheelCenterY = -RestProbeHeight + WheelRadius;
        BodyBottom = WheelCenterY - WheelRadius * 0.2f;
        BodyTop = BodyBottom + look.BodyHeight;
        CabinTop = BodyTop + look.CabinHeight;
    }

    public float HalfLength { get; }
    public float HalfWidth { get; }
    public float WheelRadius { get; }

    /// <summary>Height of the root (and the probes) above flat ground when the car rests on its springs.</summary>
    public float RestProbeHeight { get; }

    public float WheelX { get; }
    public float WheelZ { get; }
    public float WheelCenterY { get; }
    public float BodyBottom { get; }
    public float BodyTop { get; }
    public float CabinTop { get; }

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public Vector3 Wheel(int i) => new(i % 2 == 0 ? -WheelX : WheelX, 0f, i < 2 ? WheelZ : -WheelZ);
}
