/*
 * Follows a binding from its stored text to the text the game uses. BindingTexts translates
 * between key codes and names, Problem tells whether a text fits a row, Factory supplies a row's
 * default, and Read combines them by returning the stored text if it fits and the default if not.
 * A row is addressed by player (from 1), keyboard or pad, and action index (from 0). The tests use
 * a store without a file, except the one that checks the round trip through disk.
 */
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
        // Pads count from 1 and buttons from 0, so the two loops have different bounds.
        for (var j = 1; j <= KeyCodes.Joysticks; j++)
            for (var b = 0; b < KeyCodes.ButtonsPerJoystick; b++)
            {
                var name = BindingTexts.ButtonName(j, b);
                Assert.Equal(name, BindingTexts.NameOf(KeyCodes.JoystickButton(j, b)));
                Assert.Equal(KeyCodes.JoystickButton(j, b), BindingTexts.KeyCodeOf(name));
            }
        // The loop only compares the methods with one another; these literals tie them to the
        // spelling that is stored.
        Assert.Equal("Joystick1Button16", BindingTexts.ButtonName(1, 16));
        Assert.Equal("Joystick2Axis6", BindingTexts.AxisName(2, 6));
    }

    /// <summary>
    /// The cases come in pairs around each limit. Empty text fits keyboard row 8 but not row 2, an
    /// axis fits pad row 2 but not row 5, and Joystick8Button19 fits where Joystick8Button20 and
    /// Joystick9Button1 do not. A leading zero, a missing pad number and a negative button are
    /// refused, and numbers as large as int.MaxValue must be refused without an exception.
    /// </summary>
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
        // Problem returns null for a text that fits, so null stands for true in the fits column.
        Assert.Equal(fits, StoredBindings.Problem(text, pad, action, factory) == null);
    }

    [Fact]
    public void Factory_FromTheAsset_KeepsTheSpareAndKeyboardMenuRowsEmpty_AndSkipsUnfitEntries()
    {
        // The asset has one entry, which serves player 1. Its unusual values are deliberate:
        // "Nonsense" names no key, while "X" and "P" are real keys placed in rows that must stay
        // empty.
        var asset = new DefaultInputsValues();
        asset.ListOfInputs.Add(new _ListOfInputs
        {
            Desktop = new() { "A", "D", "W", "Nonsense", "X", "R", "Return", "Escape", "P" },
            Gamepad = new() { "Joystick1Axis4", "Joystick1Axis4", "Joystick1Axis6", "Joystick1Axis5", "Joystick1Button1", "Joystick1Button2", "Joystick1Button16", "Joystick1Button17", "Joystick1Button9" },
        });
        Assert.Equal("A", StoredBindings.Factory(asset, 1, false, 0));
        // Row 3 holds "Nonsense" in the asset, so it falls back to the built-in key for that row
        // alone; row 0 still takes "A" from the asset.
        Assert.Equal("DownArrow", StoredBindings.Factory(asset, 1, false, 3));
        // Row 4 stays empty on keyboard and pad, and row 8 on the keyboard, even though the asset
        // holds a usable name for each.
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
        // The fixed seed makes a failing round repeatable.
        var random = new Random(7);
        // Joining up to four of these pieces gives valid texts, near misses and plain nonsense:
        // "Joystick", "1", "Button", "19" makes a real button, and the same with "20" is one past
        // the last.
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
            // What Read returns must itself pass the fit check for that row, whatever was stored.
            Assert.Null(StoredBindings.Problem(read, pad, action, factory));
            // Only two results are allowed, the stored text unchanged or the factory text; a
            // repaired mixture of both would fail.
            Assert.True(read == text || read == factory);
        }

        // The literal key is the one that player 1, keyboard, action 0 reads, which is why the two
        // calls below find this text. The second read must give no second log line.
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
        // The limit is the longest quotation LogText allows plus 200 characters for the words
        // around it, so 100,000 stored characters cannot flood the log.
        Assert.InRange(line.Length, 1, LogText.MaxQuoted + 200);
        Assert.Contains("100,000 characters", line);
    }

    [Fact]
    public void CameraBindings_RoundTripThroughTheSettingsFile_BesideTheOtherRows()
    {
        // The GUID keeps parallel runs apart. File.Delete accepts a missing file, so the clean-up
        // also works when the test fails before saving.
        var file = Path.Combine(Path.GetTempPath(), "pc-bindings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var log = new GameLog { WriteToStandardError = false };
            var written = new SettingsStore(file, log);
            // The factory rows go in first and the two changed rows after them, so the changes are
            // what remains under their keys.
            StoredBindings.WriteFactory(written, null);
            written.SetString(StoredBindings.Key(1, false, StoredBindings.Camera), "K");
            written.SetString(StoredBindings.Key(2, true, StoredBindings.LookBack), "Joystick2Button4");
            written.Save();

            // A second store on the same path has to load the file, so the checks below see what
            // was written and not what the first store holds in memory.
            var read = new SettingsStore(file, log);
            Assert.Equal("K", read.GetString("PP_1_Desktop_Camera"));
            Assert.Equal("K", StoredBindings.Read(read, log, null, 1, false, StoredBindings.Camera));
            Assert.Equal("Joystick2Button4", StoredBindings.Read(read, log, null, 2, true, StoredBindings.LookBack));
            // This row and the next were not changed, so they must come back with their factory
            // texts.
            Assert.Equal("Q", StoredBindings.Read(read, log, null, 2, false, StoredBindings.LookBack));
            Assert.Equal("Joystick1Button8", StoredBindings.Read(read, log, null, 1, true, StoredBindings.Camera));
            // Presence of the key is tested instead of its text, because an empty text is a
            // legitimate binding for some rows.
            for (var player = 1; player <= 2; player++)
                for (var action = 0; action < StoredBindings.Actions; action++)
                    foreach (var pad in new[] { false, true })
                        Assert.True(read.HasKey(StoredBindings.Key(player, pad, action)), StoredBindings.Key(player, pad, action));
            // A line starting with "Binding " is what Read logs for a text it rejects, so none may
            // appear after a clean round trip.
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("Binding ", StringComparison.Ordinal));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void CameraRowWithoutAStoredKey_GivesItsFactoryKeyUp_OnlyToABindingThatHoldsIt()
    {
        var log = new GameLog { WriteToStandardError = false };
        var settings = new SettingsStore(null, log);
        StoredBindings.WriteFactory(settings, null);
        foreach (var player in new[] { 1, 2 })
            foreach (var action in new[] { StoredBindings.Camera, StoredBindings.LookBack })
            {
                // Starting from a full set, this removes eight keys (2 players × 2 actions × 2
                // devices), which leaves the camera rows as in a settings file that has no entry
                // for them.
                settings.DeleteKey(StoredBindings.Key(player, false, action));
                settings.DeleteKey(StoredBindings.Key(player, true, action));
            }
        // Player 2's accelerate on player 1's factory look-back key, player 1's respawn on pad 1's select button.
        settings.SetString(StoredBindings.Key(2, false, 2), "RightShift");
        settings.SetString(StoredBindings.Key(1, true, 5), "Joystick1Button8");

        // RightShift is this row's factory key, but player 2's row 2 holds it, so the row reads as
        // empty. The keyboard is shared, so a clash counts across players.
        Assert.Equal("", StoredBindings.Read(settings, log, null, 1, false, StoredBindings.LookBack));
        Assert.Equal("", StoredBindings.Read(settings, log, null, 1, true, StoredBindings.Camera));
        // The rows from here on have no clash and keep their defaults. Pad 2's Button8 is
        // unaffected by the binding that holds Button8 on pad 1.
        Assert.Equal("RightControl", StoredBindings.Read(settings, log, null, 1, false, StoredBindings.Camera));
        Assert.Equal("Joystick2Button8", StoredBindings.Read(settings, log, null, 2, true, StoredBindings.Camera));
        Assert.Equal("R", StoredBindings.Read(settings, log, null, 2, false, StoredBindings.Camera));
        // A stored camera key is the player's own choice and is kept whatever else holds it.
        settings.SetString(StoredBindings.Key(1, false, StoredBindings.LookBack), "RightShift");
        Assert.Equal("RightShift", StoredBindings.Read(settings, log, null, 1, false, StoredBindings.LookBack));
    }
}
