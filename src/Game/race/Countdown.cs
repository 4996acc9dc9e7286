using System.Globalization;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>The start countdown: one text per second with its sound; the last one releases the cars.</summary>
public sealed class Countdown : Script
{
    public bool SeeInspector;
    public bool b_Pause;
    public bool b_ActivateCountdown;
    public float Timer;
    public string LastTimer = "";
    public Text? txt_Countdown;
    public List<string> list_Txt = new();
    public List<AudioClip?> list_Audio = new();
    public AudioSource? _audio;
    public Game_Manager? gameManager;

    bool online;
    bool released;

    protected override void Start()
    {
        Timer = list_Txt.Count;
        _audio = GameObject.GetComponent<AudioSource>();
        if (gameManager == null) gameManager = Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>();
        online = Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer;
    }

    protected override void Update()
    {
        if (!b_Pause && b_ActivateCountdown && Timer > (online ? -1f : 0f)) F_Countdown();
    }

    public void F_Countdown()
    {
        if (online) return;
        Timer -= Time.DeltaTime;
        var wholeSecond = MathF.Floor(Timer % 60f);
        var s = wholeSecond.ToString("0", CultureInfo.InvariantCulture);
        if (txt_Countdown != null && s != LastTimer && Timer >= 0f)
        {
            var n = (int)wholeSecond;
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
