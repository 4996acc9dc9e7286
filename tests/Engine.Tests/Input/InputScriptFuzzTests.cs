/*
 * Feeds damaged text to InputScriptFile.Parse and unusual files to InputScriptFile.Load. Parse
 * reports through two lists, Events and Errors, and the tests reason about their counts. Load
 * gives a null script and a problem text when it refuses a file. The random generators have fixed
 * seeds, so a failing run can be repeated.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Input;

/// <summary>Random and mutated input scripts never throw, and good lines around bad ones still play.</summary>
public class InputScriptFuzzTests
{
    /// <summary>
    /// Eight lines that give one event each. The mutation test uses the line count as the expected
    /// event count, so a line added here must also give exactly one event.
    /// </summary>
    const string Good = "120 press UpArrow\n300 release UpArrow\n10 axis 1 2 -0.5\n5 mouse 100 200\n6 wheel 1\n1 connect 1 Some Pad\n900 disconnect 1\n42 frame-time 0.0166667\n";

    [Fact]
    public void MutatedScripts_NeverThrow_AndTheUntouchedLinesStillParse()
    {
        var random = new Random(5);
        var lines = Good.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Mixes pieces of real commands with '#', a tab, a carriage return and non-ASCII
        // characters, so some junk comes close to valid syntax. It has no line feed, so a mutation
        // cannot add a line to the joined text.
        const string alphabet = " 0123456789-.#pressaxismouse\tUpArrowJoystick1Button16\u00e9\uFEFF\r";
        for (var run = 0; run < 3000; run++)
        {
            var bad = random.Next(lines.Length);
            var broken = new char[random.Next(0, 30)];
            for (var k = 0; k < broken.Length; k++) broken[k] = alphabet[random.Next(alphabet.Length)];
            var mutated = (string[])lines.Clone();
            // Replaces the whole line, cuts it at a random point and adds junk, or swaps its
            // spaces for another separator. The last form can pick the space itself and leave the
            // line unchanged, which must still parse.
            mutated[bad] = random.Next(3) switch
            {
                0 => new string(broken),
                1 => lines[bad][..random.Next(lines[bad].Length)] + new string(broken),
                _ => lines[bad].Replace(' ', "\t ,;"[random.Next(4)]),
            };

            var script = InputScriptFile.Parse(string.Join('\n', mutated));

            // Every other line is read exactly as before; the mutated one is either read or reported.
            Assert.InRange(script.Events.Count, lines.Length - 1, lines.Length);
            // Text from '#' on is a comment. For example ' #12' leaves only a space, so the line
            // counts as blank and must give neither an event nor an error.
            var hash = mutated[bad].IndexOf('#');
            var blank = (hash >= 0 ? mutated[bad][..hash] : mutated[bad]).Trim().Length == 0;
            if (blank) Assert.Empty(script.Errors);
            else Assert.True(script.Events.Count == lines.Length || script.Errors.Count == 1, mutated[bad]);
        }
    }

    [Fact]
    public void RandomBytes_NeverThrow()
    {
        var random = new Random(9);
        for (var run = 0; run < 500; run++)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            // GetString turns invalid bytes into replacement characters and does not throw, so an
            // exception here comes from Parse.
            var script = InputScriptFile.Parse(System.Text.Encoding.UTF8.GetString(bytes));
            Assert.All(script.Events, e => Assert.True(e.Frame >= 1));
        }
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task SpecialFileAsAScript_IsRefusedAtOnce_WithTheReason(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("script.txt");
        SpecialFiles.Make(kind, path);

        // Runs on another thread so that a file whose opening or reading blocks fails the test
        // after ten seconds and does not hang the run.
        var load = Task.Run(() => (InputScriptFile.Load(path, out var problem), problem));

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "loading waited on a " + kind);
        // WhenAny does not rethrow, so this await is what brings out an exception thrown by Load.
        var loadResult = await load;
        Assert.Null(loadResult.Item1);
        Assert.False(string.IsNullOrEmpty(loadResult.problem));
    }
}
