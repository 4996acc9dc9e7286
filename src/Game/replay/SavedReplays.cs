using System.Globalization;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Game.Replay;

/// <summary>One file of the data folder's "replays" folder: what it holds, or why it cannot be played.</summary>
/// <param name="Path">The file's path.</param>
/// <param name="Recording">What the file holds (read without the content check); null when it cannot be read.</param>
/// <param name="Problem">Why it cannot be read; null when it can.</param>
public sealed record SavedReplay(string Path, ReplayRecording? Recording, string? Problem)
{
    /// <summary>One line for the Replays page: track, mode, date, winner, and the first player's place and time.</summary>
    public string Describe()
    {
        if (Recording is not { } r) return $"{System.IO.Path.GetFileNameWithoutExtension(Path)}: cannot be played ({Problem})";
        var when = DateTimeOffset.FromUnixTimeSeconds(r.RecordedAt).ToLocalTime().ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
        var line = $"{TrackName(r.Track)}   {ModeName(r.Mode)}   {when}";
        if (r.Winner is { } winner) line += $"   won by {winner.Driver}";
        if (r.Table.Find(static row => row.Index == 0) is { } you)
            line += you.Finished ? $"   P1 {Ordinal(you.Place)} {Core.RaceTimeText.Race(you.Time)}" : "   P1 not home";
        return line;
    }

    /// <summary>"Track_SunsetSpeedway" as "Sunset Speedway"; the player's own "UserTrack_My_Ring" as "My Ring".</summary>
    public static string TrackName(string scene)
    {
        var name = scene.StartsWith("Track_", StringComparison.Ordinal) ? scene[6..]
            : scene.StartsWith(UserTrackPrefix, StringComparison.Ordinal) ? scene[UserTrackPrefix.Length..] : scene;
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]) && name[i - 1] != '_') text.Append(' ');
            text.Append(name[i] == '_' ? ' ' : name[i]);
        }
        return text.ToString();
    }

    // The scene prefix of the player's own tracks (the editor's "tracks" folder).
    const string UserTrackPrefix = "UserTrack_";

    static string ModeName(string mode) => mode == Data.GameModes.TimeTrial ? "Time Trial" : mode;

    static string Ordinal(int place) => place switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => place.ToString(CultureInfo.InvariantCulture) + "th" };

    /// <summary>
    /// The replays saved in <paramref name="dataFolder"/>, newest first (by the time each file was written), at most
    /// <paramref name="max"/>, each read.
    /// </summary>
    public static List<SavedReplay> In(string dataFolder, int max)
    {
        var files = Files(dataFolder);
        return Read(files, 0, max);
    }

    /// <summary>The paths of every replay saved in <paramref name="dataFolder"/>, newest first; nothing is read from them.</summary>
    public static List<string> Files(string dataFolder)
    {
        var folder = System.IO.Path.Combine(dataFolder, ReplayFile.Folder);
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayFile.Extension) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { files = Array.Empty<string>(); }
        var named = new List<(DateTime When, string Path)>();
        foreach (var file in files)
        {
            DateTime when;
            try { when = File.GetLastWriteTimeUtc(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { when = DateTime.MinValue; }
            named.Add((when, file));
        }
        named.Sort(static (a, b) => b.When != a.When ? b.When.CompareTo(a.When) : string.CompareOrdinal(b.Path, a.Path));
        var paths = new List<string>(named.Count);
        foreach (var entry in named) paths.Add(entry.Path);
        return paths;
    }

    /// <summary>
    /// Reads <paramref name="count"/> of <paramref name="files"/> from <paramref name="first"/> on (fewer at the end):
    /// one page of the list.
    /// </summary>
    public static List<SavedReplay> Read(IReadOnlyList<string> files, int first, int count)
    {
        var list = new List<SavedReplay>(count);
        for (var i = Math.Max(0, first); i < files.Count && list.Count < count; i++)
        {
            var recording = ReplayFile.Load(files[i], null, out var problem);
            list.Add(new SavedReplay(files[i], recording, problem));
        }
        return list;
    }
}
