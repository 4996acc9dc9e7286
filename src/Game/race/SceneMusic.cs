using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Race;

/// <summary>
/// Starts a scene's music loop through its <see cref="ManageAudio"/>. In the menus it fades in from silence on
/// the first frame. In a race (with a lap counter) it starts quietly under the countdown, so the beeps are heard,
/// and fades up to its full level when the race clock starts.
/// </summary>
public sealed class SceneMusic : Script
{
    public ManageAudio? music;
    public LapCounter? lapcounter;

    /// <summary>Fraction of the music's level kept under the countdown.</summary>
    public float duckUnderCountdown = 0.3f;

    bool started;

    protected override void Update()
    {
        if (music?._audio == null) return;
        var source = music._audio;
        if (!started)
        {
            started = true;
            source.Volume = lapcounter == null ? 0f : music.AudioRefVolume * duckUnderCountdown;
            source.Play();
            if (lapcounter == null) { music.audioFadeIn(); Enabled = false; }
            return;
        }
        if (lapcounter != null && lapcounter.startTimer)
        {
            music.audioFadeIn();
            Enabled = false;
        }
    }
}
