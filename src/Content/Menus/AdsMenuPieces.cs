using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ads;

namespace PocketCircuit.Content.Menus;

/// <summary>The advertising controls of the menu pages: the track page's reward button and the options page's toggle.</summary>
public static class AdsMenuPieces
{
    /// <summary>"Watch an ad to unlock" under the selected track, shown only while it is locked and ads are on.</summary>
    public static Button RewardButton(MenuContext ctx, CanvasGroup page, Vector2 position, Selectable above, Selectable afterUnlock)
    {
        var button = ScreenPieces.Button(ctx, page, "Btn_WatchAdToUnlock", Game.Ads.RewardButton.ReadyLabel, position, static () => { },
            new Vector2(330f, 50f), clickSound: false);
        page.GameObject.AddComponent(new RewardButton
        {
            TrackButtons = ctx.TrackButtons, Button = button, Above = above, AfterUnlock = afterUnlock,
            Clicked = ctx.Sounds.Click, Refused = ctx.Sounds.Refuse,
        });
        return button;
    }

    /// <summary>
    /// "Advertisements" on or off, stored at once; switching off takes the banner away. Shown only when the game runs
    /// with advertising at all (not under --no-ads).
    /// </summary>
    public static Toggle? Toggle(MenuContext ctx, CanvasGroup page, Vector2 position)
    {
        var world = ctx.World;
        if (!AdsPreference.Available(world)) return null;
        var toggle = ScreenPieces.Toggle(ctx, page, "Toggle_Ads", "Advertisements", position, AdsPreference.Enabled(world));
        toggle.OnValueChanged.AddListener(on =>
        {
            AdsPreference.Set(world, on);
            world.FindComponent<MenuAds>()?.AdsSwitched(on);
        });
        return toggle;
    }
}
