using System.Numerics;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// Where a car's parts sit, in the root's frame (x right, y up, z forward), worked out from its look and tuning so
/// that at rest the wheels touch the ground and every ray reaches what it should.
/// </summary>
public readonly struct CarGeometry
{
    /// <summary>Lays out <paramref name="car"/> from its look and its suspension tuning (mass, spring, rest and probe lengths).</summary>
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

    /// <summary>Half the body's length, in world units.</summary>
    public float HalfLength { get; }
    /// <summary>Half the body's width, in world units.</summary>
    public float HalfWidth { get; }
    /// <summary>The wheels' radius, in world units.</summary>
    public float WheelRadius { get; }

    /// <summary>Height of the root (and the probes) above flat ground when the car rests on its springs.</summary>
    public float RestProbeHeight { get; }

    /// <summary>Sideways distance of each wheel (and its probe) from the centre line.</summary>
    public float WheelX { get; }
    /// <summary>Distance of each axle ahead of (front) or behind (rear) the root.</summary>
    public float WheelZ { get; }
    /// <summary>Height of the wheel centres at rest, relative to the root (negative: below it).</summary>
    public float WheelCenterY { get; }
    /// <summary>Height of the hull's bottom, relative to the root.</summary>
    public float BodyBottom { get; }
    /// <summary>Height of the hull's top, relative to the root.</summary>
    public float BodyTop { get; }
    /// <summary>Height of the cabin's roof, relative to the root: the car's highest point.</summary>
    public float CabinTop { get; }

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public Vector3 Wheel(int i) => new(i % 2 == 0 ? -WheelX : WheelX, 0f, i < 2 ? WheelZ : -WheelZ);
}
