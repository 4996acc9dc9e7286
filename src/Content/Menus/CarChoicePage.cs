using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The car-choice page: a live picture per player with on-screen arrows, the car's name and three figure bars,
/// the CPU cars as small live cards, Back and Continue. Builds the showroom it films and the
/// <see cref="CarSelection"/> that runs it.
/// </summary>
public static class CarChoicePage
{
    public const int Slots = 4;

    static readonly Color32 PanelColor = new(14, 20, 36, 230);
    static readonly Color32 FrameColor = new(232, 150, 36);
    static readonly Color32 BarBack = new(40, 48, 70);
    static readonly Color32 BarFill = new(255, 196, 40);
    static readonly Color32 Muted = new(170, 182, 204);
    static readonly string[] Figures = { "Top speed", "Acceleration", "Grip" };

    static readonly Vector2 Picture = new(560f, 315f);
    static readonly Vector2 Card = new(240f, 135f);

    /// <summary>What the page's callers wire: the page, its view and the selection script.</summary>
    public sealed record Parts(CanvasGroup Page, CarChoiceView View, CarSelection Selection, Button Continue, Button Back);

    public static Parts Build(World world, Component parent, ContentLibrary? library, string pageName = "Page_CarChoice")
    {
        var page = UiBuilder.CreatePage(world, pageName, parent);
        UiBuilder.CreateImage(world, "Background", page, Vector2.Zero, new Vector2(1280f, 720f), new Color32(24, 34, 58)).RaycastTarget = false;
        var title = UiBuilder.CreateText(world, "Title", page, new Vector2(0f, 318f), new Vector2(800f, 60f), "Choose your car", 44f);
        title.Color = BarFill;

        // One picture for every slot: slots 0 and 1 film at the big panels' size (slot 1 is also a card when
        // alone), the CPU slots at the cards' size.
        var stands = CarShowroom.Build(world, 1040, 720, new[]
        {
            new PixelRect(0, 0, 720, 405), new PixelRect(0, 405, 560, 315),
            new PixelRect(720, 0, 320, 180), new PixelRect(720, 180, 320, 180),
        });

        var selection = world.CreateObject("CarSelection").AddComponent(new CarSelection
        {
            parentMenu = page.GameObject,
            inventoryItemCar = library?.CarList,
        });
        var view = page.GameObject.AddComponent(new CarChoiceView
        {
            carSelection = selection,
            Title = title,
            Scale = library != null ? FigureScale.Of(library.Cars) : new FigureScale(1f, 1f, 1f, 1f, 1f, 1f),
            SoloPanelPosition = new Vector2(-150f, 20f),
            SoloPanelScale = 1.2f,
            DuoPanelLeft = new Vector2(-315f, 40f),
            DuoPanelRight = new Vector2(315f, 40f),
            DuoPanelScale = 1f,
        });

        var rivalsSolo = UiBuilder.CreateRect(world, "Rivals_Solo", page, new Vector2(455f, 10f), new Vector2(280f, 520f));
        Label(world, rivalsSolo, new Vector2(0f, 240f), "Rivals");
        var rivalsDuo = UiBuilder.CreateRect(world, "Rivals_Multi", page, new Vector2(-120f, -262f), new Vector2(620f, 150f));
        Label(world, rivalsDuo, new Vector2(-390f, 0f), "Rivals");
        view.RivalsSolo = rivalsSolo.GameObject;
        view.RivalsDuo = rivalsDuo.GameObject;
        view.RivalCardSpotsSolo = new RectTransform?[]
        {
            UiBuilder.CreateRect(world, "Spot_1", rivalsSolo, new Vector2(0f, 140f), Card),
            UiBuilder.CreateRect(world, "Spot_2", rivalsSolo, new Vector2(0f, -10f), Card),
            UiBuilder.CreateRect(world, "Spot_3", rivalsSolo, new Vector2(0f, -160f), Card),
        };
        view.RivalCardSpotsDuo = new RectTransform?[]
        {
            UiBuilder.CreateRect(world, "Spot_1", rivalsDuo, new Vector2(-130f, 0f), Card),
            UiBuilder.CreateRect(world, "Spot_2", rivalsDuo, new Vector2(130f, 0f), Card),
        };
        var note = UiBuilder.CreateText(world, "TimeTrialNote", page, new Vector2(455f, 10f), new Vector2(280f, 200f),
            "Time Trial\nyou race alone\nagainst the clock", 26f);
        note.Color = Muted;
        view.TimeTrialNote = note.GameObject;

        for (var k = 0; k < Slots; k++)
        {
            var widgets = new CarChoiceView.SlotWidgets { Camera = stands[k].Camera };
            stands[k].Camera.Enabled = false;
            selection.ListOfCars.Add(new _ListOfCars { pivotToSpawnCar = stands[k].Pivot });
            if (k < 2) BuildPanel(world, page, k, stands[k], selection, widgets);
            if (k >= 1) BuildCard(world, rivalsSolo, k, stands[k], widgets);
            view.Slots.Add(widgets);
        }

        var back = UiBuilder.CreateButton(world, "Btn_Back_CarChoice", page, new Vector2(-540f, 318f), new Vector2(160f, 52f), "Back");
        var next = UiBuilder.CreateButton(world, "Btn_Continue_CarChoice", page, new Vector2(470f, -300f), new Vector2(260f, 64f), "Continue");
        // Up and down only: left and right belong to the car arrows.
        back.Navigation = new Navigation(NavigationMode.Vertical);
        next.Navigation = new Navigation(NavigationMode.Vertical);
        back.OnClick.AddListener(view.Back);
        next.OnClick.AddListener(view.Continue);
        return new Parts(page, view, selection, next, back);
    }

    static void BuildPanel(World world, CanvasGroup page, int slot, CarShowroom.Stand stand, CarSelection selection, CarChoiceView.SlotWidgets widgets)
    {
        var panel = UiBuilder.CreateRect(world, "carSelection_J" + (slot + 1), page, Vector2.Zero, new Vector2(Picture.X + 16f, 500f));
        var frame = UiBuilder.CreateImage(world, "Frame", panel, new Vector2(0f, 80f), Picture + new Vector2(8f, 8f), FrameColor);
        frame.RaycastTarget = false;
        var raw = UiBuilder.CreateRect(world, "Car3D_J" + (slot + 1), panel, new Vector2(0f, 80f), Picture).GameObject.AddComponent<RawImage>();
        raw.Texture = stand.Picture;
        raw.UvRect = stand.Region;
        raw.RaycastTarget = false;
        var who = UiBuilder.CreateText(world, "Player", panel, new Vector2(-Picture.X * 0.5f + 70f, 80f + Picture.Y * 0.5f - 22f),
            new Vector2(130f, 34f), "Player " + (slot + 1), 22f);
        who.Color = BarFill;

        // On-screen arrows over the picture's edges; out of the keyboard's way (left and right step the car).
        var left = UiBuilder.CreateButton(world, "Btn_Previous_J" + (slot + 1), panel, new Vector2(-Picture.X * 0.5f + 34f, 80f), new Vector2(56f, 96f), "<");
        var right = UiBuilder.CreateButton(world, "Btn_Next_J" + (slot + 1), panel, new Vector2(Picture.X * 0.5f - 34f, 80f), new Vector2(56f, 96f), ">");
        left.Navigation = new Navigation(NavigationMode.None);
        right.Navigation = new Navigation(NavigationMode.None);
        var s = slot;
        left.OnClick.AddListener(() => selection.lastCar(s));
        right.OnClick.AddListener(() => selection.NextCar(s));

        var plate = UiBuilder.CreateImage(world, "NamePlate", panel, new Vector2(0f, -112f), new Vector2(Picture.X, 48f), PanelColor);
        plate.RaycastTarget = false;
        widgets.PanelName = UiBuilder.CreateText(world, "CarName", plate, Vector2.Zero, new Vector2(Picture.X - 20f, 44f), "", 32f);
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
        raw.Texture = stand.Picture;
        raw.UvRect = stand.Region;
        raw.RaycastTarget = false;
        var band = UiBuilder.CreateImage(world, "NameBand", raw, new Vector2(0f, -Card.Y * 0.5f + 16f), new Vector2(Card.X, 32f), new Color32(10, 14, 26, 190));
        band.RaycastTarget = false;
        widgets.CardName = UiBuilder.CreateText(world, "CarName", band, Vector2.Zero, new Vector2(Card.X - 10f, 30f), "", 20f);
        var tag = UiBuilder.CreateText(world, "Cpu", raw, new Vector2(-Card.X * 0.5f + 30f, Card.Y * 0.5f - 14f), new Vector2(56f, 24f), "CPU", 16f);
        tag.Color = FrameColor;
        widgets.Card = card.GameObject;
    }

    static void Label(World world, RectTransform parent, Vector2 position, string text)
    {
        var label = UiBuilder.CreateText(world, "Label", parent, position, new Vector2(200f, 36f), text, 26f);
        label.Color = Muted;
    }
}
