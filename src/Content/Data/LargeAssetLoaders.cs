using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Data;

/// <summary>
/// Readers for the assets that refer to tracks: the main menu's track table and the championships. A reference to
/// a track that did not load is reported and the entry is left out, so the lists only ever name raceable tracks.
/// </summary>
public static class LargeAssetLoaders
{
    /// <summary>One row of the track table file before it is matched with its loaded track.</summary>
    /// <param name="File">The track file, relative to the content folder.</param>
    /// <param name="Unlocked">Whether the track is open from the start.</param>
    /// <param name="BackgroundScale">Scale of the track's picture behind the menu.</param>
    /// <param name="Lead">The leaderboard's seed entries (names and scores), without any that could not be stored.</param>
    /// <param name="Node">The row as read, to report problems found once the tracks are loaded.</param>
    public sealed record TrackTableRow(string File, bool Unlocked, Vector2 BackgroundScale, _LeadName Lead, ContentValue Node);

    /// <summary>
    /// Reads the rows of the track table file (none when it is missing); a row without a file is dropped, and a
    /// leaderboard entry without a name or positive score, or whose name holds ',', is left out.
    /// </summary>
    public static List<TrackTableRow> TrackTableRows(ContentValue? file)
    {
        var rows = new List<TrackTableRow>();
        if (file is not { } root) return rows;
        foreach (var row in root.Array("tracks", required: true))
        {
            var path = row.String("file", "", required: true, allowEmpty: false);
            // An empty path means String has already reported the field, so the row is dropped
            // without a second message.
            if (path.Length == 0) continue;
            var lead = new _LeadName();
            foreach (var entry in row.Array("lead"))
            {
                var name = entry.String("name", "", required: true, allowEmpty: false);
                // A valid score is at least 1, so the fallback 0 can only mean a missing or
                // rejected score, which the test below uses to skip the entry.
                var score = entry.Int("score", 0, 1, int.MaxValue, required: true);
                // The stored leaderboard separates fields with ','; a name holding one would corrupt the record.
                if (name.Length == 0 || score <= 0) continue;
                if (name.Contains(','))
                {
                    entry.Report("name", "must not contain ','");
                    continue;
                }
                // Names and Score are parallel; both are added only after every check has passed,
                // so each name keeps its own score.
                lead.Names.Add(name);
                lead.Score.Add(score);
            }
            rows.Add(new TrackTableRow(path, row.Bool("unlocked", false), row.Vector2("backgroundScale", Vector2.One), lead, row));
        }
        return rows;
    }

    /// <summary>
    /// The main menu's track table of the rows whose track loaded (found in <paramref name="tracksByFile"/>), in row
    /// order; each row left out is reported.
    /// </summary>
    public static MainMenuTrackTable TrackTable(List<TrackTableRow> rows, IReadOnlyDictionary<string, LoadedTrack> tracksByFile)
    {
        var table = new MainMenuTrackTable();
        foreach (var row in rows)
        {
            if (!tracksByFile.TryGetValue(row.File, out var track))
            {
                row.Node.Report("file", $"track '{row.File}' did not load; it is left out of the menu");
                continue;
            }
            table.Add(new TrackEntry(track.Definition.DisplayName, track.Definition.SceneName, row.Unlocked, track.Preview, track.Preview,
                row.BackgroundScale, row.Lead));
        }
        return table;
    }

    /// <summary>
    /// Reads the championships; a track not in <paramref name="tracksByScene"/> is reported and left out, a missing CPU
    /// difficulty is Easy, and a championship with no raceable track is left out. Empty when the file is missing.
    /// </summary>
    public static championshipInventory Championships(ContentValue? file, IReadOnlyDictionary<string, LoadedTrack> tracksByScene)
    {
        var inventory = new championshipInventory();
        if (file is not { } root) return inventory;
        inventory.CheckModification = root.Int("CheckModification", 0);
        inventory.UnlockTrackInArcadeAndTimeTrial = root.Bool("UnlockTrackInArcadeAndTimeTrial", true);
        var index = 0;
        foreach (var node in root.Array("listOfChampionship", required: true))
        {
            // A fresh instance supplies the fallbacks, so the default name and icon size are
            // stated only in _Championship.
            var d = new _Championship();
            var championship = new _Championship
            {
                championshipName = node.String("championshipName", d.championshipName, allowEmpty: false),
                showInfoInCustomEditor = node.Bool("showInfoInCustomEditor", true),
                championshipIconSize = node.Vector2("championshipIconSize", d.championshipIconSize),
                UnlockChampionship = node.Bool("UnlockChampionship", true),
            };
            // The icons are named after the championship, so they are painted after its name has
            // been read.
            var color = node.Color("iconColor", new Color32(220, 180, 40));
            championship.championshipIconOn = Pictures.IconPainter.Badge("Icon_" + championship.championshipName, color, 5);
            championship.championshipIconOff = Pictures.IconPainter.Badge("IconOff_" + championship.championshipName, new Color32(110, 110, 116), 5);

            var scenes = node.Array("scenesName", required: true);
            var names = node.Array("TracksName");
            var levels = node.Array("AI_Difficulty", required: true);
            // Only a warning: the loop below fills the gaps. With four scenes and three levels,
            // the fourth track is set to Easy.
            if (levels.Count != scenes.Count) node.Report("AI_Difficulty", $"holds {levels.Count} entries for {scenes.Count} tracks; missing ones are Easy");
            if (names.Count != 0 && names.Count != scenes.Count) node.Report("TracksName", $"holds {names.Count} entries for {scenes.Count} tracks; missing ones use the track's own name");
            for (var i = 0; i < scenes.Count; i++)
            {
                // AsString has already reported a wrong type, so the scene is skipped quietly.
                if (!scenes[i].AsString(out var scene)) continue;
                if (!tracksByScene.TryGetValue(scene, out var track))
                {
                    scenes[i].Report($"track '{scene}' is not loaded; left out of the championship");
                    continue;
                }
                // Names and levels are taken by position in the file, not by the number of tracks
                // kept so far. If scene 1 is left out, scene 2 still gets names[2] and levels[2].
                var display = i < names.Count && names[i].AsString(out var n) && n.Length > 0 ? n : track.Definition.DisplayName;
                // A level must lie between 0 and Difficulties.Count - 1; a missing or rejected one
                // becomes Easy, so the result is always a valid level.
                var level = i < levels.Count && levels[i].AsInt(out var l, 0, Difficulties.Count - 1) ? l : Difficulties.Easy;
                // These four lists are parallel and must grow together.
                championship.scenesName.Add(scene);
                championship.TracksName.Add(display);
                championship.scenesSprite.Add(track.Preview);
                championship.AI_Difficulty.Add(level);
            }
            // Tested after the loop because each scene may be dropped for its own reason; an empty
            // championship never reaches the inventory.
            if (championship.scenesName.Count == 0) node.Report("scenesName", "has no raceable track; the championship is left out");
            else inventory.listOfChampionship.Add(championship);
            index++;
        }
        return inventory;
    }
}
