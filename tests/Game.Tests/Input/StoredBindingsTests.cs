using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Tests.Input;

/// <summary>Binding texts: the key-code names both ways, what fits which row, and the reader's fallback.</summary>
public sealed class StoredBindingsTests
{
    [Theory]
    [InlineData(KeyCode.LeftArrow, "LeftArrow")]
    [InlineData(KeyCode.H, "H")]
    [InlineData(KeyCode.Return, "Return")]
    [InlineData(KeyCode.Escape, "Escape")]
    [InlineData(KeyCode.Mouse0, "Mouse0")]
    [InlineData(KeyCode.None, "None")]
    public void KeyNames_GoBothWays(KeyCode code, string name)
    {
        Assert.Equal(name, BindingTexts.NameOf(code));
        Assert.Equal(code, BindingTexts.KeyCodeOf(name));
    }

    [Fact]
    public void PadButtonNames_AreTheStoredOnes_ForEveryPadAndButton()
    {
        for (var j = 1; j <= KeyCodes.Joysticks; j++)
            for (var b = 0; b < KeyCodes.ButtonsPerJoystick; b++)
            {
                var name = BindingTexts.ButtonName(j, b);
                Assert.Equal(name, BindingTexts.NameOf(KeyCodes.JoystickButton(j, b)));
                Assert.Equal(KeyCodes.JoystickButton(j, b), BindingTexts.KeyCodeOf(name));
            }
        Assert.Equal("Joystick1Button16", BindingTexts.ButtonName(1, 16));
        Assert.Equal("Joystick2Axis6", BindingTexts.AxisName(2, 6));
    }

    [Theory]
    [InlineData("UpArrow", false, 2, true)]
    [InlineData("Joystick1Button3", false, 2, false)]
    [InlineData("Mouse0", false, 2, false)]
    [InlineData("", false, 8, true)]
    [InlineData("", false, 2, false)]
    [InlineData("Joystick1Axis6", true, 2, true)]
    [InlineData("Joystick1Axis6", true, 5, false)]
    [InlineData("Joystick2Button19", true, 5, true)]
    [InlineData("Joystick1Axis11", true, 2, false)]
    [InlineData("Joystick9Button1", true, 5, false)]
    [InlineData("Joystick01Button1", true, 5, false)]
    [InlineData("JoystickButton16", true, 6, false)]
    [InlineData("H", true, 5, false)]
    [InlineData("Joystick2147483647Button2147483647", true, 5, false)]
    [InlineData("Joystick8Button20", true, 5, false)]
    [InlineData("Joystick0Button1", true, 5, false)]
    [InlineData("Joystick1Button-1", true, 5, false)]
    [InlineData("Joystick8Button19", true, 5, true)]
    public void Problem_SaysWhetherATextFitsItsRow(string text, bool pad, int action, bool fits)
    {
        var factory = StoredBindings.Factory(null, 1, pad, action);
        Assert.Equal(fits, StoredBindings.Problem(text, pad, action, factory) == null);
    }

    [Fact]
    public void Factory_FromTheAsset_KeepsTheSpareAndKeyboardMenuRowsEmpty_AndSkipsUnfitEntries()
    {
        var asset = new DefaultInputsValues();
        asset.ListOfInputs.Add(new _ListOfInputs
        {
            Desktop = new() { "A", "D", "W", "Nonsense", "X", "R", "Return", "Escape", "P" },
            Gamepad = new() { "Joystick1Axis4", "Joystick1Axis4", "Joystick1Axis6", "Joystick1Axis5", "Joystick1Button1", "Joystick1Button2", "Joystick1Button16", "Joystick1Button17", "Joystick1Button9" },
        });
        Assert.Equal("A", StoredBindings.Factory(asset, 1, false, 0));
        Assert.Equal("DownArrow", StoredBindings.Factory(asset, 1, false, 3));
        Assert.Equal("", StoredBindings.Factory(asset, 1, false, 4));
        Assert.Equal("", StoredBindings.Factory(asset, 1, false, 8));
        Assert.Equal("", StoredBindings.Factory(asset, 1, true, 4));
        Assert.Equal("Joystick1Axis4", StoredBindings.Factory(asset, 1, true, 0));
        // No second entry in the asset: the built-in table.
        Assert.Equal("S", StoredBindings.Factory(asset, 2, false, 0));
    }

    [Fact]
    public void Read_AnyStoredText_GivesAUsableBinding_AndLogsEachBadOneOnce()
    {
        var log = new GameLog { WriteToStandardError = false };
        var settings = new SettingsStore(null, log);
        var random = new Random(7);
        string[] pieces = { "Joystick", "Button", "Axis", "1", "2", "0", "19", "20", "Left", "Arrow", "Mouse", "None", " ", "é", "-", "" };
        for (var round = 0; round < 400; round++)
        {
            var player = 1 + random.Next(2);
            var pad = random.Next(2) == 1;
            var action = random.Next(StoredBindings.Actions);
            var text = "";
            for (var n = random.Next(5); n > 0; n--) text += pieces[random.Next(pieces.Length)];
            settings.SetString(StoredBindings.Key(player, pad, action), text);

            var read = StoredBindings.Read(settings, log, null, player, pad, action);
            var factory = StoredBindings.Factory(null, player, pad, action);
            Assert.Null(StoredBindings.Problem(read, pad, action, factory));
            Assert.True(read == text || read == factory);
        }

        settings.SetString("PP_1_Desktop_Left", "Nope");
        StoredBindings.Read(settings, log, null, 1, false, 0);
        StoredBindings.Read(settings, log, null, 1, false, 0);
        Assert.Equal(1, log.Count("Binding PP_1_Desktop_Left holds 'Nope'"));
    }

    [Fact]
    public void Read_AHugeBogusText_QuotesAFewHundredCharactersAtMost()
    {
        var log = new GameLog { WriteToStandardError = false };
        var settings = new SettingsStore(null, log);
        settings.SetString(StoredBindings.Key(1, false, 0), new string('Q', 100_000));

        var text = StoredBindings.Read(settings, log, null, 1, false, 0);

        Assert.Equal(StoredBindings.Factory(null, 1, false, 0), text);
        var line = Assert.Single(log.Lines, l => l.StartsWith("Binding "));
        Assert.InRange(line.Length, 1, LogText.MaxQuoted + 200);
        Assert.Contains("100,000 characters", line);
    }
}
