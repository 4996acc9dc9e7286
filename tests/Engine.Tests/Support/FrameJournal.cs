using System.Collections;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Tests.Support;

/// <summary>
/// A script that notes "frame:what" for its Update, its LateUpdate and whatever its routines say, so that a resume
/// can be placed within its frame. Sequence tests derive their hosts from it.
/// </summary>
public abstract class FrameJournal : Script
{
    public required List<string> Journal;

    public void Note(string what) => Journal.Add($"{World.Time.FrameCount}:{what}");

    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");

    /// <summary>Notes "tick" every frame, for ever.</summary>
    public IEnumerator Ticking()
    {
        while (true)
        {
            Note("tick");
            yield return null;
        }
    }
}

/// <summary>A world with one <typeparamref name="THost"/> on an object "host", noting into <see cref="journal"/>.</summary>
public abstract class FrameJournalTests<THost> : IDisposable where THost : FrameJournal
{
    protected readonly World world = new();
    protected readonly List<string> journal = new();
    protected readonly THost host;

    protected FrameJournalTests(Func<List<string>, THost> create) =>
        host = world.CreateObject("host").AddComponent(create(journal));

    public void Dispose() => world.Dispose();
}
