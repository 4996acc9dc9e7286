namespace PocketCircuit.Engine.Ads;

/// <summary>One load request: targeting keywords and extras. The stand-in records them and ignores them otherwise.</summary>
public sealed class AdRequest
{
    AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    /// <summary>Keywords the request was built with (empty for a default request).</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>A request with no targeting.</summary>
    public static AdRequest CreateDefault() => new(Array.Empty<string>());

    /// <summary>Builds a request with keywords.</summary>
    public sealed class Builder
    {
        readonly List<string> keywords = new();

        /// <summary>Adds one targeting keyword; null or empty ones are skipped.</summary>
        public Builder AddKeyword(string keyword)
        {
            if (!string.IsNullOrEmpty(keyword)) keywords.Add(keyword);
            return this;
        }

        /// <summary>The request.</summary>
        public AdRequest Build() => new(keywords.ToArray());
    }
}

/// <summary>Whether requests are tagged for child-directed treatment.</summary>
public enum TagForChildDirectedTreatment
{
    /// <summary>Not said either way.</summary>
    Unspecified,

    /// <summary>Treat as child-directed.</summary>
    True,

    /// <summary>Not child-directed.</summary>
    False,
}

/// <summary>The global settings every request is made under (see <see cref="AdsSdk.SetRequestConfiguration"/>).</summary>
public sealed record RequestConfiguration
{
    /// <summary>Devices that receive test advertisements.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();

    /// <summary>Child-directed treatment tag; <see cref="TagForChildDirectedTreatment.Unspecified"/> by default.</summary>
    public TagForChildDirectedTreatment ChildDirectedTreatment { get; init; }

    /// <summary>Lets the SDK use an identifier shared by the publisher's applications on this device.</summary>
    public bool SameAppKeyEnabled { get; init; }
}

/// <summary>The result of initialisation: one ready flag per adapter; the stand-in has a single local adapter.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, bool> Adapters);
