using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Data;

/// <summary>
/// A JSON value with its file and path, reading typed fields with defaults. A field of the wrong type or out of
/// range is reported (file and field path) and the default is used instead; a missing field silently takes the
/// default unless it is read as required.
/// </summary>
public readonly struct ContentValue
{
    /// <summary>
    /// A JsonElement reads from the JsonDocument it came from, so that document must not be
    /// disposed while values are still being read.
    /// </summary>
    readonly JsonElement element;

    /// <summary>
    /// A value at <paramref name="path"/> (a JSON path, empty for the file's top level) of <paramref name="file"/>, reporting to
    /// <paramref name="issues"/>.
    /// </summary>
    public ContentValue(JsonElement element, string file, string path, ContentIssues issues)
    {
        this.element = element;
        File = file;
        Path = path;
        Issues = issues;
    }

    /// <summary>The content file the value comes from, as named in reports.</summary>
    public string File { get; }
    /// <summary>Where the value sits in its file ("cars[2].name"); empty for the top level.</summary>
    public string Path { get; }
    /// <summary>Where this value and the values read from it report problems.</summary>
    public ContentIssues Issues { get; }
    /// <summary>The JSON kind of the value (object, array, number…).</summary>
    public JsonValueKind Kind => element.ValueKind;
    /// <summary>The raw JSON value, for readers that walk it themselves.</summary>
    public JsonElement Element => element;

    /// <summary>
    /// At the root the path is empty and the bare name is used; under "tracks[2]" the field "file"
    /// becomes "tracks[2].file".
    /// </summary>
    string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>Reports a problem with this value itself (at its path, or "(file)" at the top level).</summary>
    public void Report(string message) => Issues.Report(File, Path.Length == 0 ? "(file)" : Path, message);

    /// <summary>Reports a problem with the field <paramref name="field"/> of this object.</summary>
    public void Report(string field, string message) => Issues.Report(File, Child(field), message);

    /// <summary>Whether this is an object with a field <paramref name="name"/> that is not null.</summary>
    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Fails alike for a missing field, a JSON null and an element that is not an object; only a
    /// required field is reported. The typed readers report wrong types themselves, so they can
    /// tell "absent" from "present but wrong".
    /// </summary>
    bool TryGet(string name, bool required, out JsonElement value)
    {
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Report(name, "is missing");
        value = default;
        return false;
    }

    /// <summary>
    /// The number under <paramref name="name"/>; missing (reported when <paramref name="required"/>), not a finite number or
    /// outside <paramref name="min"/>…<paramref name="max"/> (reported) gives <paramref name="fallback"/>.
    /// </summary>
    public float Float(string name, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            Report(name, $"should be a number, found {Describe(v)}");
            return fallback;
        }
        var f = (float)d;
        if (f < min || f > max)
        {
            Report(name, $"{f.ToString(CultureInfo.InvariantCulture)} is outside {Range(min, max)}");
            return fallback;
        }
        return f;
    }

    /// <summary>
    /// The whole number under <paramref name="name"/>; missing (reported when <paramref name="required"/>), not a 32-bit whole
    /// number or outside <paramref name="min"/>…<paramref name="max"/> (reported) gives <paramref name="fallback"/>.
    /// </summary>
    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            Report(name, $"should be a whole number, found {Describe(v)}");
            return fallback;
        }
        if (i < min || i > max)
        {
            Report(name, $"{i} is outside {min}…{max}");
            return fallback;
        }
        return i;
    }

    /// <summary>
    /// The true or false under <paramref name="name"/>; missing (reported when <paramref name="required"/>) or of another kind
    /// (reported) gives <paramref name="fallback"/>.
    /// </summary>
    public bool Bool(string name, bool fallback, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Report(name, $"should be true or false, found {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// The text under <paramref name="name"/>; missing (reported when <paramref name="required"/>), not text, or empty where
    /// <paramref name="allowEmpty"/> is false (both reported) gives <paramref name="fallback"/>.
    /// </summary>
    public string String(string name, string fallback, bool required = false, bool allowEmpty = true)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String)
        {
            Report(name, $"should be text, found {Describe(v)}");
            return fallback;
        }
        var s = v.GetString() ?? "";
        if (!allowEmpty && s.Length == 0)
        {
            Report(name, "should not be empty");
            return fallback;
        }
        return s;
    }

    /// <summary>
    /// The [x, y] under <paramref name="name"/> as a vector; missing, or anything else (reported), gives
    /// <paramref name="fallback"/>.
    /// </summary>
    public Vector2 Vector2(string name, Vector2 fallback)
    {
        if (!TryGet(name, false, out var v)) return fallback;
        // The length is tested before the items are indexed, so a list of one or three numbers
        // goes to the report and the fallback.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 &&
            v[0].TryGetDouble(out var x) && v[1].TryGetDouble(out var y))
            return new Vector2((float)x, (float)y);
        Report(name, $"should be [x, y], found {Describe(v)}");
        return fallback;
    }

    /// <summary>[x, y, z] as a vector, each part within ±<paramref name="limit"/> (out of range: reported, the fallback).</summary>
    public Vector3 Vector3(string name, Vector3 fallback, float limit = float.MaxValue)
    {
        if (!TryGet(name, false, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 &&
            v[0].TryGetDouble(out var x) && v[1].TryGetDouble(out var y) && v[2].TryGetDouble(out var z))
        {
            if (Math.Abs(x) <= limit && Math.Abs(y) <= limit && Math.Abs(z) <= limit) return new Vector3((float)x, (float)y, (float)z);
            Report(name, $"each part must be between {-limit} and {limit}, found {Describe(v)}");
            return fallback;
        }
        Report(name, $"should be [x, y, z], found {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// The colour "#RRGGBB" or "#RRGGBBAA" under <paramref name="name"/>; missing, or anything else (reported), gives
    /// <paramref name="fallback"/>.
    /// </summary>
    public Color32 Color(string name, Color32 fallback)
    {
        if (!TryGet(name, false, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && TryParseColor(v.GetString()!, out var c)) return c;
        Report(name, $"should be a colour \"#RRGGBB\", found {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// Parses "#RRGGBB" (opaque) or "#RRGGBBAA" into <paramref name="color"/>; false (and the default colour) for anything
    /// else.
    /// </summary>
    public static bool TryParseColor(string text, out Color32 color)
    {
        color = default;
        // The lengths include the '#': 7 for six digits, 9 for eight.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)) return false;
        // Six digits carry no alpha, so they move up one byte and get an opaque one: "#FF8000"
        // parses to 0xFF8000 and becomes 0xFF8000FF, which splits into 255, 128, 0, 255.
        if (text.Length == 7) value = (value << 8) | 0xFF;
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The object under <paramref name="name"/>, or null (reported when present but not an object, or required).</summary>
    public ContentValue? Object(string name, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return null;
        // The child shares this value's Issues and extends its path, so a report made deep inside
        // still names the whole way from the root.
        if (v.ValueKind == JsonValueKind.Object) return new ContentValue(v, File, Child(name), Issues);
        Report(name, $"should be an object, found {Describe(v)}");
        return null;
    }

    /// <summary>The items of the array under <paramref name="name"/> (empty when missing or not an array, which is reported).</summary>
    public List<ContentValue> Array(string name, bool required = false)
    {
        // Callers can loop over the result at once: it is never null, and a rejected field looks
        // the same as an empty list.
        var items = new List<ContentValue>();
        if (!TryGet(name, required, out var v)) return items;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Report(name, $"should be a list, found {Describe(v)}");
            return items;
        }
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Items are not checked for type here, so each index matches the position in the file;
            // the third item of "tracks" gets the path "tracks[2]".
            items.Add(new ContentValue(item, File, $"{Child(name)}[{i}]", Issues));
            i++;
        }
        return items;
    }

    // Item readers for arrays of plain values.

    /// <summary>
    /// Reads this array item as a number; false (reported) when it is not a finite number or lies outside
    /// <paramref name="min"/>…<paramref name="max"/>, and <paramref name="value"/> is then not to be used.
    /// </summary>
    public bool AsFloat(out float value, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        // On a false return the value is 0 for a wrong type but keeps the number read when it is
        // out of range, so callers must go by the return value.
        value = 0f;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var d) || !double.IsFinite(d)) { Report($"should be a number, found {Describe(element)}"); return false; }
        value = (float)d;
        if (value < min || value > max) { Report($"{value.ToString(CultureInfo.InvariantCulture)} is outside {Range(min, max)}"); return false; }
        return true;
    }

    /// <summary>
    /// Reads this array item as a whole number; false (reported) when it is not a 32-bit whole number or lies outside
    /// <paramref name="min"/>…<paramref name="max"/>, and <paramref name="value"/> is then not to be used.
    /// </summary>
    public bool AsInt(out int value, int min = int.MinValue, int max = int.MaxValue)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out value)) { Report($"should be a whole number, found {Describe(element)}"); return false; }
        if (value < min || value > max) { Report($"{value} is outside {min}…{max}"); return false; }
        return true;
    }

    /// <summary>Reads this array item as true or false; false (reported, and <paramref name="value"/> false) for any other kind.</summary>
    public bool AsBool(out bool value)
    {
        value = false;
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = element.GetBoolean(); return true; }
        Report($"should be true or false, found {Describe(element)}");
        return false;
    }

    /// <summary>Reads this array item as text; false (reported, and <paramref name="value"/> empty) for any other kind.</summary>
    public bool AsString(out string value)
    {
        value = "";
        if (element.ValueKind == JsonValueKind.String) { value = element.GetString() ?? ""; return true; }
        Report($"should be text, found {Describe(element)}");
        return false;
    }

    /// <summary>Warns about fields this reader does not know (usually a typo that would silently fall back to a default).</summary>
    public void RejectUnknown(params string[] known)
    {
        // A value that is not an object has no fields to compare and passes without a report. The
        // match is case-sensitive, so "File" is reported where "file" is known.
        if (element.ValueKind != JsonValueKind.Object) return;
        // System.Array is written out because plain Array names this struct's own reader.
        foreach (var property in element.EnumerateObject())
            if (System.Array.IndexOf(known, property.Name) < 0) Report(property.Name, "is not a known field (ignored)");
    }

    /// <summary>
    /// An open end is shown as infinity: a minimum of 0 without a maximum prints as "0…∞".
    /// </summary>
    static string Range(float min, float max) =>
        $"{(float.IsNegativeInfinity(min) ? "−∞" : min.ToString(CultureInfo.InvariantCulture))}…{(float.IsPositiveInfinity(max) ? "∞" : max.ToString(CultureInfo.InvariantCulture))}";

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Engine.Diagnostics.LogText.Excerpt(v.GetString())}\"",
        JsonValueKind.Number => Engine.Diagnostics.LogText.Excerpt(v.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.ValueKind.ToString().ToLowerInvariant(),
    };
}
