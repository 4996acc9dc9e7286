using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Raylib.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App;

/// <summary>
/// Picks where input comes from for a run — the desktop devices, a script (--input-script) or nothing — and
/// optionally records it (--record-input).
/// </summary>
public sealed class SessionInput : IDisposable
{
    SessionInput(InputScriptPlayer? player, InputRecorder? recorder)
    {
        Player = player;
        Recorder = recorder;
    }

    /// <summary>The script being played, if any (it may also give recorded frame times).</summary>
    public InputScriptPlayer? Player { get; }

    public InputRecorder? Recorder { get; }

    /// <summary>The random input of a --monkey run.</summary>
    public Monkey.MonkeyInput? Monkey { get; private init; }

    /// <summary>
    /// Installs the world's input. Returns null and prints one line when a script cannot be read or a recording
    /// cannot be created, with the run's <paramref name="exitCode"/> (2: an unreadable script, 1: a recording that cannot
    /// be made); lines of a script that make no sense are logged and skipped.
    /// </summary>
    public static SessionInput? Install(World world, AppOptions options, bool window, out int exitCode)
    {
        exitCode = 0;
        InputScriptPlayer? player = null;
        if (options.InputScript != null)
        {
            if (InputScriptFile.Load(options.InputScript, out var problem) is not { } script)
            {
                Console.Error.WriteLine($"PocketCircuit: cannot read input script '{options.InputScript}': {problem}");
                exitCode = 2;
                return null;
            }
            foreach (var error in script.Errors) world.Log.Warning($"Input script '{options.InputScript}' {error}; skipped.");
            player = new InputScriptPlayer(script);
            world.Log.Info($"Playing input script '{options.InputScript}' ({script.Events.Count} changes).");
        }

        var monkey = options.Monkey != null ? new Monkey.MonkeyInput(options.Seed) : null;
        IInputBackend backend = player != null ? player : monkey != null ? monkey : window ? new RaylibInput() : new ScriptedInput();
        InputRecorder? recorder = null;
        if (options.RecordInput != null)
        {
            try { recorder = InputRecorder.ToFile(backend, options.RecordInput, world); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The recording is an output the command asked for: one that cannot be made is a failed run.
                Console.Error.WriteLine($"PocketCircuit: could not write the input recording '{options.RecordInput}': {e.Message}");
                exitCode = 1;
                return null;
            }
            backend = recorder;
            world.Log.Info($"Recording input to '{options.RecordInput}'.");
        }

        InputSystem.Install(world, backend);
        return new SessionInput(player, recorder) { Monkey = monkey };
    }

    /// <summary>The frame time a replay asks for, or <paramref name="fallback"/>.</summary>
    public float FrameTime(long frame, float fallback) => Player?.FrameTime(frame) ?? fallback;

    public void Dispose() => Recorder?.Dispose();
}
