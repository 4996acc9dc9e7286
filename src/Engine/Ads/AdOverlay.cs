/*
 * Mirrors the SDK's current banners and presented advertisement into UI objects each time Sync is
 * called. Sync reads the SDK, builds the canvas if it is missing or destroyed, then passes each
 * card through Fill, which compares against what the card last showed. While a full-screen
 * advertisement is up, UpdateClose also drives the countdown label and hover colour, using the
 * same hit test that IsOverCloseButton offers to callers. Build must have run before any card or
 * close-button field is used, and Sync ensures that order.
 */
using System.Globalization;
using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Ads;

/// <summary>
/// How the SDK's advertisements look: a canvas above every other, kept across scene loads, with a banner strip at
/// the top and one at the bottom, and a full-screen card with its close button. Built on first need, then only
/// switched and refilled when what the SDK shows changes. Main thread only.
/// </summary>
internal sealed class AdOverlay
{
    /// <summary>Points to UI reference units: a 1280×720 canvas stands for a landscape phone about 580 points tall, so
    /// the standard banner (400 × 62 units) clears the titles the game's pages put under it.</summary>
    const float PointScale = 1.25f;

    /// <summary>Above every canvas a game builds.</summary>
    const int SortOrder = 30_000;

    static readonly Color32 CardColor = new(246, 246, 242);
    static readonly Color32 InkColor = new(28, 30, 36);
    static readonly Color32 MutedInk = new(84, 88, 100);
    static readonly Color32 BadgeColor = new(250, 196, 30);
    static readonly Color32 CloseColor = new(36, 40, 52, 235);
    static readonly Color32 CloseHover = new(70, 110, 200, 245);
    static readonly Color32 Backdrop = new(6, 8, 12, 232);

    readonly World world;
    /// <summary>
    /// Null until something first has to be shown. Build replaces it together with the cards and
    /// close button, so those references belong to this root.
    /// </summary>
    GameObject? root;
    /// <summary>
    /// Index 0 is the top strip, index 1 the bottom one.
    /// </summary>
    readonly Card[] banners = new Card[2];
    Card? full;
    Image? closeButton;
    Text? closeLabel;
    /// <summary>
    /// Last countdown value written to the label; -1 means none, so the next presentation writes
    /// its label even if it starts at 0.
    /// </summary>
    int closeSeconds = -1;
    bool closeHovered;

    sealed class Card
    {
        public required GameObject Root;
        public required Image Picture;
        public required Text Headline;
        public required Text Body;
        /// <summary>
        /// What the card was last filled with. Both values survive hiding, so a banner that returns
        /// after a full-screen advertisement needs no refill.
        /// </summary>
        public Ad? ShownAd;
        public AdCreative? ShownCreative;
    }

    public AdOverlay(World world) => this.world = world;

    public void Sync(AdsSdk sdk)
    {
        var top = sdk.BannerAt(AdPosition.Top);
        var bottom = sdk.BannerAt(AdPosition.Bottom);
        var presented = sdk.Presented;
        var anything = top != null || bottom != null || presented != null;
        if (root == null || root.IsDestroyed)
        {
            if (!anything) return;
            Build();
        }
        // Switching the root off hides every card at once, which is why the cards can be left
        // untouched when there is nothing to show.
        if (root!.ActiveSelf != anything) root.SetActive(anything);
        if (!anything) return;

        // A full-screen advertisement covers the banners; they come back when it closes.
        ShowBanner(sdk, banners[0], presented == null ? top : null);
        ShowBanner(sdk, banners[1], presented == null ? bottom : null);
        Fill(full!, presented);
        // Runs after Fill has activated the card, because the hover test reports false while the
        // button is inactive in the hierarchy.
        if (presented != null) UpdateClose(sdk);
        else closeSeconds = -1;
    }

    void ShowBanner(AdsSdk sdk, Card card, BannerView? banner)
    {
        Fill(card, banner);
        // Reached on every sync that shows the banner, but not while a full-screen advertisement
        // covers it, since the caller then passes null.
        if (banner != null) sdk.RecordBannerImpression(banner);
    }

    static void Fill(Card card, Ad? ad)
    {
        var on = ad != null;
        if (card.Root.ActiveSelf != on) card.Root.SetActive(on);
        // The creative is compared as well as the advertisement, so the same banner loaded again
        // with a new card is refilled.
        if (ad == null || (ad == card.ShownAd && ad.Creative == card.ShownCreative)) return;
        card.ShownAd = ad;
        card.ShownCreative = ad.Creative;
        var creative = ad.Creative;
        card.Picture.Sprite = creative?.Picture;
        // Without a picture the image object is switched off, so no blank white square is drawn.
        card.Picture.GameObject.SetActive(creative?.Picture != null);
        card.Headline.Content = creative?.Headline ?? "";
        card.Body.Content = creative?.Body ?? "";
    }

    void UpdateClose(AdsSdk sdk)
    {
        var seconds = sdk.SecondsUntilClose;
        if (seconds != closeSeconds)
        {
            closeSeconds = seconds;
            closeLabel!.Content = seconds > 0 ? "Close in " + seconds.ToString(CultureInfo.InvariantCulture) : "Close  X";
        }
        var input = world.GetService<Input.InputSystem>();
        // The button reacts to the pointer only once the countdown has reached 0.
        var hovered = seconds == 0 && input != null && IsOverCloseButton(input.MousePosition);
        if (hovered != closeHovered || closeButton!.Color == default)
        {
            closeHovered = hovered;
            closeButton!.Color = hovered ? CloseHover : CloseColor;
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels, y down) is over the close button of the last layout.</summary>
    public bool IsOverCloseButton(Vector2 screenPoint)
    {
        if (closeButton == null || !closeButton.GameObject.ActiveInHierarchy) return false;
        var ui = world.Ui;
        // The raycast needs current rectangles, and this sync may just have built or activated the
        // card.
        ui.EnsureLayout();
        var hit = ui.Raycast(screenPoint);
        // The label covers the whole button, so the ray can land on it; a hit on a direct child
        // therefore counts as the button.
        return hit != null && (hit == closeButton.GameObject || hit.Transform.Parent?.GameObject == closeButton.GameObject);
    }

    void Build()
    {
        var canvas = UiBuilder.CreateCanvas(world, "AdsOverlay", SortOrder);
        root = canvas.GameObject;
        world.DontDestroyOnLoad(root);

        var size = new Vector2(AdSize.Banner.Width, AdSize.Banner.Height) * PointScale;
        banners[0] = BannerCard(canvas, "AdsBanner_Top", size, top: true);
        banners[1] = BannerCard(canvas, "AdsBanner_Bottom", size, top: false);
        full = FullScreenCard(canvas);
    }

    Card BannerCard(Canvas canvas, string name, Vector2 size, bool top)
    {
        var strip = UiBuilder.CreateImage(world, name, canvas, Vector2.Zero, size, CardColor);
        var rect = strip.GameObject.GetComponent<RectTransform>()!;
        // One point serves as both anchors and pivot, so the strip hangs from its own screen edge;
        // the 6-unit offset then moves it inwards, down from the top or up from the bottom.
        var edge = new Vector2(0.5f, top ? 1f : 0f);
        rect.Set(edge, edge, edge, new Vector2(0f, top ? -6f : 6f), size);
        var pictureSide = size.Y - 10f;
        var picture = UiBuilder.CreateImage(world, "Picture", strip, new Vector2(-size.X / 2f + 36f + pictureSide / 2f, 0f), new Vector2(pictureSide, pictureSide), Color32.White);
        picture.PreserveAspect = true;
        // With a 400 × 62 strip the picture is 52 wide and spans x -164 to -112, clear of the
        // badge in the left 34 units. Text starts at -100, 12 units after the picture, and is 284
        // wide, leaving 16 at the right.
        var textLeft = -size.X / 2f + 48f + pictureSide;
        var textWidth = size.X / 2f - textLeft - 16f;
        var headline = UiBuilder.CreateText(world, "Headline", strip, new Vector2(textLeft + textWidth / 2f, 12f), new Vector2(textWidth, 30f), "", 22f, TextAnchor.MiddleLeft);
        headline.Color = InkColor;
        var body = UiBuilder.CreateText(world, "Body", strip, new Vector2(textLeft + textWidth / 2f, -15f), new Vector2(textWidth, 24f), "", 16f, TextAnchor.MiddleLeft);
        body.Color = MutedInk;
        Badge(strip, new Vector2(-size.X / 2f + 17f, size.Y / 2f - 11f));
        strip.GameObject.SetActive(false);
        return new Card { Root = strip.GameObject, Picture = picture, Headline = headline, Body = body };
    }

    Card FullScreenCard(Canvas canvas)
    {
        var backdrop = UiBuilder.CreateImage(world, "AdsFullScreen", canvas, Vector2.Zero, Vector2.Zero, Backdrop);
        // The zero size given above is only a placeholder; stretching makes the backdrop fill the
        // canvas.
        backdrop.GameObject.GetComponent<RectTransform>()!.Stretch();
        var card = UiBuilder.CreateImage(world, "Card", backdrop, new Vector2(0f, -10f), new Vector2(940f, 580f), CardColor);
        var picture = UiBuilder.CreateImage(world, "Picture", card, new Vector2(0f, 70f), new Vector2(900f, 400f), Color32.White);
        picture.PreserveAspect = true;
        var headline = UiBuilder.CreateText(world, "Headline", card, new Vector2(0f, -172f), new Vector2(900f, 56f), "", 40f);
        headline.Color = InkColor;
        var body = UiBuilder.CreateText(world, "Body", card, new Vector2(0f, -230f), new Vector2(900f, 44f), "", 24f);
        body.Color = MutedInk;
        Badge(card, new Vector2(-440f, 270f));

        // A child of the backdrop, not the card: its lower edge is at y 290, 10 units above the
        // card's top at 280. The label stays empty until UpdateClose writes it.
        closeButton = UiBuilder.CreateImage(world, "CloseButton", backdrop, new Vector2(520f, 318f), new Vector2(200f, 56f), CloseColor);
        closeLabel = UiBuilder.CreateText(world, "Text", closeButton, Vector2.Zero, new Vector2(200f, 56f), "", 26f);
        backdrop.GameObject.SetActive(false);
        return new Card { Root = backdrop.GameObject, Picture = picture, Headline = headline, Body = body };
    }

    void Badge(Image parent, Vector2 position)
    {
        var badge = UiBuilder.CreateImage(world, "AdBadge", parent, position, new Vector2(34f, 22f), BadgeColor);
        badge.RaycastTarget = false;
        var label = UiBuilder.CreateText(world, "Text", badge, Vector2.Zero, new Vector2(34f, 22f), "Ad", 16f);
        label.Color = InkColor;
    }
}
