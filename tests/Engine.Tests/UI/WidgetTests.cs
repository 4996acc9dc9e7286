/*
 * Exercises the interface widgets and the text parser and layout behind them. The widget tests
 * build a fixture world, change a control by property, key or pointer, and compare its value, its
 * look or the notifications collected in a list. Input reaches a widget when a frame is stepped,
 * so key and mouse tests go through Tap or Step, while the list test calls Layout itself. The
 * parsing and layout tests need no world: they run ParsedText directly, and Mono supplies round
 * font measures so positions can be worked out by hand.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Toggle_HandlerFiresOnChangeOnly()
    {
        using var ui = new UiFixture();
        var toggle = UiBuilder.CreateToggle(ui.World, "Mute", ui.Canvas, Vector2.Zero, "Sound", false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // Two of these steps notify: the first assignment and the key press. The repeated true
        // changes nothing, the silent reset to false raises no event, and the false after it
        // matches the current value. Return then flips the toggle back to true, which gives the
        // expected pair.
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        // The key press goes to the selected object, so the toggle has to be selected first.
        ui.Events.SetSelectedGameObject(toggle.GameObject);
        ui.Tap(KeyCode.Return);

        Assert.Equal(new[] { true, true }, seen);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
    }

    [Fact]
    public void Slider_HandlerFiresOnChangeOnly_AndValuesClamp()
    {
        using var ui = new UiFixture();
        var slider = UiBuilder.CreateSlider(ui.World, "Volume", ui.Canvas, Vector2.Zero, new Vector2(400, 20), 0.5f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The slider starts at 0.5, so this raises nothing. 0.8 notifies once, 7 is clamped to 1
        // and notifies, and 9 is clamped to the same 1 and stays quiet. The last call changes the
        // value without an event.
        slider.Value = 0.5f;
        slider.Value = 0.8f;
        slider.Value = 0.8f;
        slider.Value = 7f;
        slider.Value = 9f;
        slider.SetValueWithoutNotify(0.2f);

        Assert.Equal(new[] { 0.8f, 1f }, seen);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void Slider_LeftRightStepIt_UpDownNavigateAway()
    {
        using var ui = new UiFixture();
        var slider = UiBuilder.CreateSlider(ui.World, "Volume", ui.Canvas, Vector2.Zero, new Vector2(400, 20), 0.5f);
        // Placed 150 units under the slider, so the Down key has somewhere to go.
        var below = ui.Button("Back", 0, -150);
        ui.Events.SetSelectedGameObject(slider.GameObject);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal(0.6f, slider.Value, 4);
        // A tap moves the value by 0.1, so two taps to the left take 0.6 to 0.4.
        ui.Tap(KeyCode.LeftArrow);
        ui.Tap(KeyCode.LeftArrow);
        Assert.Equal(0.4f, slider.Value, 4);
        ui.Tap(KeyCode.DownArrow);
        Assert.Equal(below.GameObject, ui.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Slider_PressAndDrag_FollowThePointerAndMoveTheFill()
    {
        using var ui = new UiFixture();
        // Centred and 400 wide, the slider spans x from -200 to 200. A pointer at 100 is 300 of
        // 400 along, or 0.75, and one at -100 is 100 of 400, or 0.25.
        var slider = UiBuilder.CreateSlider(ui.World, "Volume", ui.Canvas, Vector2.Zero, new Vector2(400, 20), 0f);
        ui.Input.MoveMouse(UiFixture.Screen(100, 0)); // three quarters along
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(0.75f, slider.Value, 3);
        // The button is still held, so this move counts as a drag rather than a new press.
        ui.Input.MoveMouse(UiFixture.Screen(-100, 0));
        ui.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X, 3);
    }

    [Fact]
    public void Button_LooksFollowState()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 0, 0);
        var image = (Image)button.TargetGraphic!;
        Assert.Equal(button.Colors.Normal, image.StateTint);
        button.Select();
        Assert.Equal(button.Colors.Selected, image.StateTint);
        // Disabling the selected button also clears the event system's selection, as the last
        // assertion checks.
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled, image.StateTint);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void VerticalContentList_StacksRowsAndSetsItsHeightThroughSizeDelta()
    {
        using var ui = new UiFixture();
        // The height starts at 0, so the height checked below must come from the list component.
        var list = UiBuilder.CreateRect(ui.World, "Rows", ui.Canvas, Vector2.Zero, new Vector2(600, 0));
        var content = list.GameObject.AddComponent<VerticalContentList>();
        content.Spacing = 10;
        content.PaddingTop = 5;
        content.PaddingBottom = 5;
        var rows = new RectTransform[3];
        // Rows are 40, 50 and 60 high with a width of 0; the 600 checked later is the width of the
        // list.
        for (var i = 0; i < rows.Length; i++) rows[i] = UiBuilder.CreateRect(ui.World, "Row" + i, list, Vector2.Zero, new Vector2(0, 40 + i * 10));
        ui.World.Ui.Layout();

        Assert.Equal(5 + 40 + 10 + 50 + 10 + 60 + 5, list.SizeDelta.Y);
        Assert.Equal(new Vector2(0, -5), rows[0].AnchoredPosition);
        // The third row starts below the top padding, two rows and two gaps: 5 + 40 + 10 + 50 + 10
        // = 115, negative because y points up.
        Assert.Equal(new Vector2(0, -115), rows[2].AnchoredPosition);
        Assert.Equal(new Vector2(600, 60), rows[2].Size);

        // An inactive row gives up its height and its gap, so the total falls from 180 by 50 + 10
        // to 120.
        rows[1].GameObject.SetActive(false);
        ui.World.Ui.Layout();
        Assert.Equal(5 + 40 + 10 + 60 + 5, list.SizeDelta.Y);
    }

    [Fact]
    public void ColorSpans_ParseIntoRuns()
    {
        var parsed = new ParsedText();
        // Blue is nested in green, so closing blue must bring green back for the "!". The last
        // closing tag has no open partner and vanishes from the text. The hex alpha 80 is 128.
        parsed.Parse("Lap <color=#FF0000FF>2</color>/3 <color=#00FF0080>best <color=#0000FF>new</color>!</color> x</color>",
            Color32.White);

        Assert.Equal("Lap 2/3 best new! x", parsed.PlainText);
        var red = new Color32(255, 0, 0);
        var green = new Color32(0, 255, 0, 128);
        var blue = new Color32(0, 0, 255);
        Assert.Equal(new[]
        {
            new TextRun(0, 4, Color32.White), new TextRun(4, 1, red), new TextRun(5, 3, Color32.White),
            new TextRun(8, 5, green), new TextRun(13, 3, blue), new TextRun(16, 1, green), new TextRun(17, 2, Color32.White),
        }, parsed.Runs);
    }

    /// <summary>
    /// A colour tag with a bad value stays as text while its closing tag is still removed. Bold
    /// tags are dropped, and a lone "&lt;" or an unfinished tag is kept.
    /// </summary>
    [Theory]
    [InlineData("a <color=#12>b</color>", "a <color=#12>b")]
    [InlineData("<size=3>x", "<size=3>x")]
    [InlineData("<b>bold</b> 1 < 2", "bold 1 < 2")]
    [InlineData("open <color=#FFFFFF", "open <color=#FFFFFF")]
    public void ColorSpans_UnknownOrBrokenTags_ShowAsWritten(string source, string expected)
    {
        var parsed = new ParsedText();
        parsed.Parse(source, Color32.White);
        Assert.Equal(expected, parsed.PlainText);
    }

    [Fact]
    public void TextLayout_WrapsAtSpacesAndBreaksNewlines_AndAligns()
    {
        var parsed = new ParsedText();
        parsed.Parse("one two three\nfour", Color32.White);
        var glyphs = new List<PlacedGlyph>();
        var lines = new List<(int, int, float)>();
        var metrics = new Mono();
        // 10 units per character; "one two" is 70 wide, "one two three" would be 130 > 100.
        var (count, height) = TextLayout.Build(parsed, metrics, 10, 1, new Vector2(100, 100), TextAnchor.UpperRight, true, glyphs, lines);

        // Wrapping after "two" and the newline after "three" make three lines of 20 units.
        Assert.Equal(3, count);
        Assert.Equal(60, height);
        // A line holds its start, its end (exclusive) and its width. The space at index 7 is
        // dropped at the wrap, so the next line starts at 8.
        Assert.Equal((0, 7, 70f), lines[0]);
        Assert.Equal((8, 13, 50f), lines[1]);
        Assert.Equal(30f, glyphs[0].Position.X);      // "one two" right-aligned in 100
        // Spaces produce no glyph: "one two" places glyphs 0 to 5, so 6 is the first letter of
        // "three".
        Assert.Equal('t', glyphs[6].Codepoint);
        Assert.Equal(50f, glyphs[6].Position.X);      // "three" starts line two at 100 − 50
        Assert.Equal(20f + 5f, glyphs[6].Position.Y); // second line, centred in its 20-unit line height

        // With wrapping off, the newline alone breaks the text. The same lists are passed again,
        // so a count of 2 also shows that Build clears them first.
        TextLayout.Build(parsed, metrics, 10, 1, new Vector2(100, 100), TextAnchor.UpperLeft, false, glyphs, lines);
        Assert.Equal(2, lines.Count);
    }

    /// <summary>
    /// Fixed-width metrics: at size 10 a character advances 10 units and a line is 20 high.
    /// </summary>
    sealed class Mono : IFontMetrics
    {
        public float Advance(int codepoint, float fontSize) => fontSize;
        public float LineHeight(float fontSize) => 2 * fontSize;
    }
}
