/*
 * Checks the order in which the data folder is chosen: explicit option, engine variable,
 * XDG_DATA_HOME, then the home directory. Environment variables belong to the whole process, so
 * the class saves both when created, restores them in Dispose, and sits in a collection that does
 * not run in parallel with others.
 */
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Engine.Tests.Storage;

[CollectionDefinition(nameof(EnvironmentVariables), DisableParallelization = true)]
public sealed class EnvironmentVariables { }

[Collection(nameof(EnvironmentVariables))]
public sealed class DataFolderTests : IDisposable
{
    readonly string? savedOverride = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, savedOverride);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
    }

    [Theory]
    [InlineData("/tmp/explicit", "/tmp/env", "/tmp/xdg", "/tmp/explicit")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(null, null, "/tmp/xdg", "/tmp/xdg/pocket-circuit")]
    [InlineData(null, "", "/tmp/xdg", "/tmp/xdg/pocket-circuit")]
    [InlineData(null, null, "relative/ignored", "~/.local/share/pocket-circuit")]
    [InlineData(null, null, null, "~/.local/share/pocket-circuit")]
    public void Resolve_OptionThenEnvironmentThenXdgThenHome(string? option, string? environment, string? xdg, string expected)
    {
        // Null deletes the variable, so the null rows test it as unset.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, environment);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The "~" is only shorthand in the test data; Resolve must return the full path.
        Assert.Equal(expected.Replace("~", home), DataFolder.Resolve(option));
    }
}
