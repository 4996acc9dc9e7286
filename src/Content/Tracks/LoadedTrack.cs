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
    /// <summary>Side of the square top-down preview picture, in pixels.</summary>
    public const int PreviewSize = 256;

    /// <summary>
    /// Derives the centre line, layout and (lazily painted) preview of a track that was read; the meshes wait until asked for.
    /// </summary>
    public LoadedTrack(TrackDefinition definition)
    {
        Definition = definition;
        Line = new TrackCenterline(definition);
        Layout = new TrackLayout(Line);
        Preview = TrackPreviewPainter.Paint(() => Geometry, Line, definition.SceneName + "_Preview", PreviewSize);
    }

    /// <summary>The track as read from its file; shared with the library, so treat it as read-only.</summary>
    public TrackDefinition Definition { get; }

    /// <summary>The sampled centre line every other derived part is built from.</summary>
    public TrackCenterline Line { get; }

    /// <summary>Where the race objects (path, checkpoints, grid, volumes) of the track go.</summary>
    public TrackLayout Layout { get; }
    TrackGeometry? geometry;

    /// <summary>Meshes and collision shapes of the track, built on first use (the first scene or preview that needs them).</summary>
    public TrackGeometry Geometry => geometry ??= new TrackGeometry(Line);

    /// <summary>
    /// Top-down picture of the track for menus and tables; painted from <see cref="Geometry"/> the first time it is drawn.
    /// </summary>
    public Sprite Preview { get; }

    /// <summary>Scene name of the track ("Track_…"), as in its <see cref="Definition"/>.</summary>
    public string SceneName => Definition.SceneName;
}
