using System.Globalization;
using System.Text;
using System.Text.Json;
using PocketCircuit.Game.Championship;

namespace PocketCircuit.App.Race;

/// <summary>The result of a command-line championship: every race with its places and points, then the final standings.</summary>
public static class ChampionshipReport
{
    /// <summary>"P1", "P2" for a second player, else "CPU " and the player number, as the race table names them.</summary>
    public static string Driver(int car, int players) => car == 0 ? "P1" : car == 1 && players == 2 ? "P2" : "CPU " + (car + 1).ToString(CultureInfo.InvariantCulture);

    public static string ToTable(ChampionshipRun run, string name, int players)
    {
        var text = new StringBuilder();
        foreach (var (report, race) in run.Races)
        {
            text.Append(report.ToTable());
            text.Append("Points:");
            for (var p = 0; p < race.CarByPlace.Count; p++)
                text.Append(CultureInfo.InvariantCulture, $"  {p + 1}. {Driver(race.CarByPlace[p], players)} +{race.PointsByPlace[p]}");
            text.AppendLine();
            text.AppendLine();
        }
        var results = run.Keeper?.Results;
        text.AppendLine(CultureInfo.InvariantCulture, $"Championship {name}: {run.Races.Count} races, {(results is { Ended: true } ? "final standings" : "standings so far")}");
        if (run.Races.Count > 0)
        {
            var last = run.Races[^1].Race;
            for (var k = 0; k < last.StandingCars.Count; k++)
                text.AppendLine(CultureInfo.InvariantCulture, $"{k + 1,3}  {Driver(last.StandingCars[k], players),-6}  {last.StandingTotals[k],4} pts");
        }
        text.AppendLine(results?.Unlocked is { } unlocked
            ? $"Unlocked championship {unlocked.ToString(CultureInfo.InvariantCulture)}."
            : "No championship unlocked.");
        return text.ToString();
    }

    public static string ToJson(ChampionshipRun run, int championship, string name, int players)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("championship", championship);
            json.WriteString("name", name);
            json.WriteStartArray("races");
            foreach (var (report, race) in run.Races)
            {
                report.WriteExtra = w =>
                {
                    w.WriteNumber("trackIndex", race.TrackIndex);
                    w.WriteStartArray("points");
                    for (var p = 0; p < race.CarByPlace.Count; p++)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("place", p + 1);
                        w.WriteNumber("car", race.CarByPlace[p]);
                        w.WriteString("driver", Driver(race.CarByPlace[p], players));
                        w.WriteNumber("points", race.PointsByPlace[p]);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    WriteStandings(w, "standings", race, players);
                };
                report.WriteJson(json);
            }
            json.WriteEndArray();
            var results = run.Keeper?.Results;
            json.WriteBoolean("ended", results is { Ended: true });
            if (run.Races.Count > 0) WriteStandings(json, "finalStandings", run.Races[^1].Race, players);
            json.WriteBoolean("unlocked", results?.Unlocked != null);
            if (results?.Unlocked is { } unlocked) json.WriteNumber("unlockedChampionship", unlocked);
            else json.WriteNull("unlockedChampionship");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteStandings(Utf8JsonWriter json, string name, ChampionshipRace race, int players)
    {
        json.WriteStartArray(name);
        for (var k = 0; k < race.StandingCars.Count; k++)
        {
            json.WriteStartObject();
            json.WriteNumber("rank", k + 1);
            json.WriteNumber("car", race.StandingCars[k]);
            json.WriteString("driver", Driver(race.StandingCars[k], players));
            json.WriteNumber("total", race.StandingTotals[k]);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
