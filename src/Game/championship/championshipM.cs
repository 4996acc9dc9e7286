#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// The championship keeper on "championshipManager": the one object that survives scene loads. It knows which
/// championship and track are being played, the points of every car so far and which championships are open.
/// </summary>
public sealed partial class championshipM : Script, IChampionshipDifficultySource, ISkidMarkSetting, IChampionshipProgress
{
    /// <summary>Physics layer of every object tagged "Wall" (the cars' wall rays look for it).</summary>
    public const int WallLayer = 16;

    /// <summary>Authoring display flag; no effect in the game.</summary>
    public bool SeeInspector;

    /// <summary>The live keeper of the most recent world (the game has one world; tests use <see cref="Of"/>).</summary>
    public static championshipM? instance;

    /// <summary>The authored championship list; null: no championship (every index is out of range).</summary>
    public championshipInventory? champInventory;

    /// <summary>Unlock state of each championship, in the list's order; loaded at start, saved when a win opens one.</summary>
    public List<bool> listChampionshipState = new();

    /// <summary>
    /// Index of the championship being played; set by the championship page, or at wake when a race starts straight
    /// on a track of a championship.
    /// </summary>
    public int currentSelectedChampionship;

    /// <summary>
    /// Index of the track being played or about to load within the current championship; the result board advances
    /// it, so after the last race it equals the number of tracks. The main menu sets it back to 0 when it opens.
    /// </summary>
    public int currentTrackInTheList;

    /// <summary>Points of each car (by car index) in the running championship; empty until its first race is counted.</summary>
    public List<int> listScore = new();

    /// <summary>Authored: when true, the stored unlock states are erased at every start so the asset's initial states apply.</summary>
    public bool b_InitSave;

    /// <summary>Global skid-mark switch (set at wake); a car keeps its skid marks unless it is false.</summary>
    public bool b_GlobalSkidMark = true;

    readonly List<GameObject> wallScratch = new();

    /// <summary>True on a later copy that removes itself: it leaves the stored state alone.</summary>
    public bool IsDuplicate { get; private set; }

    /// <summary>The live keeper of a world, or null before one has woken.</summary>
    public static championshipM? Of(World world)
    {
        var keeper = world.GetService<championshipM>();
        return keeper != null && !keeper.IsRemoved && keeper.IsAttached && !keeper.GameObject.IsGone ? keeper : null;
    }

    /// <summary>
    /// Registers this keeper, or removes this later copy (which still puts the walls on their layer); puts every
    /// "Wall" on <see cref="WallLayer"/> and sets the skid-mark switch.
    /// </summary>
    protected override void Awake()
    {
        var live = Of(World);
        if (live == null || live == this)
        {
            World.SetService(this);
            instance = this;
            // Before any script starts: the race driver reads the difficulty of this track at its start.
            FindTheTrackWeWokeOn();
        }
        else
        {
            IsDuplicate = true;
            Destroy(GameObject);
        }
        PutWallsOnTheirLayer();
        b_GlobalSkidMark = true;
    }

    /// <summary>
    /// The live keeper marks itself to survive scene loads and loads the unlock states (erasing them first when
    /// <see cref="b_InitSave"/> is set); a removed copy does nothing.
    /// </summary>
    protected override void Start()
    {
        if (IsDuplicate) return;
        World.DontDestroyOnLoad(GameObject);
        if (b_InitSave) Settings.DeleteKey(SettingsKeys.ChampionshipState);
        VEX_Load_ChampionshipData();
    }

    /// <summary>
    /// A keeper that wakes on a track its indices do not point at (a race started straight on a track) takes that
    /// track's place in the first championship that has it, so the board's next track follows on from it.
    /// </summary>
    void FindTheTrackWeWokeOn()
    {
        var scene = World.Scenes.ActiveSceneName;
        if (champInventory == null || CurrentTrackScene == scene) return;
        for (var c = 0; c < champInventory.listOfChampionship.Count; c++)
        {
            var track = champInventory.listOfChampionship[c].scenesName.IndexOf(scene);
            if (track < 0) continue;
            currentSelectedChampionship = c;
            currentTrackInTheList = track;
            return;
        }
    }

    void PutWallsOnTheirLayer()
    {
        World.FindAllWithTag(SceneTags.Wall, wallScratch);
        foreach (var wall in wallScratch) wall.Layer = WallLayer;
        wallScratch.Clear();
    }

    /// <summary>The championship being played, or null when the index is outside the list.</summary>
    public _Championship? CurrentChampionship =>
        champInventory != null && currentSelectedChampionship >= 0 && currentSelectedChampionship < champInventory.listOfChampionship.Count
            ? champInventory.listOfChampionship[currentSelectedChampionship]
            : null;

    /// <summary>CPU difficulty of the track about to be raced (Easy when the championship lists none for it).</summary>
    public int CurrentTrackDifficulty
    {
        get
        {
            var levels = CurrentChampionship?.AI_Difficulty;
            return levels != null && currentTrackInTheList >= 0 && currentTrackInTheList < levels.Count ? levels[currentTrackInTheList] : Difficulties.Easy;
        }
    }

    bool ISkidMarkSetting.b_GlobalSkidMark => b_GlobalSkidMark;

    /// <summary>The main menu's reset when it opens: the next championship starts from its first track with no points.</summary>
    public void ResetProgress()
    {
        currentTrackInTheList = 0;
        listScore.Clear();
    }

    /// <summary>Whether championship <paramref name="index"/> is open; false outside the list.</summary>
    public bool IsUnlocked(int index) => index >= 0 && index < listChampionshipState.Count && listChampionshipState[index];
}
