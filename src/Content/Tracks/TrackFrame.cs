using System.Numerics;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// The road at one distance along the centre line: the surface point at the centre, the driving direction,
/// the banked right axis across the surface and the surface normal, with the local width, banking and curvature.
/// </summary>
public readonly record struct TrackFrame(
    float Distance,
    float U,
    Vector3 Center,
    Vector3 Tangent,
    Vector3 Right,
    Vector3 Normal,
    float Width,
    float Banking,
    float Curvature)
{
    public float HalfWidth => Width * 0.5f;

    /// <summary>Right axis without banking (horizontal), used for run-off and walls.</summary>
    public Vector3 FlatRight
    {
        get
        {
            var r = new Vector3(Right.X, 0f, Right.Z);
            return r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : Vector3.UnitX;
        }
    }

    /// <summary>The point on the surface at a signed lateral offset (positive to the right).</summary>
    public Vector3 Across(float offset) => Center + Right * offset;

    public Vector3 LeftEdge => Across(-HalfWidth);
    public Vector3 RightEdge => Across(HalfWidth);

    /// <summary>Radius of the bend here; infinite on a straight.</summary>
    public float Radius => MathF.Abs(Curvature) < 1e-5f ? float.PositiveInfinity : 1f / MathF.Abs(Curvature);
}
