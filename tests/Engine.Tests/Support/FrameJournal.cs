using System.Collections;
using PocketCircuit.Engine.Scene;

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
