using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The car-choice page: a live picture per player with on-screen arrows, the car's name and three figure bars,
/// the CPU cars as small live cards, Back and Continue. Builds the showroom it films and the
/// <see cref="CarSelection"/> that runs it.
/// </summary>
public static class CarChoicePage
{
    /// <summary>Start slots the page shows: the two players' panels and the CPU cars' cards, each on its own showroom stand.</summary>
    public const int Slots = 4;

    static readonly Color32 PanelColor = MenuTheme.Panel;
    static readonly Color32 FrameColor = MenuTheme.AccentDeep;
    static readonly Color32 BarBack = MenuTheme.Button;
    static readonly Color32 BarFill = MenuTheme.Accent;
    static readonly Color32 Muted = MenuTheme.TextDim;
    /// <summary>
    /// The position here is also the index into SlotWidgets.Bars, so changing the order changes
    /// which bar belongs to which figure.
    /// </summary>
    static readonly string[] Figures = { "Top speed", "Acceleration", "Grip" };

    /// <summary>
    /// Both sizes are 16:9, like the regions filmed in Build (720×405, 560×315 and 320×180), so the
    /// pictures are scaled without being stretched.
    /// </summary>
    static readonly Vector2 Picture = new(560f, 315f);
    static readonly Vector2 Card = new(240f, 135f);

    /// <summary>
    /// Builds the page, its showroom and its car choice on the menu canvas under the page's number, hands the player
    /// panels to the menu scripts, and returns the page.
    /// </summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var world = ctx.World;
        var library = ctx.Library;
        var page = ScreenPieces.Page(ctx, MenuPages.CarChoice, "Page_03_CarChoice");
        var (title, titleShadow) = ScreenPieces.TitleWithShadow(ctx, page, "CHOOSE YOUR CAR", 318f, 54f);

        // One stand per start slot; its camera draws straight into the slot's panel or card.
        var stands = CarShowroom.Build(world, 4);

        var selection = world.CreateObject("CarSelection").AddComponent(new CarSelection
        {
            parentMenu = page.GameObject,
            inventoryItemCar = library.CarList,
        });
        var view = page.GameObject.AddComponent(new CarChoiceView
        {
            CarSelection = selection,
            Title = title,
            TitleShadow = titleShadow,
            Scale = FigureScale.Of(library.Cars),
            SoloPanelPosition = new Vector2(-150f, 24f),
            SoloPanelScale = 1.12f,
            DuoPanelLeft = new Vector2(-318f, 40f),
            DuoPanelRight = new Vector2(318f, 40f),
            DuoPanelScale = 1f,
        });

        // The CPU cars: a column beside one player, a row under two.
        var rivals = UiBuilder.CreateRect(world, "carSelection_J4Plus", page, Vector2.Zero, new Vector2(280f, 520f));
        var rivalsLabel = UiBuilder.CreateText(world, "Label", rivals, Vector2.Zero, new Vector2(200f, 36f), "Rivals", MenuTheme.BodySize);
        rivalsLabel.Color = MenuTheme.TextDim;
        view.Rivals = rivals;
        view.RivalsLabel = rivalsLabel.GameObject.GetComponent<RectTransform>();
        var note = UiBuilder.CreateText(world, "TimeTrialNote", page, new Vector2(455f, 40f), new Vector2(300f, 200f),
            "Time Trial\nyou race alone\nagainst the clock", MenuTheme.BodySize);
        note.Color = MenuTheme.TextDim;
        view.TimeTrialNote = note.GameObject;

        var arrows = new List<Selectable>();
        for (var k = 0; k < Slots; k++)
        {
            var widgets = new CarChoiceView.SlotWidgets { Camera = stands[k].Camera, Turntable = stands[k].Pivot.GetComponent<CarTurntable>() };
            stands[k].Camera.Enabled = false;
            selection.ListOfCars.Add(new _ListOfCars { pivotToSpawnCar = stands[k].Pivot });
            if (k < 2) BuildPanel(ctx, page, k, stands[k], selection, widgets);
            if (k >= 1) BuildCard(world, rivals, k, stands[k], widgets);
            view.Slots.Add(widgets);
        }

        // The panels and cards the mode choice and the track page's way back show and hide.
        var references = ctx.ObjectsReference;
        references.carSelection_J1 = view.Slots[0].Panel;
        references.carSelection_J2 = view.Slots[1].Panel;
        references.carSelection_J4Plus = rivals.GameObject;
        references.J4Plus_J2_Camera3D = view.Slots[1].Card;
        if (ctx.TrackButtons.GameObject.GetComponent<TrackSelection>() is { } trackSelection)
        {
            trackSelection.J2 = view.Slots[1].Panel;
            trackSelection.carSelection = selection;
        }

        var next = ScreenPieces.Button(ctx, page, "Btn_Continue", "Continue", new Vector2(470f, -300f), () => Continue(ctx),
            new Vector2(260f, 60f));
        var back = ScreenPieces.Back(ctx, page, () => ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.Mode));
        // The selection stays where it is: the arrows and player 2's keys (S and F, which the menu's navigation
        // also reads as down and nothing) belong to the cars. Return continues, Escape or pad back goes back, the
        // mouse reaches both.
        foreach (var button in new[] { next, back })
            button.Navigation = new Navigation(NavigationMode.Explicit, false, button, button, button, button);
        const string Keys = "     Return / A: continue     Esc / B: back";
        var hints = ScreenPieces.Hints(ctx, page, "Left / right: change car (player 2: S / F)" + Keys);
        page.GameObject.AddComponent(new PlayerCountText { Label = hints, OnePlayer = "Left / right: change car" + Keys, TwoPlayers = hints.Content });
        ScreenPieces.Focus(page, next, back);
        return page;
    }

    /// <summary>Arcade and Time Trial go on to the track page, Championship to the championship choice.</summary>
    static void Continue(MenuContext ctx)
    {
        // The mode is read from the settings when the button is pressed, not when the page is
        // built, so the page need not be rebuilt after another mode is chosen.
        if (ctx.World.Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.Championship)
        {
            ctx.Chooses.VEX_PressButtonChampionship();
            ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.Championship);
            return;
        }
        ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.Track);
    }

    static void BuildPanel(MenuContext ctx, CanvasGroup page, int slot, CarShowroom.Stand stand, CarSelection selection, CarChoiceView.SlotWidgets widgets)
    {
        var world = ctx.World;
        var panel = UiBuilder.CreateRect(world, "carSelection_J" + (slot + 1), page, Vector2.Zero, new Vector2(Picture.X + 16f, 500f));
        var frame = UiBuilder.CreateImage(world, "Frame", panel, new Vector2(0f, 80f), Picture + new Vector2(8f, 8f), FrameColor);
        frame.RaycastTarget = false;
        var raw = UiBuilder.CreateRect(world, "Car3D_J" + (slot + 1), panel, new Vector2(0f, 80f), Picture).GameObject.AddComponent<RawImage>();
        raw.Camera = stand.Camera;
        raw.RaycastTarget = false;
        var who = UiBuilder.CreateText(world, "Player", panel, new Vector2(-Picture.X * 0.5f + 70f, 80f + Picture.Y * 0.5f - 22f),
            new Vector2(130f, 34f), "Player " + (slot + 1), 22f);
        who.Color = BarFill;

        // On-screen arrows over the picture's edges; out of the keyboard's way (left and right step the car).
        var s = slot;
        var left = ScreenPieces.Button(ctx, panel, "Btn_Previous_J" + (slot + 1), "<", new Vector2(-Picture.X * 0.5f + 34f, 80f), () => selection.lastCar(s), new Vector2(56f, 96f));
        var right = ScreenPieces.Button(ctx, panel, "Btn_Next_J" + (slot + 1), ">", new Vector2(Picture.X * 0.5f - 34f, 80f), () => selection.NextCar(s), new Vector2(56f, 96f));
        left.Navigation = new Navigation(NavigationMode.None);
        right.Navigation = new Navigation(NavigationMode.None);

        var plate = UiBuilder.CreateImage(world, "NamePlate", panel, new Vector2(0f, -112f), new Vector2(Picture.X, 48f), PanelColor);
        plate.RaycastTarget = false;
        widgets.PanelName = UiBuilder.CreateText(world, "CarName", plate, Vector2.Zero, new Vector2(Picture.X - 20f, 44f), "", 32f);
        // The figures get a panel of their own, so the backdrop's road and kerbs never run behind their labels.
        var figures = UiBuilder.CreateImage(world, "FiguresPanel", panel, new Vector2(0f, -192f), new Vector2(Picture.X, 104f), PanelColor);
        figures.RaycastTarget = false;
        for (var f = 0; f < Figures.Length; f++)
        {
            var y = -160f - f * 32f;
            var label = UiBuilder.CreateText(world, "Label_" + Figures[f], panel, new Vector2(-170f, y), new Vector2(180f, 28f), Figures[f], 20f, TextAnchor.MiddleRight);
            label.Color = Muted;
            var back = UiBuilder.CreateImage(world, "Bar_" + Figures[f], panel, new Vector2(60f, y), new Vector2(260f, 14f), BarBack);
            back.RaycastTarget = false;
            var fill = UiBuilder.CreateImage(world, "Fill", back, Vector2.Zero, new Vector2(0f, 14f), BarFill);
            fill.RaycastTarget = false;
            var rect = fill.GameObject.GetComponent<RectTransform>()!;
            rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 14f));
            widgets.Bars[f] = rect;
        }
        widgets.Panel = panel.GameObject;
    }

    static void BuildCard(World world, RectTransform parent, int slot, CarShowroom.Stand stand, CarChoiceView.SlotWidgets widgets)
    {
        var card = UiBuilder.CreateImage(world, "Card_J" + (slot + 1), parent, Vector2.Zero, Card + new Vector2(6f, 6f), PanelColor);
        card.RaycastTarget = false;
        var raw = UiBuilder.CreateRect(world, "Car3D_J" + (slot + 1), card, Vector2.Zero, Card).GameObject.AddComponent<RawImage>();
        raw.Camera = stand.Camera;
        raw.RaycastTarget = false;
        var band = UiBuilder.CreateImage(world, "NameBand", raw, new Vector2(0f, -Card.Y * 0.5f + 16f), new Vector2(Card.X, 32f), new Color32(10, 14, 26, 190));
        band.RaycastTarget = false;
        widgets.CardName = UiBuilder.CreateText(world, "CarName", band, Vector2.Zero, new Vector2(Card.X - 10f, 30f), "", 20f);
        var tag = UiBuilder.CreateText(world, "Cpu", raw, new Vector2(-Card.X * 0.5f + 30f, Card.Y * 0.5f - 14f), new Vector2(56f, 24f), "CPU", 16f);
        tag.Color = FrameColor;
        widgets.Card = card.GameObject;
    }
}
