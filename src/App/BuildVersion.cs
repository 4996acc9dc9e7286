using System.Reflection;

namespace PocketCircuit.App;

/// <summary>The game's version and the commit it was built from, as the build stamped them.</summary>
public static class BuildVersion
{
    /// <summary>The version number alone ("0.9.0").</summary>
    public static string Number => Split().Number;

    /// <summary>The commit ("1a2b3c4d5e6f", "unknown" for a build outside a git checkout).</summary>
    public static string Commit => Split().Commit;

    /// <summary>"Pocket Circuit 0.9.0 (commit 1a2b3c4d5e6f)".</summary>
    public static string Line() => $"Pocket Circuit {Number} (commit {Commit})";

    static (string Number, string Commit) Split()
    {
        var stamp = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = stamp.IndexOf('+');
        return plus < 0 ? (stamp, "unknown") : (stamp[..plus], stamp[(plus + 1)..]);
    }
}
