using System.Reflection;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Tests.Shape;

/// <summary>
/// The race choices have one writer (<see cref="RaceChoices"/>) and the binding keys one spelling
/// (<see cref="SettingsKeys.Binding"/>): no other method of the game, the content or the app writes a stored choice
/// key or spells a binding key of its own.
/// </summary>
public class OneWriterTests
{
    static readonly Assembly[] Shipped =
    {
        typeof(RaceChoices).Assembly,
        typeof(Content.Data.ContentLibrary).Assembly,
        typeof(App.AppOptions).Assembly,
    };

    static readonly string[] ChoiceKeys =
        { SettingsKeys.Which_GameMode, SettingsKeys.HowManyPlayers, SettingsKeys.DifficultyChoise, SettingsKeys.LastTableLoaded };

    static readonly string[] ChoiceKeyBuilders = { nameof(SettingsKeys.CarLastSelection), nameof(SettingsKeys.CarName) };

    static readonly string[] StoreWrites =
        { nameof(SettingsStore.SetInt), nameof(SettingsStore.SetFloat), nameof(SettingsStore.SetString), nameof(SettingsStore.DeleteKey) };

    /// <summary>
    /// The keys a method writes: the store's calls take their key first, so the key is the string literal or key
    /// builder most recently loaded and not yet taken by an earlier store call (a read inside the value takes its
    /// own key first).
    /// </summary>
    static IEnumerable<string> WrittenKeys(MethodBodyScan scan)
    {
        var loaded = new Stack<string>();
        foreach (var step in scan.Steps)
        {
            if (step is string text) loaded.Push(text);
            else if (step is MethodBase { DeclaringType: var type } call && type == typeof(SettingsKeys)) loaded.Push(call.Name);
            else if (step is MethodBase store && store.DeclaringType == typeof(SettingsStore) && loaded.Count > 0)
            {
                var key = loaded.Pop();
                if (StoreWrites.Contains(store.Name)) yield return key;
            }
        }
    }

    static bool IsChoiceKey(string key) =>
        ChoiceKeys.Contains(key) || ChoiceKeyBuilders.Contains(key) || key.EndsWith("_CarLastSelection", StringComparison.Ordinal);

    static IEnumerable<MethodBodyScan> ChoiceWriters() =>
        Shipped.SelectMany(MethodBodyScan.All).Where(s => WrittenKeys(s).Any(IsChoiceKey));

    [Fact]
    public void StoredChoiceKeys_AreWrittenOnlyByRaceChoices()
    {
        var elsewhere = ChoiceWriters().Where(s => s.SourceType != typeof(RaceChoices))
            .Select(s => s.SourceType.FullName + "." + s.Method.Name).Distinct().ToList();

        Assert.Empty(elsewhere);
    }

    [Theory]
    [InlineData(nameof(RaceChoices.WriteMode))]
    [InlineData(nameof(RaceChoices.WritePlayers))]
    [InlineData(nameof(RaceChoices.WriteCar))]
    [InlineData(nameof(RaceChoices.WriteCarName))]
    [InlineData(nameof(RaceChoices.WriteDifficulty))]
    [InlineData(nameof(RaceChoices.WriteTrack))]
    public void Scan_SeesTheWriterItself(string writer)
    {
        // The scan must see a write where there is one, or the test above could never fail.
        Assert.Contains(ChoiceWriters(), s => s.SourceType == typeof(RaceChoices) && s.Method.Name == writer);
    }

    [Fact]
    public void BindingKeys_AreSpelledOnlyBySettingsKeys()
    {
        var elsewhere = Shipped.SelectMany(MethodBodyScan.All)
            .Where(s => s.SourceType != typeof(SettingsKeys) && s.Strings.Any(t => t.StartsWith("PP_", StringComparison.Ordinal)))
            .Select(s => s.SourceType.FullName + "." + s.Method.Name).Distinct().ToList();

        Assert.Empty(elsewhere);
    }
}
