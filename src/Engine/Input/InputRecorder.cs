using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Input;

/// <summary>
/// Wraps a live backend and writes every change it reports, frame by frame, in the input-script format, so that
/// <see cref="InputScriptPlayer"/> reproduces the same state at every poll. With a world it also records each
/// frame's length, which a replay uses in place of its own clock.
/// </summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    readonly IInputBackend inner;
    readonly TextWriter writer;
    readonly World? world;
    readonly InputState last = new();
    float lastFrameTime = float.NaN;
    bool disposed;

    /// <summary>Records what <paramref name="inner"/> reports, frame by frame, to <paramref name="writer"/> in the input script format.</summary>
    public InputRecorder(IInputBackend inner, TextWriter writer, World? world = null)
    {
        this.inner = inner;
        this.writer = writer;
        this.world = world;
        writer.WriteLine(InputScriptFile.Header.TrimEnd());
    }

    /// <summary>Records into a new file at <paramref name="path"/> (replacing one that is there).</summary>
    public static InputRecorder ToFile(IInputBackend inner, string path, World? world = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new InputRecorder(inner, new StreamWriter(path, false), world);
    }

    /// <inheritdoc/>
    public void Poll(long frame, InputState state)
    {
        inner.Poll(frame, state);
        if (disposed || Failure != null) return;
        try { Record(frame, state); }
        catch (IOException e) { Fail(e); }
    }

    /// <summary>Why the recording stopped being written (a full disk, a closed pipe); null while it is whole.</summary>
    public string? Failure { get; private set; }

    void Fail(IOException e)
    {
        Failure = e.Message;
        world?.Log.Error($"Input recording could not be written: {e.Message}; recording stopped.");
    }

    void Record(long frame, InputState state)
    {
        if (world != null)
        {
            var dt = world.Time.UnscaledDeltaTime;
            if (dt != lastFrameTime)
            {
                lastFrameTime = dt;
                if (dt > 0f) Write(new InputScriptEvent(frame, InputScriptCommand.FrameTime, Value: dt));
            }
        }

        // Pads first, so a replay connects a pad before its buttons go down.
        for (var pad = 1; pad <= KeyCodes.Joysticks; pad++)
        {
            var name = state.JoystickNames[pad - 1];
            if (name == last.JoystickNames[pad - 1]) continue;
            Write(name.Length == 0
                ? new InputScriptEvent(frame, InputScriptCommand.Disconnect, Pad: pad)
                : new InputScriptEvent(frame, InputScriptCommand.Connect, Pad: pad, Name: name));
            if (name.Length == 0)
            {
                // A replayed disconnect releases that pad; mirror it so later changes are written against it.
                var first = (int)KeyCodes.JoystickButton(pad, 0);
                for (var b = 0; b < KeyCodes.ButtonsPerJoystick; b++) last.Held[first + b] = false;
                for (var a = 0; a < KeyCodes.AxesPerJoystick; a++) last.Axes[pad - 1, a] = 0f;
            }
        }

        // Any-pad codes are derived from the numbered ones; they are never written.
        for (var i = 1; i < KeyCodes.FirstAnyJoystickButton; i++)
        {
            if (state.Held[i] == last.Held[i]) continue;
            Write(new InputScriptEvent(frame, state.Held[i] ? InputScriptCommand.Press : InputScriptCommand.Release, (KeyCode)i));
        }

        for (var pad = 0; pad < KeyCodes.Joysticks; pad++)
            for (var axis = 0; axis < KeyCodes.AxesPerJoystick; axis++)
            {
                var value = state.Axes[pad, axis];
                if (value != last.Axes[pad, axis]) Write(new InputScriptEvent(frame, InputScriptCommand.Axis, Pad: pad + 1, Axis: axis + 1, Value: value));
            }

        if (state.MousePosition != last.MousePosition) Write(new InputScriptEvent(frame, InputScriptCommand.Mouse, Position: state.MousePosition));
        if (state.MouseWheel != 0f) Write(new InputScriptEvent(frame, InputScriptCommand.Wheel, Value: state.MouseWheel));

        state.CopyTo(last);
        // A crash or a killed process should lose at most a couple of seconds.
        if (frame % 120 == 0) writer.Flush();
    }

    void Write(in InputScriptEvent e) => InputScriptFile.WriteEvent(writer, e);

    /// <summary>Flushes and closes the recording.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            writer.Flush();
            writer.Dispose();
        }
        catch (IOException e)
        {
            if (Failure == null) Fail(e);
            try { writer.Dispose(); } catch (IOException) { } // the buffer is lost with the disk space
        }
    }
}
