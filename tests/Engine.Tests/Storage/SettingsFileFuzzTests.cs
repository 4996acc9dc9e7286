/*
 * Puts damaged or odd files where a SettingsStore expects its settings, opens the store on them
 * and checks what survives. The tests write to StorePath inside a temporary folder, construct the
 * store, then look at the keys it read, the log lines and the ".unreadable-*" entry that holds the
 * original. The fuzz loop starts from a file the store itself saved and alters it through Mutate.
 * It and the special-file test also save and reopen, to show that the damage does not block later
 * writes.
 */
using System.Text;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Storage;

/// <summary>Random and mutated settings files: the store never throws, keeps what it can read and never loses the file.</summary>
public sealed class SettingsFileFuzzTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string StorePath => folder.File(SettingsStore.FileName);

    /// <summary>
    /// The file is written by the store itself, so the mutations start from its real format. It
    /// holds four keys, and the fuzz loop's check against 4 depends on that number.
    /// </summary>
    static byte[] ValidFile(string path)
    {
        var store = new SettingsStore(path, new GameLog { WriteToStandardError = false });
        store.SetInt("HowManyPlayers", 2);
        store.SetFloat("volume", 0.75f);
        store.SetString("Which_GameMode", "TimeTrial");
        store.SetString("Track_SunsetSpeedway_Lead", "AAA,750,,750,");
        store.Save();
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void MutatedFiles_NeverThrow_AndTheOriginalIsKeptAsideWheneverAKeyIsLost()
    {
        var valid = ValidFile(StorePath);
        // The fixed seed repeats the same mutations on each run, so a failing round can be
        // reproduced.
        var random = new Random(11);
        for (var run = 0; run < 400; run++)
        {
            var bytes = Mutate(valid, random);
            File.WriteAllBytes(StorePath, bytes);
            var log = new GameLog { WriteToStandardError = false };

            var store = new SettingsStore(StorePath, log);

            var asides = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".unreadable-*");
            // Fewer than the four keys of ValidFile means something was lost, so an aside file is
            // required. A mutation that only alters a digit can leave four keys, and then nothing
            // is demanded of the aside.
            if (store.Count < 4)
            {
                // Whatever could not be read is still on disk, byte for byte.
                Assert.Single(asides);
                Assert.Equal(bytes, File.ReadAllBytes(asides[0]));
            }
            store.SetInt("after", run);
            store.Save();
            // The round number is the value, so a file left over from an earlier round cannot
            // satisfy this.
            Assert.Equal(run, new SettingsStore(StorePath, log).GetInt("after"));
            // The aside must go before the next round, or Assert.Single would count two.
            foreach (var file in asides) File.Delete(file);
        }
    }

    [Fact]
    public void OneValueOfUnknownShape_CostsThatKeyOnly()
    {
        File.WriteAllText(StorePath, """{"HowManyPlayers": {"int": 2}, "bad": {"int": "seven"}, "Which_GameMode": {"string": "Arcade"}}""");
        var log = new GameLog { WriteToStandardError = false };

        var store = new SettingsStore(StorePath, log);

        Assert.Equal(2, store.GetInt("HowManyPlayers"));
        Assert.Equal("Arcade", store.GetString("Which_GameMode"));
        Assert.False(store.HasKey("bad"));
        Assert.Single(log.Lines, l => l.Contains("'bad'") && l.Contains("kept the 2 readable settings"));
        Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".unreadable-*"));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task SpecialFileInPlaceOfTheSettings_IsRefusedAtOnce_KeptAside_AndTheNextSaveWorks(string kind)
    {
        SpecialFiles.Make(kind, StorePath);
        var log = new GameLog { WriteToStandardError = false };

        // Reading a pipe without a writer, or an endless device, could block for ever. Opening on
        // another task lets the ten-second delay turn a hang into a failure.
        var open = Task.Run(() => new SettingsStore(StorePath, log));

        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) == open, "the store waited on a " + kind);
        // WhenAny does not rethrow, so this await is what surfaces an exception from the
        // constructor.
        var openResult = await open;
        Assert.Equal(0, openResult.Count);
        Assert.Single(log.Lines, l => l.Contains("could not be read") && l.Contains("moved it to"));
        // GetFileSystemEntries also lists directories, which the folder kind needs; GetFiles would
        // miss it.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, SettingsStore.FileName + ".unreadable-*"));
        openResult.SetInt("after", 1);
        openResult.Save();
        Assert.Equal(1, new SettingsStore(StorePath, log).GetInt("after"));
    }

    static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        switch (random.Next(5))
        {
            case 0: // cut short
                // The upper bound is exclusive: the result runs from an empty file to one byte
                // short of the whole.
                return valid[..random.Next(valid.Length)];
            case 1: // flipped bytes
                // One to five writes, which may hit the same position twice or write the byte
                // already there.
                for (var i = random.Next(1, 6); i > 0; i--) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                return bytes.ToArray();
            case 2: // a value's type word changed
                var text = Encoding.UTF8.GetString(valid);
                var words = new[] { "\"int\"", "\"float\"", "\"string\"" };
                // The two draws are independent, so the word may be replaced by itself and the
                // file stay valid.
                return Encoding.UTF8.GetBytes(text.Replace(words[random.Next(3)], words[random.Next(3)]));
            case 3: // random bytes
                var noise = new byte[random.Next(0, 200)];
                random.NextBytes(noise);
                return noise;
            default: // inserted junk
                var junk = Encoding.UTF8.GetBytes(new[] { "{", "}", ",", "\"", "null", "[", "]", ":", "\uFEFF" }[random.Next(9)]);
                // The junk goes in front of an existing byte, so it is never appended after the
                // last one.
                bytes.InsertRange(random.Next(bytes.Count), junk);
                return bytes.ToArray();
        }
    }
}
