using System.Runtime.InteropServices;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL calls raylib does not wrap: switching multisampling on and off at run time, clearing depth alone and
/// a filtered framebuffer blit. Missing entry points make them do nothing (or report false) rather than fail.
/// </summary>
internal static unsafe class GlNative
{
    const uint Multisample = 0x809D;
    const uint DepthBufferBit = 0x00000100;
    const uint ColorBufferBit = 0x00004000;
    const uint ReadFramebuffer = 0x8CA8;
    const uint DrawFramebuffer = 0x8CA9;
    const uint Framebuffer = 0x8D40;
    const uint Texture2D = 0x0DE1;
    const int Nearest = 0x2600;
    const int Linear = 0x2601;
    static readonly delegate* unmanaged<uint, uint, void> glBindFramebuffer;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> glBlitFramebuffer;
    static readonly delegate* unmanaged<uint, void> glEnable;
    static readonly delegate* unmanaged<uint, void> glDisable;
    static readonly delegate* unmanaged<uint, void> glClear;
    static readonly delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> glCopyImageSubData;
    static readonly delegate* unmanaged<uint> glGetError;

    static GlNative()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "glEnable", out var enable)) glEnable = (delegate* unmanaged<uint, void>)enable;
            if (NativeLibrary.TryGetExport(handle, "glDisable", out var disable)) glDisable = (delegate* unmanaged<uint, void>)disable;
            if (NativeLibrary.TryGetExport(handle, "glClear", out var clear)) glClear = (delegate* unmanaged<uint, void>)clear;
            if (NativeLibrary.TryGetExport(handle, "glBindFramebuffer", out var bind)) glBindFramebuffer = (delegate* unmanaged<uint, uint, void>)bind;
            if (NativeLibrary.TryGetExport(handle, "glCopyImageSubData", out var copy)) glCopyImageSubData = (delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)copy;
            if (NativeLibrary.TryGetExport(handle, "glGetError", out var error)) glGetError = (delegate* unmanaged<uint>)error;
            if (NativeLibrary.TryGetExport(handle, "glBlitFramebuffer", out var blit)) glBlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blit;
            break;
        }
    }

    public static void SetMultisample(bool on)
    {
        if (on && glEnable != null) glEnable(Multisample);
        else if (!on && glDisable != null) glDisable(Multisample);
    }

    /// <summary>Clears depth only (inside the current scissor); false when the call is not available.</summary>
    public static bool ClearDepth()
    {
        if (glClear == null) return false;
        glClear(DepthBufferBit);
        return true;
    }

    /// <summary>Whether <see cref="CopyTexture"/> can work.</summary>
    public static bool CanCopyTexture => glCopyImageSubData != null && glGetError != null;

    /// <summary>
    /// Copies the whole of 2-D texture <paramref name="source"/> into texture <paramref name="target"/>, both
    /// <paramref name="width"/> × <paramref name="height"/> and of one format; false when the call is missing or the driver refused it.
    /// </summary>
    public static bool CopyTexture(uint source, uint target, int width, int height)
    {
        if (!CanCopyTexture) return false;
        // Clear errors left by earlier calls (bounded: without a context the answer never changes).
        for (var i = 0; i < 8 && glGetError() != 0; i++) { }
        glCopyImageSubData(source, Texture2D, 0, 0, 0, 0, target, Texture2D, 0, 0, 0, 0, width, height, 1);
        return glGetError() == 0;
    }

    /// <summary>Whether <see cref="BlitToWindow"/> can work.</summary>
    public static bool CanBlit => glBindFramebuffer != null && glBlitFramebuffer != null;

    /// <summary>
    /// Copies the colour of framebuffer <paramref name="source"/> (<paramref name="sourceWidth"/> × <paramref name="sourceHeight"/>)
    /// stretched over the window's <paramref name="width"/> × <paramref name="height"/> pixels, filtered or nearest,
    /// and leaves the window bound. Both are stored bottom row first, so the picture stays upright. False when the
    /// calls are not available.
    /// </summary>
    public static bool BlitToWindow(uint source, int sourceWidth, int sourceHeight, int width, int height, bool filtered)
    {
        if (glBindFramebuffer == null || glBlitFramebuffer == null) return false;
        glBindFramebuffer(ReadFramebuffer, source);
        glBindFramebuffer(DrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, sourceWidth, sourceHeight, 0, 0, width, height, ColorBufferBit, filtered ? Linear : Nearest);
        glBindFramebuffer(Framebuffer, 0);
        return true;
    }
}
