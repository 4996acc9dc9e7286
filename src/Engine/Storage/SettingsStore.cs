using System.Globalization;
using System.Text;
using System.Text.Json;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers, floats and strings by key. Absent keys read 0, 0.0 and "";
/// a key read as another type than it holds reads as absent. Writes are visible at once and saved to one file
/// with an atomic replace; an unreadable file is moved aside and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "settings.json";

    readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    // Keys whose saved form stays as it was when they were held back (null: absent), whatever this run writes.
    readonly Dictionary<string, StoredValue?> heldBack = new(StringComparer.Ordinal);
    readonly string? path;
    readonly GameLog log;
    // A failed save is not retried every frame: only after the next change, or at exit.
    long changeCount;
    long failedAtChange = -1;

    /// <summary>A store over the file at <paramref name="path"/>, loaded now; an unreadable file is moved aside and logged.</summary>
    /// <param name="path">The file to load and save; null keeps the store in memory only.</param>
    /// <param name="log">Where load and save problems are written.</param>
    public SettingsStore(string? path, GameLog log)
    {
        this.path = path;
        this.log = log;
        if (path != null) Load();
    }

    /// <summary>The file the store loads and saves, or null for an in-memory store.</summary>
    public string? FilePath => path;
    /// <summary>Whether a value changed since the last save.</summary>
    public bool IsDirty { get; private set; }
    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>One stored value as a snapshot carries it: the key and an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.</summary>
    public readonly record struct Entry(string Key, object Value);

    /// <summary>Every key and its value as it reads now, in key order (a replay keeps the store its race was run with).</summary>
    public List<Entry> Snapshot()
    {
        var entries = new List<Entry>(values.Count);
        foreach (var (key, value) in values)
            entries.Add(new Entry(key, value.Kind switch { ValueKind.Int => value.Int, ValueKind.Float => value.Float, _ => (object)(value.String ?? "") }));
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.String! : defaultValue;

    /// <summary>Stores an integer (replacing any value of any type); visible at once, saved at the end of the frame.</summary>
    public void SetInt(string key, int value) => Set(key, new StoredValue(ValueKind.Int, value, 0f, null));
    /// <summary>Stores a float (replacing any value of any type); visible at once, saved at the end of the frame.</summary>
    public void SetFloat(string key, float value) => Set(key, new StoredValue(ValueKind.Float, 0, value, null));
    /// <summary>Stores a string (null stores ""), replacing any value of any type; saved at the end of the frame.</summary>
    public void SetString(string key, string value) => Set(key, new StoredValue(ValueKind.String, 0, 0f, value ?? ""));

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes the key; nothing when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkChanged();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        heldBack.Clear();
        if (values.Count == 0) return;
        values.Clear();
        MarkChanged();
    }

    /// <summary>Every key held, in no particular order.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>
    /// From now on this run reads and writes <paramref name="key"/> as usual, but the file keeps the value it holds
    /// now (or its absence): for choices that hold for one run only. Holding a key twice keeps the first value.
    /// <see cref="DeleteAll"/> releases every held key.
    /// </summary>
    public void HoldBack(string key)
    {
        if (heldBack.ContainsKey(key)) return;
        heldBack[key] = values.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>True when <paramref name="key"/> is held back from the saved file (see <see cref="HoldBack"/>).</summary>
    public bool IsHeldBack(string key) => heldBack.ContainsKey(key);

    void Set(string key, StoredValue value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        MarkChanged();
    }

    void MarkChanged()
    {
        IsDirty = true;
        changeCount++;
    }

    /// <summary>Saves when something changed since the last save (the world calls it at the end of every frame).</summary>
    public void SaveIfDirty()
    {
        if (IsDirty && failedAtChange != changeCount) Save();
    }

    /// <summary>
    /// Writes a temporary file beside the store, flushes it to disk, then renames it over the store, so the file is
    /// always either the old or the new content. A failure is logged (once until a save succeeds) and the values stay
    /// in memory; the next change or the exit tries again.
    /// </summary>
    public void Save()
    {
        if (path == null) { IsDirty = false; return; }
        var problem = AtomicFile.TryWrite(path, WriteAll);
        if (problem == null)
        {
            IsDirty = false;
            if (failedAtChange >= 0) log.Info($"Settings saved to '{path}' again.");
            failedAtChange = -1;
            return;
        }
        if (failedAtChange < 0) log.Error($"Settings could not be saved to '{path}': {problem}");
        failedAtChange = changeCount;
    }

    void WriteAll(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, current) in values)
        {
            var value = current;
            if (heldBack.TryGetValue(key, out var held))
            {
                if (held is not { } kept) continue;
                value = kept;
            }
            WriteValue(writer, key, value);
        }
        // A held key this run deleted is still saved as it was.
        foreach (var (key, held) in heldBack)
        {
            if (values.ContainsKey(key) || held is not { } kept) continue;
            WriteValue(writer, key, kept);
        }
        writer.WriteEndObject();
    }

    static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    static void WriteValue(Utf8JsonWriter writer, string key, StoredValue value)
    {
        writer.WriteStartObject(key);
        switch (value.Kind)
        {
            case ValueKind.Int: writer.WriteNumber("int", value.Int); break;
            case ValueKind.Float: writer.WriteString("float", value.Float.ToString("R", CultureInfo.InvariantCulture)); break;
            default: writer.WriteString("string", value.String); break;
        }
        writer.WriteEndObject();
    }

    void Load()
    {
        var file = SafeFile.Read(path!, FileLimits.Settings);
        if (file.IsMissing) return;
        if (file.IsRefused)
        {
            MoveAside(file.Problem!);
            return;
        }
        try
        {
            ReadOnlyMemory<byte> bytes = file.Bytes;
            // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader refuses it.
            if (bytes.Span.StartsWith(Utf8ByteOrderMark)) bytes = bytes[Utf8ByteOrderMark.Length..];
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            // One value of a shape we do not know costs that key only; the file is still kept aside whole.
            var badKeys = new List<string>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (Parse(entry.Value) is { } value) values[entry.Name] = value;
                else badKeys.Add(entry.Name);
            }
            if (badKeys.Count > 0)
                MoveAside($"no valid value for {string.Join(", ", badKeys.Take(5).Select(k => "'" + LogText.Excerpt(k) + "'"))}{(badKeys.Count > 5 ? " and " + (badKeys.Count - 5) + " more" : "")}");
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or
                                       DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            values.Clear();
            MoveAside(e.Message);
        }
    }

    static StoredValue? Parse(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        if (element.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var iv))
            return new StoredValue(ValueKind.Int, iv, 0f, null);
        if (element.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.String &&
            float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var fv))
            return new StoredValue(ValueKind.Float, 0, fv, null);
        if (element.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
            return new StoredValue(ValueKind.String, 0, 0f, s.GetString());
        return null;
    }

    void MoveAside(string reason)
    {
        var aside = KeepAside.Move(path!, out var problem);
        if (aside != null)
            log.Warning(values.Count == 0
                ? $"Settings file '{path}' could not be read ({reason}); moved it to '{aside}' and started with empty settings."
                : $"Settings file '{path}' could not be read whole ({reason}); moved it to '{aside}' and kept the {values.Count} readable settings.");
        else
            log.Warning($"Settings file '{path}' could not be read ({reason}) nor moved aside ({problem}); starting with empty settings.");
    }

    enum ValueKind : byte { Int, Float, String }

    readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? String);
}
