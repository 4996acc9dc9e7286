using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Rendering;

/// <summary>What a camera paints before drawing its scene.</summary>
public enum CameraClear
{
    /// <summary>A vertical gradient from <see cref="Camera.SkyHorizon"/> at the bottom to <see cref="Camera.SkyTop"/>.</summary>
    Sky,
    /// <summary>A flat <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture below and only clears depth (overlay cameras).</summary>
    DepthOnly,
}

/// <summary>
/// A view of the scene from its object's transform, looking along the object's forward (+z). Cameras draw in
/// ascending <see cref="Depth"/> into their <see cref="Viewport"/> of the screen, or into <see cref="TargetTexture"/>.
/// </summary>
public sealed partial class Camera : RenderComponent
{
    /// <summary>Vertical field of view in degrees, 1–179.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float NearClipPlane { get; set; } = 0.05f;
    /// <summary>Farthest distance drawn, in world units (quality levels may draw less).</summary>
    public float FarClipPlane { get; set; } = 400f;

    /// <summary>What fills the viewport before drawing: the sky gradient or a flat colour.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    /// <summary>Fill colour when <see cref="Clear"/> is a solid colour.</summary>
    public Color32 ClearColor { get; set; } = new(49, 77, 121);
    /// <summary>Sky colour at the top of the viewport.</summary>
    public Color32 SkyTop { get; set; } = new(70, 130, 210);
    /// <summary>Sky colour at the horizon.</summary>
    public Color32 SkyHorizon { get; set; } = new(190, 215, 240);

    /// <summary>Normalised screen rectangle, origin bottom left; clipped to the screen when drawn.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Draw order: lower first, so higher depths draw on top.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this picture instead of the screen (live previews shown by the UI).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Drawn by the UI raw image that shows it, into that image's rectangle (its own viewport is not used); the
    /// camera pass skips it.
    /// </summary>
    public bool DrawnByUi { get; set; }

    /// <summary>
    /// With <see cref="DrawnByUi"/>: the camera is filmed into a picture of its own and the image shows that picture,
    /// filmed again only when something in view has changed or moved by a pixel, so a slowly turning showroom car
    /// costs a copy of its picture on most frames instead of a drawing. A multisampled window draws it live, so it
    /// keeps its smoothed edges.
    /// </summary>
    public bool FilmWhenChanged { get; set; }

    /// <summary>Layers (bit per object layer) this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    internal override void Register(RenderRegistry registry) => registry.Cameras.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.Cameras.Remove(this);

    /// <summary>The camera's pixel rectangle on a target of the given size (its texture, else the screen).</summary>
    public PixelRect PixelRect(int targetWidth, int targetHeight) => Viewport.ToPixels(targetWidth, targetHeight);

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;
}
