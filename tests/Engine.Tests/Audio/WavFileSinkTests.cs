/*
 * Checks the WAV sink from both ends: a full run whose file is read back byte by byte, and a path
 * that cannot be opened. In the first test the sink is fed by the mixer as the world steps; in the
 * second it is written to directly. The file is only inspected after the world has been disposed.
 */
using System.Buffers.Binary;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Audio;

public sealed class WavFileSinkTests
{
    [Fact]
    public void HeadlessRun_WritesAValidWavOfTheGameClocksLength()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pc-wav-{Guid.NewGuid():N}.wav");
        try
        {
            // The test never disposes the sink itself. It relies on the world's disposal to finish
            // the file, so the read has to stay outside this block.
            using (var world = new World())
            {
                var mixer = AudioMixer.Install(world, 48000);
                mixer.AddSink(new WavFileSink(path, 48000, world.Log));
                var source = world.CreateObject("Beep").AddComponent<AudioSource>();
                source.Clip = AudioFixture.Sine(1000f, 0.5f, 0.5f);
                source.Play();
                for (var i = 0; i < 90; i++) world.Step(1f / 60f); // 1.5 s
            }

            var bytes = File.ReadAllBytes(path);
            var h = bytes.AsSpan();
            Assert.Equal("RIFF"u8.ToArray(), h[..4].ToArray());
            Assert.Equal("WAVE"u8.ToArray(), h[8..12].ToArray());
            Assert.Equal("fmt "u8.ToArray(), h[12..16].ToArray());
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(h[20..])); // PCM
            Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(h[22..]));
            Assert.Equal(48000u, BinaryPrimitives.ReadUInt32LittleEndian(h[24..]));
            Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(h[34..]));
            Assert.Equal("data"u8.ToArray(), h[36..40].ToArray());
            var dataBytes = BinaryPrimitives.ReadUInt32LittleEndian(h[40..]);
            // 90 steps of 800 frames make 72000 frames, at two 16-bit channels or 4 bytes each:
            // 288000 bytes.
            Assert.Equal(72000u * 4, dataBytes);
            // The RIFF size leaves out its own 8-byte preamble, and the file is just the 44-byte
            // header plus the data.
            Assert.Equal(bytes.Length - 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(h[4..]));
            Assert.Equal(44 + dataBytes, (uint)bytes.Length);
            // The beep is in the first half second and silence after it.
            Assert.Contains(Enumerable.Range(0, 1000), i => Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 4 * i))) > 10000);
            // Frame 60000 is at 1.25 s, well after the beep.
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(h[(44 + 4 * 60000)..]));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void UnwritablePath_IsLoggedAndTheSinkStaysQuiet()
    {
        using var world = new World();
        var file = Path.Combine(Path.GetTempPath(), $"pc-file-{Guid.NewGuid():N}");
        File.WriteAllText(file, "not a folder");
        try
        {
            // A regular file stands where a folder is needed, so opening fails whatever the user's
            // permissions.
            using var sink = new WavFileSink(Path.Combine(file, "out.wav"), 48000, world.Log);
            sink.Write(new float[] { 0.5f, 0.5f });
            // The stereo frame passed to Write was dropped and not counted.
            Assert.Equal(0, sink.FramesWritten);
            Assert.True(world.Log.Contains("could not be written"));
        }
        finally { File.Delete(file); }
    }
}
