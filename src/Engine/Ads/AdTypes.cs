using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Ads;

/// <summary>The kinds of advertisement the SDK serves.</summary>
public enum AdFormat
{
    /// <summary>A strip at the top or bottom of the screen that stays until destroyed.</summary>
    Banner,

    /// <summary>A full-screen advertisement shown between screens.</summary>
    Interstitial,

    /// <summary>A full-screen advertisement that pays the player a reward once it closes.</summary>
    Rewarded,

    /// <summary>A rewarded advertisement shown at a natural break without an opt-in screen.</summary>
    RewardedInterstitial,

    /// <summary>A full-screen advertisement shown when the application comes back from the background.</summary>
    AppOpen,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>Centred along the top edge.</summary>
    Top,

    /// <summary>Centred along the bottom edge.</summary>
    Bottom,
}

/// <summary>A banner's size in density-independent points (the SDK maps them onto the 1280×720 UI reference).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner: 320 × 50 points.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The large banner: 320 × 100 points.</summary>
    public static readonly AdSize LargeBanner = new(320, 100);
}

/// <summary>Why a load or a show failed: a numeric code, a message and the SDK domain.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>No advertisement was available for the request (the stand-in's configured failure rate).</summary>
    public const int NoFill = 3;

    /// <summary>The advertisement object was asked to load while already loading or after use.</summary>
    public const int InvalidRequest = 1;

    /// <summary>Show was called for an advertisement that has not finished loading.</summary>
    public const int NotReady = 10;

    /// <summary>Show was called while another full-screen advertisement is on screen.</summary>
    public const int AnotherAdShowing = 11;

    /// <summary>Show was called for an advertisement that was already shown (each is shown at most once).</summary>
    public const int AlreadyUsed = 12;

    /// <summary>The one error domain of the stand-in.</summary>
    public string Domain => "local-ads";

    /// <inheritdoc/>
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>What an impression earned: an amount in millionths of the currency unit, the currency code and its precision.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);

/// <summary>How exact an <see cref="AdValue"/> is.</summary>
public enum AdValuePrecision
{
    /// <summary>Unknown precision.</summary>
    Unknown,

    /// <summary>An estimate.</summary>
    Estimated,

    /// <summary>The publisher-provided floor.</summary>
    PublisherProvided,

    /// <summary>The exact amount.</summary>
    Precise,
}

/// <summary>What a rewarded advertisement pays: an amount of a named reward.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>
/// The content of one advertisement card, handed to the SDK by its creative provider: a picture (may be null: a
/// plain card), a headline and a line of text under it.
/// </summary>
public sealed record AdCreative(Sprite? Picture, string Headline, string Body);

/// <summary>
/// Supplies the cards the stand-in SDK shows. Called on the thread that requested the load, once per load; returning
/// null makes that load fail with <see cref="AdError.NoFill"/>.
/// </summary>
public interface IAdCreativeProvider
{
    /// <summary>The card for the <paramref name="serial"/>-th load (counted from 0 over all formats) of a unit.</summary>
    AdCreative? Creative(AdFormat format, string adUnitId, int serial);
}
