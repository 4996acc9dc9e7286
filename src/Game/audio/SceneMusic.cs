using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Audio;

/// <summary>
/// Starts a scene's music loop through its <see cref="ManageAudio"/>. In the menus it fades in from silence on
/// the first frame. In a race (with a lap counter) it starts quietly under the countdown, so the beeps are heard,
/// and fades up to its full level when the race clock starts. In the menus it fades out again when the page
/// <see cref="fadeOutOnPage"/> (the loading page) opens. A paused race holds its music low and fades it back up on
/// resume; the menu music waits under a full-screen advertisement the same way. When the race canvas shows its
/// finish page the loop steps back and the results jingle plays once over it.
/// </summary>
public sealed class SceneMusic : Script
{
    public ManageAudio? music;
    public LapCounter? lapcounter;

    /// <summary>Fraction of the music's level kept under the countdown.</summary>
    public float duckUnderCountdown = 0.3f;

    /// <summary>Fraction of the music's level kept while the race is paused or an advertisement covers the menu.</summary>
    public float duckUnderPause = 0.35f;

    /// <summary>Menu page whose opening fades the music out; -1 for none.</summary>
    public int fadeOutOnPage = -1;

    /// <summary>Race page whose opening plays the results jingle (the congratulation page at the finish).</summary>
    public int resultsOnPage = RacePageNumbers.Congratulation;

    /// <summary>Fraction of the music's level kept under the results jingle and the boards after it.</summary>
    public float duckUnderResults = 0.3f;

    public AudioClip? resultsJingle;
    public AudioSource? jingleSource;

    bool started;
    bool fadingOut;
    bool raceRunning;
    bool paused;
    bool underAdvertisement;
    bool resultsPlayed;
    Menus.Menu_Manager? pages;

    protected override void Update()
    {
        if (music?._audio == null) return;
        var source = music._audio;
        if (!started)
        {
            started = true;
            source.Volume = lapcounter == null ? 0f : music.AudioRefVolume * duckUnderCountdown;
            source.Play();
            if (lapcounter == null) music.audioFadeIn();
            pages = Find(SceneNames.Canvas_MainMenu)?.GetComponent<Menus.Menu_Manager>();
            return;
        }
        if (lapcounter == null)
        {
            // A full-screen advertisement speaks over the menu: the music waits under it.
            var advertising = Engine.Ads.AdsSdk.Of(World)?.IsShowingFullScreen == true;
            if (advertising != underAdvertisement && !fadingOut)
            {
                underAdvertisement = advertising;
                if (advertising) music.audioHoldAt(duckUnderPause);
                else music.audioFadeIn();
            }
            if (!fadingOut && pages != null && pages.CurrentPage == fadeOutOnPage)
            {
                fadingOut = true;
                music.audioFadeOut();
            }
            return;
        }
        if (resultsPlayed) return;
        if (pages != null && pages.CurrentPage == resultsOnPage)
        {
            resultsPlayed = true;
            music.audioHoldAt(duckUnderResults);
            jingleSource?.PlayOneShot(resultsJingle);
            return;
        }
        if (lapcounter.b_Pause != paused)
        {
            paused = lapcounter.b_Pause;
            if (paused) music.audioHoldAt(Math.Min(duckUnderPause, raceRunning ? 1f : duckUnderCountdown));
            else if (raceRunning) music.audioFadeIn();
            else music.audioHoldAt(duckUnderCountdown);
            return;
        }
        if (!raceRunning && !paused && lapcounter.startTimer)
        {
            raceRunning = true;
            music.audioFadeIn();
        }
    }
}
