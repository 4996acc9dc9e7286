namespace PocketCircuit.Engine.Ads;

/// <summary>One line of the inspector: an advertisement the SDK holds, its unit, state and card headline.</summary>
public readonly record struct AdInspectorEntry(AdFormat Format, string AdUnitId, AdState State, string Headline);

public sealed partial class AdsSdk
{
    /// <summary>Every advertisement loaded or on screen now, oldest request first.</summary>
    public IReadOnlyList<AdInspectorEntry> InspectLoaded()
    {
        var entries = new List<AdInspectorEntry>();
        lock (gate)
        {
            foreach (var ad in live)
            {
                if (ad.StateField is not (AdState.Loaded or AdState.Showing)) continue;
                entries.Add(new AdInspectorEntry(ad.Format, ad.AdUnitId, ad.StateField, ad.Creative?.Headline ?? ""));
            }
        }
        return entries;
    }

    /// <summary>
    /// Opens the inspector: writes what is loaded to the log, one line each, then runs <paramref name="onClosed"/>
    /// on the worker thread with no error (the stand-in's inspector cannot fail).
    /// </summary>
    public void OpenAdInspector(Action<AdError?>? onClosed)
    {
        var entries = InspectLoaded();
        world.Log.Info($"Ad inspector: {entries.Count} advertisement(s) loaded.");
        foreach (var e in entries) world.Log.Info($"Ad inspector: {e.Format} '{e.AdUnitId}' {e.State} \"{e.Headline}\"");
        if (onClosed != null) worker.Schedule(0, () => onClosed(null));
    }
}
