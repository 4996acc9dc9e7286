using System.Text;
using System.Text.Json;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Engine.Display;

/// <summary>
/// The platform's display file ("display.json" in the data folder): <see cref="DisplayPreferences"/> as a small
/// JSON object, written aside and renamed over the old one (<see cref="AtomicFile"/>). Reading goes through
/// <see cref="SafeFile"/>: only a regular file of at most <see cref="MaxBytes"/>; a missing file gives the defaults quietly, a bad one (not JSON, wrong shape, no or bad
/// version, implausible sizes) gives the defaults with a log line and is kept aside, never a crash.
/// </summary>
public static class DisplayFile
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "display.json";

    /// <summary>A display record is a few hundred bytes; anything much larger is not one.</summary>
    public const long MaxBytes = FileLimits.Small;

    /// <summary>Reads the file at <paramref name="path"/>; see the class notes for what a bad file gives.</summary>
    public static DisplayPreferences Read(string path, GameLog log)
    {
        // Only a plain file of a sensible size: a pipe, a device, a folder or a huge file is refused unread.
        var file = SafeFile.Read(path, MaxBytes);
        if (file.IsMissing)
        {
            log.Info($"Display settings: no '{FileName}' yet; starting with the defaults.");
            return DisplayPreferences.Defaults;
        }
        if (!file.IsRead) return Refuse(path, log, file.Problem!, moveAside: file.Kind == FileKind.Regular);
        if (file.Bytes.Length == 0) return Refuse(path, log, "it is empty", moveAside: true);
        try
        {
            var prefs = Parse(file.Bytes, out var note);
            log.Info($"Display settings read: quality {prefs.Quality ?? "default"}, {(prefs.FullScreen ? "full screen" : "window " + (prefs.WindowSize?.ToString() ?? "default"))}, UI scale {prefs.UiScalePercent ?? 100} %{note}.");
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
        var problem = AtomicFile.TryWrite(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteNumber("version", DisplayPreferences.CurrentVersion);
            if (prefs.Quality != null) writer.WriteString("quality", prefs.Quality);
            writer.WriteBoolean("fullScreen", prefs.FullScreen);
            WriteSize(writer, "resolution", prefs.Resolution);
            WriteSize(writer, "window", prefs.WindowSize);
            if (prefs.UiScalePercent is { } ui) writer.WriteNumber("uiScale", ui);
            writer.WriteEndObject();
        });
        if (problem == null) return true;
        log.Error($"Display settings could not be saved to '{path}': {problem}");
        return false;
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
        int? uiScale = null;
        if (root.TryGetProperty("uiScale", out var u))
        {
            if (u.ValueKind != JsonValueKind.Number || !u.TryGetInt32(out var percent) ||
                percent < DisplayPreferences.MinUiScalePercent || percent > DisplayPreferences.MaxUiScalePercent)
                throw new FormatException($"'uiScale' is not a percentage from {DisplayPreferences.MinUiScalePercent} to {DisplayPreferences.MaxUiScalePercent}");
            uiScale = percent;
        }
        return new DisplayPreferences
        {
            UiScalePercent = uiScale,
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
            kept = KeepAside.Move(path, out var problem) is { } aside ? $"; kept it as '{Path.GetFileName(aside)}'" : $"; could not move it aside ({problem})";
        log.Warning($"Display settings file '{path}' could not be read ({reason}){kept}; starting with the default display settings.");
        return DisplayPreferences.Defaults;
    }
}
