namespace PocketCircuit.Engine.Physics;

/// <summary>How a value given to a rigid body's add-force operations is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons, mass-dependent), integrated over the next physics step.</summary>
    Force,

    /// <summary>A continuous acceleration (units/s², mass-independent), integrated over the next physics step.</summary>
    Acceleration,

    /// <summary>An instant impulse (mass-dependent), applied at once.</summary>
    Impulse,

    /// <summary>An instant velocity change (mass-independent), applied at once.</summary>
    VelocityChange,
}
