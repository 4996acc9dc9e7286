using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App.Replays;

/// <summary>
/// The replay's sound, heard through the game's mixer: at 1x the replay world's own mixer (its sources, its
/// listener on the camera being watched, the game's current master, music and effects levels, its bus off) renders
/// each recorded frame into the game's master bus and sinks, as a live race does. Paused, at another speed, while
/// seeking and once the replay has ended, the replay's voices fade out in 5 ms and the game's sinks get silence for
/// the window's frames, so a WAV or the device stays in step with the window's clock. Allocation-free per frame.
/// </summary>
public sealed class ReplaySound
{
    readonly AudioMixer game;
    readonly float[] fade;
    AudioMixer? replay;
    double pendingFrames;
    int fadedThisFrame;
    bool live;
    bool attached;

    /// <param name="game">The game's mixer, whose sinks (the device, --audio-out) the replay is heard through.</param>
    public ReplaySound(AudioMixer game)
    {
        this.game = game;
        fade = new float[Math.Max(1, game.SampleRate / 200) * 2];
    }

    /// <summary>True once the last recorded frames were heard and not yet faded out.</summary>
    public bool Live => live;

    /// <summary>Hears <paramref name="world"/> from now on (a new replay world, or one made again for a seek back).</summary>
    public void Use(World world)
    {
        Detach();
        replay = world.Audio;
        // The game's bus levels and limits the sum once; the replay's own would do it twice.
        replay.Bus.Enabled = false;
        live = false;
    }

    /// <summary>Before the recorded frames of a window frame: the replay is heard in them only when <paramref name="audible"/>.</summary>
    public void BeginFrame(bool audible)
    {
        if (replay == null || game.SinkCount == 0) return;
        CopyLevels();
        if (!audible)
        {
            Hush();
            return;
        }
        replay.AddSink(game.Inlet);
        attached = true;
    }

    /// <summary>
    /// After them: a frame in which the replay was not heard gives the sinks <paramref name="realSeconds"/> of
    /// silence (less the fade already sent).
    /// </summary>
    public void EndFrame(bool audible, bool stepped, float realSeconds)
    {
        if (replay == null || game.SinkCount == 0) return;
        var wasAttached = attached;
        Detach();
        pendingFrames += realSeconds * (double)game.SampleRate;
        var frames = (int)Math.Floor(pendingFrames);
        pendingFrames -= frames;
        if (wasAttached && audible)
        {
            // The recorded frames brought their own length of sound; the clock's remainder is theirs.
            live |= stepped;
            pendingFrames = 0;
            fadedThisFrame = 0;
            return;
        }
        game.PlaySilence(Math.Max(0, frames - fadedThisFrame));
        fadedThisFrame = 0;
    }

    /// <summary>Fades out what the replay was playing (before a pause, a speed change, a seek or the end).</summary>
    public void Hush()
    {
        Detach();
        if (!live || replay == null) return;
        live = false;
        var level = replay.MasterVolume;
        replay.MasterVolume = 0f;
        // Rendering at no level ramps every voice from its last gains to silence, and leaves them there to ramp in again.
        replay.Render(fade);
        replay.MasterVolume = level;
        game.Play(fade);
        fadedThisFrame += fade.Length / 2;
    }

    void CopyLevels()
    {
        replay!.MasterVolume = game.MasterVolume;
        replay.MusicVolume = game.MusicVolume;
        replay.EffectsVolume = game.EffectsVolume;
        replay.MusicRunScale = game.MusicRunScale;
    }

    void Detach()
    {
        if (!attached) return;
        attached = false;
        replay?.RemoveSink(game.Inlet);
    }
}
