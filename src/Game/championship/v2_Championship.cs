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
    public const int SlotCount = 3;

    public championshipM? champManager;
    public championshipInventory? _championshipInventory;
    public List<GameObject?> slot_01 = new() { null, null, null };
    public List<Text?> _Text = new() { null, null, null };
    public int currentstartValue;
    public GameObject? lastChampionship;
    public GameObject? nextChampionship;
    public EventSystem? eventSystem;

    /// <summary>Receives the focus when the previous arrow disappears.</summary>
    public GameObject? focusWhenLastHidden;

    /// <summary>Receives the focus when the next arrow disappears.</summary>
    public GameObject? focusWhenNextHidden;

    public int currentSelectedChampionship;
    public List<GameObject?> objSelector = new() { null, null, null };
    public List<Text?> listTextTrackNumberInTheChamp = new() { null, null, null };
    public List<GameObject?> listPadlock = new() { null, null, null };
    public string onlyOneTrack = "Track";
    public string moreThanOneTrack = "Tracks";
    public int lastSelectedChampionship;
    public GameObject? btn_Validate;
    public GameObject? Grp_YesNo_Start;
    public AudioSource? audioClick;
    public AudioSource? audioWrong;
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
        listPadlock[i]?.SetActive(Keeper is { } keeper && !keeper.IsUnlocked(k));
    }

    /// <summary>"3 Tracks", "1 Track".</summary>
    public string TrackCountText(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count > 1 ? moreThanOneTrack : onlyOneTrack);

    void Blank(int i)
    {
        if (_Text[i] is { } name) name.Content = "";
        if (listTextTrackNumberInTheChamp[i] is { } tracks) tracks.Content = "";
        slot_01[i]?.SetActive(false);
        listPadlock[i]?.SetActive(false);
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
            if (!more) Focus(focusWhenNextHidden);
        }
        if (lastChampionship != null)
        {
            var back = currentstartValue != 0;
            lastChampionship.SetActive(back);
            if (!back) Focus(focusWhenLastHidden);
        }
        champManager = Find(SceneNames.ChampionshipManager)?.GetComponent<championshipM>();
        for (var i = 0; i < SlotCount; i++)
            if (startValue + i < Count) Fill(i, startValue + i);
            else Blank(i);
    }

    public void NextChamp()
    {
        if (currentstartValue + SlotCount < Count) currentstartValue++;
        InitChampionship(currentstartValue);
    }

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

    public void VEX_RememberChampionship(int value) => lastSelectedChampionship = value;

    /// <summary>Gives the focus back to the slot last picked (the confirmation panel closed).</summary>
    public void VEX_SelectLastChampionship()
    {
        if (lastSelectedChampionship >= 0 && lastSelectedChampionship < slot_01.Count) Focus(slot_01[lastSelectedChampionship]);
    }

    /// <summary>Starts the keeper's load of its current track, on the keeper, so it survives this scene.</summary>
    public void VEX_LoadFirstChampionshipTrack() => Keeper?.VEX_LoadASceneWhenPlayIsPressed_MainMenu();
}
