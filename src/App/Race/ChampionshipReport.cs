/*
 * Turns a championship run into text, either a table for reading or indented JSON. Both forms walk
 * the counted races in order, list each race's points through ByPlace, and take the last race's
 * standings as the closing ones. A run that stopped early still gets its report: its Final is
 * null, so the latest standings are marked as not final.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>The result of a command-line championship: every race with its points and standings, then the final standings.</summary>
public static class ChampionshipReport
{
    public static string ToTable(ChampionshipRun run, string name)
    {
        var text = new StringBuilder();
        foreach (var (result, report) in run.Races)
        {
            text.Append(report.ToTable());
            text.Append("Points:");
            foreach (var car in ByPlace(result)) text.Append(CultureInfo.InvariantCulture, $"  {car.Place}. {car.Driver} +{car.Points}");
            text.AppendLine();
            text.AppendLine();
        }
        var final = run.Final;
        text.AppendLine(CultureInfo.InvariantCulture, $"Championship {name}: {run.Races.Count} races, {(final != null ? "final standings" : "standings so far")}");
        if (run.Races.Count > 0)
        {
            var standings = run.Races[^1].Result.Standings;
            // Rank is the position in the list as it comes, so k = 0 prints 1 and cars level on
            // points still get different ranks.
            for (var k = 0; k < standings.Count; k++)
                text.AppendLine(CultureInfo.InvariantCulture, $"{k + 1,3}  {standings[k].Driver,-6}  {standings[k].Total,4} pts");
        }
        text.AppendLine(final?.UnlockedChampionship is { } unlocked
            ? $"Unlocked championship {unlocked.ToString(CultureInfo.InvariantCulture)}."
            : "No championship unlocked.");
        return text.ToString();
    }

    public static string ToJson(ChampionshipRun run, int championship, string name)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the buffered JSON into the
        // stream; reading the stream before that could return truncated text.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("championship", championship);
            json.WriteString("name", name);
            json.WriteStartArray("races");
            foreach (var (result, report) in run.Races)
            {
                // Set before WriteJson so that the report can add this race's points and standings
                // to its output. The delegate stays on the report afterwards, and another ToJson
                // call replaces it.
                report.WriteExtra = w =>
                {
                    w.WriteStartArray("points");
                    foreach (var car in ByPlace(result))
                    {
                        w.WriteStartObject();
                        w.WriteNumber("place", car.Place);
                        w.WriteNumber("car", car.Index);
                        w.WriteString("driver", car.Driver);
                        w.WriteNumber("points", car.Points);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    WriteStandings(w, "standings", result);
                };
                report.WriteJson(json);
            }
            json.WriteEndArray();
            var final = run.Final;
            json.WriteBoolean("ended", final != null);
            // Left out when no race was counted, whereas unlockedChampionship is written in either
            // case, as a number or as null.
            if (run.Races.Count > 0) WriteStandings(json, "finalStandings", run.Races[^1].Result);
            json.WriteBoolean("unlocked", final?.UnlockedChampionship != null);
            if (final?.UnlockedChampionship is { } unlocked) json.WriteNumber("unlockedChampionship", unlocked);
            else json.WriteNull("unlockedChampionship");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Sorts a copy, so the result keeps its own car order. Equal places fall back to the car
    /// index, because List.Sort is not stable: cars 0, 1, 2 with places 2, 1, 2 come out as 1, 0,
    /// 2.
    /// </summary>
    static List<RaceResult.Car> ByPlace(RaceResult result)
    {
        var cars = new List<RaceResult.Car>(result.Cars);
        cars.Sort(static (a, b) => a.Place != b.Place ? a.Place.CompareTo(b.Place) : a.Index.CompareTo(b.Index));
        return cars;
    }

    static void WriteStandings(Utf8JsonWriter json, string name, RaceResult result)
    {
        json.WriteStartArray(name);
        for (var k = 0; k < result.Standings.Count; k++)
        {
            var standing = result.Standings[k];
            json.WriteStartObject();
            json.WriteNumber("rank", k + 1);
            json.WriteNumber("car", standing.Index);
            json.WriteString("driver", standing.Driver);
            json.WriteNumber("total", standing.Total);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
