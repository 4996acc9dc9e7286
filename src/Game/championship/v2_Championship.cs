#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Globalization;
using System.Numerics;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// The championship page: the championships three at a time with their icon, name, track count and a padlock on
/// the locked ones; the arrows page through them; an open one asks for confirmation, a locked one only says no.
/// </summary>
public sealed class v2_Championship : Script
{
    /// <summary>Championships shown at a time; every slot list has this many entries.</summary>
    public const int SlotCount = 3;

    /// <summary>The championship keeper; found on "championshipManager" whenever it is not set (or was removed).</summary>
    public championshipM? champManager;

    /// <summary>The authored championship list the page shows.</summary>
    public championshipInventory? _championshipInventory;

    /// <summary>The three championship cards, left to right, each with an image (the icon).</summary>
    public List<GameObject?> slot_01 = new() { null, null, null };

    /// <summary>The championship name shown under each card.</summary>
    public List<Text?> _Text = new() { null, null, null };

    /// <summary>Index of the championship shown in the left slot.</summary>
    public int currentstartValue;

    /// <summary>The previous-page arrow; hidden on the first page.</summary>
    public GameObject? lastChampionship;

    /// <summary>The next-page arrow; hidden on the last page.</summary>
    public GameObject? nextChampionship;

    /// <summary>The UI event system that holds the keyboard and pad focus.</summary>
    public EventSystem? eventSystem;

    /// <summary>Receives the focus when the previous arrow disappears.</summary>
    public GameObject? FocusWhenLastHidden { get; set; }

    /// <summary>Receives the focus when the next arrow disappears.</summary>
    public GameObject? FocusWhenNextHidden { get; set; }

    /// <summary>Championship index of the last card picked, open or not.</summary>
    public int currentSelectedChampionship;

    /// <summary>Each slot's selection marker; the one of the keeper's championship shows when the page starts.</summary>
    public List<GameObject?> objSelector = new() { null, null, null };

    /// <summary>Each slot's track count ("3 Tracks").</summary>
    public List<Text?> listTextTrackNumberInTheChamp = new() { null, null, null };

    /// <summary>Each slot's padlock, shown while its championship is locked.</summary>
    public List<GameObject?> listPadlock = new() { null, null, null };

    /// <summary>
    /// Per slot, the line under a locked championship's track count that says which win opens it ("Win Rookie Cup to
    /// unlock"); empty on an open one. Null entries are skipped.
    /// </summary>
    public List<Text?> UnlockHints { get; } = new() { null, null, null };

    /// <summary>Word after a track count of 1.</summary>
    public string onlyOneTrack = "Track";

    /// <summary>Word after any other track count.</summary>
    public string moreThanOneTrack = "Tracks";

    /// <summary>Slot (0 to 2) that gets the focus back when the confirmation panel closes.</summary>
    public int lastSelectedChampionship;

    /// <summary>The confirmation panel's confirm button, focused when an open championship is picked.</summary>
    public GameObject? btn_Validate;

    /// <summary>The confirmation panel, shown when an open championship is picked.</summary>
    public GameObject? Grp_YesNo_Start;

    /// <summary>Played when an open championship is picked.</summary>
    public AudioSource? audioClick;

    /// <summary>Played when a locked championship is picked.</summary>
    public AudioSource? audioWrong;

    /// <summary>Authoring aid; not read.</summary>
    public int CheckModification;

    int Count => _championshipInventory?.listOfChampionship.Count ?? 0;

    championshipM? Keeper
    {
        get
        {
            if (champManager == null || champManager.IsRemoved) champManager = Find(SceneNames.ChampionshipManager)?.GetComponent<championshipM>();
            return champManager;
        }
    }

    /// <summary>
    /// Opens on the page that holds the keeper's championship (the first page for championships 0 to 2, else the
    /// page that ends with it) and focuses and marks its card; arrows with nothing behind them are hidden.
    /// </summary>
    protected override void Start()
    {
        var s = Keeper?.currentSelectedChampionship ?? 0;
        if (s <= 2)
        {
            currentstartValue = 0;
            for (var i = SlotCount - 1; i >= 0; i--)
                if (i < Count) Fill(i, i);
                else Blank(i);
            Focus(slot_01[Math.Clamp(s, 0, SlotCount - 1)]);
            objSelector[Math.Clamp(s, 0, SlotCount - 1)]?.SetActive(true);
            if (lastChampionship is { ActiveSelf: true }) lastChampionship.SetActive(false);
        }
        else
        {
            currentstartValue = s - 2;
            for (var i = SlotCount - 1; i >= 0; i--)
                if (currentstartValue + i < Count) Fill(i, currentstartValue + i);
                else Blank(i);
            Focus(slot_01[SlotCount - 1]);
            objSelector[SlotCount - 1]?.SetActive(true);
        }
        // An arrow with nothing behind it goes: with exactly three championships there is no next page either.
        if (nextChampionship is { ActiveSelf: true } && currentstartValue + SlotCount >= Count) nextChampionship.SetActive(false);
    }

    /// <summary>Shows championship <paramref name="k"/> in slot <paramref name="i"/>.</summary>
    void Fill(int i, int k)
    {
        var championship = _championshipInventory!.listOfChampionship[k];
        var slot = slot_01[i];
        if (slot != null)
        {
            if (!slot.ActiveSelf) slot.SetActive(true);
            slot.Transform.LocalScale = new Vector3(championship.championshipIconSize.X, championship.championshipIconSize.Y, 1f);
            if (slot.GetComponent<Image>() is { } icon) icon.Sprite = championship.championshipIconOn;
        }
        if (_Text[i] is { } name) name.Content = championship.championshipName;
        if (listTextTrackNumberInTheChamp[i] is { } tracks) tracks.Content = TrackCountText(championship.TracksName.Count);
        var locked = Keeper is { } keeper && !keeper.IsUnlocked(k);
        listPadlock[i]?.SetActive(locked);
        if (i < UnlockHints.Count && UnlockHints[i] is { } hint)
            hint.Content = locked && k > 0 ? Menus.TrackUnlockHint.WinToUnlock(_championshipInventory.listOfChampionship[k - 1].championshipName) : "";
    }

    /// <summary>A card's track count: the number, a space and the word ("3 Tracks", "1 Track").</summary>
    public string TrackCountText(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count > 1 ? moreThanOneTrack : onlyOneTrack);

    void Blank(int i)
    {
        if (_Text[i] is { } name) name.Content = "";
        if (listTextTrackNumberInTheChamp[i] is { } tracks) tracks.Content = "";
        slot_01[i]?.SetActive(false);
        listPadlock[i]?.SetActive(false);
        if (i < UnlockHints.Count && UnlockHints[i] is { } hint) hint.Content = "";
    }

    void Focus(GameObject? target)
    {
        if (eventSystem != null && target != null) eventSystem.SetSelectedGameObject(target);
    }

    /// <summary>Refills the three slots from championship <paramref name="startValue"/> on, and shows the arrows that lead somewhere.</summary>
    public void InitChampionship(int startValue)
    {
        if (nextChampionship != null)
        {
            var more = currentstartValue + SlotCount < Count;
            nextChampionship.SetActive(more);
            if (!more) Focus(FocusWhenNextHidden);
        }
        if (lastChampionship != null)
        {
            var back = currentstartValue != 0;
            lastChampionship.SetActive(back);
            if (!back) Focus(FocusWhenLastHidden);
        }
        champManager = Find(SceneNames.ChampionshipManager)?.GetComponent<championshipM>();
        for (var i = 0; i < SlotCount; i++)
            if (startValue + i < Count) Fill(i, startValue + i);
            else Blank(i);
    }

    /// <summary>The next-page arrow: one championship further, unless the last is already shown.</summary>
    public void NextChamp()
    {
        if (currentstartValue + SlotCount < Count) currentstartValue++;
        InitChampionship(currentstartValue);
    }

    /// <summary>The previous-page arrow: one championship back, unless the first is already shown.</summary>
    public void LastChamp()
    {
        if (currentstartValue - 1 >= 0) currentstartValue--;
        InitChampionship(currentstartValue);
    }

    /// <summary>Slot <paramref name="slotValue"/> picked: an open championship becomes the keeper's and asks for confirmation.</summary>
    public void SelectANewChampionship(int slotValue)
    {
        currentSelectedChampionship = currentstartValue + slotValue;
        var keeper = Keeper;
        Log.Info("Championship " + currentSelectedChampionship.ToString(CultureInfo.InvariantCulture) + " picked");
        if (keeper != null && keeper.IsUnlocked(currentSelectedChampionship))
        {
            keeper.currentSelectedChampionship = currentSelectedChampionship;
            lastSelectedChampionship = slotValue;
            Grp_YesNo_Start?.SetActive(true);
            Focus(btn_Validate);
            audioClick?.Play();
            Log.Info("Championship can be played");
        }
        else
        {
            Log.Info("Championship can't be played");
            audioWrong?.Play();
        }
    }

    /// <summary>Remembers slot <paramref name="value"/> as the one to focus again when the confirmation closes.</summary>
    public void VEX_RememberChampionship(int value) => lastSelectedChampionship = value;

    /// <summary>Gives the focus back to the slot last picked (the confirmation panel closed).</summary>
    public void VEX_SelectLastChampionship()
    {
        if (lastSelectedChampionship >= 0 && lastSelectedChampionship < slot_01.Count) Focus(slot_01[lastSelectedChampionship]);
    }

    /// <summary>Starts the keeper's load of its current track, on the keeper, so it survives this scene.</summary>
    public void VEX_LoadFirstChampionshipTrack() => Keeper?.VEX_LoadASceneWhenPlayIsPressed_MainMenu();
}
