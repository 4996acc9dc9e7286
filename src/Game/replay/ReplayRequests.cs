namespace PocketCircuit.Game.Replay;

/// <summary>
/// A result board's "Watch Replay" hands the race's replay to the host here; the host plays it over the frozen
/// race and comes back to the board after. A world service of a game that can show replays (absent headless).
/// </summary>
public sealed class ReplayRequests
{
    /// <summary>This game's content hash of a race scene (null: no such track), to refuse replays of other content.</summary>
    public Func<string, uint?>? ContentHashOf { get; init; }

    /// <summary>The replay asked for and not yet opened.</summary>
    public ReplayRecording? Pending { get; private set; }

    /// <summary>Asks the host to play <paramref name="recording"/>; a request not yet taken is replaced.</summary>
    public void Watch(ReplayRecording recording) => Pending = recording;

    /// <summary>The pending replay, once; null when none.</summary>
    public ReplayRecording? Take()
    {
        var pending = Pending;
        Pending = null;
        return pending;
    }
}
