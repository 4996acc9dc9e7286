using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// A track that loaded: its definition and everything derived from it (centre line, layout, meshes, preview). The
/// meshes are built the first time a scene or the preview needs them, so twelve tracks cost a start no more than
/// the one it races.
/// </summary>
public sealed class LoadedTrack
{
    public const int PreviewSize = 256;

    public LoadedTrack(TrackDefinition definition)
    {
        Definition = definition;
        Line = new TrackCenterline(definition);
        Layout = new TrackLayout(Line);
        Preview = TrackPreviewPainter.Paint(() => Geometry, Line, definition.SceneName + "_Preview", PreviewSize);
    }

    public TrackDefinition Definition { get; }
    public TrackCenterline Line { get; }
    public TrackLayout Layout { get; }
    TrackGeometry? geometry;

    public TrackGeometry Geometry => geometry ??= new TrackGeometry(Line);
    public Sprite Preview { get; }

    public string SceneName => Definition.SceneName;
}
