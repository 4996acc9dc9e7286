using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The track page's "watch an advertisement to unlock" button: shown while the selected track is locked and
/// advertising is on, it plays the rewarded advertisement through <see cref="UIButtons.ShowRewardedAd"/>, whose
/// reward opens the track once the advertisement has closed. It stands beside the page's up/down chain, never in it,
/// so the same keys reach the same buttons with advertising on or off: left from <see cref="afterUnlock"/> (Play,
/// on the same row) reaches it, right or down goes back there, up to <see cref="above"/>. When the track opens, the
/// selection moves on to <see cref="afterUnlock"/>.
/// </summary>
public sealed class RewardButton : Script
{
    public UIButtons? trackButtons;
    public Button? button;
    public Selectable? above;
    public Selectable? afterUnlock;

    /// <summary>Played when the advertisement starts, and when none is ready yet.</summary>
    public Action? clicked;
    public Action? refused;

    public const string ReadyLabel = "Watch an ad to unlock";
    public const string WaitingLabel = "Ad on its way...";

    Selectable? playLeft;
    AdmoBAds? admob;
    Text? label;
    bool shown = true;
    bool ready;

    protected override void Start()
    {
        if (afterUnlock != null) playLeft = afterUnlock.Navigation.SelectOnLeft;
        button?.OnClick.AddListener(Watch);
        label = button?.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        admob = World.FindComponent<AdmoBAds>();
        ready = !IsReady();
        Apply(ShouldShow());
    }

    protected override void Update()
    {
        var show = ShouldShow();
        if (show != shown) Apply(show);
        if (!show) return;
        var now = IsReady();
        if (now == ready) return;
        ready = now;
        if (label != null) label.Content = now ? ReadyLabel : WaitingLabel;
    }

    /// <summary>Asks for the rewarded advertisement (the button's click); a refusal sound when none is ready.</summary>
    public void Watch()
    {
        if (trackButtons == null) return;
        var wasReady = IsReady();
        trackButtons.ShowRewardedAd();
        if (wasReady) clicked?.Invoke();
        else refused?.Invoke();
    }

    bool IsReady() => admob is { IsRemoved: false, Interstitial: { } ad } && ad.IsLoaded();

    bool ShouldShow() => trackButtons != null && trackButtons.b_lock && AdsPreference.Enabled(World);

    void Apply(bool show)
    {
        shown = show;
        if (button == null) return;
        var wasSelected = World.Ui.EventSystem?.CurrentSelectedGameObject == button.GameObject;
        button.GameObject.SetActive(show);
        if (afterUnlock != null)
        {
            var navigation = afterUnlock.Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnLeft = show ? button : playLeft;
            afterUnlock.Navigation = navigation;
        }
        if (show)
        {
            var own = button.Navigation;
            own.Mode = NavigationMode.Explicit;
            own.SelectOnUp = above;
            own.SelectOnDown = afterUnlock;
            own.SelectOnRight = afterUnlock;
            own.SelectOnLeft = afterUnlock;
            button.Navigation = own;
        }
        else if (wasSelected && afterUnlock != null) World.Ui.EventSystem?.SetSelectedGameObject(afterUnlock.GameObject);
    }
}
