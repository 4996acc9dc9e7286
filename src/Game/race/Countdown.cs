using System.Globalization;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>The start countdown: one text per second with its sound; the last one releases the cars.</summary>
public sealed class Countdown : Script
{
    /// <summary>Authoring display flag; no effect in a race.</summary>
    public bool SeeInspector;
    /// <summary>True while the game is paused: the countdown and its sound stand still.</summary>
    public bool b_Pause;
    /// <summary>Set by the race set-up when the countdown is to run.</summary>
    public bool b_ActivateCountdown;
    /// <summary>Seconds left, counting down from the number of texts.</summary>
    public float Timer;
    /// <summary>The whole-second text of the previous step, so each second acts once.</summary>
    public string LastTimer = "";
    /// <summary>Where the countdown texts appear.</summary>
    public Text? txt_Countdown;
    /// <summary>The texts in display order ("3", "2", "1", "GO!"); its length is the countdown's length in seconds.</summary>
    public List<string> list_Txt = new();
    /// <summary>One clip per text, in the same order; a null entry plays nothing.</summary>
    public List<AudioClip?> list_Audio = new();
    /// <summary>The sound source on the same object, taken at start.</summary>
    public AudioSource? _audio;
    /// <summary>The race driver, taken at start from the object named "Game_Manager" when unset; released on the last text.</summary>
    public Game_Manager? gameManager;

    bool online;
    /// <summary>
    /// Set once RaceStart is about to be called, so the branch for a Timer below zero does not
    /// start the race again.
    /// </summary>
    bool released;

    /// <summary>Sets the timer to the number of texts and takes the sound source and the race driver.</summary>
    protected override void Start()
    {
        Timer = list_Txt.Count;
        _audio = GameObject.GetComponent<AudioSource>();
        if (gameManager == null) gameManager = Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>();
        online = Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer;
    }

    /// <summary>Runs a countdown step while armed, not paused and time is left.</summary>
    protected override void Update()
    {
        if (!b_Pause && b_ActivateCountdown && Timer > (online ? -1f : 0f)) F_Countdown();
    }

    /// <summary>
    /// One countdown step: counts the timer down and, on each new whole second, shows its text and plays its clip; the last text releases
    /// the cars, and passing zero clears the text.
    /// </summary>
    public void F_Countdown()
    {
        if (online) return;
        Timer -= Time.DeltaTime;
        var wholeSecond = MathF.Floor(Timer % 60f);
        var s = wholeSecond.ToString("0", CultureInfo.InvariantCulture);
        // LastTimer holds the second handled last, so text, sound and release happen once per
        // second, not once per frame.
        if (txt_Countdown != null && s != LastTimer && Timer >= 0f)
        {
            var n = (int)wholeSecond;
            // Seconds fall while the index rises: with 4 texts, second 3 gives index 0 and second
            // 0 gives index 3, the last text.
            var i = list_Txt.Count - 1 - n;
            if (i >= 0 && i < list_Txt.Count)
            {
                txt_Countdown.Content = list_Txt[i];
                if (_audio != null && i < list_Audio.Count && list_Audio[i] is { } clip)
                {
                    _audio.Clip = clip;
                    _audio.Play();
                }
            }
            // Second 0 begins when Timer drops below 1, so the cars go as the last text appears,
            // not when it disappears.
            if (s == "0") Release();
        }
        else if (txt_Countdown != null && s != LastTimer)
        {
            txt_Countdown.Content = "";
            // A long frame can jump from a full second straight past zero: release the race anyway so the
            // cars are never held for good.
            if (!released) Release();
        }
        LastTimer = s;
    }

    void Release()
    {
        if (gameManager == null) return;
        released = true;
        gameManager.RaceStart();
    }

    /// <summary>Toggles the pause, pausing or resuming the countdown's sound with it.</summary>
    public void Pause()
    {
        if (b_Pause)
        {
            b_Pause = false;
            _audio?.UnPause();
        }
        else
        {
            _audio?.Pause();
            b_Pause = true;
        }
    }
}
