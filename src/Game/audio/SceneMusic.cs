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
/// <see cref="FadeOutOnPage"/> (the loading page) opens. A paused race holds its music low and fades it back up on
/// resume; the menu music waits under a full-screen advertisement the same way. When the race canvas shows its
/// finish page the loop steps back and the results jingle plays once over it.
/// </summary>
public sealed class SceneMusic : Script
{
    /// <summary>The scene's music object (the loop on its source); null: the script does nothing.</summary>
    public ManageAudio? Music { get; set; }

    /// <summary>The race's lap counter, read for the pause and the race clock; null in the menus (menu behaviour).</summary>
    public LapCounter? LapCounter { get; set; }

    /// <summary>Fraction of the music's level kept under the countdown.</summary>
    public float DuckUnderCountdown { get; set; } = 0.3f;

    /// <summary>Fraction of the music's level kept while the race is paused or an advertisement covers the menu.</summary>
    public float DuckUnderPause { get; set; } = 0.35f;

    /// <summary>Menu page whose opening fades the music out; -1 for none.</summary>
    public int FadeOutOnPage { get; set; } = -1;

    /// <summary>Race page whose opening plays the results jingle (the congratulation page at the finish).</summary>
    public int ResultsOnPage { get; set; } = RacePageNumbers.Congratulation;

    /// <summary>Fraction of the music's level kept under the results jingle and the boards after it.</summary>
    public float DuckUnderResults { get; set; } = 0.3f;

    /// <summary>The jingle played once when <see cref="ResultsOnPage"/> opens; null plays nothing.</summary>
    public AudioClip? ResultsJingle { get; set; }

    /// <summary>The source that plays <see cref="ResultsJingle"/> (not the music's own, so the loop goes on under it).</summary>
    public AudioSource? JingleSource { get; set; }

    bool started;
    bool fadingOut;
    bool raceRunning;
    bool paused;
    bool underAdvertisement;
    bool resultsPlayed;
    Menus.Menu_Manager? pages;

    /// <summary>Starts the loop on the first frame, then follows the page shown, the pause and the race clock.</summary>
    protected override void Update()
    {
        if (Music?._audio == null) return;
        var source = Music._audio;
        if (!started)
        {
            started = true;
            source.Volume = LapCounter == null ? 0f : Music.AudioRefVolume * DuckUnderCountdown;
            source.Play();
            if (LapCounter == null) Music.audioFadeIn();
            pages = Find(SceneNames.Canvas_MainMenu)?.GetComponent<Menus.Menu_Manager>();
            return;
        }
        if (LapCounter == null)
        {
            // A full-screen advertisement speaks over the menu: the music waits under it.
            var advertising = Engine.Ads.AdsSdk.Of(World)?.IsShowingFullScreen == true;
            if (advertising != underAdvertisement && !fadingOut)
            {
                underAdvertisement = advertising;
                if (advertising) Music.audioHoldAt(DuckUnderPause);
                else Music.audioFadeIn();
            }
            if (!fadingOut && pages != null && pages.CurrentPage == FadeOutOnPage)
            {
                fadingOut = true;
                Music.audioFadeOut();
            }
            return;
        }
        if (resultsPlayed) return;
        if (pages != null && pages.CurrentPage == ResultsOnPage)
        {
            resultsPlayed = true;
            Music.audioHoldAt(DuckUnderResults);
            JingleSource?.PlayOneShot(ResultsJingle);
            return;
        }
        if (LapCounter.b_Pause != paused)
        {
            paused = LapCounter.b_Pause;
            if (paused) Music.audioHoldAt(Math.Min(DuckUnderPause, raceRunning ? 1f : DuckUnderCountdown));
            else if (raceRunning) Music.audioFadeIn();
            else Music.audioHoldAt(DuckUnderCountdown);
            return;
        }
        if (!raceRunning && !paused && LapCounter.startTimer)
        {
            raceRunning = true;
            Music.audioFadeIn();
        }
    }
}
