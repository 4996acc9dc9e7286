namespace PocketCircuit.Game.Replay;

/// <summary>
/// What a person's car reads from its bindings in one physics step, already resolved (keys, pad axes and buttons,
/// touch buttons): one byte, which is what a replay stores per step and player.
/// </summary>
/// <param name="Bits">The flags below, or-ed together.</param>
public readonly record struct PlayerControls(byte Bits)
{
    /// <summary>A respawn was asked for (key, pad button or touch button).</summary>
    public const byte Respawn = 1;
    /// <summary>Throttle, as the car's throttle rule reads it for its bindings.</summary>
    public const byte Up = 2;
    /// <summary>Brake or reverse.</summary>
    public const byte Down = 4;
    /// <summary>Steering left is asked for.</summary>
    public const byte Left = 8;
    /// <summary>Steering right is asked for.</summary>
    public const byte Right = 16;
    /// <summary>Touch, pad and keys steer at once: the steering rule then holds.</summary>
    public const byte HoldSteer = 32;
    /// <summary>Engine input other than the throttle key (axes past half, brake key, touch buttons).</summary>
    public const byte Engine = 64;
    /// <summary>The throttle key is held (the engine rule ignores it during an impact).</summary>
    public const byte ThrottleKey = 128;

    /// <summary>Whether <paramref name="bit"/> (one of the constants above) is set.</summary>
    public bool Has(byte bit) => (Bits & bit) != 0;
}
