/*
 * Turns the command line into one action and returns its exit status. The options are tested in a
 * fixed order and the first one set decides, so Help wins over an export given with it. GameHost
 * runs only when none is set.
 */
using PocketCircuit.App;

AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"PocketCircuit: {e.Message}");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(AppOptions.HelpText());
    return 0;
}

if (options.Version)
{
    Console.WriteLine(PocketCircuit.App.BuildVersion.Line());
    return 0;
}

if (options.ExportIcon != null)
{
    // TrySave returns the reason for a failure, so a match here is the error case.
    if (PocketCircuit.Content.Pictures.PngWriter.TrySave(PocketCircuit.Content.Pictures.AppIconPainter.Paint(), options.ExportIcon) is { } failure)
    {
        Console.Error.WriteLine($"PocketCircuit: could not write the icon '{options.ExportIcon}': {failure}");
        return 1;
    }
    return 0;
}

if (options.ExportPreviews != null) return PocketCircuit.App.PreviewExport.Run(options.ExportPreviews);

if (options.ValidateTrack != null) return PocketCircuit.App.TrackValidation.Run(options.ValidateTrack);

if (options.Bench != null) return PocketCircuit.App.Benchmarks.BenchmarkRunner.Run(options.Bench, options);

return GameHost.Run(options);
