using System.Numerics;

namespace PocketCircuit.Engine.Audio;

public sealed partial class AudioMixer
{
    const int MaxTails = 64;

    /// <summary>A voice fading out after a stop or pause, so the cut is a short ramp rather than a click.</summary>
    struct Tail
    {
        /// <summary>
        /// A copy by value, so the source can reuse its own voice at once while this one fades.
        /// </summary>
        public Voice Voice;
        /// <summary>
        /// Clip frames per output frame, fixed at release, so later pitch changes don't reach the
        /// tail.
        /// </summary>
        public float Step;
        public bool Loop;
        /// <summary>
        /// Output frames left to fade; zero or less marks the slot as free.
        /// </summary>
        public int Remaining;
    }

    readonly Tail[] tails = new Tail[MaxTails];

    /// <summary>
    /// Starts a fade-out copy of <paramref name="voice"/> at its current gains. With <paramref name="keepPosition"/>
    /// the voice itself stays where it is (pause) and restarts from silence; otherwise it ends.
    /// </summary>
    internal void Release(AudioSource source, ref Voice voice, bool keepPosition)
    {
        if (!voice.Active || voice.Clip == null) return;
        if (voice.GainL > 0f || voice.GainR > 0f)
        {
            var slot = -1;
            for (var i = 0; i < tails.Length; i++)
                if (tails[i].Remaining <= 0) { slot = i; break; }
            // With every slot busy no tail is made, and the voice is cut without a fade.
            if (slot >= 0)
                tails[slot] = new Tail { Voice = voice, Step = Step(source.Pitch, voice.Clip), Loop = source.Loop, Remaining = RampFrames };
        }
        voice.GainL = voice.GainR = 0f;
        if (!keepPosition) voice.Active = false;
    }

    /// <summary>
    /// Clip frames to advance per output frame: a 24000 Hz clip at pitch 1 into 48000 Hz output
    /// gives 0.5.
    /// </summary>
    float Step(float pitch, AudioClip clip) => pitch * clip.SampleRate / (float)SampleRate;

    /// <summary>Left and right gain of a source now: volume, mute, master volume and its group's level, distance and direction by spatial blend.</summary>
    void Gains(AudioSource source, AudioListener? listener, out float left, out float right)
    {
        var gain = source.Mute ? 0f : source.Volume * GroupGain(source.Group);
        left = right = gain;
        var blend = source.SpatialBlend;
        if (blend <= 0f || gain == 0f) return;

        var listenerPos = listener?.Transform.Position ?? Vector3.Zero;
        var offset = source.Transform.Position - listenerPos;
        var distance = offset.Length();
        var min = MathF.Max(1e-3f, source.MinDistance);
        var clamped = Math.Clamp(distance, min, MathF.Max(min, source.MaxDistance));
        var attenuation = min / clamped;
        var pan = 0f;
        if (distance > 1e-4f)
        {
            var right3 = listener?.Transform.Right ?? Vector3.UnitX;
            pan = Math.Clamp(Vector3.Dot(offset / distance, right3), -1f, 1f);
        }
        // Balance panning: the far side is turned down, the near side stays at full level.
        var panLeft = pan > 0f ? 1f - pan : 1f;
        var panRight = pan < 0f ? 1f + pan : 1f;
        var distanceGain = 1f + (attenuation - 1f) * blend;
        left = gain * distanceGain * (1f + (panLeft - 1f) * blend);
        right = gain * distanceGain * (1f + (panRight - 1f) * blend);
    }

    /// <summary>Adds one voice to the block, ramping from its last gains to the new ones, resampling by pitch.</summary>
    void RenderVoice(ref Voice voice, float pitch, bool loop, float targetLeft, float targetRight, Span<float> output)
    {
        var clip = voice.Clip!;
        // The stored gains therefore include VolumeScale, and a tail need not apply it again.
        targetLeft *= voice.VolumeScale;
        targetRight *= voice.VolumeScale;
        var frames = output.Length / 2;
        // A block shorter than the ramp completes the whole change within itself, so the targets
        // stored at the end have been reached.
        var ramp = Math.Min(frames, RampFrames);
        var stepL = (targetLeft - voice.GainL) / ramp;
        var stepR = (targetRight - voice.GainR) / ramp;
        var gl = voice.GainL;
        var gr = voice.GainR;
        var step = (double)Step(pitch, clip);
        var position = voice.Position;
        var samples = clip.Samples;
        var length = clip.Frames;
        var stereo = clip.Channels == 2;

        for (var f = 0; f < frames; f++)
        {
            if (f < ramp) { gl += stepL; gr += stepR; }
            else { gl = targetLeft; gr = targetRight; }
            if (position >= length)
            {
                // An empty clip ends even when looping, since wrapping by a length of zero would
                // give NaN.
                if (!loop || length == 0) { voice.Active = false; break; }
                // The remainder keeps the fractional overshoot: 100.5 in a 100-frame clip resumes
                // at 0.5.
                position %= length;
            }
            Read(samples, length, stereo, position, loop, out var l, out var r);
            output[2 * f] += l * gl;
            output[2 * f + 1] += r * gr;
            position += step;
        }
        if (loop && length > 0 && position >= length) position %= length;
        voice.Position = position;
        voice.GainL = targetLeft;
        voice.GainR = targetRight;
    }

    void RenderTails(Span<float> output)
    {
        var frames = output.Length / 2;
        for (var t = 0; t < tails.Length; t++)
        {
            ref var tail = ref tails[t];
            if (tail.Remaining <= 0) continue;
            var clip = tail.Voice.Clip!;
            var length = clip.Frames;
            var stereo = clip.Channels == 2;
            var n = Math.Min(frames, tail.Remaining);
            // Recomputed each block, yet the slope stays constant: 0.6 over 240 frames falls
            // 0.0025 a frame, and after 100 frames 0.35 over 140 is the same.
            var stepL = tail.Voice.GainL / tail.Remaining;
            var stepR = tail.Voice.GainR / tail.Remaining;
            var position = tail.Voice.Position;
            for (var f = 0; f < n; f++)
            {
                tail.Voice.GainL -= stepL;
                tail.Voice.GainR -= stepR;
                if (position >= length)
                {
                    // Running out of clip frees the slot early.
                    if (!tail.Loop || length == 0) { tail.Remaining = 0; break; }
                    position %= length;
                }
                Read(clip.Samples, length, stereo, position, tail.Loop, out var l, out var r);
                output[2 * f] += l * tail.Voice.GainL;
                output[2 * f + 1] += r * tail.Voice.GainR;
                position += tail.Step;
            }
            tail.Voice.Position = position;
            if (tail.Remaining > 0) tail.Remaining -= n;
        }
    }

    /// <summary>Linear interpolation between the two frames around <paramref name="position"/>.</summary>
    static void Read(float[] samples, int length, bool stereo, double position, bool loop, out float left, out float right)
    {
        // Callers wrap or end the voice first, so the position is below length here.
        var i0 = (int)position;
        var frac = (float)(position - i0);
        var i1 = i0 + 1;
        // The last frame blends toward frame 0 in a loop, making the seam continuous; otherwise it
        // holds its own value.
        if (i1 >= length) i1 = loop ? 0 : length - 1;
        if (stereo)
        {
            left = samples[2 * i0] + (samples[2 * i1] - samples[2 * i0]) * frac;
            right = samples[2 * i0 + 1] + (samples[2 * i1 + 1] - samples[2 * i0 + 1]) * frac;
        }
        else left = right = samples[i0] + (samples[i1] - samples[i0]) * frac;
    }
}
