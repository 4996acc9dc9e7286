namespace PocketCircuit.Engine.Ads;

/// <summary>Where an advertisement object is in its life.</summary>
public enum AdState
{
    /// <summary>Created, never asked to load.</summary>
    Created,

    /// <summary>A load is on its way.</summary>
    Loading,

    /// <summary>Loaded: a banner is on screen, a full-screen advertisement may be shown.</summary>
    Loaded,

    /// <summary>The last load failed; loading again is allowed.</summary>
    Failed,

    /// <summary>A full-screen advertisement on screen now.</summary>
    Showing,

    /// <summary>A full-screen advertisement that was shown and closed; it cannot be shown again.</summary>
    Used,

    /// <summary>Destroyed: no further events, nothing shown.</summary>
    Destroyed,
}
