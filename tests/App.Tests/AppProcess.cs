using System.Diagnostics;

namespace PocketCircuit.App.Tests;

/// <summary>Runs the built game (beside the tests) as a child process and captures what it prints.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "PocketCircuit.dll");

    /// <summary>Runs <c>dotnet PocketCircuit.dll args</c>, optionally through <paramref name="wrapper"/> (xvfb-run).</summary>
    public static Result Run(IEnumerable<string> args, string[]? wrapper = null, IDictionary<string, string?>? environment = null, int timeoutMs = 60_000)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var all = new List<string>();
        if (wrapper != null) all.AddRange(wrapper);
        all.Add(DotnetHost());
        all.Add(AppDll);
        all.AddRange(args);
        // The first entry is the program and the rest are its arguments: with a wrapper, dotnet
        // itself becomes an argument.
        info.FileName = all[0];
        for (var i = 1; i < all.Count; i++) info.ArgumentList.Add(all[i]);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                // A null value removes a variable the child would otherwise inherit.
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        using var process = Process.Start(info)!;
        // Both reads start before the wait. If a pipe filled up with nobody reading it, the child
        // would block on its next write and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            // With a wrapper the game is a grandchild, so killing only the started process could
            // leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutMs} ms");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The dotnet executable running these tests (so the child uses the same runtime).</summary>
    static string DotnetHost()
    {
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        var main = Process.GetCurrentProcess().MainModule?.FileName;
        // The tests may be hosted by another executable, which could not run the DLL; then the
        // name is left to PATH.
        if (main != null && Path.GetFileNameWithoutExtension(main) == "dotnet") return main;
        return "dotnet";
    }

    /// <summary>The committed input script <c>docs/flows/<paramref name="name"/></c>, found above the test folder.</summary>
    public static string FlowScript(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "docs", "flows", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/flows/{name} not found above {AppContext.BaseDirectory}", name);
    }

    /// <summary>The last line a run printed (a headless run ends with where it stopped).</summary>
    public static string LastLine(string output) => output.TrimEnd().Split('\n')[^1].Trim();

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would turn the candidate into a bare file name, looked up in the
            // current directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
