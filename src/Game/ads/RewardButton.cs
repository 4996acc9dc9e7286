using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The track page's "watch an advertisement to unlock" button: shown while the selected track is locked and
/// advertising is on, it plays the rewarded advertisement through <see cref="UIButtons.ShowRewardedAd"/>, whose
/// reward opens the track once the advertisement has closed. While shown it sits in the page's up/down chain
/// below <see cref="above"/>; when the track opens, the selection moves on to <see cref="afterUnlock"/>.
/// </summary>
public sealed class RewardButton : Script
{
    public UIButtons? trackButtons;
    public Button? button;
    public Selectable? above;
    public Selectable? afterUnlock;

    Selectable? aboveDown;
    bool shown = true;

    protected override void Start()
    {
        if (above != null) aboveDown = above.Navigation.SelectOnDown;
        button?.OnClick.AddListener(Watch);
        Apply(ShouldShow());
    }

    protected override void Update()
    {
        var show = ShouldShow();
        if (show != shown) Apply(show);
    }

    /// <summary>Asks for the rewarded advertisement (the button's click).</summary>
    public void Watch() => trackButtons?.ShowRewardedAd();

    bool ShouldShow() => trackButtons != null && trackButtons.b_lock && AdsPreference.Enabled(World);

    void Apply(bool show)
    {
        shown = show;
        if (button == null) return;
        var wasSelected = World.Ui.EventSystem?.CurrentSelectedGameObject == button.GameObject;
        button.GameObject.SetActive(show);
        if (above != null)
        {
            var navigation = above.Navigation;
            navigation.SelectOnDown = show ? button : aboveDown;
            above.Navigation = navigation;
        }
        if (show)
        {
            var own = button.Navigation;
            own.Mode = NavigationMode.Explicit;
            own.SelectOnUp = above;
            own.SelectOnDown = aboveDown;
            button.Navigation = own;
        }
        else if (wasSelected && afterUnlock != null) World.Ui.EventSystem?.SetSelectedGameObject(afterUnlock.GameObject);
    }
}
