/*
 * Checks how a championship keeper fills its unlock list from stored text and from its inventory,
 * and when it writes that list back. Rig joins a log, a settings store and a world; AddKeeper puts
 * a keeper in that world and steps one frame, after which the list and the store can be read.
 * Loading leaves existing text as it is, and VEX_Save_ChampionshipData rewrites it in normal form.
 * The last test leaves the world out and compares the text reader with a plain split at commas.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>The keeper's unlock list: first start, the stored text and its repair, the reset switch, a second keeper.</summary>
public class KeeperStoreTests
{
    const float Frame = 1f / 60f;

    /// <summary>Three championships, open, locked, locked; two tracks each.</summary>
    static championshipInventory Inventory()
    {
        var inventory = new championshipInventory();
        // True for the first pass alone, so A starts open while B and C start locked.
        var open = true;
        foreach (var name in new[] { "A", "B", "C" })
        {
            inventory.listOfChampionship.Add(new _Championship
            {
                championshipName = name,
                scenesName = { "Track_" + name + "1", "Track_" + name + "2" },
                UnlockChampionship = open,
            });
            open = false;
        }
        return inventory;
    }

    /// <summary>
    /// One world with its settings and log. Passing a store lets a test use a real file; otherwise
    /// the store is made without a path. Disposing the rig disposes the world, not the store.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly GameLog Log = new() { WriteToStandardError = false };
        public readonly SettingsStore Settings;
        public readonly World World;

        public Rig(string? stored = null, SettingsStore? settings = null)
        {
            Settings = settings ?? new SettingsStore(null, Log);
            // The text has to be in the store before a keeper starts. With null the key stays
            // unset, which is the first-start case.
            if (stored != null) Settings.SetString(SettingsKeys.ChampionshipState, stored);
            World = new World(new WorldOptions { Log = Log, Settings = Settings });
        }

        public championshipM AddKeeper(bool initSave = false)
        {
            // The step runs the new keeper's start-up, so the caller gets one whose list is
            // already filled. Each call builds its own inventory, so changing one keeper's
            // inventory does not touch another's.
            var keeper = World.CreateObject("championshipManager").AddComponent(new championshipM { champInventory = Inventory(), b_InitSave = initSave });
            World.Step(Frame);
            return keeper;
        }

        public string Stored => Settings.GetString(SettingsKeys.ChampionshipState);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void FirstStart_UsesTheAssetStates_StoresThemAndLogs()
    {
        using var rig = new Rig();
        var keeper = rig.AddKeeper();

        Assert.Equal(new[] { true, false, false }, keeper.listChampionshipState);
        Assert.Equal("True,False,False,", rig.Stored);
        Assert.True(rig.Log.Contains("List of unlock championship doesn't exist"));
    }

    /// <summary>
    /// A skipped entry leaves no gap; later good entries move up. In "true,True, True,False," the
    /// first and third pieces are skipped, so True goes to A and False to B, and C takes false from
    /// the inventory.
    /// </summary>
    [Theory]
    [InlineData("True,True,", new[] { true, true, false })]                     // shorter: the new championship takes its initial state
    [InlineData("True,True,True,True,False,", new[] { true, true, true })]      // longer: the championships that exist keep theirs
    [InlineData("true,True, True,False,", new[] { true, false, false })]        // other spellings are skipped
    [InlineData("False,True,\0,True", new[] { false, true, true })]
    [InlineData(",,,,False", new[] { false, false, false })]
    [InlineData("garbage", new[] { true, false, false })]
    [InlineData("", new[] { true, false, false })]
    public void StoredText_KeepsItsGoodEntries_TheAssetFillsTheRest(string stored, bool[] expected)
    {
        using var rig = new Rig(stored);
        var keeper = rig.AddKeeper();

        Assert.Equal(expected, keeper.listChampionshipState);
        Assert.False(rig.Log.Contains("List of unlock championship doesn't exist"));
        // Starting on stored text does not repair it in place; the cleaned list is written by the
        // save below.
        Assert.Equal(stored, rig.Stored);

        keeper.VEX_Save_ChampionshipData();
        Assert.Equal(ChampionshipStateText.Write(expected), rig.Stored);
    }

    [Fact]
    public void HugeStoredText_ReadsOnlyWhatTheListNeeds()
    {
        // Three entries fill the list, so the True at the far end must never show up in it, nor
        // may the list grow beyond three.
        using var rig = new Rig(string.Concat(Enumerable.Repeat("False,", 500_000)) + "True,");
        var keeper = rig.AddKeeper();

        Assert.Equal(new[] { false, false, false }, keeper.listChampionshipState);
    }

    [Fact]
    public void InitSave_ForgetsTheStoredUnlocksAtEveryStart()
    {
        // With the switch on, the keeper acts as if the key were missing: it takes the inventory's
        // states, overwrites the text and logs the first-start message.
        using var rig = new Rig("True,True,True,");
        var keeper = rig.AddKeeper(initSave: true);

        Assert.Equal(new[] { true, false, false }, keeper.listChampionshipState);
        Assert.Equal("True,False,False,", rig.Stored);
        Assert.True(rig.Log.Contains("List of unlock championship doesn't exist"));
    }

    [Fact]
    public void EveryKeeper_PutsTheScenesWallsOnLayer16_TheDuplicateToo()
    {
        using var rig = new Rig();
        // This keeper has finished its start-up before the wall exists, so the layer checked below
        // can only come from the second one. The untagged Kerb shows that the tag decides, not
        // mere presence in the scene.
        rig.AddKeeper();
        var wall = rig.World.CreateObject("Wall_A");
        wall.Tag = "Wall";
        var other = rig.World.CreateObject("Kerb");

        rig.AddKeeper();

        Assert.Equal(16, wall.Layer);
        Assert.Equal(0, other.Layer);
    }

    [Fact]
    public void SecondKeeper_RemovesItselfAfterTheFrame_AndLeavesTheStoreAlone()
    {
        using var rig = new Rig();
        var first = rig.AddKeeper();
        // C is unlocked and saved first so that the store differs from the initial states. The
        // second keeper has the reset switch on and would write "True,False,False," if a duplicate
        // were allowed to touch the store.
        first.listChampionshipState[2] = true;
        first.VEX_Save_ChampionshipData();

        var second = rig.AddKeeper(initSave: true);

        Assert.True(second.IsDuplicate);
        // The frame stepped inside AddKeeper is enough for the duplicate's object to be gone.
        Assert.True(second.GameObject.IsGone);
        Assert.Same(first, championshipM.Of(rig.World));
        Assert.True(first.GameObject.KeepAcrossLoads);
        Assert.Equal("True,False,True,", rig.Stored);
    }

    [Fact]
    public void Unlock_OpensTheChampionshipsTracks_OnlyWhenTheAssetSaysSo()
    {
        using var rig = new Rig();
        var keeper = rig.AddKeeper();

        // With the flag off, not even a key may appear. With it on, index 1 opens the two tracks
        // of B and leaves those of C without a key.
        keeper.champInventory!.UnlockTrackInArcadeAndTimeTrial = false;
        keeper.VEX_UnlockTrackInArcadeAndTimeTrialMode(1);
        Assert.False(rig.Settings.HasKey("Track_B1_Lock"));

        keeper.champInventory.UnlockTrackInArcadeAndTimeTrial = true;
        keeper.VEX_UnlockTrackInArcadeAndTimeTrialMode(1);
        Assert.Equal("Unlocked", rig.Settings.GetString("Track_B1_Lock"));
        Assert.Equal("Unlocked", rig.Settings.GetString("Track_B2_Lock"));
        Assert.False(rig.Settings.HasKey("Track_C1_Lock"));
    }

    [Fact]
    public void SavedUnlock_IsReadBackFromTheFileByANewStore()
    {
        var path = Path.Combine(Path.GetTempPath(), "pc-keeper-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // Nothing here calls Save on the settings, so the unlock has to reach the file through
            // the keeper's save, the step or the disposal of the world.
            using (var rig = new Rig(settings: new SettingsStore(path, new GameLog { WriteToStandardError = false })))
            {
                var keeper = rig.AddKeeper();
                keeper.listChampionshipState[1] = true;
                keeper.VEX_Save_ChampionshipData();
                rig.World.Step(Frame);
            }
            using var next = new Rig(settings: new SettingsStore(path, new GameLog { WriteToStandardError = false }));
            Assert.Equal(new[] { true, true, false }, next.AddKeeper().listChampionshipState);
        }
        finally
        {
            // File.Delete accepts a missing file, so a failure before the first write keeps its
            // own exception.
            File.Delete(path);
        }
    }

    [Fact]
    public void Fuzz_ReadNeverThrows_AndAgreesWithSplittingAtCommas()
    {
        var pieces = new[] { "True", "False", "true", "FALSE", " True", "False ", "", "x", "\n", "True\0", "Tru", "é" };
        // The fixed seed makes a failing run repeatable.
        var random = new Random(1234);
        // One list serves all runs, so Read must also clear what the previous run left in it.
        var states = new List<bool>();
        for (var run = 0; run < 2000; run++)
        {
            var parts = new string[random.Next(0, 12)];
            for (var i = 0; i < parts.Length; i++) parts[i] = pieces[random.Next(pieces.Length)];
            // A quarter of the runs join with a double comma, which adds empty pieces, and half
            // end in a comma.
            var text = string.Join(random.Next(4) == 0 ? ",," : ",", parts) + (random.Next(2) == 0 ? "," : "");
            var limit = random.Next(0, 6);

            ChampionshipStateText.Read(text, states, limit);

            // The limit counts accepted entries, not pieces: "x,True,False,True" with a limit of 2
            // gives true, false. A limit of 0 gives an empty list.
            var expected = text.Split(',').Where(p => p is "True" or "False").Select(p => p == "True").Take(limit).ToList();
            Assert.Equal(expected, states);
        }
    }
}
