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

    public bool SeeInspector;

    /// <summary>The live keeper of the most recent world (the game has one world; tests use <see cref="Of"/>).</summary>
    public static championshipM? instance;

    public championshipInventory? champInventory;
    public List<bool> listChampionshipState = new();
    public int currentSelectedChampionship;
    public int currentTrackInTheList;
    public List<int> listScore = new();
    public bool b_InitSave;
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
