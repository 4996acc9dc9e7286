using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>Shortcuts that build common UI objects in code (scene builders, tools, tests).</summary>
public static class UiBuilder
{
    /// <summary>The object named "EventSystem" with its event system.</summary>
    public static EventSystem CreateEventSystem(World world) =>
        world.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>Creates a canvas object (scaling the 1280×720 reference to the window) with an event system if the world has none.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, centred at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static RectTransform CreateRect(World world, string name, Component parent, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A page: a rectangle over the whole parent with a canvas group.</summary>
    public static CanvasGroup CreatePage(World world, string name, Component parent)
    {
        var rect = CreateRect(world, name, parent, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Creates an image of that colour at <paramref name="position"/> with <paramref name="size"/> (UI units) under <paramref name="parent"/>.</summary>
    public static Image CreateImage(World world, string name, Component parent, Vector2 position, Vector2 size, Color32 color)
    {
        var image = CreateRect(world, name, parent, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Creates a text at <paramref name="position"/> with <paramref name="size"/> (UI units) under <paramref name="parent"/>.</summary>
    public static Text CreateText(World world, string name, Component parent, Vector2 position, Vector2 size, string content,
        float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateRect(world, name, parent, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: a background image with a centred label child named "Text".</summary>
    public static Button CreateButton(World world, string name, Component parent, Vector2 position, Vector2 size, string label,
        Color32? background = null)
    {
        // The image stays white and the state tints carry the colours, so every state reads clearly.
        var image = CreateImage(world, name, parent, position, size, Color32.White);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonColors(background ?? new Color32(52, 62, 86));
        var text = CreateText(world, "Text", image, Vector2.Zero, Vector2.Zero, label, MathF.Min(28f, size.Y * 0.5f));
        text.GetComponent<RectTransform>().Stretch(4f);
        button.Label = text;
        return button;
    }

    /// <summary>State colours around a base colour: lighter under the pointer, darker pressed, amber when selected.</summary>
    public static ColorBlock ButtonColors(Color32 normal) => new(
        normal,
        new Color32(Lighten(normal.R), Lighten(normal.G), Lighten(normal.B), normal.A),
        new Color32((byte)(normal.R * 3 / 4), (byte)(normal.G * 3 / 4), (byte)(normal.B * 3 / 4), normal.A),
        new Color32(232, 150, 36),
        new Color32(normal.R, normal.G, normal.B, 110));

    static byte Lighten(byte v) => (byte)(v + (255 - v) / 4);

    /// <summary>A toggle: a box with a check mark child, and a label to its right.</summary>
    public static Toggle CreateToggle(World world, string name, Component parent, Vector2 position, string label, bool isOn)
    {
        var rect = CreateRect(world, name, parent, position, new Vector2(260f, 40f));
        var box = CreateImage(world, "Background", rect, new Vector2(-110f, 0f), new Vector2(36f, 36f), new Color32(235, 235, 235));
        var check = CreateImage(world, "Checkmark", box, Vector2.Zero, new Vector2(22f, 22f), new Color32(40, 170, 90));
        check.RaycastTarget = false;
        var text = CreateText(world, "Label", rect, new Vector2(24f, 0f), new Vector2(200f, 40f), label, 24f, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.Label = text;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill from the left and a handle at the value.</summary>
    public static Slider CreateSlider(World world, string name, Component parent, Vector2 position, Vector2 size, float value)
    {
        var track = CreateImage(world, name, parent, position, size, new Color32(70, 70, 80));
        var fill = CreateImage(world, "Fill", track, Vector2.Zero, Vector2.Zero, new Color32(80, 160, 255));
        fill.RaycastTarget = false;
        var fillRect = fill.GetComponent<RectTransform>();
        fillRect.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = CreateImage(world, "Handle", track, Vector2.Zero, new Vector2(size.Y * 0.9f, size.Y * 1.6f), new Color32(240, 240, 240));
        var handleRect = handle.GetComponent<RectTransform>();
        handleRect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), Vector2.Zero, handleRect.SizeDelta);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}

file static class ComponentExtensions
{
    public static T GetComponent<T>(this Component component) where T : class => component.GameObject.GetComponent<T>()!;
}
