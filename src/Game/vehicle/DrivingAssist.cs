using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// A person's driving assists, applied to that person's resolved controls of a step before they pass the replay
/// channel, so a recording holds what the car drove with and plays back the same whatever the assists are then.
/// Automatic acceleration holds the throttle unless the player brakes. The steering assist only acts while the
/// player steers neither way: it taps toward the car's steering target (the racing line just ahead) on at most
/// <see cref="MaxPull"/> of the steps, so it is always gentler than the player's own key, which wins at once.
/// </summary>
public sealed class DrivingAssist
{
    /// <summary>Heading error, in degrees, below which the assist leaves the car alone.</summary>
    public const float DeadBandDegrees = 4f;

    /// <summary>Heading error, in degrees, at which the assist pulls its hardest.</summary>
    public const float FullPullDegrees = 30f;

    /// <summary>Largest share of steps on which the assist taps a steering key.</summary>
    public const float MaxPull = 0.85f;

    readonly bool autoAccelerate;
    readonly bool steeringAssist;
    float pull;

    /// <summary>Creates the assists a person chose.</summary>
    /// <param name="autoAccelerate">Hold the throttle unless the player brakes.</param>
    /// <param name="steeringAssist">Tap toward the steering target while the player steers neither way.</param>
    public DrivingAssist(bool autoAccelerate, bool steeringAssist)
    {
        this.autoAccelerate = autoAccelerate;
        this.steeringAssist = steeringAssist;
    }

    /// <summary>Whether any assist acts (an assist that does nothing is not kept on the car).</summary>
    public bool Acts => autoAccelerate || steeringAssist;

    /// <summary>
    /// The controls to drive with this step: <paramref name="live"/> with the assists' keys added. The car's
    /// <paramref name="forward"/> and the direction to its steering target <paramref name="toTarget"/> are world vectors.
    /// </summary>
    public PlayerControls Apply(PlayerControls live, Vector3 forward, Vector3 toTarget, Vector3 up)
    {
        var bits = live.Bits;
        if (autoAccelerate && (bits & PlayerControls.Down) == 0) bits |= PlayerControls.Up | PlayerControls.ThrottleKey;

        const byte steering = PlayerControls.Left | PlayerControls.Right | PlayerControls.HoldSteer;
        if (!steeringAssist || (bits & steering) != 0)
        {
            pull = 0f;
            return new PlayerControls(bits);
        }
        var error = SignedAngle(forward, toTarget, up);
        var strength = Math.Clamp((MathF.Abs(error) - DeadBandDegrees) / (FullPullDegrees - DeadBandDegrees), 0f, 1f) * MaxPull;
        if (strength <= 0f)
        {
            pull = 0f;
            return new PlayerControls(bits);
        }
        // Taps spread evenly over the steps: a strength of 0.25 taps one step in four.
        pull += strength;
        if (pull >= 1f)
        {
            pull -= 1f;
            bits |= error > 0f ? PlayerControls.Right : PlayerControls.Left;
        }
        return new PlayerControls(bits);
    }

    /// <summary>
    /// Angle from <paramref name="forward"/> to <paramref name="to"/> about <paramref name="up"/>, in degrees; positive to the right.
    /// </summary>
    static float SignedAngle(Vector3 forward, Vector3 to, Vector3 up)
    {
        var f = forward - Vector3.Dot(forward, up) * up;
        var t = to - Vector3.Dot(to, up) * up;
        if (f.LengthSquared() < 1e-8f || t.LengthSquared() < 1e-8f) return 0f;
        // A positive yaw turns z toward x: to the right, seen from above.
        var cross = Vector3.Dot(Vector3.Cross(f, t), up);
        return MathF.Atan2(cross, Vector3.Dot(f, t)) * (180f / MathF.PI);
    }
}
