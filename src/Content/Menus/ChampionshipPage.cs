/*
 * Builds the championship page once, as widgets plus click handlers, around one v2_Championship
 * component that the cards, arrows and question panel all register with. A card click goes to that
 * component first; if the question panel is then active, its texts are filled, and its Start
 * button hands over to the press-any-key screen, where MenuTransition takes part. The handlers
 * also share the page's MenuPage, whose BackButton and FirstSelected they switch as the question
 * opens and closes. Build order matters: cards come before the navigation that links them, and the
 * overlays come after the cards so that they lie on top.
 */
using System.Numerics;
using PocketCircuit.Content.Audio;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 11, the championship choice: three championship cards at a time (badge, name, track count, a padlock on
/// the locked ones) with arrows to page through them; an open one asks "Start?", then a press-any-key screen loads
/// its first track behind the loading page.
/// </summary>
public static class ChampionshipPage
{
    /// <summary>
    /// Distance between card centres. Cards are 320 wide, so 380 leaves 60 units between
    /// neighbours, or 40 between their 340-wide selection frames.
    /// </summary>
    const float SlotSpacing = 380f;
    const float SlotY = 0f;

    /// <summary>The badge's slot is authored at twice its shown size: the championship's icon size (0.5) scales it down.</summary>
    static readonly Vector2 SlotSize = new(360f, 360f);

    /// <summary>
    /// Builds the page with its confirmation and press-any-key screens on the menu canvas under the page's number and
    /// returns it.
    /// </summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Championship, "Page_11_Championship");
        ScreenPieces.Title(ctx, page, "CHAMPIONSHIP", 270f, 76f);
        ScreenPieces.Heading(ctx, page, "Win a championship to open the next one and its tracks", new Vector2(0f, 204f), MenuTheme.SmallSize);

        var click = page.GameObject.AddComponent(new AudioSource { Clip = SoundLibrary.Shared.MenuClick });
        var wrong = page.GameObject.AddComponent(new AudioSource { Clip = SoundLibrary.Shared.Wrong });
        // Created before the cards because Slot writes each card's widgets into this component's
        // per-slot collections.
        var choice = page.GameObject.AddComponent(new v2_Championship
        {
            _championshipInventory = ctx.Library.Championships,
            eventSystem = ctx.Events,
            audioClick = click,
            audioWrong = wrong,
        });

        // The count comes from the component, but Slot centres the row on index 1, so the layout
        // is symmetrical only with three cards.
        var slots = new Button[v2_Championship.SlotCount];
        for (var i = 0; i < slots.Length; i++) slots[i] = Slot(ctx, page, choice, i);

        // The arrows sit at x = ±595 (380 + 215). An outer card ends at 540 and the 56-wide arrow
        // begins at 567, so they stay 27 units apart.
        var last = ScreenPieces.Button(ctx, page, "Btn_LastChampionship", "<", new Vector2(-SlotSpacing - 215f, SlotY), choice.LastChamp, new Vector2(56f, 56f));
        var next = ScreenPieces.Button(ctx, page, "Btn_NextChampionship", ">", new Vector2(SlotSpacing + 215f, SlotY), choice.NextChamp, new Vector2(56f, 56f));
        choice.lastChampionship = last.GameObject;
        choice.nextChampionship = next.GameObject;
        // Each arrow is paired with the card next to it, the leftmost for "<" and the rightmost
        // for ">", matching the neighbours set in Navigate.
        choice.FocusWhenLastHidden = slots[0].GameObject;
        choice.FocusWhenNextHidden = slots[^1].GameObject;

        var back = ScreenPieces.Back(ctx, page, () =>
        {
            ctx.Chooses.VEX_PressButtonBackFromChampionship();
            // The championship choice comes after the car choice.
            ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.CarChoice);
        });
        Navigate(slots, last, next, back);

        var confirm = Confirmation(ctx, page, choice, back);
        for (var i = 0; i < slots.Length; i++)
        {
            // A for loop has one variable shared by all closures, so each handler needs its own
            // copy; without it every card would pass slots.Length, the value left after the loop.
            var slot = i;
            slots[i].OnClick.AddListener(() =>
            {
                // The selection must run first: the panel's active state afterwards decides
                // whether there is a question to fill in. The slot is only a position on screen,
                // so the question is opened with currentSelectedChampionship, the index into the
                // whole championship list.
                choice.SelectANewChampionship(slot);
                if (confirm.Panel.ActiveSelf) confirm.Open(choice.currentSelectedChampionship);
            });
        }

        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, slots[0], back);
        return page;
    }

    /// <summary>One championship card: the badge button (scaled by the icon size), its selection glow, padlock, name and track count.</summary>
    static Button Slot(MenuContext ctx, CanvasGroup page, v2_Championship choice, int i)
    {
        var world = ctx.World;
        // Index 0, 1 and 2 give x = -380, 0 and 380.
        var x = (i - 1) * SlotSpacing;
        // The selection marker is a thick accent frame drawn under the card.
        var glow = UiBuilder.CreateImage(world, "Selector_0" + i, page, new Vector2(x, SlotY - 20f), new Vector2(340f, 400f), MenuTheme.Accent);
        // Decoration must not catch the pointer. The frame is 20 units wider and taller than the
        // card, which leaves a 10-unit border visible around it.
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        ScreenPieces.Panel(ctx, page, "Card_0" + i, new Vector2(x, SlotY - 20f), new Vector2(320f, 380f));

        var slot = UiBuilder.CreateButton(world, "Slot_0" + i, page, new Vector2(x, SlotY + 40f), SlotSize, "", Color32.White);
        var icon = slot.GameObject.GetComponent<Image>()!;
        icon.PreserveAspect = true;
        slot.Colors = new ColorBlock(Color32.White, new Color32(255, 244, 214), new Color32(214, 214, 214), new Color32(255, 236, 180), new Color32(255, 255, 255, 110));
        slot.GameObject.AddComponent<HoverSelect>();
        slot.GameObject.AddComponent(new VEX_ButtonTasks { objArrow_01 = glow.GameObject, slotNumber = 0 });
        slot.GameObject.AddComponent(new RememberChampionshipSlot { ChampionshipPage = choice, Slot = i });

        var padlock = UiBuilder.CreateImage(world, "Padlock_0" + i, page, new Vector2(x + 70f, SlotY - 10f), new Vector2(86f, 86f), MenuTheme.Locked);
        padlock.Sprite = MenuPictures.Padlock;
        // The padlock overlaps the lower right of the badge, so as a raycast target it would
        // swallow clicks there and the card's button would not get them.
        padlock.RaycastTarget = false;

        var name = UiBuilder.CreateText(world, "Txt_Name_0" + i, page, new Vector2(x, SlotY - 110f), new Vector2(310f, 44f), "", 32f);
        name.Color = MenuTheme.TextLight;
        var tracks = UiBuilder.CreateText(world, "Txt_Tracks_0" + i, page, new Vector2(x, SlotY - 150f), new Vector2(310f, 32f), "", MenuTheme.SmallSize);
        tracks.Color = MenuTheme.TextDim;
        var unlock = UiBuilder.CreateText(world, "Txt_Unlock_0" + i, page, new Vector2(x, SlotY - 180f), new Vector2(310f, 28f), "", MenuTheme.SmallSize - 2f);
        unlock.Color = MenuTheme.Locked;

        // These collections run in parallel: index i must mean the same card in each of them, and
        // they must already have room for it, since the assignments do not add entries. The texts
        // created empty above are reached through them.
        choice.slot_01[i] = slot.GameObject;
        choice.UnlockHints[i] = unlock;
        choice._Text[i] = name;
        choice.listTextTrackNumberInTheChamp[i] = tracks;
        choice.listPadlock[i] = padlock.GameObject;
        choice.objSelector[i] = glow.GameObject;
        return slot;
    }

    /// <summary>
    /// Links the row as last, cards from left to right, next, with Back below. With three cards,
    /// right from card 1 goes to card 2 and from there to the next arrow. Explicit mode follows
    /// only the links given, so a direction left unset leads nowhere; up and right from Back both
    /// return to the first card.
    /// </summary>
    static void Navigate(Button[] slots, Button last, Button next, Button back)
    {
        for (var i = 0; i < slots.Length; i++)
            slots[i].Navigation = new Navigation(NavigationMode.Explicit)
            {
                SelectOnLeft = i == 0 ? last : slots[i - 1],
                SelectOnRight = i == slots.Length - 1 ? next : slots[i + 1],
                SelectOnDown = back,
            };
        last.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnRight = slots[0], SelectOnDown = back };
        next.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnLeft = slots[^1], SelectOnDown = back };
        back.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnUp = slots[0], SelectOnRight = slots[0] };
    }

    /// <summary>
    /// Open fills the texts and redirects focus and back, but does not activate Panel; the caller
    /// checks that Panel is active before calling it.
    /// </summary>
    sealed record ConfirmPanel(Engine.SceneGraph.GameObject Panel, Action<int> Open);

    /// <summary>"Grp_YesNo_Start": Start this championship? Yes shows the press-any-key screen, No goes back to the cards.</summary>
    static ConfirmPanel Confirmation(MenuContext ctx, CanvasGroup page, v2_Championship choice, Button back)
    {
        var world = ctx.World;
        // The page must already carry its MenuPage here, because the handlers below write to it
        // without a null check.
        var info = page.GameObject.GetComponent<MenuPage>()!;
        var group = UiBuilder.CreateRect(world, "Grp_YesNo_Start", page, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        ScreenPieces.Shade(ctx, group);
        // Solid under the themed panel, so the cards behind do not show through the question.
        UiBuilder.CreateImage(world, "Backing", group, new Vector2(0f, 10f), new Vector2(640f, 330f), new Color32(10, 12, 26));
        ScreenPieces.Panel(ctx, group, "Panel", new Vector2(0f, 10f), new Vector2(640f, 330f));
        var question = UiBuilder.CreateText(world, "Txt_Question", group, new Vector2(0f, 110f), new Vector2(600f, 60f), "", MenuTheme.HeadingSize);
        question.Color = MenuTheme.Accent;
        var tracks = UiBuilder.CreateText(world, "Txt_TrackList", group, new Vector2(0f, 30f), new Vector2(600f, 90f), "", MenuTheme.SmallSize);
        tracks.Color = MenuTheme.TextLight;

        // Built before the Yes button, whose handler calls it, and after the question group, so
        // that it lies above it on the page.
        var transition = Transition(ctx, page, choice);
        // The action passed here does nothing; the button's work is in the listener added further
        // down.
        var no = ScreenPieces.Button(ctx, group, "Btn_No", "No", new Vector2(150f, -80f), () => { }, new Vector2(240f, 64f));
        // Clearing BackButton leaves the page without a back target while the press-any-key screen
        // is up; otherwise it would still be the hidden No button that Open set.
        var yes = ScreenPieces.Button(ctx, group, "Btn_Yes", "Start", new Vector2(-150f, -80f), () =>
        {
            group.GameObject.SetActive(false);
            info.BackButton = null;
            transition.Show(choice.currentSelectedChampionship);
        }, new Vector2(240f, 64f));
        // Undoes what Open changed: back leads to the page's own Back button again and first focus
        // to the first card. Only then is the component asked to select the last championship.
        no.OnClick.AddListener(() =>
        {
            group.GameObject.SetActive(false);
            info.BackButton = back;
            info.FirstSelected = choice.slot_01[0];
            choice.VEX_SelectLastChampionship();
        });
        // Left and right both lead to the other button, and up and down are unset, so directional
        // input cannot reach the cards behind.
        yes.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnRight = no, SelectOnLeft = no };
        no.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnLeft = yes, SelectOnRight = yes };
        choice.btn_Validate = yes.GameObject;
        choice.Grp_YesNo_Start = group.GameObject;
        // Must start hidden: the card handlers take an active panel to mean that a question was
        // opened.
        group.GameObject.SetActive(false);

        void Open(int championship)
        {
            // Expects a valid index into the full library list, not a card position from 0 to 2;
            // an index out of range throws.
            var entry = ctx.Library.Championships.listOfChampionship[championship];
            question.Content = "Start " + entry.championshipName + "?";
            tracks.Content = string.Join("  ·  ", entry.TracksName);
            // While the panel is up, back closes it and the selection stays inside it.
            info.BackButton = no;
            info.FirstSelected = yes.GameObject;
        }
        return new ConfirmPanel(group.GameObject, Open);
    }

    /// <summary>
    /// Show both fills the screen and activates it, unlike ConfirmPanel.Open, which only fills.
    /// </summary>
    sealed record TransitionScreen(Action<int> Show);

    /// <summary>The press-any-key screen: the first track's card, then any key (after a short wait) loads it behind page 10.</summary>
    static TransitionScreen Transition(MenuContext ctx, CanvasGroup page, v2_Championship choice)
    {
        var world = ctx.World;
        var group = UiBuilder.CreateRect(world, "Grp_PressAnyKey", page, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        // A screen of its own over the page: the backdrop again, darkened.
        var backdrop = UiBuilder.CreateImage(world, "Backdrop", group, Vector2.Zero, Vector2.Zero, Color32.White);
        backdrop.Sprite = MenuPictures.Backdrop;
        backdrop.GameObject.GetComponent<RectTransform>()!.Stretch();
        ScreenPieces.Shade(ctx, group);
        var heading = UiBuilder.CreateText(world, "Txt_Championship", group, new Vector2(0f, 250f), new Vector2(1000f, 70f), "", MenuTheme.HeadingSize);
        heading.Color = MenuTheme.Accent;
        var picture = ScreenPieces.PictureCard(ctx, group, "Card_FirstTrack", new Vector2(0f, 20f), new Vector2(320f, 320f), null);
        var caption = UiBuilder.CreateText(world, "Txt_FirstTrack", group, new Vector2(0f, -180f), new Vector2(800f, 44f), "", MenuTheme.BodySize);
        caption.Color = MenuTheme.TextLight;
        var press = UiBuilder.CreateText(world, "Txt_PressAnyKey", group, new Vector2(0f, -250f), new Vector2(800f, 50f), "Press any key to start", MenuTheme.ButtonTextSize);
        press.Color = MenuTheme.Accent;
        // The pulse runs from 0.94 up to 1.06 and back to 0.94; equal end values let a repeat join
        // without a jump.
        press.GameObject.AddComponent(new objGrow { speed = 0.8f, curve = new AnimationCurve(new Keyframe(0f, 0.94f), new Keyframe(0.5f, 1.06f), new Keyframe(1f, 0.94f)) });
        // Read once, while this page is built, so the loading page must be in the list by then; if
        // the list is too short, null is passed on instead of an index error.
        var loading = ctx.Pages.List_GroupCanvas.Count > MenuPages.Loading ? ctx.Pages.List_GroupCanvas[MenuPages.Loading] : null;
        group.GameObject.AddComponent(new MenuTransition { objChampionship = choice, canvasMainMenu = ctx.Pages, canvasGroup = loading, b_isMainMenu = true });
        group.GameObject.SetActive(false);

        void Show(int championship)
        {
            var entry = ctx.Library.Championships.listOfChampionship[championship];
            heading.Content = entry.championshipName;
            // Pictures and track names are counted separately, so a championship with no pictures
            // shows an empty card rather than throwing. With four tracks the caption starts "Track
            // 1/4: ".
            var first = entry.scenesSprite.Count > 0 ? entry.scenesSprite[0] : null;
            picture.Sprite = first;
            caption.Content = "Track 1/" + entry.TracksName.Count + ": " + (entry.TracksName.Count > 0 ? entry.TracksName[0] : "");
            // The loading page shows the track about to load.
            if (ctx.TrackButtons.LoadingPicture is { } loadingPicture) loadingPicture.Sprite = first;
            if (ctx.TrackButtons.LoadingText is { } loadingText) loadingText.Content = "Loading";
            // Focus is dropped before the screen appears, so the key that starts the race has no
            // selected button, such as the one just pressed, to act on as well.
            ctx.Events.SetSelectedGameObject(null);
            group.GameObject.SetActive(true);
        }
        return new TransitionScreen(Show);
    }
}
