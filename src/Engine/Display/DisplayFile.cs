using System.Text;
using System.Text.Json;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Display;

/// <summary>
/// The platform's display file ("display.json" in the data folder): <see cref="DisplayPreferences"/> as a small
/// JSON object, written aside and renamed over the old one. Reading opens only a regular file of at most
/// <see cref="MaxBytes"/>; a missing file gives the defaults quietly, a bad one (not JSON, wrong shape, no or bad
/// version, implausible sizes) gives the defaults with a log line and is kept aside, never a crash.
/// </summary>
public static class DisplayFile
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "display.json";

    /// <summary>A display record is a few hundred bytes; anything much larger is not one.</summary>
    public const int MaxBytes = 16 * 1024;

    /// <summary>Reads the file at <paramref name="path"/>; see the class notes for what a bad file gives.</summary>
    public static DisplayPreferences Read(string path, GameLog log)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            if (Directory.Exists(path)) return Refuse(path, log, "it is a folder", moveAside: false);
            log.Info($"Display settings: no '{FileName}' yet; starting with the defaults.");
            return DisplayPreferences.Defaults;
        }
        // Only a plain file of a sensible size: a link to a device, a pipe or a huge file is never opened.
        if ((info.Attributes & FileAttributes.ReparsePoint) != 0) return Refuse(path, log, "it is a link, not a file", moveAside: false);
        if (info.Length == 0) return Refuse(path, log, "it is empty", moveAside: true);
        if (info.Length > MaxBytes) return Refuse(path, log, $"it is {info.Length} bytes, more than {MaxBytes}", moveAside: true);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(path, log, e.Message, moveAside: false);
        }
        try
        {
            var prefs = Parse(bytes, out var note);
            log.Info($"Display settings read: quality {prefs.Quality ?? "default"}, {(prefs.FullScreen ? "full screen" : "window " + (prefs.WindowSize?.ToString() ?? "default"))}{note}.");
            return prefs;
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException or InvalidOperationException)
        {
            return Refuse(path, log, e.Message, moveAside: true);
        }
    }

    /// <summary>Writes <paramref name="prefs"/> to <paramref name="path"/> (aside, then renamed); false with a log line on failure.</summary>
    public static bool Write(string path, DisplayPreferences prefs, GameLog log)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("version", DisplayPreferences.CurrentVersion);
                    if (prefs.Quality != null) writer.WriteString("quality", prefs.Quality);
                    writer.WriteBoolean("fullScreen", prefs.FullScreen);
                    WriteSize(writer, "resolution", prefs.Resolution);
                    WriteSize(writer, "window", prefs.WindowSize);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"Display settings could not be saved to '{path}': {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    static DisplayPreferences Parse(byte[] bytes, out string note)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(bom)) json = json[bom.Length..];
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version) || version < 1)
            throw new FormatException("no version number");
        // A newer build's file: keep what this build knows of it.
        note = version > DisplayPreferences.CurrentVersion ? $" (a version {version} file; fields this build does not know are left as they are)" : "";
        string? quality = null;
        if (root.TryGetProperty("quality", out var q))
        {
            if (q.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(q.GetString()) || q.GetString()!.Length > 64) throw new FormatException("'quality' is not a level name");
            quality = q.GetString();
        }
        var fullScreen = false;
        if (root.TryGetProperty("fullScreen", out var f))
        {
            if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("'fullScreen' is not true or false");
            fullScreen = f.GetBoolean();
        }
        return new DisplayPreferences
        {
            Version = version,
            Quality = quality,
            FullScreen = fullScreen,
            Resolution = ReadSize(root, "resolution"),
            WindowSize = ReadSize(root, "window"),
        };
    }

    static PixelSize? ReadSize(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("width", out var w) || !e.TryGetProperty("height", out var h) ||
            w.ValueKind != JsonValueKind.Number || h.ValueKind != JsonValueKind.Number || !w.TryGetInt32(out var width) || !h.TryGetInt32(out var height))
            throw new FormatException($"'{name}' is not a width and height");
        var size = new PixelSize(width, height);
        return size.IsPlausible ? size : throw new FormatException($"'{name}' {size} is outside {PixelSize.Smallest}..{PixelSize.Largest}");
    }

    static void WriteSize(Utf8JsonWriter writer, string name, PixelSize? size)
    {
        if (size is not { } s) return;
        writer.WriteStartObject(name);
        writer.WriteNumber("width", s.Width);
        writer.WriteNumber("height", s.Height);
        writer.WriteEndObject();
    }

    static DisplayPreferences Refuse(string path, GameLog log, string reason, bool moveAside)
    {
        var kept = "";
        if (moveAside)
        {
            var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            try
            {
                File.Move(path, aside, overwrite: false);
                kept = $"; kept it as '{Path.GetFileName(aside)}'";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = $"; could not move it aside ({e.Message})"; }
        }
        log.Warning($"Display settings file '{path}' could not be read ({reason}){kept}; starting with the default display settings.");
        return DisplayPreferences.Defaults;
    }
}
