/*
 * Serialises a track definition to JSON text in memory. Write goes through the definition once, in
 * a fixed key order, and pushes each value into a Utf8JsonWriter, while the small helpers below
 * round numbers and turn ranges, enum values and colours into the forms used in the file. Keys and
 * words have to stay equal to those TrackFileReader looks up, so a change to one class needs the
 * matching change in the other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// Writes a track definition in the format of <c>content/tracks</c> (what <see cref="TrackFileReader"/> reads):
/// the editor's saved tracks are files a designer could ship and a player can hand to another.
/// </summary>
public static class TrackFileWriter
{
    /// <summary>The track as indented JSON with a final newline, numbers rounded to three decimals.</summary>
    public static string Write(TrackDefinition track)
    {
        using var stream = new MemoryStream();
        // The inner block matters: disposing the writer flushes its buffered text into the stream,
        // so the stream may only be read after the closing brace.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("sceneName", track.SceneName);
            w.WriteString("displayName", track.DisplayName);
            // Left out when empty, as the reader falls back to an empty string.
            if (track.Character.Length > 0) w.WriteString("character", track.Character);
            w.WriteNumber("laps", track.Laps);
            w.WriteString("music", track.Music);
            w.WriteStartArray("points");
            // Points keep their list order, which is the order of the loop and what the from, to
            // and at values further down count along.
            foreach (var p in track.Points)
            {
                w.WriteStartObject();
                Number(w, "x", p.Position.X);
                Number(w, "z", p.Position.Z);
                Number(w, "width", p.Width);
                // Zero elevation and banking are omitted because the reader fills in 0. The test
                // is on the unrounded value, so 0.0004 is still written, as 0.
                if (p.Position.Y != 0f) Number(w, "elevation", p.Position.Y);
                if (p.Banking != 0f) Number(w, "banking", p.Banking);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            // The default section carries no from and to; the reader gives it the range from 0 to
            // the point count itself.
            w.WriteStartObject("runoff");
            w.WriteStartObject("default");
            w.WriteString("surface", track.DefaultRunoff.Surface);
            Number(w, "width", track.DefaultRunoff.Width);
            w.WriteEndObject();
            w.WriteStartArray("sections");
            foreach (var r in track.Runoff)
            {
                w.WriteStartObject();
                // Adds from and to as two properties of the object just opened, so it has to be
                // called between its start and end.
                Range(w, r.Range);
                w.WriteString("side", Side(r.Side));
                w.WriteString("surface", r.Surface);
                Number(w, "width", r.Width);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();

            // This list and the ones after it are written even when empty, as an empty array.
            w.WriteStartArray("roadSections");
            foreach (var r in track.RoadSections)
            {
                w.WriteStartObject();
                Range(w, r.Range);
                w.WriteString("surface", r.Surface);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("walls");
            foreach (var wall in track.Walls)
            {
                w.WriteStartObject();
                Range(w, wall.Range);
                w.WriteString("side", Side(wall.Side));
                Number(w, "offset", wall.Offset);
                Number(w, "height", wall.Height);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("bridges");
            foreach (var b in track.Bridges)
            {
                w.WriteStartObject();
                // A bridge has no properties besides its range, but is still an object, since the
                // reader takes from and to by name.
                Range(w, b);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("aiTriggers");
            foreach (var t in track.AiTriggers)
            {
                w.WriteStartObject();
                Number(w, "at", t.At);
                // The three lists belong together by index: entry 2 of each describes the same
                // car. They are written at full length, and the reader drops a trigger whose
                // offsets or rates are shorter than allowRandom.
                w.WriteStartArray("allowRandom");
                foreach (var b in t.AllowRandom) w.WriteBooleanValue(b);
                w.WriteEndArray();
                w.WriteStartArray("offsets");
                // Array items have no name, so the rounding is called directly here instead of
                // through Number.
                foreach (var o in t.Offsets) w.WriteNumberValue(Round(o));
                w.WriteEndArray();
                w.WriteStartArray("successRate");
                foreach (var s in t.SuccessRate) w.WriteNumberValue(s);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("pits");
            foreach (var p in track.Pits)
            {
                w.WriteStartObject();
                // Written as a pair; the second number is the position along world z, although the
                // vector calls it Y.
                w.WriteStartArray("center");
                w.WriteNumberValue(Round(p.Center.X));
                w.WriteNumberValue(Round(p.Center.Y));
                w.WriteEndArray();
                w.WriteStartArray("size");
                w.WriteNumberValue(Round(p.Size.X));
                w.WriteNumberValue(Round(p.Size.Y));
                w.WriteEndArray();
                w.WriteString("kind", p.Kind);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartObject("scenery");
            w.WriteNumber("seed", track.Scenery.Seed);
            w.WriteNumber("trees", track.Scenery.Trees);
            w.WriteNumber("rocks", track.Scenery.Rocks);
            w.WriteNumber("grandstands", track.Scenery.Grandstands);
            Number(w, "treeClearance", track.Scenery.TreeClearance);
            Number(w, "lampSpacing", track.Scenery.LampSpacing);
            w.WriteNumber("buildings", track.Scenery.Buildings);
            w.WriteString("sea", track.Scenery.Sea);
            w.WriteEndObject();

            var style = track.Style;
            w.WriteStartObject("style");
            w.WriteString("groundSurface", style.GroundSurface);
            w.WriteString("ground", Hex(style.Ground));
            w.WriteString("road", Hex(style.Road));
            w.WriteString("sky", Hex(style.Sky));
            w.WriteString("wall", Hex(style.Wall));
            w.WriteString("wallStripe", Hex(style.WallStripe));
            w.WriteString("foliage", Hex(style.Foliage));
            w.WriteString("hills", Hex(style.Hills));
            w.WriteString("roadSurface", style.RoadSurface);
            w.WriteBoolean("night", style.Night);
            w.WriteString("weather", Weather(style.Weather));
            Number(w, "fogStart", style.FogStart);
            Number(w, "fogEnd", style.FogEnd);
            w.WriteString("lampLight", Hex(style.LampLight));
            w.WriteEndObject();
            // Closes the root object opened at the top, after the style object.
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    // Three decimals are finer than the editor's grid and keep the file short and stable between saves.
    static double Round(float v) => Math.Round(v, 3);

    /// <summary>
    /// Rounding happens in double precision, which also removes float noise: 0.1f widens to
    /// 0.10000000149 and is written as 0.1. The JSON writer throws on NaN and infinity, so values
    /// must be finite.
    /// </summary>
    static void Number(Utf8JsonWriter w, string name, float v) => w.WriteNumber(name, Round(v));

    static void Range(Utf8JsonWriter w, TrackRange range)
    {
        Number(w, "from", range.From);
        Number(w, "to", range.To);
    }

    /// <summary>
    /// Any value besides rain and snow is written as "clear", so a new enum member needs its own
    /// arm here or it is lost on saving.
    /// </summary>
    static string Weather(TrackWeather weather) => weather switch { TrackWeather.Rain => "rain", TrackWeather.Snow => "snow", _ => "clear" };

    /// <summary>
    /// Produces the words that the reader's ReadSide accepts; the fallback arm covers Both.
    /// </summary>
    static string Side(TrackSide side) => side switch { TrackSide.Left => "left", TrackSide.Right => "right", _ => "both" };

    /// <summary>
    /// Two uppercase hex digits per channel, with alpha appended only when the colour is not
    /// opaque: 110, 78, 52 gives #6E4E34, and with alpha 128 it gives #6E4E3480.
    /// </summary>
    static string Hex(Color32 c) => c.A == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
}
