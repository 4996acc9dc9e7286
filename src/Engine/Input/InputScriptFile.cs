using System.Globalization;
using System.Numerics;

namespace PocketCircuit.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptCommand
{
    /// <summary>Hold a key.</summary>
    Press,
    /// <summary>Release a key.</summary>
    Release,
    /// <summary>Set a pad axis to a value.</summary>
    Axis,
    /// <summary>Move the pointer.</summary>
    Mouse,
    /// <summary>Turn the mouse wheel.</summary>
    Wheel,
    /// <summary>Connect a named gamepad.</summary>
    Connect,
    /// <summary>Disconnect a gamepad.</summary>
    Disconnect,
    /// <summary>Set the frame time of a headless run.</summary>
    FrameTime,
    /// <summary>Hold the script until a condition (a scene, a menu page) holds.</summary>
    Wait,
    /// <summary>End the run.</summary>
    End,
}

/// <summary>
/// One parsed line of an input script. <paramref name="Segment"/> counts the waits before the line: its frame counts
/// from the frame the last of them came true (from the run's start in segment 0). A wait's <paramref name="Name"/>
/// is its kind ("scene", "page" or "replay") and <paramref name="Argument"/> what it waits for.
/// </summary>
public readonly record struct InputScriptEvent(
    long Frame, InputScriptCommand Command, KeyCode Key = KeyCode.None, int Pad = 0, int Axis = 0, float Value = 0f,
    Vector2 Position = default, string Name = "", string Argument = "", int Segment = 0);

/// <summary>
/// Scripted input as a small line-based text file, written by <see cref="InputRecorder"/> and played back by
/// <see cref="InputScriptPlayer"/>. The format is in <see cref="Header"/>. A line that cannot be read is
/// reported with its line number and skipped; the rest of the script still plays.
/// </summary>
public sealed class InputScriptFile
{
    /// <summary>The comment block every recording starts with; it documents the format.</summary>
    public const string Header = """
        # Pocket Circuit input script.
        # One change per line: FRAME COMMAND ARGUMENTS. Frames count from 1, the first frame of the run; a change
        # applies from that frame's input poll on and holds until changed again. '#' starts a comment.
        #   120 press UpArrow          hold a key, mouse button or pad button (key-code names: A, UpArrow, Mouse0,
        #   300 release UpArrow        Joystick1Button16, ...) / let it go
        #   10 axis 1 2 -0.5           pad 1, axis 2 reads -0.5 (pads 1-8, axes 1-10, values -1..1)
        #   5 mouse 100 200            mouse at x 100, y 200 window pixels (origin top left)
        #   6 wheel 1                  mouse wheel moved this much in that frame only
        #   1 connect 1 Some Pad Name  pad 1 plugged in, with its name
        #   900 disconnect 1           pad 1 unplugged
        #   42 frame-time 0.0166667    frame 42 lasted this many seconds (recordings; replays use it)
        #   1 wait scene Menu          after the lines above it (and not before that frame), hold the script until
        #   1 wait page 2              the scene Menu is active / the active scene's menu canvas shows page 2.
        #   1 wait replay open         ... / a replay is showing ("closed": none is).
        #                              Frames on the lines after a wait count from the frame it came true (0)
        #   30 end                     end the run (a headless run stops, a window closes)
        """;

    readonly List<InputScriptEvent> events = new();

    /// <summary>The script's events in file order.</summary>
    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>Problems found while reading, one line each ("line 7: ...").</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Appends an event.</summary>
    public void Add(InputScriptEvent e) => events.Add(e);

    /// <summary>Reads a script from text. Never throws for bad content: see <see cref="Errors"/>.</summary>
    public static InputScriptFile Parse(string text)
    {
        var script = new InputScriptFile();
        var lineNumber = 0;
        var segment = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine;
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var error = ParseLine(line, out var e);
            if (error != null)
            {
                script.Errors.Add($"line {lineNumber}: {error} ('{Diagnostics.LogText.Excerpt(rawLine.Trim())}')");
                continue;
            }
            script.events.Add(e with { Segment = segment });
            if (e.Command == InputScriptCommand.Wait) segment++;
        }
        // Stable: changes on the same frame keep their file order; a wait comes after every line above it.
        var ordered = script.events.OrderBy(static e => e.Segment).ThenBy(static e => e.Command == InputScriptCommand.Wait).ThenBy(static e => e.Frame).ToList();
        script.events.Clear();
        script.events.AddRange(ordered);
        return script;
    }

    /// <summary>
    /// Reads a script file (a regular file of at most <see cref="Storage.FileLimits.InputScript"/> bytes); null with
    /// the reason when it cannot be read.
    /// </summary>
    public static InputScriptFile? Load(string path, out string? problem)
    {
        var file = Storage.SafeFile.Read(path, Storage.FileLimits.InputScript);
        problem = file.Problem;
        return file.IsRead ? Parse(file.Text()) : null;
    }

    static string? ParseLine(string line, out InputScriptEvent e)
    {
        e = default;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return "expected FRAME COMMAND";
        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            return "the frame must be a whole number from 1";
        var command = parts[1];
        switch (command)
        {
            case "press":
            case "release":
                if (parts.Length != 3) return $"'{command}' needs one key name";
                var key = KeyCodes.Parse(parts[2]);
                if (key == KeyCode.None) return $"unknown key '{parts[2]}'";
                if ((int)key >= KeyCodes.FirstAnyJoystickButton) return $"'{parts[2]}' names no single pad; use Joystick{{n}}Button{{b}}";
                e = new InputScriptEvent(frame, command == "press" ? InputScriptCommand.Press : InputScriptCommand.Release, key);
                return null;
            case "axis":
                if (parts.Length != 5 || !Int(parts[2], out var pad) || !Int(parts[3], out var axis) || !Float(parts[4], out var value))
                    return "'axis' needs PAD AXIS VALUE";
                if (pad < 1 || pad > KeyCodes.Joysticks) return $"pad {pad} is not 1-{KeyCodes.Joysticks}";
                if (axis < 1 || axis > KeyCodes.AxesPerJoystick) return $"axis {axis} is not 1-{KeyCodes.AxesPerJoystick}";
                e = new InputScriptEvent(frame, InputScriptCommand.Axis, Pad: pad, Axis: axis, Value: Math.Clamp(value, -1f, 1f));
                return null;
            case "mouse":
                if (parts.Length != 4 || !Float(parts[2], out var x) || !Float(parts[3], out var y)) return "'mouse' needs X Y";
                e = new InputScriptEvent(frame, InputScriptCommand.Mouse, Position: new Vector2(x, y));
                return null;
            case "wheel":
                if (parts.Length != 3 || !Float(parts[2], out var wheel)) return "'wheel' needs AMOUNT";
                e = new InputScriptEvent(frame, InputScriptCommand.Wheel, Value: wheel);
                return null;
            case "connect":
                if (parts.Length < 3 || !Int(parts[2], out var connectPad) || connectPad < 1 || connectPad > KeyCodes.Joysticks)
                    return $"'connect' needs a pad 1-{KeyCodes.Joysticks} and a name";
                var name = parts.Length > 3 ? string.Join(' ', parts, 3, parts.Length - 3) : "Gamepad " + connectPad;
                e = new InputScriptEvent(frame, InputScriptCommand.Connect, Pad: connectPad, Name: name);
                return null;
            case "disconnect":
                if (parts.Length != 3 || !Int(parts[2], out var gonePad) || gonePad < 1 || gonePad > KeyCodes.Joysticks)
                    return $"'disconnect' needs a pad 1-{KeyCodes.Joysticks}";
                e = new InputScriptEvent(frame, InputScriptCommand.Disconnect, Pad: gonePad);
                return null;
            case "frame-time":
                if (parts.Length != 3 || !Float(parts[2], out var seconds) || seconds <= 0f) return "'frame-time' needs positive SECONDS";
                e = new InputScriptEvent(frame, InputScriptCommand.FrameTime, Value: seconds);
                return null;
            case "wait":
                if (parts.Length < 4 || parts[2] is not ("scene" or "page" or "replay")) return "'wait' needs 'scene NAME', 'page N' or 'replay open|closed'";
                if (parts[2] == "replay" && (parts.Length != 4 || parts[3] is not ("open" or "closed"))) return "'wait replay' needs 'open' or 'closed'";
                if (parts[2] == "page" && (parts.Length != 4 || !Int(parts[3], out _))) return "'wait page' needs a page number";
                e = new InputScriptEvent(frame, InputScriptCommand.Wait, Name: parts[2], Argument: string.Join(' ', parts, 3, parts.Length - 3));
                return null;
            case "end":
                if (parts.Length != 2) return "'end' takes nothing";
                e = new InputScriptEvent(frame, InputScriptCommand.End);
                return null;
            default:
                return $"unknown command '{command}'";
        }
    }

    static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static bool Float(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Writes the header and every event, one per line.</summary>
    public void Write(TextWriter writer)
    {
        writer.WriteLine(Header.TrimEnd());
        foreach (var e in events) WriteEvent(writer, e);
    }

    /// <summary>Writes one event as a line, without allocating for keys and numbers.</summary>
    public static void WriteEvent(TextWriter writer, in InputScriptEvent e)
    {
        writer.Write(e.Frame);
        switch (e.Command)
        {
            case InputScriptCommand.Press: writer.Write(" press "); writer.Write(KeyCodes.Name(e.Key)); break;
            case InputScriptCommand.Release: writer.Write(" release "); writer.Write(KeyCodes.Name(e.Key)); break;
            case InputScriptCommand.Axis:
                writer.Write(" axis "); writer.Write(e.Pad); writer.Write(' '); writer.Write(e.Axis); writer.Write(' '); WriteFloat(writer, e.Value);
                break;
            case InputScriptCommand.Mouse: writer.Write(" mouse "); WriteFloat(writer, e.Position.X); writer.Write(' '); WriteFloat(writer, e.Position.Y); break;
            case InputScriptCommand.Wheel: writer.Write(" wheel "); WriteFloat(writer, e.Value); break;
            case InputScriptCommand.Connect: writer.Write(" connect "); writer.Write(e.Pad); writer.Write(' '); writer.Write(OneLine(e.Name)); break;
            case InputScriptCommand.Disconnect: writer.Write(" disconnect "); writer.Write(e.Pad); break;
            case InputScriptCommand.FrameTime: writer.Write(" frame-time "); WriteFloat(writer, e.Value); break;
            case InputScriptCommand.Wait: writer.Write(" wait "); writer.Write(e.Name); writer.Write(' '); writer.Write(e.Argument); break;
            case InputScriptCommand.End: writer.Write(" end"); break;
        }
        writer.WriteLine();
    }

    /// <summary>Shortest text that reads back as the same float.</summary>
    static void WriteFloat(TextWriter writer, float value)
    {
        Span<char> buffer = stackalloc char[32];
        if (value.TryFormat(buffer, out var written, "R", CultureInfo.InvariantCulture)) writer.Write(buffer[..written]);
        else writer.Write(value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A pad name as it reads back: comment marks and line breaks become spaces and runs of spaces one, so a name
    /// cannot break the line format.
    /// </summary>
    public static string OneLine(string name)
    {
        var words = name.Replace('#', ' ').Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 0 ? "Gamepad" : string.Join(' ', words);
    }
}
