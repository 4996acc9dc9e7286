namespace PocketCircuit.Game.Replay;

/// <summary>
/// The way every person's car's resolved controls pass each physics step. Live, a recorder keeps what passes; in a
/// replay, what the recording holds comes back instead. The cars do not know which: they pass their reading and
/// drive with what they get. A world service (absent: the reading drives as it is).
/// </summary>
public sealed class ControlChannel
{
    /// <summary>Players whose controls pass (players 1 and 2).</summary>
    public const int Players = 2;

    readonly byte[] passed = new byte[Players];
    readonly byte[] supplied = new byte[Players];

    /// <summary>True while a recording supplies the controls (the live reading is ignored).</summary>
    public bool Supplying { get; set; }

    /// <summary>Called by a car of a person once per step: returns the controls to drive with.</summary>
    public PlayerControls Pass(int playerNumber, PlayerControls live)
    {
        var slot = playerNumber - 1;
        if ((uint)slot >= Players) return live;
        var used = Supplying ? new PlayerControls(supplied[slot]) : live;
        passed[slot] = used.Bits;
        return used;
    }

    /// <summary>
    /// What player <paramref name="slot"/> + 1 drove with in this step (0 when no car passed); clears it for the next
    /// step.
    /// </summary>
    public byte TakePassed(int slot)
    {
        var bits = passed[slot];
        passed[slot] = 0;
        return bits;
    }

    /// <summary>Sets what player <paramref name="slot"/> + 1 drives with in the coming step.</summary>
    public void Supply(int slot, byte bits) => supplied[slot] = bits;
}
