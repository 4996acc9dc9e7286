using PocketCircuit.Content.Tracks;

namespace PocketCircuit.Content.Editor;

/// <summary>What the editor works on, kept as a world service across scene loads: the menu page picks the start, the editor scene edits it.</summary>
public sealed class EditorSession
{
    /// <summary>A session editing a copy of <paramref name="start"/>.</summary>
    public EditorSession(TrackDefinition start) => State = new TrackEditState(start);

    /// <summary>The track being edited, its selection and its undo history.</summary>
    public TrackEditState State { get; }

    /// <summary>Set once the editor has framed the view on this track.</summary>
    public bool Framed { get; set; }

    /// <summary>The edit count when the track was last saved (0: as it was opened).</summary>
    public int SavedAtEdits { get; set; }

    /// <summary>The track as it stood when Drive, Race or the 3-D view was chosen.</summary>
    public LoadedTrack? TestTrack { get; set; }
}
