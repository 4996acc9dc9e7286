namespace PocketCircuit.Engine.Raylib.Window;

/// <summary>Tells, before raylib is touched, whether a window can be opened here.</summary>
public static class DisplayCheck
{
    /// <summary>The one line shown when no window can be opened.</summary>
    public const string NoDisplayMessage =
        "no display to open a window on; run with --headless, or under a virtual display: xvfb-run -a <command>";

    /// <summary>Null when a display seems reachable, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) ? NoDisplayMessage : null;
    }
}
