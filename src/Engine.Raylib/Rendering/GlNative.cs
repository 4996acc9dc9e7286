using System.Runtime.InteropServices;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not wrap: switching multisampling on and off at run time and clearing depth
/// alone. Missing entry points make both do nothing rather than fail.
/// </summary>
internal static unsafe class GlNative
{
    const uint Multisample = 0x809D;
    const uint DepthBufferBit = 0x00000100;
    static readonly delegate* unmanaged<uint, void> glEnable;
    static readonly delegate* unmanaged<uint, void> glDisable;
    static readonly delegate* unmanaged<uint, void> glClear;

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
}
