using System.Collections;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The menu scene's advertising: at start it requests the banner (shown at the top of the pages listed in
/// <see cref="bannerPages"/>, where the page leaves room for it) and the interstitial; when enough races have passed since the last interstitial, it shows one as soon as it has loaded,
/// unless the player has already set off for the next race. Lives beside <see cref="AdmoBAds"/>.
/// </summary>
public sealed class MenuAds : Script
{
    public AdmoBAds? admob;

    /// <summary>Seconds to wait for the between-races interstitial before giving up until the next visit.</summary>
    public float waitForLoadSeconds = 8f;

    /// <summary>Menu pages that show the banner; the others put their titles where it would sit.</summary>
    public List<int> bannerPages = new() { Menus.MenuPages.Hub };

    /// <summary>The page switcher whose page decides whether the banner shows (found on "Canvas_MainMenu" when unset).</summary>
    public Menus.Menu_Manager? menuManager;

    int shownForPage = int.MinValue;

    protected override void Awake() => AdsSeamWiring.Connect(World);

    protected override void Start()
    {
        admob ??= GameObject.GetComponent<AdmoBAds>();
        menuManager ??= Find(SceneNames.Canvas_MainMenu)?.GetComponent<Menus.Menu_Manager>();
        var pacing = InterstitialPacing.Of(World);
        if (admob == null || !AdsPreference.Enabled(World)) return;
        admob.RequestBanner();
        admob.RequestInterstitial();
        if (pacing.Due) StartCoroutine(I_ShowBetweenRaces());
    }

    protected override void Update()
    {
        var page = menuManager?.CurrentPage ?? Menus.MenuPages.Hub;
        var banner = admob?.Banner;
        if (banner == null || page == shownForPage && banner.Visible == bannerPages.Contains(page)) return;
        shownForPage = page;
        if (bannerPages.Contains(page)) banner.Show();
        else banner.Hide();
    }

    /// <summary>Waits for the interstitial (one new request if a load fails), then shows it if the menu is still up.</summary>
    public IEnumerator I_ShowBetweenRaces()
    {
        var deadline = Time.UnscaledTime + waitForLoadSeconds;
        var retried = false;
        while (Time.UnscaledTime < deadline)
        {
            var ad = admob!.Interstitial;
            if (ad == null) yield break;
            if (ad.State == AdState.Loaded) break;
            if (ad.State == AdState.Failed && !retried)
            {
                retried = true;
                admob.ShowInterstitialBetween();
            }
            yield return null;
        }
        if (admob!.Interstitial is not { } loaded || !loaded.IsLoaded()) yield break;
        if (World.Scenes.IsLoading || !InterstitialPacing.Of(World).Due) yield break;
        admob.ShowInterstitialBetween();
        if (loaded.IsShowing) InterstitialPacing.Of(World).Shown();
    }

    /// <summary>Advertising was switched off on the options page: the banner leaves at once.</summary>
    public void AdsSwitched(bool on)
    {
        if (admob == null) return;
        if (!on)
        {
            StopAllCoroutines();
            admob.StopAds();
            return;
        }
        admob.RequestBanner();
        admob.RequestInterstitial();
    }
}
