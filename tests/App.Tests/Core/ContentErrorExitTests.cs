/*
 * Runs the built game as a child process on a copy of its content whose car list has been emptied,
 * and expects exit code 2 with the reason on the error stream. The arguments cover a plain
 * headless run and a race run to its finish.
 */
namespace PocketCircuit.App.Tests.Core;

/// <summary>Content the game cannot race with is refused up front with a one-line reason.</summary>
public sealed class ContentErrorExitTests
{
    [Theory]
    [InlineData("--headless", "--frames", "10")]
    [InlineData("--headless", "--track", "Track_SunsetSpeedway", "--until-finish")]
    public void CarListWithoutCars_RefusesToRace_WithExitTwo(params string[] args)
    {
        var content = Directory.CreateTempSubdirectory("pc-nocars-");
        try
        {
            // Everything but the car list stays as built, so a refusal can be put down to the
            // missing cars.
            Copy(Path.Combine(AppContext.BaseDirectory, "content"), content.FullName);
            File.WriteAllText(Path.Combine(content.FullName, "car_list.json"), """{ "inventoryItem": [ { "Cars": [] } ] }""");

            // The data folder lies inside the temporary content folder, so the one delete at the
            // end removes both.
            var result = AppProcess.Run(args.Concat(new[] { "--data-dir", Path.Combine(content.FullName, "data") }),
                environment: new Dictionary<string, string?> { ["POCKET_CIRCUIT_CONTENT"] = content.FullName });

            Assert.Equal(2, result.ExitCode);
            Assert.Contains("PocketCircuit: the content has no car to race", result.Error);
        }
        finally { content.Delete(true); }
    }

    /// <summary>
    /// Copies the files of a folder first, then calls itself for each subfolder.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
