/*
 * Turns the command-line arguments into one object of typed settings and refuses bad input before
 * the game starts. Parse looks each argument up in a static table, takes its value if the entry
 * wants one, and runs the entry's delegate, which converts the text with a small helper and writes
 * the properties. When the arguments are used up, CheckOutputFolders tests the paths and the
 * combinations that depend on several options at once. A refusal is an ArgumentException whose
 * message names the option or argument at fault. HelpText prints the same table, so a new option
 * needs a property and a table entry.
 */
using System.Globalization;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.App;

/// <summary>The command line, parsed. Every option is declared once in <see cref="Table"/>, which also feeds --help.</summary>
public sealed class AppOptions
{
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Seconds per frame. The default stands until --frame-time replaces it, so FrameTimeGiven is
    /// what tells a chosen 1/60 from the default one.
    /// </summary>
    public float FrameTime { get; private set; } = 1f / 60f;

    /// <summary>True when --frame-time was given: the window then steps by it too (repeatable window runs).</summary>
    public bool FrameTimeGiven { get; private set; }
    /// <summary>
    /// Null here, as in the other nullable settings, means the option was not given. That keeps an
    /// explicit zero apart from silence: --championship 0 picks the first championship, while null
    /// picks none.
    /// </summary>
    public long? Frames { get; private set; }
    public int Seed { get; private set; } = 1;
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public string? Mode { get; private set; }
    public int? Players { get; private set; }
    public string? Track { get; private set; }
    public int? Championship { get; private set; }
    public int? Car { get; private set; }
    public int? Difficulty { get; private set; }
    public int? Laps { get; private set; }
    public int? Cars { get; private set; }
    public bool UntilFinish { get; private set; }
    public bool Autopilot { get; private set; }
    public bool AutopilotKeys { get; private set; }
    public string? Split { get; private set; }
    public string? TraceSpeed { get; private set; }
    public bool Touch { get; private set; }
    public string? Report { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public long? ScreenshotFrame { get; private set; }
    public (int Width, int Height)? Size { get; private set; }
    public bool Fullscreen { get; private set; }
    public string? AudioOut { get; private set; }
    public string? InputScript { get; private set; }
    public string? RecordInput { get; private set; }
    public string? ExportPreviews { get; private set; }
    public string? ExportIcon { get; private set; }
    public string? ValidateTrack { get; private set; }
    public string? Bench { get; private set; }
    public bool NoAds { get; private set; }
    public long? Monkey { get; private set; }
    public int? Soak { get; private set; }
    public bool ResetSettings { get; private set; }
    public string? Replay { get; private set; }
    public bool Verify { get; private set; }
    public string? RecordReplay { get; private set; }
    public bool Version { get; private set; }

    /// <summary>Music level for this run only (0–1), over the stored one; null leaves the music as the player set it.</summary>
    public float? MusicVolume { get; private set; }
    public int? Quality { get; private set; }

    /// <summary>The options given on the command line, by name ("--seed"), in no particular order.</summary>
    public IReadOnlySet<string> Given => given;
    /// <summary>
    /// Holds only names the user typed, added once their value was accepted. An option switched on
    /// by another one is missing: --soak 5 sets Headless and Autopilot too, but only "--soak" is in
    /// the set.
    /// </summary>
    readonly HashSet<string> given = new(StringComparer.Ordinal);

    /// <summary>Options the rest of the app has not wired yet; using one is an error, not a silent no-op.</summary>
    public static readonly HashSet<string> NotYetAvailable = new()
    {
    };

    /// <summary>
    /// A null Argument marks a plain switch: Parse then refuses an inline value and hands Apply an
    /// empty string, which the switches ignore. Otherwise Argument is the placeholder shown in the
    /// help and in the "needs a value" message.
    /// </summary>
    sealed record Option(string Name, string? Argument, string Help, Action<AppOptions, string> Apply);

    /// <summary>
    /// The order here is the order of the help text; parsing goes by name only. The delegates can
    /// use the private setters because they are written inside the class. An entry may set more
    /// than one property, as --monkey does when it also turns Headless on, so code reading Headless
    /// need not know about --monkey.
    /// </summary>
    static readonly Option[] Table =
    {
        new("--help", null, "Show this help and exit.", static (o, _) => o.Help = true),
        new("--version", null, "Print the version and the commit it was built from, and exit.", static (o, _) => o.Version = true),
        new("--headless", null, "Run without a window: fixed frame time, as fast as possible.", static (o, _) => o.Headless = true),
        new("--frame-time", "SECONDS", "Frame time of a headless run (default 0.016667); given, it fixes the window's frame time too.", static (o, v) => { o.FrameTime = FrameTimeValue(v); o.FrameTimeGiven = true; }),
        new("--frames", "N", "Stop after N frames.", static (o, v) => o.Frames = PositiveLong("--frames", v)),
        new("--seed", "N", "Seed of the random source: the same seed and input give the same race.", static (o, v) => o.Seed = Int("--seed", v)),
        new("--data-dir", "DIR", "Folder for settings, log and screenshots (else $POCKET_CIRCUIT_DATA_DIR, else $XDG_DATA_HOME/pocket-circuit).", static (o, v) => o.DataDir = FolderName("--data-dir", v)),
        new("--reset-settings", null, "Delete every stored setting at start-up (unlocks, leaderboards, bindings, choices, volumes) with the Time Trial ghosts and saved replays, as on a fresh installation; keeps the display settings, user tracks, screenshots and the log; the log lists what went.", static (o, _) => o.ResetSettings = true),
        new("--scene", "NAME", "Start in this scene instead of the start-up scene.", static (o, v) => o.Scene = v),
        new("--mode", "MODE", "Race mode for a direct start: Arcade, TimeTrial or Championship.", static (o, v) => o.Mode = v),
        new("--players", "N", "Local players, 1 or 2.", static (o, v) => o.Players = Int("--players", v)),
        new("--track", "NAME", "Track scene to race.", static (o, v) => o.Track = v),
        new("--championship", "N", "Play championship N (0 first) track after track through its result pages, with --mode Championship.", static (o, v) => o.Championship = Int("--championship", v)),
        new("--car", "N", "Car index for player 1.", static (o, v) => o.Car = Int("--car", v)),
        new("--difficulty", "N", "CPU difficulty: 0 Easy, 1 Medium, 2 Expert.", static (o, v) => o.Difficulty = Int("--difficulty", v)),
        new("--laps", "N", "Laps of the race.", static (o, v) => o.Laps = Int("--laps", v)),
        new("--cars", "N", "Cars in the race, up to 20: slots and steering targets beyond the track's own are added behind its grid (benchmark races).", static (o, v) => o.Cars = Int("--cars", v)),
        new("--until-finish", null, "Stop once the race is over.", static (o, _) => o.UntilFinish = true),
        new("--split", "vertical|horizontal", "Two players: side by side (default) or one above the other.", static (o, v) => o.Split = v),
        new("--trace-speed", "FILE.csv", "With --track: write player 1's speed every 0.1 s of game time (seconds,units per second).", static (o, v) => o.TraceSpeed = v),
        new("--touch", null, "With --track: show player 1's on-screen driving buttons (the mouse presses them).", static (o, _) => o.Touch = true),
        new("--autopilot", null, "A CPU driver drives the local players' cars (player 1, and player 2 in a two-player race).", static (o, _) => o.Autopilot = true),
        new("--autopilot-keys", null, "Like --autopilot, but the CPU driver presses the keyboard keys (accelerate, brake, left, right) 0.15 s after it decides, as a keyboard player would.", static (o, _) => { o.Autopilot = true; o.AutopilotKeys = true; }),
        new("--report", "FORMAT", "'json': standard output holds the race result as one JSON document alone; the table and the end line go to standard error.", static (o, v) => o.Report = v),
        new("--screenshot", "FILE", "Save a screenshot to FILE (PNG) at --at-frame.", static (o, v) => o.ScreenshotFile = v),
        new("--at-frame", "N", "Frame of --screenshot.", static (o, v) => o.ScreenshotFrame = PositiveLong("--at-frame", v)),
        new("--size", "WxH", "Window size, e.g. 1280x720.", static (o, v) => o.Size = ParseSize(v)),
        new("--quality", "LEVEL", "Display quality for this run: Low, Medium, High or Ultra (or 0-3); the stored choice stays as it was.", static (o, v) => o.Quality = QualityValue(v)),
        new("--fullscreen", null, "Start full screen.", static (o, _) => o.Fullscreen = true),
        new("--audio-out", "FILE.wav", "Also write the mixed sound to a WAV file.", static (o, v) => o.AudioOut = v),
        new("--music-volume", "LEVEL", "Music level 0..1 for this run only (0: engines and effects alone, for measuring them); the stored level stays.", static (o, v) => o.MusicVolume = Level("--music-volume", v)),
        new("--input-script", "FILE", "Play scripted input from FILE.", static (o, v) => o.InputScript = v),
        new("--record-input", "FILE", "Record this session's input to FILE.", static (o, v) => o.RecordInput = v),
        new("--export-previews", "DIR", "Write each track's top-down preview picture into DIR and exit.", static (o, v) => o.ExportPreviews = v),
        new("--export-icon", "FILE.png", "Write the game's desktop icon (256x256) to FILE.png and exit (the package uses it).", static (o, v) => o.ExportIcon = v),
        new("--validate-track", "FILE", "Check a track file (bounds, shape, then a CPU lap test), print the report and exit: 0 valid, 1 a rule fails, 2 not a track file.", static (o, v) => o.ValidateTrack = v),
        new("--no-ads", null, "Turn all advertising off: no banner, no interstitial, no rewarded advertisement.", static (o, _) => o.NoAds = true),
        new("--monkey", "FRAMES", "Headless from boot under random keys, pad, mouse and touch input for FRAMES frames; prints exceptions, errors and screens visited (exit 1 on any exception).", static (o, v) => { o.Monkey = PositiveLong("--monkey", v); o.Headless = true; }),
        new("--soak", "N", "Headless: N races back to back in one process over every track and mode, cars on the autopilot; checks finishes, stuck time and memory (exit 1 on a miss).", static (o, v) => { o.Soak = (int)PositiveLong("--soak", v); o.Headless = true; o.Autopilot = true; }),
        new("--replay", "FILE", "Play a saved replay (a .replay file) in the window; with --headless --verify, check it instead; with --headless --audio-out FILE.wav, play it through once into the WAV.", static (o, v) => o.Replay = v),
        new("--verify", null, "With --replay FILE --headless: run the race again; exit 0 if it gives the recorded table, 1 with the first divergence, 2 if the file cannot be played.", static (o, _) => o.Verify = true),
        new("--record-replay", "FILE", "Write the replay of this run's last race to FILE when the run ends.", static (o, v) => o.RecordReplay = v),
        new("--bench", "NAME", "Run a benchmark and print its figures (see --bench list).", static (o, v) => o.Bench = v),
    };

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a one-line reason on bad input.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // The body moves i on by one more when an option takes the next argument as its value, so
        // that value is not looked up as an option itself.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Only the first '=' splits name from value, so a value may contain more of them:
            // --data-dir=/tmp/a=b gives the name --data-dir and the value /tmp/a=b.
            var equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            // The match is exact and case-sensitive. A stray word without dashes ends here as
            // well, since there are no positional arguments.
            var option = Array.Find(Table, o => o.Name == arg) ?? throw new ArgumentException($"unknown option '{arg}' (see --help)");
            if (NotYetAvailable.Contains(option.Name)) throw new ArgumentException($"option '{option.Name}' is not available in this build yet");
            string value = "";
            if (option.Argument != null)
            {
                // An inline value wins, even an empty one as in --scene=. Otherwise the next
                // argument is taken whatever it looks like, which is what lets --seed -5 work. An
                // option that stands last without a value is refused.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new ArgumentException($"option '{option.Name}' needs a value {option.Argument}");
            }
            else if (inlineValue != null) throw new ArgumentException($"option '{option.Name}' takes no value");
            // Apply throws when the value does not convert, so the name is recorded only after
            // success. Giving an option twice is allowed: the later value overwrites the earlier
            // one and the set still holds the name once.
            option.Apply(options, value);
            options.given.Add(option.Name);
        }
        // Has to wait until the loop is done, because the checks compare options with each other
        // and these may come in any order on the command line.
        options.CheckOutputFolders();
        return options;
    }

    /// <summary>The longest frame the physics can take in its stride (five of its 0.02 s steps).</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// PositiveFloat has already refused zero, negative and non-finite values, so only the upper
    /// limit is left to test. The limit itself is allowed: 0.1 passes, 0.2 is refused.
    /// </summary>
    static float FrameTimeValue(string value)
    {
        var f = PositiveFloat("--frame-time", value);
        return f <= MaxFrameTime ? f : throw new ArgumentException($"option '--frame-time' must be at most {MaxFrameTime.ToString(CultureInfo.InvariantCulture)} s, not '{value}'");
    }

    /// <summary>
    /// Returns the level's index, from its name in any letter case or from the index written out.
    /// The number is compared as text, so "2" matches the third level but "02" matches nothing.
    /// </summary>
    static int QualityValue(string value)
    {
        var names = PocketCircuit.Engine.Rendering.QualitySettings.DefaultLevels;
        for (var i = 0; i < names.Count; i++)
            if (string.Equals(names[i].Name, value, StringComparison.OrdinalIgnoreCase) || value == i.ToString(CultureInfo.InvariantCulture)) return i;
        throw new ArgumentException($"option '--quality' must be Low, Medium, High or Ultra (or 0 to {names.Count - 1}), not '{value}'");
    }

    /// <summary>Files the run will write must have a folder to go into: refuse before the game starts, not after.</summary>
    void CheckOutputFolders()
    {
        // The data folder need not exist yet. It is refused only when a file occupies its place or
        // the place of a folder above it, since then it could not be created.
        if (DataDir != null && FileInTheWay(DataDir) is { } file)
            throw new ArgumentException($"option '--data-dir' needs a folder; '{file}' is a file");
        // An option that was not given is null here and passes the check untouched.
        CheckParentFolder("--trace-speed", TraceSpeed);
        CheckParentFolder("--audio-out", AudioOut);
        CheckParentFolder("--record-input", RecordInput);
        CheckParentFolder("--screenshot", ScreenshotFile);
        CheckParentFolder("--record-replay", RecordReplay);
        // Verifying re-runs a recorded race without a window, so it needs both the file and
        // --headless. The later checks can rely on this: past this line, Verify implies Replay and
        // Headless.
        if (Verify && (Replay == null || !Headless)) throw new ArgumentException("option '--verify' goes with --replay FILE --headless");
        // A replay brings its own race, so options that choose another race or scene, or record a
        // new replay, contradict it.
        if (Replay != null && (Track != null || Championship != null || Scene != null || RecordReplay != null))
            throw new ArgumentException("option '--replay' plays its own race; leave out --track, --championship, --scene and --record-replay");
        // Without a window a replay must have some outcome: either the verdict of --verify or the
        // sound file of --audio-out.
        if (Replay != null && Headless && !Verify && AudioOut == null) throw new ArgumentException("option '--replay' with --headless needs --verify (or --audio-out FILE.wav to hear it through once)");
        if (Verify && AudioOut != null) throw new ArgumentException("option '--verify' plays no sound; leave out --audio-out (or --verify, to hear the replay)");
        CheckParentFolder("--export-icon", ExportIcon);
        // The pattern binds the reason only when Refusal returns one; null means the script may be
        // read. An unusable script therefore stops the run here instead of in the middle of it.
        if (InputScript != null && SafeFile.Refusal(InputScript, FileLimits.InputScript) is { } refused)
            throw new ArgumentException($"cannot read input script '{InputScript}': {refused}");
        // Here the value is the target folder itself, so it must already exist; for the single
        // output files above only the parent folder has to.
        if (ExportPreviews != null && !Directory.Exists(ExportPreviews))
            throw new ArgumentException($"option '--export-previews' needs an existing folder; '{ExportPreviews}' does not exist");
    }

    /// <summary>The file that stands where <paramref name="folder"/> or one of the folders above it would have to be, or null.</summary>
    static string? FileInTheWay(string folder)
    {
        // Climbs from the full path towards the root until something exists. For
        // /home/a/notes.txt/data, where notes.txt is a file, data does not exist, so the next turn
        // tests notes.txt and returns it. GetDirectoryName gives null above the root, which ends
        // the loop.
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            // An existing folder settles it: everything above it must be folders too, and the
            // missing ones below can be created.
            if (Directory.Exists(path)) return null;
            // Folders were ruled out one line earlier, so whatever exists here is something other
            // than a folder.
            if (Path.Exists(path)) return path;
        }
        // Reached only when not even the root exists, such as a drive letter that is not there; no
        // file is in the way then.
        return null;
    }

    /// <summary>
    /// Checks one output file: the name must be usable as a file and its folder must exist already.
    /// The option's name is passed in for the messages and also selects the extra screenshot check.
    /// </summary>
    static void CheckParentFolder(string name, string? file)
    {
        if (file == null) return;
        // The empty name has to be caught before GetFullPath below, which throws its own, less
        // helpful exception for it. An existing folder cannot be written as a file either.
        if (file.Length == 0 || Directory.Exists(file)) throw new ArgumentException($"option '{name}' needs a file name, not '{file}'");
        // Written aside and renamed into place: a device or pipe there would be replaced, so it is refused.
        if (name == "--screenshot" && AtomicFile.Check(file) is { } refused) throw new ArgumentException($"option '{name}': {refused}");
        // Making the path absolute first lets a bare name work: out.wav resolves to the current
        // folder, and that is the folder tested.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            throw new ArgumentException($"option '{name}': the folder '{folder}' does not exist");
    }

    /// <summary>
    /// Builds the whole text from the table and returns it as one string, leaving the printing to
    /// the caller.
    /// </summary>
    public static string HelpText()
    {
        var lines = new List<string> { "Pocket Circuit — arcade car racing.", "", "Usage: PocketCircuit [options]", "", "Options:" };
        foreach (var option in Table)
        {
            // Options that Parse would refuse as unavailable are not advertised.
            if (NotYetAvailable.Contains(option.Name)) continue;
            var head = option.Argument == null ? option.Name : option.Name + " " + option.Argument;
            // Pads the option and its placeholder to 28 columns so the descriptions line up. The
            // longest at present, --split vertical|horizontal, takes 27; a longer one would not be
            // cut but would push its own description to the right.
            lines.Add($"  {head,-28} {option.Help}");
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Refuses blank text while parsing, so CheckOutputFolders never passes an empty path to
    /// GetFullPath, which would throw.
    /// </summary>
    static string FolderName(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"option '{name}' needs a folder, not '{value}'") : value;

    /// <summary>
    /// Accepts a leading sign and surrounding spaces but no decimals or digit grouping: "-3"
    /// passes, "1.5" and "1,000" do not. A number too large for an int fails the parse and gets the
    /// same message.
    /// </summary>
    static int Int(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"option '{name}' needs a whole number, not '{value}'");

    /// <summary>
    /// Zero is refused as well as negatives, so --frames 0 is an error and not a run without
    /// frames.
    /// </summary>
    static long PositiveLong(string name, string value) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"option '{name}' needs a positive whole number, not '{value}'");

    /// <summary>
    /// The finite test matters because an oversized number such as 1e99 parses successfully as
    /// infinity, which is greater than zero. NaN already fails f &gt; 0. The invariant culture
    /// keeps the decimal point a dot on every system.
    /// </summary>
    static float PositiveFloat(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && float.IsFinite(f) ? f : throw new ArgumentException($"option '{name}' needs a positive number, not '{value}'");

    /// <summary>
    /// Both ends are allowed: 0 is silence and 1 the full level. NaN fails both comparisons and is
    /// refused.
    /// </summary>
    static float Level(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= 1f ? f : throw new ArgumentException($"option '{name}' needs a level from 0 to 1, not '{value}'");

    /// <summary>
    /// Needs exactly two numbers around one x of either case: "1280x720" gives (1280, 720), while
    /// "1280x" has an empty second part and "1x2x3" has three parts. The minimum of 320x240 is
    /// itself accepted.
    /// </summary>
    static (int, int) ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 320 && h >= 240) return (w, h);
        throw new ArgumentException($"option '--size' needs WIDTHxHEIGHT of at least 320x240, not '{value}'");
    }
}
