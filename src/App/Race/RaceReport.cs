/*
 * Copies a published race result into rows that no longer depend on it, then renders them for
 * people or for programs. From fills and sorts the rows once; ToTable and WriteJson both walk them
 * in that order, and ToJson wraps WriteJson. A null in a row means there is no value to show: the
 * table prints a word, a dash or a blank for it, and the JSON writes null. WriteExtra has to be
 * set before the JSON is written.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>The result of a headless race: one row per car, as a table and as JSON.</summary>
public sealed class RaceReport
{
    public sealed record Row(int Position, int PlayerNumber, string Driver, string Car, int LapsCompleted, bool Finished, float? TimeSeconds,
        float? BestLap, float? GapToWinner, int Respawns, float TimeStuck, float LongestStuck, float Distance,
        float? WithinReach = null, float LongestBackingOut = 0f, bool Assisted = false);

    /// <summary>What the table adds to an assisted driver's name, explained under the table.</summary>
    public const string AssistedMark = " (A)";

    public string Track { get; init; } = "";
    public int Laps { get; init; }
    public long Frames { get; init; }
    public float RaceTime { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    public int PlaceChanges { get; init; }
    public List<Row> Rows { get; } = new();

    /// <summary>
    /// Frames, simulated and wall time are the caller's own measurements; everything else is read
    /// from the result as it stands at this call, so cars still on the road are reported as
    /// unfinished.
    /// </summary>
    public static RaceReport From(RaceResult result, long frames, double simulated, double wall)
    {
        var report = new RaceReport
        {
            Track = result.Track, Laps = result.Laps, Frames = frames, RaceTime = result.RaceTime, SimulatedSeconds = simulated,
            WallSeconds = wall, PlaceChanges = result.PlaceChanges,
        };
        // Time and gap are kept only for a finished car with a time above zero. The best lap has
        // its own test, so a car still racing can show one. WithinReach is kept for local players'
        // cars only.
        foreach (var car in result.Cars)
            report.Rows.Add(new Row(car.Place, car.PlayerNumber, car.Driver, car.CarName, car.LapsCompleted, car.Finished,
                car.Finished && car.Time > 0f ? car.Time : null, car.BestLap > 0f ? car.BestLap : null,
                car.Finished && car.Time > 0f ? car.GapToWinner : null,
                car.Respawns, car.TimeStuck, car.LongestStuck, car.Distance, car.LocalPlayer ? car.WithinReach : null, car.LongestBackingOut, car.Assisted));
        // List.Sort is not stable, so cars sharing a position are ordered by player number to keep
        // the output the same from run to run.
        report.Rows.Sort(static (a, b) => a.Position != b.Position ? a.Position.CompareTo(b.Position) : a.PlayerNumber.CompareTo(b.PlayerNumber));
        return report;
    }

    /// <summary>
    /// The count test is needed because TrueForAll is true for an empty list, and a report without
    /// cars must not count as finished.
    /// </summary>
    public bool EveryCarFinished => Rows.Count > 0 && Rows.TrueForAll(static r => r.Finished);

    public string ToTable()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Race on {Track}: {Laps} laps, race time {RaceTimeText.Race(RaceTime)}, {Frames} frames, {PlaceChanges} place changes");
        // A wall time of zero gives 0x instead of a division by zero. For example, 180 simulated
        // seconds in 1.5 s of wall time print as 120x.
        text.AppendLine(CultureInfo.InvariantCulture, $"Simulated {SimulatedSeconds:0.0} s in {WallSeconds:0.00} s of wall time ({(WallSeconds > 0 ? SimulatedSeconds / WallSeconds : 0):0}x real time)");
        text.AppendLine("Pos  Driver  Car          Laps  Time       Best lap   Gap       Respawns  Stuck s  Longest s  Distance  In reach");
        foreach (var row in Rows)
        {
            var time = row.TimeSeconds is { } t ? RaceTimeText.Race(t) : "racing";
            var best = row.BestLap is { } b ? RaceTimeText.Race(b) : "-";
            // The share is a fraction: 0.25 prints as "25 %", and a car without one gets a blank
            // cell.
            var reach = row.WithinReach is { } w ? (w * 100f).ToString("0", CultureInfo.InvariantCulture) + " %" : "";
            // Three cases: no gap known leaves the cell blank, a gap of zero prints "-", and 1.5
            // prints "+1.500".
            var gap = row.GapToWinner is { } g ? (g > 0f ? "+" + g.ToString("0.000", CultureInfo.InvariantCulture) : "-") : "";
            // The widths match the heading line above, so change both together; negative ones
            // align left. Padding never cuts text, so a driver's name that exceeds 6 characters
            // with its mark pushes the rest of its row to the right. A position of zero or less
            // prints as a dash.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{(row.Position > 0 ? row.Position.ToString(CultureInfo.InvariantCulture) : "\u2013"),3}  {row.Driver + (row.Assisted ? AssistedMark : ""),-6}  {row.Car,-11}  {row.LapsCompleted,4}  {time,-9}  {best,-9}  {gap,-8}  {row.Respawns,8}  {row.TimeStuck,7:0.0}  {row.LongestStuck,9:0.0}  {row.Distance,8:0.0}  {reach,8}");
        }
        // The legend appears only when at least one row carries the mark.
        if (Rows.Exists(static r => r.Assisted)) text.AppendLine("(A): driven with an assist (automatic acceleration or steering assist)");
        return text.ToString();
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, which flushes it; without that the end
        // of the text could be missing from the array.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) WriteJson(json);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>More fields written into the report's object after the cars (a championship race's points and standings).</summary>
    public Action<Utf8JsonWriter>? WriteExtra { get; set; }

    /// <summary>Writes the report as one JSON object (a championship report nests one per race).</summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("track", Track);
        json.WriteNumber("laps", Laps);
        json.WriteNumber("frames", Frames);
        // The float is widened to double before rounding, so the stray digits go: 12.3f, about
        // 12.30000019 as a double, is written as 12.3.
        json.WriteNumber("raceTime", Math.Round(RaceTime, 3));
        json.WriteBoolean("everyCarFinished", EveryCarFinished);
        json.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 3));
        json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
        json.WriteNumber("placeChanges", PlaceChanges);
        json.WriteStartArray("cars");
        foreach (var row in Rows)
        {
            json.WriteStartObject();
            json.WriteNumber("position", row.Position);
            json.WriteNumber("playerNumber", row.PlayerNumber);
            json.WriteString("driver", row.Driver);
            json.WriteString("car", row.Car);
            json.WriteNumber("lapsCompleted", row.LapsCompleted);
            json.WriteBoolean("finished", row.Finished);
            json.WriteBoolean("assisted", row.Assisted);
            // Missing values are written as null rather than left out, so every car object has the
            // same keys.
            if (row.TimeSeconds is { } t) json.WriteNumber("time", Math.Round(t, 3));
            else json.WriteNull("time");
            if (row.BestLap is { } best) json.WriteNumber("bestLap", Math.Round(best, 3));
            else json.WriteNull("bestLap");
            if (row.GapToWinner is { } gap) json.WriteNumber("gapToWinner", Math.Round(gap, 3));
            else json.WriteNull("gapToWinner");
            json.WriteNumber("respawns", row.Respawns);
            json.WriteNumber("timeStuck", Math.Round(row.TimeStuck, 3));
            json.WriteNumber("longestStuck", Math.Round(row.LongestStuck, 3));
            json.WriteNumber("distance", Math.Round(row.Distance, 3));
            json.WriteNumber("longestBackingOut", Math.Round(row.LongestBackingOut, 3));
            // Share of the car's racing time with a rival within 2 s along the path; local players' cars only.
            if (row.WithinReach is { } reach) json.WriteNumber("withinReach", Math.Round(reach, 3));
            else json.WriteNull("withinReach");
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // Runs inside the still open report object, so the callback must write named properties
        // and close any array or object it starts.
        WriteExtra?.Invoke(json);
        json.WriteEndObject();
    }
}
