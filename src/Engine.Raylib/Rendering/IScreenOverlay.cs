using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>
/// Something drawn in 2-D over every camera's picture (the UI). Overlays draw in ascending <see cref="Order"/>
/// inside the frame, with raylib's screen-space drawing functions (origin top left, in screen pixels).
/// </summary>
public interface IScreenOverlay
{
    int Order { get; }

    void Draw(World world, int screenWidth, int screenHeight);
}
