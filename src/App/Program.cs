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

if (options.ExportPreviews != null) return PocketCircuit.App.PreviewExport.Run(options.ExportPreviews);

if (options.ValidateTrack != null) return PocketCircuit.App.TrackValidation.Run(options.ValidateTrack);

if (options.Bench != null) return PocketCircuit.App.Benchmarks.BenchmarkRunner.Run(options.Bench, options);

return GameHost.Run(options);
