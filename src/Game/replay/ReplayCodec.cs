using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// A growing byte buffer for the recording's streams. It starts large enough for a long race, so a running race
/// appends without allocating; a longer one doubles it now and then.
/// </summary>
public sealed class ByteSink
{
    byte[] bytes;

    /// <summary>A sink with room for <paramref name="capacity"/> bytes (0 or more) before it first grows.</summary>
    public ByteSink(int capacity) => bytes = new byte[capacity];

    /// <summary>Bytes written since the last <see cref="Clear"/>.</summary>
    public int Length { get; private set; }

    /// <summary>Empties the sink; the buffer is kept for the next race.</summary>
    public void Clear() => Length = 0;

    /// <summary>Appends one byte, doubling the buffer when it is full.</summary>
    public void Add(byte b)
    {
        // An empty buffer cannot double: it starts at a small size of its own.
        if (Length == bytes.Length) Array.Resize(ref bytes, Math.Max(16, bytes.Length * 2));
        bytes[Length++] = b;
    }

    /// <summary>An unsigned LEB128 number: seven bits per byte, low bits first.</summary>
    public void AddVarint(ulong value)
    {
        while (value >= 0x80)
        {
            Add((byte)(value | 0x80));
            value >>= 7;
        }
        Add((byte)value);
    }

    /// <summary>A copy of the bytes written (allocates; for taking a recording, not for every frame).</summary>
    public byte[] ToArray() => bytes.AsSpan(0, Length).ToArray();
}

/// <summary>Reading the codes <see cref="ByteSink"/> writes; a read past the end throws <see cref="FormatException"/>.</summary>
public ref struct CodeReader
{
    readonly ReadOnlySpan<byte> bytes;
    int at;

    /// <summary>A reader at the start of <paramref name="bytes"/>.</summary>
    public CodeReader(ReadOnlySpan<byte> bytes)
    {
        this.bytes = bytes;
        at = 0;
    }

    /// <summary>True once every byte has been read.</summary>
    public bool AtEnd => at >= bytes.Length;

    /// <summary>The next byte.</summary>
    public byte Byte() => at < bytes.Length ? bytes[at++] : throw new FormatException("a stream ends early");

    /// <summary>The next unsigned LEB128 number; one longer than ten bytes throws <see cref="FormatException"/>.</summary>
    public ulong Varint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return value;
        }
        throw new FormatException("a number is too long");
    }
}

/// <summary>Zig-zag coding: small signed numbers as small unsigned ones.</summary>
public static class ZigZag
{
    /// <summary>0, −1, 1, −2 … as 0, 1, 2, 3 ….</summary>
    public static ulong Encode(long v) => (ulong)((v << 1) ^ (v >> 63));

    /// <summary>The signed number that <see cref="Encode"/> turned into <paramref name="v"/>.</summary>
    public static long Decode(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);
}

/// <summary>
/// Frame times as runs of (code, run length). A time on the 0.1 ms grid (<see cref="FrameTicks"/>) codes as its
/// change in ticks from the last such time (zig-zag, shifted left, low bit 0); any other float as its bits (low bit
/// 1). A fixed frame time is one run; a window's times, on the grid, are a byte or two each.
/// </summary>
public struct FrameTimeWriter
{
    ulong code;
    int run;
    long ticks;

    /// <summary>Adds one frame time, in seconds: it lengthens the open run or starts a new one in <paramref name="sink"/>.</summary>
    public void Add(ByteSink sink, float seconds)
    {
        ulong next;
        if (FrameTicks.Of(seconds) is { } t)
        {
            next = ZigZag.Encode(t - ticks) << 1;
            ticks = t;
        }
        else next = ((ulong)BitConverter.SingleToUInt32Bits(seconds) << 1) | 1;
        if (run > 0 && next == code) { run++; return; }
        Flush(sink);
        code = next;
        run = 1;
        sink.AddVarint(code);
    }

    /// <summary>Writes the open run's length (call before the stream is read, then keep adding if needed).</summary>
    public void Flush(ByteSink sink)
    {
        if (run == 0) return;
        sink.AddVarint((ulong)run);
        run = 0;
    }

    /// <summary>Forgets the open run and the last time, for a new stream (without flushing).</summary>
    public void Reset()
    {
        code = 0;
        run = 0;
        ticks = 0;
    }
}

/// <summary>Reads the frame times <see cref="FrameTimeWriter"/> wrote, one per call.</summary>
public sealed class FrameTimeReader
{
    readonly byte[] bytes;
    int at;
    long ticks;
    float seconds;
    long left;

    /// <summary>A reader at the start of a stream written by <see cref="FrameTimeWriter"/>.</summary>
    public FrameTimeReader(byte[] bytes) => this.bytes = bytes;

    /// <summary>
    /// The next frame time in seconds. Reading past the end, an empty run or a time at or below zero throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public float Next()
    {
        if (left == 0)
        {
            var code = ArrayVarint.Read(bytes, ref at);
            if ((code & 1) == 0)
            {
                // A run of the same change in ticks: each frame of it moves on by that change.
                runDelta = ZigZag.Decode(code >> 1);
                tickRun = true;
            }
            else
            {
                seconds = BitConverter.UInt32BitsToSingle((uint)(code >> 1));
                tickRun = false;
            }
            left = (long)ArrayVarint.Read(bytes, ref at);
            if (left <= 0) throw new FormatException("an empty run of frame times");
        }
        left--;
        if (tickRun)
        {
            ticks += runDelta;
            if (ticks <= 0) throw new FormatException("a frame time below zero");
            seconds = FrameTicks.Seconds(ticks);
        }
        return seconds;
    }

    long runDelta;
    bool tickRun;
}

/// <summary>One person's controls as runs: (bits, run length).</summary>
public struct ControlRunWriter
{
    byte bits;
    int run;

    /// <summary>Adds one step's controls: it lengthens the open run or writes it out and starts a new one.</summary>
    public void Add(ByteSink sink, byte value)
    {
        if (run > 0 && value == bits) { run++; return; }
        Flush(sink);
        bits = value;
        run = 1;
    }

    /// <summary>Writes the open run (call before the stream is read, then keep adding if needed).</summary>
    public void Flush(ByteSink sink)
    {
        if (run == 0) return;
        sink.Add(bits);
        sink.AddVarint((ulong)run);
        run = 0;
    }

    /// <summary>Forgets the open run, for a new stream (without flushing).</summary>
    public void Reset() => run = 0;
}

/// <summary>Reads the controls <see cref="ControlRunWriter"/> wrote, one step per call; past the end reads 0.</summary>
public sealed class ControlRunReader
{
    readonly byte[] bytes;
    int at;
    byte bits;
    long left;

    /// <summary>A reader at the start of a stream written by <see cref="ControlRunWriter"/>.</summary>
    public ControlRunReader(byte[] bytes) => this.bytes = bytes;

    /// <summary>
    /// The next step's controls (<see cref="PlayerControls.Bits"/>); 0 past the end; an empty run throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public byte Next()
    {
        if (left == 0)
        {
            if (at >= bytes.Length) return 0;
            bits = bytes[at++];
            var run = ArrayVarint.Read(bytes, ref at);
            if (run == 0) throw new FormatException("an empty run of controls");
            left = (long)run;
        }
        left--;
        return bits;
    }
}

/// <summary>A varint read from an array at a moving position (for readers that live across calls).</summary>
static class ArrayVarint
{
    public static ulong Read(byte[] bytes, ref int at)
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= bytes.Length) throw new FormatException("a stream ends early");
            var b = bytes[at++];
            value |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return value;
        }
        throw new FormatException("a number is too long");
    }
}
