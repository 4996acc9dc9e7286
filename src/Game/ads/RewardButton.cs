using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The track page's "watch an advertisement to unlock" button: shown while the selected track is locked and
/// advertising is on, it plays the rewarded advertisement through <see cref="UIButtons.ShowRewardedAd"/>, whose
/// reward opens the track once the advertisement has closed. It stands beside the page's up/down chain, never in it,
/// so the same keys reach the same buttons with advertising on or off: left from <see cref="AfterUnlock"/> (Play,
/// on the same row) reaches it, right or down goes back there, up to <see cref="Above"/>. When the track opens, the
/// selection moves on to <see cref="AfterUnlock"/>.
/// </summary>
public sealed class RewardButton : Script
{
    /// <summary>The track page's buttons: whose lock shows this button, and whose rewarded advertisement it plays.</summary>
    public UIButtons? TrackButtons { get; set; }

    /// <summary>The button itself (its child "Text" is the label); set by the page builder.</summary>
    public Button? Button { get; set; }

    /// <summary>Where up from the button goes.</summary>
    public Selectable? Above { get; set; }

    /// <summary>
    /// Play: the button's neighbour on the same row, where right, down and left from it go and where the selection lands
    /// once the track opens.
    /// </summary>
    public Selectable? AfterUnlock { get; set; }

    /// <summary>Played when the advertisement starts (the click sound).</summary>
    public Action? Clicked { get; set; }

    /// <summary>Played when no advertisement is ready yet (the refusal sound).</summary>
    public Action? Refused { get; set; }

    /// <summary>The label while an advertisement is loaded.</summary>
    public const string ReadyLabel = "Watch an ad to unlock";

    /// <summary>The label while none is loaded yet.</summary>
    public const string WaitingLabel = "Ad on its way...";

    Selectable? playLeft;
    AdmoBAds? admob;
    Text? label;
    bool shown = true;
    bool ready;

    /// <summary>Wires the click, finds the label and the advertising script, and shows or hides the button for the first time.</summary>
    protected override void Start()
    {
        if (AfterUnlock != null) playLeft = AfterUnlock.Navigation.SelectOnLeft;
        Button?.OnClick.AddListener(Watch);
        label = Button?.Label;
        admob = World.FindComponent<AdmoBAds>();
        ready = !IsReady();
        Apply(ShouldShow());
    }

    /// <summary>
    /// Shows the button while the selected track is locked and advertising is on, its label saying whether an
    /// advertisement is ready.
    /// </summary>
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
        if (TrackButtons == null) return;
        var wasReady = IsReady();
        TrackButtons.ShowRewardedAd();
        if (wasReady) Clicked?.Invoke();
        else Refused?.Invoke();
    }

    bool IsReady() => admob is { IsRemoved: false, Interstitial: { } ad } && ad.IsLoaded();

    bool ShouldShow() => TrackButtons != null && TrackButtons.b_lock && AdsPreference.Enabled(World);

    void Apply(bool show)
    {
        shown = show;
        if (Button == null) return;
        var wasSelected = World.Ui.EventSystem?.CurrentSelectedGameObject == Button.GameObject;
        Button.GameObject.SetActive(show);
        if (AfterUnlock != null)
        {
            var navigation = AfterUnlock.Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnLeft = show ? Button : playLeft;
            AfterUnlock.Navigation = navigation;
        }
        if (show)
        {
            var own = Button.Navigation;
            own.Mode = NavigationMode.Explicit;
            own.SelectOnUp = Above;
            own.SelectOnDown = AfterUnlock;
            own.SelectOnRight = AfterUnlock;
            own.SelectOnLeft = AfterUnlock;
            Button.Navigation = own;
        }
        else if (wasSelected && AfterUnlock != null) World.Ui.EventSystem?.SetSelectedGameObject(AfterUnlock.GameObject);
    }
}
