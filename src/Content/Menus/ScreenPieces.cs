using System.Numerics;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The few pieces every menu screen is built from, in the shared theme: page with backdrop, title, button column,
/// picture card, list, value stepper, slider, toggle, back button and the hint bar.
/// </summary>
public static class ScreenPieces
{
    /// <summary>A page of the menu canvas with the painted backdrop, registered under its number.</summary>
    public static CanvasGroup Page(ScreenContext ctx, int number, string name, bool backdrop = true)
    {
        var page = UiBuilder.CreatePage(ctx.World, name, ctx.Canvas);
        while (ctx.Pages.List_GroupCanvas.Count <= number) ctx.Pages.List_GroupCanvas.Add(null);
        ctx.Pages.List_GroupCanvas[number] = page;
        page.GameObject.AddComponent<MenuPage>();
        if (backdrop)
        {
            var picture = UiBuilder.CreateImage(ctx.World, "Backdrop", page, Vector2.Zero, Vector2.Zero, Color32.White);
            picture.Sprite = MenuPictures.Backdrop;
            picture.RaycastTarget = false;
            picture.GameObject.GetComponent<RectTransform>()!.Stretch();
        }
        return page;
    }

    /// <summary>What the page selects when it opens, and the button the back input presses.</summary>
    public static void Focus(CanvasGroup page, Selectable? first, Button? back)
    {
        var info = page.GameObject.GetComponent<MenuPage>()!;
        info.FirstSelected = first?.GameObject;
        info.BackButton = back;
    }

    /// <summary>The big title with its drop shadow; it pops in when the page opens.</summary>
    public static Text Title(ScreenContext ctx, Component parent, string content, float y = MenuTheme.TitleY, float size = MenuTheme.TitleSize) =>
        TitleWithShadow(ctx, parent, content, y, size).Title;

    /// <summary>
    /// The big title and its drop shadow, for a page that changes the title's words later (the shadow must follow).
    /// </summary>
    public static (Text Title, Text Shadow) TitleWithShadow(ScreenContext ctx, Component parent, string content, float y = MenuTheme.TitleY,
        float size = MenuTheme.TitleSize)
    {
        var holder = UiBuilder.CreateRect(ctx.World, "Title", parent, new Vector2(0f, y), new Vector2(1100f, size * 1.3f));
        var shadow = UiBuilder.CreateText(ctx.World, "Shadow", holder, new Vector2(4f, -5f), new Vector2(1100f, size * 1.3f), content, size);
        shadow.Color = MenuTheme.Shadow;
        var text = UiBuilder.CreateText(ctx.World, "Text", holder, Vector2.Zero, new Vector2(1100f, size * 1.3f), content, size);
        text.Color = MenuTheme.Accent;
        holder.GameObject.AddComponent(new SimpleScale
        {
            rectTransform = holder,
            speed = 3,
            curveX = PopCurve(),
            curveY = PopCurve(),
            startAnimation = true,
        });
        return (text, shadow);
    }

    /// <summary>
    /// Marks a page's main action (the track page's Play, a board's way on): a slow, slight pulse, so it stands out in
    /// its family of buttons even while another is selected.
    /// </summary>
    public static void MarkPrimary(Button button) =>
        button.GameObject.AddComponent(new objGrow { speed = 0.9f, curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.05f), new Keyframe(1f, 1f)) });

    /// <summary>A smaller heading under the title.</summary>
    public static Text Heading(ScreenContext ctx, Component parent, string content, Vector2 position, float size = MenuTheme.BodySize)
    {
        var text = UiBuilder.CreateText(ctx.World, "Heading", parent, position, new Vector2(900f, size * 1.5f), content, size);
        text.Color = MenuTheme.TextDim;
        return text;
    }

    /// <summary>
    /// The dimming under a question or screen laid over a page: it covers the whole window, whatever its shape, not
    /// only the reference frame.
    /// </summary>
    public static Image Shade(ScreenContext ctx, Component parent)
    {
        var shade = UiBuilder.CreateImage(ctx.World, "Shade", parent, Vector2.Zero, Vector2.Zero, new Color32(0, 0, 0, 150));
        shade.GameObject.GetComponent<RectTransform>()!.Stretch();
        return shade;
    }

    /// <summary>A dark rounded-looking panel with a thin accent edge.</summary>
    public static Image Panel(ScreenContext ctx, Component parent, string name, Vector2 position, Vector2 size) =>
        PanelWithFill(ctx, parent, name, position, size).Edge;

    /// <summary>A panel as <see cref="Panel"/> builds it, with its inner fill for a page that recolours both.</summary>
    public static (Image Edge, Image Fill) PanelWithFill(ScreenContext ctx, Component parent, string name, Vector2 position, Vector2 size)
    {
        var edge = UiBuilder.CreateImage(ctx.World, name, parent, position, size + new Vector2(4f), MenuTheme.PanelEdge);
        edge.RaycastTarget = false;
        var panel = UiBuilder.CreateImage(ctx.World, "Fill", edge, Vector2.Zero, size, MenuTheme.Panel);
        panel.RaycastTarget = false;
        return (edge, panel);
    }

    /// <summary>
    /// One menu button in the theme: it is selected by the pointer, shows a sliding arrow while selected, and
    /// clicks.
    /// </summary>
    public static Button Button(ScreenContext ctx, Component parent, string name, string label, Vector2 position, Action onClick,
        Vector2? size = null, bool clickSound = true, bool withArrow = true)
    {
        var s = size ?? MenuTheme.ButtonSize;
        var button = UiBuilder.CreateButton(ctx.World, name, parent, position, s, label, MenuTheme.Button);
        var text = button.Label!;
        text.FontSize = MathF.Min(MenuTheme.ButtonTextSize, s.Y * 0.5f);
        text.Color = MenuTheme.TextLight;
        button.GameObject.AddComponent<HoverSelect>();

        if (clickSound) button.OnClick.AddListener(ctx.Sounds.Click);
        button.OnClick.AddListener(onClick);
        if (!withArrow) return button;

        var arrowHolder = UiBuilder.CreateRect(ctx.World, "ArrowSlot", button, new Vector2(-s.X * 0.5f - 26f, 0f), new Vector2(30f, 30f));
        var arrow = UiBuilder.CreateImage(ctx.World, "Arrow", arrowHolder, Vector2.Zero, new Vector2(30f, 30f), MenuTheme.Accent);
        arrow.Sprite = MenuPictures.Arrow;
        arrow.RaycastTarget = false;
        arrowHolder.GameObject.AddComponent(new objTranslate
        {
            AxisX = true,
            speed = 1.6f,
            curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.18f), new Keyframe(1f, 1f)),
        });
        arrowHolder.GameObject.SetActive(false);
        button.GameObject.AddComponent(new VEX_ButtonTasks { objArrow_01 = arrowHolder.GameObject, slotNumber = 0 });
        return button;
    }

    /// <summary>A column of buttons centred on <paramref name="top"/>'s x, the first at its y; explicit up/down navigation that wraps.</summary>
    public static Button[] ButtonColumn(ScreenContext ctx, Component parent, Vector2 top, params (string Name, string Label, Action OnClick)[] entries)
    {
        var buttons = new Button[entries.Length];
        var step = MenuTheme.ButtonSize.Y + MenuTheme.ButtonGap;
        for (var i = 0; i < entries.Length; i++)
            buttons[i] = Button(ctx, parent, entries[i].Name, entries[i].Label, top - new Vector2(0f, i * step), entries[i].OnClick);
        ChainVertically(buttons);
        return buttons;
    }

    /// <summary>Up and down move through <paramref name="buttons"/> in order, wrapping at both ends.</summary>
    public static void ChainVertically(IReadOnlyList<Selectable> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var navigation = buttons[i].Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnUp = buttons[(i - 1 + buttons.Count) % buttons.Count];
            navigation.SelectOnDown = buttons[(i + 1) % buttons.Count];
            buttons[i].Navigation = navigation;
        }
    }

    /// <summary>The page's Back button, bottom left; the back input presses it too.</summary>
    public static Button Back(ScreenContext ctx, Component parent, Action onClick) =>
        Button(ctx, parent, "Btn_Back", "Back", MenuTheme.BackButtonPosition, onClick, MenuTheme.SmallButtonSize, withArrow: false);

    /// <summary>Left from every widget of <paramref name="right"/> leads to <paramref name="leftTarget"/>, right from every one of <paramref name="left"/> to <paramref name="rightTarget"/>.</summary>
    public static void LinkColumns(IReadOnlyList<Selectable> left, Selectable rightTarget, IReadOnlyList<Selectable> right, Selectable leftTarget)
    {
        foreach (var widget in left)
        {
            var navigation = widget.Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnRight = rightTarget;
            widget.Navigation = navigation;
        }
        foreach (var widget in right)
        {
            var navigation = widget.Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnLeft = leftTarget;
            widget.Navigation = navigation;
        }
    }

    /// <summary>A framed picture: the frame, the picture filling it, and an optional caption below.</summary>
    public static Image PictureCard(ScreenContext ctx, Component parent, string name, Vector2 position, Vector2 size, Sprite? picture, string? caption = null)
    {
        var frame = UiBuilder.CreateImage(ctx.World, name, parent, position, size + new Vector2(10f), MenuTheme.Panel);
        frame.RaycastTarget = false;
        var image = UiBuilder.CreateImage(ctx.World, "Picture", frame, Vector2.Zero, size, Color32.White);
        image.Sprite = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (caption != null)
        {
            var text = UiBuilder.CreateText(ctx.World, "Caption", frame, new Vector2(0f, -size.Y * 0.5f - 26f), new Vector2(size.X + 40f, 36f), caption, MenuTheme.BodySize);
            text.Color = MenuTheme.TextLight;
        }
        return image;
    }

    /// <summary>A list of text rows in a panel, top to bottom (the rows are the returned texts).</summary>
    public static Text[] List(ScreenContext ctx, Component parent, string name, Vector2 position, Vector2 size, int rows)
    {
        var panel = Panel(ctx, parent, name, position, size);
        var texts = new Text[rows];
        var rowHeight = size.Y / MathF.Max(1, rows);
        for (var i = 0; i < rows; i++)
        {
            var y = size.Y * 0.5f - rowHeight * (i + 0.5f);
            texts[i] = UiBuilder.CreateText(ctx.World, "Row" + i, panel, new Vector2(0f, y), new Vector2(size.X - 30f, rowHeight), "", MenuTheme.BodySize, TextAnchor.MiddleLeft);
            texts[i].Color = MenuTheme.TextLight;
        }
        return texts;
    }

    /// <summary>
    /// A value stepper, grouped under one object named <paramref name="name"/>: a label, a middle button showing
    /// the value (Return or click steps forward; left and right step too) and arrow buttons either side.
    /// </summary>
    /// <remarks>A null width gives the middle button the theme's button width; the arrows sit beside it either way.</remarks>
    public static StepperParts Stepper(ScreenContext ctx, Component parent, string name, string label,
        Vector2 position, Action previous, Action next, float? width = null)
    {
        var valueWidth = width ?? MenuTheme.ButtonSize.X;
        var group = UiBuilder.CreateRect(ctx.World, name, parent, position, new Vector2(valueWidth + 2f * StepperArrowReach, 120f));
        var caption = UiBuilder.CreateText(ctx.World, "Label", group, new Vector2(0f, 48f), new Vector2(valueWidth, 30f), label, MenuTheme.SmallSize);
        caption.Color = MenuTheme.TextDim;
        // The stepper's own arrows flank it, so the selection shows by colour alone.
        var value = Button(ctx, group, "Value", "", Vector2.Zero, next, new Vector2(valueWidth, MenuTheme.ButtonSize.Y), withArrow: false);
        var text = value.Label!;
        var offset = new Vector2(valueWidth * 0.5f + 44f, 0f);
        var left = Button(ctx, group, "Left", "<", -offset, previous, new Vector2(56f, 56f), withArrow: false);
        var right = Button(ctx, group, "Right", ">", offset, next, new Vector2(56f, 56f), withArrow: false);
        value.GameObject.AddComponent(new StepOnSideways { Previous = left, Next = right });
        // The arrows are for the pointer; keys and pads step from the middle button, so the arrows lead back to it.
        foreach (var arrow in new[] { left, right })
            arrow.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnUp = value, SelectOnDown = value, SelectOnLeft = value, SelectOnRight = value };
        return new StepperParts(group, value, text, caption, left, right);
    }

    /// <summary>How far a stepper's arrows reach beyond either side of its middle button.</summary>
    public const float StepperArrowReach = 72f;

    /// <summary>A labelled slider in the theme.</summary>
    public static Slider Slider(ScreenContext ctx, Component parent, string name, string label, Vector2 position, float value)
    {
        // The focus frame takes in the label and the track; made first, so it lies under both.
        var mark = FocusMark(ctx, parent, name, position + new Vector2(0f, 15f), new Vector2(400f, 58f));
        var caption = UiBuilder.CreateText(ctx.World, name + "_Label", parent, position + new Vector2(0f, 34f), new Vector2(380f, 30f), label, MenuTheme.SmallSize);
        caption.Color = MenuTheme.TextDim;
        var slider = UiBuilder.CreateSlider(ctx.World, name, parent, position, new Vector2(360f, 16f), value);
        slider.GameObject.AddComponent<HoverSelect>();
        slider.GameObject.AddComponent(new SelectionMark { Mark = mark });
        return slider;
    }

    /// <summary>A labelled toggle in the theme.</summary>
    /// <remarks>
    /// A label width makes room for a label longer than one short word: the toggle then spans its box and the whole
    /// label, centred on the position, so a click anywhere on the row switches it.
    /// </remarks>
    public static Toggle Toggle(ScreenContext ctx, Component parent, string name, string label, Vector2 position, bool isOn, float? labelWidth = null)
    {
        const float box = 36f, gap = 16f;
        var mark = FocusMark(ctx, parent, name, position, new Vector2((labelWidth is { } w ? box + gap + w : 260f) + 16f, 48f));
        var toggle = UiBuilder.CreateToggle(ctx.World, name, parent, position, label, isOn);
        toggle.GameObject.AddComponent(new SelectionMark { Mark = mark });
        // An invisible surface over the whole row: the pointer finds the toggle on its label too, not only on the box.
        var surface = toggle.GameObject.AddComponent<Image>();
        surface.Color = new Color32(0, 0, 0, 0);
        if (labelWidth is { } width)
        {
            var total = box + gap + width;
            var rect = toggle.GameObject.GetComponent<RectTransform>()!;
            rect.SizeDelta = new Vector2(total, rect.SizeDelta.Y);
            if (toggle.TargetGraphic?.GameObject.GetComponent<RectTransform>() is { } boxRect)
                boxRect.AnchoredPosition = new Vector2(-total * 0.5f + box * 0.5f, 0f);
            if (toggle.Label?.GameObject.GetComponent<RectTransform>() is { } text)
            {
                text.SizeDelta = new Vector2(width, text.SizeDelta.Y);
                text.AnchoredPosition = new Vector2(-total * 0.5f + box + gap + width * 0.5f, 0f);
            }
        }
        toggle.GameObject.AddComponent<HoverSelect>();
        toggle.OnValueChanged.AddListener(_ => ctx.Sounds.Click());
        return toggle;
    }

    /// <summary>The frame that shows a slider's or toggle's focus, hidden until it is selected.</summary>
    static GameObject FocusMark(ScreenContext ctx, Component parent, string name, Vector2 position, Vector2 size)
    {
        var edge = UiBuilder.CreateImage(ctx.World, name + "_Focus", parent, position, size, MenuTheme.Accent);
        edge.RaycastTarget = false;
        var fill = UiBuilder.CreateImage(ctx.World, "Fill", edge, Vector2.Zero, size - new Vector2(6f), MenuTheme.FocusFill);
        fill.RaycastTarget = false;
        edge.GameObject.SetActive(false);
        return edge.GameObject;
    }

    /// <summary>The hint bar along the bottom edge: which keys and buttons do what.</summary>
    public static Text Hints(ScreenContext ctx, Component parent, string content = "Arrows / stick: move     Return / A: confirm     Esc / B: back")
    {
        var bar = UiBuilder.CreateImage(ctx.World, "HintBar", parent, Vector2.Zero, Vector2.Zero, MenuTheme.Shade);
        bar.RaycastTarget = false;
        // Along the window's bottom edge and across its whole width, whatever its shape: in a window taller or wider
        // than the reference frame the bar still closes the screen instead of floating above a band of backdrop.
        bar.GameObject.GetComponent<RectTransform>()!.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(0f, MenuTheme.HintBarHeight));
        var text = UiBuilder.CreateText(ctx.World, "Hints", bar, Vector2.Zero, new Vector2(1240f, MenuTheme.HintBarHeight), content, 18f);
        text.Color = MenuTheme.TextDim;
        return text;
    }

    static AnimationCurve PopCurve() => new(new Keyframe(0f, 0.6f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f));
}

/// <summary>The parts of a value stepper that its page wires up.</summary>
/// <param name="Group">The object grouping the stepper, named as the page asked.</param>
/// <param name="Value">The middle button showing the value.</param>
/// <param name="Text">The value's text on the middle button.</param>
/// <param name="Caption">The caption above the value.</param>
/// <param name="Left">The arrow button stepping back.</param>
/// <param name="Right">The arrow button stepping on.</param>
public sealed record StepperParts(RectTransform Group, Button Value, Text Text, Text Caption, Button Left, Button Right)
{
    /// <summary>The three parts most pages need: <c>var (group, value, text) = ScreenPieces.Stepper(…)</c>.</summary>
    public void Deconstruct(out RectTransform group, out Button value, out Text text) => (group, value, text) = (Group, Value, Text);
}
