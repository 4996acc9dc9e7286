/*
 * Builds a second track definition field by field, with helpers for the run-off, scenery and style
 * objects. Lists of structs are cloned whole, while lists of class objects are rebuilt element by
 * element. A field added to any of these types must be added here too, or the copy silently keeps
 * its default.
 */
namespace PocketCircuit.Content.Tracks;

/// <summary>Deep copies of track definitions: the editor's undo steps and test drives never share lists with the original.</summary>
public static class TrackDefinitionCopy
{
    /// <summary>A copy of <paramref name="source"/> with lists and sections of its own, so editing one never changes the other.</summary>
    public static TrackDefinition Of(TrackDefinition source)
    {
        // ControlPoint and TrackRange are value types, so a new list alone separates Points and
        // Bridges from the source.
        var copy = new TrackDefinition
        {
            File = source.File,
            SceneName = source.SceneName,
            DisplayName = source.DisplayName,
            Character = source.Character,
            Laps = source.Laps,
            Music = source.Music,
            Points = new List<ControlPoint>(source.Points),
            DefaultRunoff = Runoff(source.DefaultRunoff),
            Bridges = new List<TrackRange>(source.Bridges),
            Scenery = Scenery(source.Scenery),
            Style = Style(source.Style),
        };
        // Fills the list made by the field initialiser in source order, which must hold because
        // later run-off sections win.
        foreach (var r in source.Runoff) copy.Runoff.Add(Runoff(r));
        foreach (var r in source.RoadSections) copy.RoadSections.Add(new RoadSection { Range = r.Range, Surface = r.Surface });
        foreach (var w in source.Walls) copy.Walls.Add(new WallSection { Range = w.Range, Side = w.Side, Offset = w.Offset, Height = w.Height });
        // The three per-car lists need copies too, or changing one car's offset would show in both
        // definitions.
        foreach (var t in source.AiTriggers)
            copy.AiTriggers.Add(new AiTriggerSpec { At = t.At, AllowRandom = new(t.AllowRandom), Offsets = new(t.Offsets), SuccessRate = new(t.SuccessRate) });
        foreach (var p in source.Pits) copy.Pits.Add(new PitSpec { Center = p.Center, Size = p.Size, Kind = p.Kind });
        return copy;
    }

    static RunoffSection Runoff(RunoffSection r) => new() { Range = r.Range, Side = r.Side, Surface = r.Surface, Width = r.Width };

    static ScenerySpec Scenery(ScenerySpec s) => new()
    {
        Seed = s.Seed, Trees = s.Trees, Rocks = s.Rocks, Grandstands = s.Grandstands, TreeClearance = s.TreeClearance,
        LampSpacing = s.LampSpacing, Buildings = s.Buildings, Sea = s.Sea,
    };

    /// <summary>
    /// If FogEnd were left out, for example, a track with 90 would get a copy with the default 160.
    /// </summary>
    static TrackStyle Style(TrackStyle s) => new()
    {
        GroundSurface = s.GroundSurface, Ground = s.Ground, Road = s.Road, Sky = s.Sky, Wall = s.Wall,
        WallStripe = s.WallStripe, Foliage = s.Foliage, Hills = s.Hills, RoadSurface = s.RoadSurface, Night = s.Night,
        Weather = s.Weather, FogStart = s.FogStart, FogEnd = s.FogEnd, LampLight = s.LampLight,
    };
}
