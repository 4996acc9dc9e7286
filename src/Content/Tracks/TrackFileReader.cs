/*
 * Turns the parsed JSON of a track file into a TrackDefinition, or into null when the name or the
 * control points are unusable. Read works in two stages: the name and points come first and
 * collect a fatal flag, then the optional parts are read, with positions along the loop held
 * against the number of points. Faults go to the issue list shared by the root and its nodes, so
 * reading carries on after a fault and one pass can report several. The small Read helpers turn
 * one node each into a range, a side, a run-off section or a checked word.
 */
using System.Numerics;
using PocketCircuit.Content.Data;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// Reads a track file. A file that is not a track (no scene name, fewer than four control points, a point that
/// is not a number) is rejected with the reasons reported; smaller faults fall back to defaults. Points are kept
/// as written: <see cref="Validation.TrackValidator"/> holds them against <see cref="TrackBounds"/>.
/// </summary>
public static class TrackFileReader
{
    /// <summary>Fewest control points a file may give: fewer cannot make a closed loop.</summary>
    public const int MinimumPoints = TrackBounds.MinPoints;

    /// <summary>
    /// The track in <paramref name="root"/>, or null when the file is not a track; every fault found is reported on
    /// <paramref name="root"/>'s issue list with its field.
    /// </summary>
    public static TrackDefinition? Read(ContentValue root)
    {
        var before = root.Issues.Count;
        // The scene name falls back to an empty string, which the fatal check below relies on to
        // recognise a file without a usable name.
        var track = new TrackDefinition
        {
            File = root.File,
            SceneName = root.String("sceneName", "", required: true, allowEmpty: false),
            DisplayName = root.String("displayName", ""),
            Character = root.String("character", ""),
            Laps = root.Int("laps", 3, TrackBounds.MinLaps, TrackBounds.MaxLaps),
            Music = root.String("music", Audio.GameSounds.DefaultRaceMusic),
        };
        // An unknown loop name is a content error of its own field; the track still races, to the default loop.
        if (!Audio.GameSounds.RaceLoops.ContainsKey(track.Music))
        {
            // Reported before the assignment below, because the message quotes the unknown name
            // that the assignment overwrites.
            root.Report("music", $"no race music named '{track.Music}' (known: {string.Join(", ", Audio.GameSounds.RaceLoops.Keys)}); using '{Audio.GameSounds.DefaultRaceMusic}'");
            track.Music = Audio.GameSounds.DefaultRaceMusic;
        }
        // Runs before the fatal check; with both names empty the result stays empty, but such a
        // track is rejected anyway.
        if (track.DisplayName.Length == 0) track.DisplayName = track.SceneName;

        // The flag is only acted on after the point loop and the count check, so an author sees
        // the faults of name and points together instead of one per attempt.
        var fatal = track.SceneName.Length == 0;
        var points = root.Array("points", required: true);
        foreach (var p in points)
        {
            // Tested before reading numbers, since a missing x or z would otherwise become 0 and
            // quietly bend the loop through the origin line. Width, elevation and banking may be
            // left out.
            if (p.Kind != System.Text.Json.JsonValueKind.Object || !p.Has("x") || !p.Has("z"))
            {
                p.Report("should be an object with x and z");
                fatal = true;
                continue;
            }
            // Values are kept as written: the validator holds them against the bounds and names the field.
            var before2 = root.Issues.Count;
            // The reads report on the same list as the root, so a changed issue count after them
            // means that a value of this point was faulty.
            var x = p.Float("x", 0f);
            var z = p.Float("z", 0f);
            var elevation = p.Float("elevation", 0f);
            var width = p.Float("width", 2f);
            var banking = p.Float("banking", 0f);
            // A faulty number rejects the track, yet the point is still added. The count below
            // therefore covers entries of the right shape and does not add a second, misleading
            // complaint about too few points.
            if (root.Issues.Count != before2) fatal = true;
            // Elevation becomes Y, the height; x and z span the ground plane.
            track.Points.Add(new ControlPoint(new Vector3(x, elevation, z), width, banking));
        }
        // Counts the points kept, not the entries written: four entries of which one lacks z leave
        // three, so both the bad entry and the short loop are reported.
        if (track.Points.Count < MinimumPoints)
        {
            root.Report("points", $"holds {track.Points.Count} usable points, a loop needs at least {MinimumPoints}");
            fatal = true;
        }
        // Leaves before the optional parts, because their ranges are checked against the point
        // count, which means nothing while points are missing.
        if (fatal) return null;

        // Positions along the loop are counted in control points, so this is their upper limit:
        // with 8 points, 7.5 lies halfway between the last point and the first.
        var count = track.Points.Count;
        if (root.Object("runoff") is { } runoff)
        {
            // An absent default leaves the definition's own DefaultRunoff in place.
            if (runoff.Object("default") is { } d) track.DefaultRunoff = ReadRunoff(d, count, isDefault: true);
            foreach (var s in runoff.Array("sections")) track.Runoff.Add(ReadRunoff(s, count, isDefault: false));
        }
        foreach (var r in root.Array("roadSections"))
            track.RoadSections.Add(new RoadSection { Range = ReadRange(r, count), Surface = r.String("surface", "Ice", allowEmpty: false) });
        foreach (var w in root.Array("walls"))
        {
            track.Walls.Add(new WallSection
            {
                Range = ReadRange(w, count),
                Side = ReadSide(w),
                Offset = w.Float("offset", -1f, TrackBounds.MinWallOffset, TrackBounds.MaxWallOffset),
                Height = w.Float("height", 0.18f, TrackBounds.MinWallHeight, TrackBounds.MaxWallHeight),
            });
        }
        foreach (var b in root.Array("bridges")) track.Bridges.Add(ReadRange(b, count));
        foreach (var t in root.Array("aiTriggers"))
        {
            var trigger = new AiTriggerSpec { At = t.Float("at", 0f, 0f, count) };
            // An unreadable entry becomes false, or 0 in the two lists below, instead of being
            // skipped. The three lists are matched by index, so dropping one entry would shift the
            // later values to other cars.
            foreach (var v in t.Array("allowRandom")) trigger.AllowRandom.Add(v.AsBool(out var b) && b);
            foreach (var v in t.Array("offsets")) trigger.Offsets.Add(v.AsFloat(out var f, -TrackBounds.MaxTriggerOffset, TrackBounds.MaxTriggerOffset) ? f : 0f);
            foreach (var v in t.Array("successRate")) trigger.SuccessRate.Add(v.AsInt(out var i, 0, TrackBounds.MaxSuccessRate) ? i : 0);
            // The trigger reads offsets and rates for every car it allows; shorter lists would be read past their end.
            if (trigger.Offsets.Count < trigger.AllowRandom.Count || trigger.SuccessRate.Count < trigger.AllowRandom.Count)
            {
                // Three allowRandom entries with two offsets drop the trigger; longer offset or
                // rate lists are accepted.
                t.Report("offsets and successRate need at least as many entries as allowRandom; the trigger is left out");
                continue;
            }
            track.AiTriggers.Add(trigger);
        }
        foreach (var p in root.Array("pits"))
        {
            var pit = new PitSpec
            {
                Center = p.Vector2("center", Vector2.Zero),
                Size = p.Vector2("size", new Vector2(3f, 3f)),
                Kind = p.String("kind", "water"),
            };
            // Checked on the finished pit, since the helper judges the whole spec; a faulty pit is
            // dropped alone and the track stays usable.
            if (TrackBounds.PitProblem(pit) is { } problem)
            {
                p.Report(problem + "; the pit is left out");
                continue;
            }
            track.Pits.Add(pit);
        }
        if (root.Object("scenery") is { } sc)
        {
            track.Scenery = new ScenerySpec
            {
                Seed = sc.Int("seed", 1),
                Trees = sc.Int("trees", 40, 0, TrackBounds.MaxTrees),
                Rocks = sc.Int("rocks", 12, 0, TrackBounds.MaxRocks),
                Grandstands = sc.Int("grandstands", 1, 0, TrackBounds.MaxGrandstands),
                TreeClearance = sc.Float("treeClearance", 1.4f, -1f, 10f),
                LampSpacing = sc.Float("lampSpacing", 0f, 0f, 100f),
                Buildings = sc.Int("buildings", 0, 0, 200),
                Sea = ReadSea(sc),
            };
            // Zero does not match the pattern, so switching lamps off raises no report; 1.5 is
            // reported and becomes 0, while 2 is kept.
            if (track.Scenery.LampSpacing is > 0f and < 2f)
            {
                sc.Report("lampSpacing", "should be 0 (no lamps) or at least 2 units; lamps are left out");
                track.Scenery.LampSpacing = 0f;
            }
        }
        if (root.Object("style") is { } st)
        {
            // A fresh style supplies the fallback values, so a file may set a single colour and
            // keep the defaults for the rest.
            var d = new TrackStyle();
            track.Style = new TrackStyle
            {
                GroundSurface = st.String("groundSurface", d.GroundSurface, allowEmpty: false),
                Ground = st.Color("ground", d.Ground),
                Road = st.Color("road", d.Road),
                Sky = st.Color("sky", d.Sky),
                Wall = st.Color("wall", d.Wall),
                WallStripe = st.Color("wallStripe", d.WallStripe),
                Foliage = st.Color("foliage", d.Foliage),
                Hills = st.Color("hills", d.Hills),
                RoadSurface = st.String("roadSurface", d.RoadSurface, allowEmpty: false),
                Night = st.Bool("night", false),
                Weather = ReadWeather(st),
                FogStart = st.Float("fogStart", d.FogStart, 1f, 1000f),
                FogEnd = st.Float("fogEnd", d.FogEnd, 2f, 2000f),
                LampLight = st.Color("lampLight", d.LampLight),
            };
            // Each value can be within its own limits and still clash, such as start 50 with end
            // 40. Both are replaced, because one default beside one written value could clash
            // again.
            if (track.Style.FogEnd <= track.Style.FogStart)
            {
                st.Report("fogEnd", "should be beyond fogStart; the default fog is used");
                track.Style.FogStart = d.FogStart;
                track.Style.FogEnd = d.FogEnd;
            }
        }
        // This list has to match the top-level keys read above; a new key must be added here as
        // well.
        root.RejectUnknown("sceneName", "displayName", "character", "laps", "music", "points", "runoff", "roadSections", "walls", "bridges", "aiTriggers", "pits", "scenery", "style");
        return track;
    }

    /// <summary>
    /// The default section spans the whole loop and ignores any from and to in its node; other
    /// sections must give both.
    /// </summary>
    static RunoffSection ReadRunoff(ContentValue node, int count, bool isDefault) => new()
    {
        Range = isDefault ? new TrackRange(0, count) : ReadRange(node, count),
        Side = ReadSide(node),
        Surface = node.String("surface", "Grass", allowEmpty: false),
        Width = node.Float("width", 1.2f, 0f, TrackBounds.MaxRunoffWidth),
    };

    /// <summary>
    /// Both ends are in control points from 0 to count. Their order is not checked here, so a range
    /// from 6 to 2 reaches the definition as written.
    /// </summary>
    static TrackRange ReadRange(ContentValue node, int count) =>
        new(node.Float("from", 0f, 0f, count, required: true), node.Float("to", count, 0f, count, required: true));

    /// <summary>
    /// The comparison is case-sensitive: "North" is reported and read as "none".
    /// </summary>
    static string ReadSea(ContentValue node)
    {
        var sea = node.String("sea", "none");
        if (sea is "none" or "north" or "south" or "east" or "west") return sea;
        node.Report("sea", $"should be \"none\", \"north\", \"south\", \"east\" or \"west\", found \"{sea}\"");
        return "none";
    }

    /// <summary>
    /// The accepted words are those that the Weather method of TrackFileWriter produces; a new kind
    /// of weather needs its word in both places.
    /// </summary>
    static TrackWeather ReadWeather(ContentValue node)
    {
        var weather = node.String("weather", "clear");
        switch (weather)
        {
            case "clear": return TrackWeather.Clear;
            case "rain": return TrackWeather.Rain;
            case "snow": return TrackWeather.Snow;
            default:
                node.Report("weather", $"should be \"clear\", \"rain\" or \"snow\", found \"{weather}\"");
                return TrackWeather.Clear;
        }
    }

    /// <summary>
    /// An absent side means both, without a report; an unknown word is reported and also gives
    /// both.
    /// </summary>
    static TrackSide ReadSide(ContentValue node)
    {
        var side = node.String("side", "both");
        switch (side)
        {
            case "both": return TrackSide.Both;
            case "left": return TrackSide.Left;
            case "right": return TrackSide.Right;
            default:
                node.Report("side", $"should be \"both\", \"left\" or \"right\", found \"{side}\"");
                return TrackSide.Both;
        }
    }
}
