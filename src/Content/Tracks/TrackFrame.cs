using System.Numerics;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// The road at one distance along the centre line: the surface point at the centre, the driving direction,
/// the banked right axis across the surface and the surface normal, with the local width, banking and curvature.
/// </summary>
/// <param name="Distance">Distance from the start line along the centre line, in world units.</param>
/// <param name="U">Control-point parameter here (2.5 is halfway from point 2 to point 3).</param>
/// <param name="Center">Point on the road surface at the centre line.</param>
/// <param name="Tangent">Unit driving direction.</param>
/// <param name="Right">Unit axis across the surface to the right, tilted by the banking.</param>
/// <param name="Normal">Unit surface normal.</param>
/// <param name="Width">Road width here, in world units.</param>
/// <param name="Banking">Roll in degrees; positive lowers the right edge.</param>
/// <param name="Curvature">Signed curvature in 1 / world units (positive turning right), measured over about one unit either side.</param>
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
    /// <summary>Distance from the centre line to either road edge.</summary>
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

    /// <summary>The point on the surface at the left road edge.</summary>
    public Vector3 LeftEdge => Across(-HalfWidth);

    /// <summary>The point on the surface at the right road edge.</summary>
    public Vector3 RightEdge => Across(HalfWidth);

    /// <summary>Radius of the bend here; infinite on a straight.</summary>
    public float Radius => MathF.Abs(Curvature) < 1e-5f ? float.PositiveInfinity : 1f / MathF.Abs(Curvature);
}
