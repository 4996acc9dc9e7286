/*
 * Derives a track's data once, in the constructor, so that scene builds can share the result
 * instead of recomputing it.
 */
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Tracks;

/// <summary>A track that loaded: its definition and everything derived from it (centre line, layout, meshes, preview).</summary>
public sealed class LoadedTrack
{
    public const int PreviewSize = 256;

    public LoadedTrack(TrackDefinition definition)
    {
        // Order matters: layout and geometry are computed from the centre line, and the preview is
        // painted from the finished geometry and line.
        Definition = definition;
        Line = new TrackCenterline(definition);
        Layout = new TrackLayout(Line);
        Geometry = new TrackGeometry(Line);
        Preview = TrackPreviewPainter.Paint(Geometry, Line, definition.SceneName + "_Preview", PreviewSize);
    }

    public TrackDefinition Definition { get; }
    public TrackCenterline Line { get; }
    public TrackLayout Layout { get; }
    public TrackGeometry Geometry { get; }
    public Sprite Preview { get; }

    public string SceneName => Definition.SceneName;
}
