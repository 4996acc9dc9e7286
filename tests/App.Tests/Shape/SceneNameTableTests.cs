using System.Reflection;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Tests.Shape;

/// <summary>
/// Every scene-wide look-up by name or tag in the game and the content passes a name from the one table
/// (<see cref="SceneNames"/>, <see cref="SceneTags"/>) or a name built by it: a misspelt name fails here, not in a race.
/// </summary>
public class SceneNameTableTests
{
    static readonly string[] LookUps = { "Find", "FindIncludingInactive", "FindWithTag", "FindAllWithTag" };

    // A kept collaborator is looked up by the name it is given.
    static readonly string[] KeptLookUps = { nameof(SceneLookUp.Kept), nameof(SceneLookUp.KeptObject) };

    static HashSet<string> TableValues() =>
        new[] { typeof(SceneNames), typeof(SceneTags) }.SelectMany(t => t.GetFields())
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

    static bool IsSceneLookUp(MethodBase method) =>
        ((method.DeclaringType == typeof(World) || method.DeclaringType == typeof(Script)) && LookUps.Contains(method.Name)) ||
        (method.DeclaringType == typeof(SceneLookUp) && KeptLookUps.Contains(method.Name));

    /// <summary>The literal each scene-wide look-up of an assembly passes (look-ups with a computed name are left out).</summary>
    static IEnumerable<(string Where, string Name)> LiteralLookUps(Assembly assembly)
    {
        foreach (var scan in MethodBodyScan.All(assembly))
        {
            object? previous = null;
            foreach (var step in scan.Steps)
            {
                if (step is MethodBase call && IsSceneLookUp(call) && previous is string name)
                    yield return (scan.SourceType.FullName + "." + scan.Method.Name, name);
                previous = step;
            }
        }
    }

    [Theory]
    [InlineData(typeof(SceneNames))]
    [InlineData(typeof(Content.Data.ContentLibrary))]
    public void SceneLookUps_PassOnlyNamesOfTheTable(Type inAssembly)
    {
        var table = TableValues();

        var strays = LiteralLookUps(inAssembly.Assembly).Where(l => !table.Contains(l.Name)).Select(l => l.Where + ": " + l.Name).ToList();

        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    [Fact]
    public void Scan_SeesTheGamesLookUps()
    {
        var lookUps = LiteralLookUps(typeof(SceneNames).Assembly).ToList();
        // The race driver finds the lap counter by its table name, and the result board keeps the championship keeper it
        // finds by name: the scan must see both, or the test above proves nothing.
        Assert.Contains(lookUps, l => l.Name == SceneNames.StartLine_lapCounter);
        Assert.Contains(lookUps, l => l.Name == SceneNames.ChampionshipManager && l.Where.Contains(nameof(Game.Race.TimeResult)));
    }

    [Theory]
    [InlineData(1, "Start_Position_01", "P1_Target", "P1_Target_Part2", "Trackside_Camera_01")]
    [InlineData(4, "Start_Position_04", "P4_Target", "P4_Target_Part2", "Trackside_Camera_04")]
    [InlineData(12, "Start_Position_012", "P12_Target", "P12_Target_Part2", "Trackside_Camera_12")]
    public void BuiltNames_KeepTheAuthoredSpelling(int number, string start, string target, string part2, string trackside)
    {
        Assert.Equal(start, SceneNames.StartPosition(number));
        Assert.Equal(target, SceneNames.Target(number));
        Assert.Equal(part2, SceneNames.TargetPart2(number));
        Assert.Equal(trackside, SceneNames.TracksideCamera(number));
    }
}
