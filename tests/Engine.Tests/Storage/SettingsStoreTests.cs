/*
 * Checks how SettingsStore keeps typed values, writes them to a file and recovers when that file
 * can't be read or written. Tests of plain reading and writing use a store with a null path; the
 * others call Open, which builds a new store over the one path in a temporary folder. Opening a
 * second store on that path stands for the next run of the game, since only the file and the log
 * are shared between the two. One test drives the store through World to see when a frame or an
 * exit saves it.
 */
using System.Text;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for every test and every theory row, so the folder and log start
/// empty each time and counts of files or log lines concern a single test.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new() { WriteToStandardError = false };

    public void Dispose() => folder.Dispose();

    string StorePath => folder.File(SettingsStore.FileName);

    SettingsStore Open() => new(StorePath, log);

    [Fact]
    public void TypedValues_WrittenAndRead_AreVisibleAtOnce()
    {
        var store = new SettingsStore(null, log);
        store.SetInt("HowManyPlayers", 2);
        store.SetFloat("GlobalVolume", 0.5f);
        store.SetString("Which_GameMode", "Arcade");

        Assert.Equal(2, store.GetInt("HowManyPlayers"));
        Assert.Equal(0.5f, store.GetFloat("GlobalVolume"));
        Assert.Equal("Arcade", store.GetString("Which_GameMode"));
        Assert.True(store.HasKey("GlobalVolume"));

        store.SetInt("HowManyPlayers", 1);
        Assert.Equal(1, store.GetInt("HowManyPlayers"));
    }

    [Fact]
    public void AbsentKeys_ReadZeroZeroAndEmpty_AndKeysAreCaseSensitive()
    {
        var store = new SettingsStore(null, log);
        store.SetInt("DifficultyChoise", 2);
        // Zero here shows that the lookup respects case: the stored value under the other spelling
        // is 2.
        Assert.Equal(0, store.GetInt("difficultychoise"));
        Assert.Equal(0f, store.GetFloat("GlobalVolume"));
        Assert.Equal("", store.GetString("Which_GameMode"));
        Assert.False(store.HasKey("LastTableLoaded"));
    }

    /// <summary>
    /// Each key is stored as one type and read as another. The string "83250" is not parsed to an
    /// int and the int 1 is not widened to 1f; the getter answers as if the key were absent, while
    /// HasKey ignores the type and still says true.
    /// </summary>
    [Fact]
    public void ReadWithAnotherType_ReturnsTheAbsentValue()
    {
        var store = new SettingsStore(null, log);
        store.SetString("CurrentScore", "83250");
        store.SetInt("GlobalVolume", 1);
        store.SetFloat("Which_GameMode", 1f);

        Assert.Equal(0, store.GetInt("CurrentScore"));
        Assert.Equal(0f, store.GetFloat("GlobalVolume"));
        Assert.Equal("", store.GetString("Which_GameMode"));
        Assert.True(store.HasKey("CurrentScore"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_RemoveValues()
    {
        var store = new SettingsStore(null, log);
        store.SetString("chamionnshipState", "True,False,");
        store.SetInt("LastTableLoaded", 3);
        store.DeleteKey("chamionnshipState");
        // Deleting a key that was never set must pass without an exception and leave the other
        // keys alone.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("chamionnshipState"));
        Assert.True(store.HasKey("LastTableLoaded"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("LastTableLoaded"));
    }

    [Fact]
    public void FileWithByteOrderMark_IsReadWhole()
    {
        var store = Open();
        store.SetInt("HowManyPlayers", 2);
        store.SetString("Which_GameMode", "TimeTrial");
        store.Save();
        // The argument is evaluated first, so the old bytes are fully read before WriteAllBytes
        // truncates the same file.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(StorePath)]);

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("HowManyPlayers"));
        Assert.Equal("TimeTrial", reopened.GetString("Which_GameMode"));
        // A single file means the marked file was accepted and not moved aside as unreadable,
        // which would also have left a log line.
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SavedStore_OpenedAgain_HasEveryValueAndType()
    {
        var store = Open();
        // The values sit at the edges of their types or formats: the lowest int, the smallest
        // positive float, 0.1f, which has no exact binary form, and text with quotes, a line break
        // and characters beyond ASCII. The comparisons are exact, so a rounded float or a badly
        // escaped string fails.
        store.SetInt("CurrentScore", int.MinValue);
        store.SetInt("HowManyPlayers", 2);
        store.SetFloat("GlobalVolume", 0.1f);
        store.SetFloat("Tiny", float.Epsilon);
        store.SetString("Track1_Lead", "Ann,83250,1,\"quoted\" ünï 🚗,\n");
        store.SetString("Empty", "");
        store.Save();

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("CurrentScore"));
        Assert.Equal(2, reopened.GetInt("HowManyPlayers"));
        Assert.Equal(0.1f, reopened.GetFloat("GlobalVolume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal("Ann,83250,1,\"quoted\" ünï 🚗,\n", reopened.GetString("Track1_Lead"));
        Assert.True(reopened.HasKey("Empty"));
        // The float 0.1 reads as int 0, so the type came back from the file along with the value.
        Assert.Equal(0, reopened.GetInt("GlobalVolume"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Save_ReplacesTheFileAtomically_LeavingNoTemporaryFile()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();
        // The second save had to replace an existing file; any leftover temporary file would
        // appear as an extra entry in this listing.
        Assert.Equal(new[] { StorePath }, Directory.GetFiles(folder.Path));
        Assert.Equal(2, Open().GetInt("a"));
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Each row is a label and the file's bytes. The garbage row covers every byte value, because
    /// 37 is odd and i * 37 % 256 only repeats after 256 steps. The truncated row stops inside its
    /// second key, so the complete first entry must not be salvaged. In the last row 0xC3 opens a
    /// two-byte sequence that 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage", Enumerable.Range(0, 300).Select(i => (byte)(i * 37 % 256)).ToArray() },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"GlobalVolume\": {\n    \"float\": \"0.5\"\n  },\n  \"Which_Ga") },
        { "empty", Array.Empty<byte>() },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "value of unknown shape", Encoding.UTF8.GetBytes("{\"a\": {\"int\": \"seven\"}}") },
        { "bad UTF-8", new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsMovedAsideAndLogged_AndTheStoreStartsEmptyAndStillSaves(string kind, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        Assert.Equal(0, store.Count);
        var aside = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        // The bytes are compared, not the text, so the copy set aside must be the untouched
        // content, even where it isn't valid UTF-8.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.False(File.Exists(StorePath), kind);
        Assert.Single(log.Lines, l => l.Contains("could not be read") && l.Contains(aside[0]));

        // A store that began with an unreadable file must still be able to create a new one at the
        // original path.
        store.SetInt("LastTableLoaded", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("LastTableLoaded"));
    }

    [Fact]
    public void UnreadableFile_Twice_KeepsBothCopiesAside()
    {
        File.WriteAllText(StorePath, "first");
        Open();
        File.WriteAllText(StorePath, "second");
        Open();
        // Sorted because GetFiles promises no order. Two results also show that the second copy
        // got a name of its own and did not overwrite the first.
        var contents = Directory.GetFiles(folder.Path, "*.unreadable-*").Select(File.ReadAllText).OrderBy(c => c);
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void SaveThatFails_IsLoggedOnceKeepsTheValuesAndRetriesAfterTheNextChange()
    {
        // The data folder's place is taken by a file, so nothing can be written under it.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        var store = new SettingsStore(Path.Combine(blocked, SettingsStore.FileName), log);

        store.SetInt("a", 1);
        // Three save attempts, two of them without a change in between, must leave just one
        // matching log line. The value in memory moves on to 2 and the store stays dirty, as
        // nothing reached the disk.
        store.SaveIfDirty();
        store.SaveIfDirty();
        store.SetInt("a", 2);
        store.SaveIfDirty();

        Assert.Equal(2, store.GetInt("a"));
        Assert.True(store.IsDirty);
        Assert.Single(log.Lines, l => l.Contains("could not be saved"));
    }

    [Fact]
    public void World_SavesAtTheEndOfAFrameThatChangedSomething_AndAtExit()
    {
        var world = new World(new WorldOptions { Log = log, Settings = Open() });
        world.Step(Frames.OneStep);
        Assert.False(File.Exists(StorePath));

        world.Settings.SetInt("WeAreOnTrack", 1);
        world.Step(Frames.OneStep);
        Assert.Equal(1, Open().GetInt("WeAreOnTrack"));

        // With the file deleted, any write during the next frame would bring it back and so be
        // noticed.
        File.Delete(StorePath);
        world.Step(Frames.OneStep);
        Assert.False(File.Exists(StorePath), "an unchanged store is not written again");

        // No Step follows this change, so only Dispose can write it. The check uses HasKey because
        // GetInt would return 0 for a missing key too.
        world.Settings.SetInt("WeAreOnTrack", 0);
        world.Dispose();
        Assert.True(Open().HasKey("WeAreOnTrack"));
    }

    [Fact]
    public void SettingTheSameValue_DoesNotMarkTheStoreChanged()
    {
        var store = Open();
        store.SetString("Which_GameMode", "Arcade");
        store.Save();
        store.SetString("Which_GameMode", "Arcade");
        Assert.False(store.IsDirty);
        // The key holds a string, so GetFloat already returns 0f for it. Storing 0f still counts
        // as a change, because the type differs.
        store.SetFloat("Which_GameMode", 0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void HeldBackKeys_ReadAndWriteForThisRun_ButTheFileKeepsWhatTheyHeld()
    {
        var store = Open();
        store.SetString("Which_GameMode", "TimeTrial");
        store.SetInt("HowManyPlayers", 2);
        // Nothing has been saved yet, so what the file later keeps for a held key is its value in
        // memory at this call: "TimeTrial" and 2. DifficultyChoise has no value when it is held,
        // so its absence is what the file keeps.
        store.HoldBack("Which_GameMode");
        store.HoldBack("HowManyPlayers");
        store.HoldBack("DifficultyChoise");
        store.SetString("Which_GameMode", "Arcade");
        store.DeleteKey("HowManyPlayers");
        store.SetInt("DifficultyChoise", 2);
        store.SetInt("WeAreOnTrack", 1);
        Assert.Equal("Arcade", store.GetString("Which_GameMode"));
        store.Save();

        var reopened = Open();
        Assert.Equal("TimeTrial", reopened.GetString("Which_GameMode"));
        Assert.Equal(2, reopened.GetInt("HowManyPlayers"));
        Assert.False(reopened.HasKey("DifficultyChoise"));
        Assert.Equal(1, reopened.GetInt("WeAreOnTrack"));

        // Deleting everything is the player's own wipe: nothing is held back from it.
        store.DeleteAll();
        store.Save();
        Assert.Equal(0, Open().Count);
    }
}
