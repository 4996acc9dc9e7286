using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>Shows what a camera renders into a <see cref="RenderTexture"/> (live 3-D car previews), or a picture.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>
    /// A camera drawn straight into this image's rectangle on the screen, in the UI's drawing order (so the widgets
    /// after it draw on top), instead of a picture: a live view costs what its pixels cost, with no picture in
    /// between. Drawn only while the camera is enabled and the image fully opaque; set the camera's
    /// <see cref="Rendering.Camera.DrawnByUi"/> so the camera pass leaves it to the image.
    /// </summary>
    public Camera? Camera { get; set; }

    /// <summary>The camera picture drawn; null draws nothing.</summary>
    public RenderTexture? Texture { get; set; }

    /// <summary>Shown when there is no render texture.</summary>
    public Sprite? Picture { get; set; }

    /// <summary>The part of the texture shown, in 0–1 texture coordinates (x, y, width, height).</summary>
    public Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
