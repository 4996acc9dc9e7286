using System.Collections;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The menu scene's advertising: at start it requests the banner (shown at the top of the pages listed in
/// <see cref="BannerPages"/>, where the page leaves room for it) and the interstitial; when enough races have passed
/// since the last interstitial, it shows one as soon as it has loaded, unless the player has already set off for the
/// next race. Lives beside <see cref="AdmoBAds"/>.
/// </summary>
public sealed class MenuAds : Script
{
    /// <summary>
    /// The advertising script that requests and shows; found on the same object at start when unset. Null: no
    /// advertising.
    /// </summary>
    public AdmoBAds? Admob { get; set; }

    /// <summary>Seconds to wait for the between-races interstitial before giving up until the next visit.</summary>
    public float WaitForLoadSeconds { get; set; } = 8f;

    /// <summary>Menu pages that show the banner; the others put their titles where it would sit.</summary>
    public List<int> BannerPages { get; set; } = new() { Menus.MenuPages.Hub };

    /// <summary>The page switcher whose page decides whether the banner shows (found on "Canvas_MainMenu" when unset).</summary>
    public Menus.Menu_Manager? MenuManager { get; set; }

    int shownForPage = int.MinValue;

    /// <summary>Connects the menus' advertisement seam to the game's advertising before any menu script starts.</summary>
    protected override void Awake() => AdsSeamWiring.Connect(World);

    /// <summary>
    /// Requests the banner and the interstitial when advertising is on, and when an interstitial is due starts waiting
    /// to show it. The race count is kept from here on whether advertising is on or not.
    /// </summary>
    protected override void Start()
    {
        Admob ??= GameObject.GetComponent<AdmoBAds>();
        MenuManager ??= Find(SceneNames.Canvas_MainMenu)?.GetComponent<Menus.Menu_Manager>();
        var pacing = InterstitialPacing.Of(World);
        if (Admob == null || !AdsPreference.Enabled(World)) return;
        Admob.RequestBanner();
        Admob.RequestInterstitial();
        if (pacing.Due) StartCoroutine(I_ShowBetweenRaces());
    }

    /// <summary>
    /// Shows the banner on the pages in <see cref="BannerPages"/> and hides it elsewhere, whenever the page changes or
    /// the banner disagrees.
    /// </summary>
    protected override void Update()
    {
        var page = MenuManager?.CurrentPage ?? Menus.MenuPages.Hub;
        var banner = Admob?.Banner;
        if (banner == null || page == shownForPage && banner.Visible == BannerPages.Contains(page)) return;
        shownForPage = page;
        if (BannerPages.Contains(page)) banner.Show();
        else banner.Hide();
    }

    /// <summary>Waits for the interstitial (one new request if a load fails), then shows it if the menu is still up.</summary>
    public IEnumerator I_ShowBetweenRaces()
    {
        var deadline = Time.UnscaledTime + WaitForLoadSeconds;
        var retried = false;
        while (Time.UnscaledTime < deadline)
        {
            var ad = Admob!.Interstitial;
            if (ad == null) yield break;
            if (ad.State == AdState.Loaded) break;
            if (ad.State == AdState.Failed && !retried)
            {
                retried = true;
                Admob.ShowInterstitialBetween();
            }
            yield return null;
        }
        if (Admob!.Interstitial is not { } loaded || !loaded.IsLoaded()) yield break;
        if (World.Scenes.IsLoading || !InterstitialPacing.Of(World).Due) yield break;
        Admob.ShowInterstitialBetween();
        if (loaded.IsShowing) InterstitialPacing.Of(World).Shown();
    }

    /// <summary>Advertising was switched off on the options page: the banner leaves at once.</summary>
    public void AdsSwitched(bool on)
    {
        if (Admob == null) return;
        if (!on)
        {
            StopAllCoroutines();
            Admob.StopAds();
            return;
        }
        Admob.RequestBanner();
        Admob.RequestInterstitial();
    }
}
