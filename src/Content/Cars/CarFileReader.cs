using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Animation;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// Reads a car file; out-of-range tuning is reported and falls back to the default for that field. A car without
/// its "tuning" or "look" object is reported and left out. Every number has a range (the figures below): vectors
/// per part, curves up to <see cref="MaxCurveKeys"/> keys with times from 0 to <see cref="MaxCurveTime"/> and values
/// within ±<see cref="MaxCurveValue"/>.
/// </summary>
public static class CarFileReader
{
    /// <summary>Most keys a tuning curve may have.</summary>
    public const int MaxCurveKeys = 64;
    /// <summary>Latest time a key of a tuning curve may have (keys start at 0).</summary>
    public const float MaxCurveTime = 1000f;
    /// <summary>Largest size of a tuning curve's value, either sign.</summary>
    public const float MaxCurveValue = 1000f;
    /// <summary>Largest turn rate of a part of "eulerAngleVelocity", degrees per second.</summary>
    public const float MaxTurnRate = 1000f;
    /// <summary>Largest offset of the centre of mass from the body's origin (a car is about 0.4 long).</summary>
    public const float MaxCentreOfMassOffset = 0.5f;
    static readonly string[] Shapes = { "sport", "truck", "buggy", "classic", "muscle", "kart" };

    /// <summary>
    /// Reads one car file; null (reported) when it has no name or lacks its "tuning" or "look" object. Fields outside their
    /// ranges are reported and take their defaults, and unknown top-level fields are reported and ignored.
    /// </summary>
    public static CarDefinition? Read(ContentValue root)
    {
        var d = new CarDefinition();
        var name = root.String("name", "", required: true, allowEmpty: false);
        if (name.Length == 0) return null;
        foreach (var part in new[] { "tuning", "look" })
        {
            if (root.Has(part)) continue;
            root.Report(part, "is missing; the car is left out");
            return null;
        }
        var car = new CarDefinition
        {
            File = root.File,
            Name = name,
            DisplayName = root.String("displayName", name),
        };
        if (root.Object("tuning") is not { } t) return LeftOut(root, "tuning");
        if (root.Object("look") is not { } l) return LeftOut(root, "look");

        {
            car.Mass = t.Float("mass", d.Mass, 0.1f, 1000f);
            // At rest the grip force is velocity × BrakeForce × 10; per 0.02 s step it must not overshoot the velocity.
            if (car.Mass < car.BrakeForce * 10f * 0.02f / 1.5f) t.Report("mass", $"{car.Mass} is too light for BrakeForce {car.BrakeForce}: the car would shake itself apart");
            car.MaxSpeed = t.Float("MaxSpeed", d.MaxSpeed, 0.5f, 20f);
            car.Force = t.Float("Force", d.Force, 1f, 2000f);
            car.CarRotationSpeed = t.Float("CarRotationSpeed", d.CarRotationSpeed, 0.1f, 20f);
            car.SpringConstant = t.Float("springConstant", d.SpringConstant, 1f, 100000f);
            car.DamperConstant = t.Float("damperConstant", d.DamperConstant, 0f, 10000f);
            car.RestLength = t.Float("restLength", d.RestLength, 0.01f, 1f);
            car.ProbeLength = t.Float("dis", d.ProbeLength, 0.02f, 2f);
            car.SteeringRate = t.Vector3("eulerAngleVelocity", d.SteeringRate, MaxTurnRate);
            car.CentreOfMass = t.Vector3("com", d.CentreOfMass, MaxCentreOfMassOffset);
            car.BodyRotationValue = t.Float("BodyRotationValue", d.BodyRotationValue, 0f, 30f);
            car.BrakeForce = t.Float("BrakeForce", d.BrakeForce, 0f, 500f);
            car.Coeff = t.Float("Coeff", d.Coeff, 0f, 5f);
            // Without its own coast drag a car coasts against its driving drag.
            car.CoastCoeff = t.Float("CoastCoeff", car.Coeff, 0f, 5f);
            car.CarAIEulerRotation = t.Int("CarAIEulerRotation", d.CarAIEulerRotation, 1, 720);
            car.AccelerationCurve = Curve(t, "curveAcceleration", d.AccelerationCurve);
            car.RotationCurve = Curve(t, "curveRotation", d.RotationCurve);
            car.SlideRateCurve = Curve(t, "curve_01", d.SlideRateCurve);
            car.AvoidObstacleCurve = Curve(t, "curveOvaidObstacle", d.AvoidObstacleCurve);
            if (car.ProbeLength <= car.RestLength * 0.5f) t.Report("dis", "is too short to reach the ground at rest length");
        }
        {
            var dl = new CarLook();
            car.Look = new CarLook
            {
                Shape = Shape(l, dl.Shape),
                Length = l.Float("length", dl.Length, 0.2f, 1f),
                Width = l.Float("width", dl.Width, 0.1f, 0.6f),
                BodyHeight = l.Float("bodyHeight", dl.BodyHeight, 0.02f, 0.3f),
                CabinHeight = l.Float("cabinHeight", dl.CabinHeight, 0f, 0.3f),
                WheelRadius = l.Float("wheelRadius", dl.WheelRadius, 0.02f, 0.15f),
                Body = l.Color("body", dl.Body),
                Accent = l.Color("accent", dl.Accent),
                Cabin = l.Color("cabin", dl.Cabin),
                Wheel = l.Color("wheel", dl.Wheel),
            };
        }
        root.RejectUnknown("name", "displayName", "tuning", "look");
        return car;
    }

    static CarDefinition? LeftOut(ContentValue root, string part)
    {
        root.Report(part, "is not an object; the car is left out");
        return null;
    }

    static string Shape(ContentValue look, string fallback)
    {
        var shape = look.String("shape", fallback);
        if (Array.IndexOf(Shapes, shape) >= 0) return shape;
        look.Report("shape", $"'{Engine.Diagnostics.LogText.Excerpt(shape)}' is not one of {string.Join(", ", Shapes)}; '{fallback}' is used");
        return fallback;
    }

    /// <summary>A curve as a list of [time, value] keys, joined by straight lines.</summary>
    static AnimationCurve Curve(ContentValue node, string name, AnimationCurve fallback)
    {
        if (!node.Has(name)) return fallback;
        var keys = new List<(float T, float V)>();
        foreach (var key in node.Array(name))
        {
            if (key.Kind != System.Text.Json.JsonValueKind.Array || key.Element.GetArrayLength() != 2 ||
                !key.Element[0].TryGetDouble(out var time) || !key.Element[1].TryGetDouble(out var value))
            {
                key.Report("should be [time, value]");
                return fallback;
            }
            if (keys.Count == MaxCurveKeys || time < 0 || time > MaxCurveTime || Math.Abs(value) > MaxCurveValue)
            {
                key.Report(keys.Count == MaxCurveKeys ? $"is past the {MaxCurveKeys} keys a curve may have"
                    : $"must have a time from 0 to {MaxCurveTime} and a value within ±{MaxCurveValue}");
                return fallback;
            }
            keys.Add(((float)time, (float)value));
        }
        if (keys.Count == 0)
        {
            node.Report(name, "has no keys");
            return fallback;
        }
        keys.Sort(static (a, b) => a.T.CompareTo(b.T));
        var frames = new Keyframe[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            // Tangents of the neighbouring segments make the Hermite curve piecewise straight.
            var slopeIn = i > 0 ? Slope(keys[i - 1], keys[i]) : (i + 1 < keys.Count ? Slope(keys[i], keys[i + 1]) : 0f);
            var slopeOut = i + 1 < keys.Count ? Slope(keys[i], keys[i + 1]) : slopeIn;
            frames[i] = new Keyframe(keys[i].T, keys[i].V, slopeIn, slopeOut);
        }
        return new AnimationCurve(frames);
    }

    /// <summary>
    /// Two keys at the same time would divide by zero, so their slope is 0.
    /// </summary>
    static float Slope((float T, float V) a, (float T, float V) b) => b.T > a.T ? (b.V - a.V) / (b.T - a.T) : 0f;
}
