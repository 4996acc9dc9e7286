using PocketCircuit.Content.Audio;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Attaches the race scripts to a built track scene — race driver, countdown, lap counter, respawn queue, AI
/// triggers, cameras — and builds the race canvas with its numbered pages.
/// </summary>
public static class RaceSceneRig
{
    static SoundLibrary Sounds => SoundLibrary.Shared;

    /// <summary>Follow-camera framing for toy-sized cars: close behind and a little above.</summary>
    public const float CameraDistance = 1.05f;

    /// <summary>Height of the follow camera above the car, in world units.</summary>
    public const float CameraHeight = 0.42f;

    /// <summary>
    /// Adds the race scripts to the objects the track builder made and builds the race canvas; the scene must hold "Game_Manager",
    /// "StartLine_lapCounter", "Canvas_MainMenu" and the other manager objects.
    /// </summary>
    public static void Attach(World world, LoadedTrack track, ContentLibrary library)
    {
        var managerObject = world.Find(SceneNames.Game_Manager)!;
        var lapObject = world.Find(SceneNames.StartLine_lapCounter)!;
        var canvasObject = world.Find(SceneNames.Canvas_MainMenu)!;

        var eventSystem = world.Find(SceneNames.EventSystem)!.AddComponent<EventSystem>();
        world.Find(SceneNames.RespawnOrderList)!.AddComponent<respawnOrder>();
        AttachTriggers(world);
        AttachAnnouncementSources(world);

        var cam1 = AttachCamera(world.Find(SceneNames.Cam_P1)!);
        var cam2 = AttachCamera(world.FindIncludingInactive(SceneNames.Cam_P2)!);

        var pages = RacePages.Build(world, canvasObject, library);
        pages.NameEntry.Leaderboard.TrackDisplayName = track.Definition.DisplayName;
        pages.NameEntry.Leaderboard.eventSystem = eventSystem;
        var menu = canvasObject.AddComponent(new Menu_Manager());
        foreach (var page in pages.Pages) menu.List_GroupCanvas.Add(page);
        ShownScreen.Publish(world, menu);

        var lapCounter = lapObject.AddComponent(new LapCounter
        {
            lapNumber = track.Definition.Laps,
            inventoryItemCar = library.CarList,
            Txt_P1 = pages.Hud.PositionP1,
            Txt_P2 = pages.Hud.PositionP2,
            Txt_Timer = pages.Hud.Timer,
            PlayerTwoTimerText = pages.Hud.PlayerTwo.Timer,
            Txt_P1_Lap = pages.Hud.LapP1,
            Txt_P2_Lap = pages.Hud.LapP2,
        });

        var audio = SceneAudioRig.AttachRace(world, lapCounter, track.Definition.Music);
        pages.Pause.Sound.GameObject.GetComponent<Game.Pause.PauseSoundButton>()!.VolumeKeeper = audio.Volume;
        foreach (var board in canvasObject.GetComponentsInChildren<TimeResult>(true)) board.lapCounter = lapCounter;

        var countdownSource = managerObject.AddComponent<AudioSource>();
        countdownSource.Volume = 0.6f;
        var countdown = managerObject.AddComponent(new Countdown
        {
            txt_Countdown = pages.Hud.Countdown,
            list_Txt = new List<string> { "3", "2", "1", "GO!" },
            list_Audio = new List<AudioClip?> { Sounds.CountdownBeep, Sounds.CountdownBeep, Sounds.CountdownBeep, Sounds.StartTone },
        });

        // The touch buttons start hidden on the desktop; --touch (or a touch build) shows them.
        var mobile = world.Find(SceneNames.Canvas_MobileButtons);
        if (mobile != null) TouchOverlay.Build(world, mobile);
        mobile?.SetActive(false);
        var afterPause = canvasObject.AddComponent(new MobileInitAfterPause { MobileInputCanvas = mobile });
        PauseRig.Attach(world, pages, menu, eventSystem, afterPause, mobile, library);
        // After the pause rig: the editor keeps the race's pause input on "Check_GamepadInputs".
        RaceControlsPage.Build(world, canvasObject, menu, eventSystem, library);

        var manager = managerObject.AddComponent(new Game_Manager
        {
            countdown = countdown,
            lapcounter = lapCounter,
            cam_P1 = cam1,
            cam_P2 = cam2,
            obj_LineSplitScreen_Part_01 = pages.Hud.DividerUpper,
            obj_LineSplitScreen_Part_02 = pages.Hud.DividerLower,
            inventoryItemList = library.GlobalPrefs,
            inventoryItemCar = library.CarList,
            canvas_MainMenu = menu,
            eventSystem = eventSystem,
            Player1Position = pages.Hud.PositionP1Panel,
            Player1PositionPart2 = pages.Hud.PositionP1.GameObject,
            Player2Position = pages.Hud.PositionP2Panel,
            Player2PositionPart2 = pages.Hud.PositionP2.GameObject,
            Player1LapCounter = pages.Hud.LapP1.GameObject,
            Player2LapCounter = pages.Hud.LapP2.GameObject,
            canvasMobileInputs = mobile,
            defaultInputsValues = library.DefaultInputs,
            FirstSelectedArcadeResult = pages.RestartButton.GameObject,
            FirstSelectedNameEntry = pages.NameEntry.Wheel.GameObject,
            leaderboard = pages.NameEntry.Leaderboard,
            FirstSelectedChampionshipResult = pages.ChampionshipNextButton.GameObject,
        });
        GhostRig.Attach(world, manager, pages.Hud);
        AttachCues(world, pages.Hud, lapCounter, cam1, cam2, library.DefaultInputs);
        cam1.GameObject.AddComponent(new KMH { gManager = manager, txtP1 = pages.Hud.SpeedP1, txtP2 = pages.Hud.SpeedP2 });
        canvasObject.AddComponent(new RaceHudLayout { GameManager = manager, Hud = pages.Hud });
        canvasObject.AddComponent(new RaceHudFit { Hud = pages.Hud, Canvas = canvasObject.GetComponent<Canvas>() });
        var trackPath = world.Find(SceneNames.Track_Path)?.GetComponent<Engine.Paths.WaypointCircuit>();
        pages.Hud.Minimap.GameObject.AddComponent(new Minimap { GameManager = manager, Track = trackPath });
    }

    /// <summary>Each player's cues in their own view, and the camera choice on their own camera.</summary>
    static void AttachCues(World world, RaceHud hud, LapCounter lapCounter, Cam_Follow cam1, Cam_Follow cam2, DefaultInputsValues factory)
    {
        for (var k = 0; k < 2; k++)
        {
            var view = k == 0 ? hud.PlayerOne : hud.PlayerTwo;
            var area = k == 0 ? hud.PlayerOneArea : hud.PlayerTwoArea;
            var source = area.GameObject.AddComponent<AudioSource>();
            source.Volume = AnnouncementVolume;
            area.GameObject.AddComponent(new RaceCues
            {
                LapCounter = lapCounter,
                CarIndex = k,
                WrongWayCue = view.WrongWay,
                FinalLapCue = view.FinalLap,
                FastestLapCue = view.FastestLap,
                FastestLapTime = view.FastestLapTime,
                PositionChange = view.PositionChange,
                PositionChangePanel = view.PositionChange.Transform.Parent?.GameObject,
                Source = source,
                WrongWayClip = Sounds.Wrong,
                FinalLapClip = Sounds.FinalLap,
                FastestLapClip = Sounds.FastestLap,
                PlaceGainedClip = Sounds.PlaceGained,
                PlaceLostClip = Sounds.PlaceLost,
            });
            var captions = area.GameObject.AddComponent(new SoundCaptions { CaptionText = view.CaptionText, CaptionPanel = view.Caption.GameObject });
            captions.Add(Sounds.CountdownBeep, "[countdown beep]");
            captions.Add(Sounds.StartTone, "[start tone: go]");
            captions.Add(Sounds.LapJingle, "[lap jingle]");
            captions.Add(Sounds.CheckpointJingle, "[checkpoint chime]");
            captions.Add(Sounds.FinalLap, "[final lap fanfare]");
            var camera = k == 0 ? cam1 : cam2;
            camera.GameObject.AddComponent(new PlayerCamera
            {
                Follow = camera, PlayerNumber = k + 1, Note = view.CameraNote, NoteText = view.CameraNoteText, DefaultInputs = factory,
            });
        }
    }

    /// <summary>
    /// A camera that already has a Cam_Follow keeps it with its own values; the framing constants
    /// apply only to a new one.
    /// </summary>
    static Cam_Follow AttachCamera(GameObject camera) =>
        camera.GetComponent<Cam_Follow>() ?? camera.AddComponent(new Cam_Follow
        {
            distance = CameraDistance,
            height = CameraHeight,
            // Quick enough to be level behind the car again within half a second of a respawn.
            rotationDamping = 6f,
            heightDamping = 7f,
        });

    /// <summary>
    /// The lap and checkpoint announcements play on the first object of their tag: give it a flat (non-positional)
    /// source, so the jingle is heard wherever the listener is.
    /// </summary>
    static void AttachAnnouncementSources(World world)
    {
        foreach (var tag in AnnouncementTags)
        {
            var holder = world.FindWithTag(tag);
            // Skips a tag that no object has, and an object that already has a source, whose
            // volume is thus left alone.
            if (holder == null || holder.GetComponent<AudioSource>() != null) continue;
            var source = holder.AddComponent<AudioSource>();
            source.Volume = AnnouncementVolume;
        }
    }

    static readonly string[] AnnouncementTags = { SceneTags.TriggerSoundLap, SceneTags.Checkpoints };

    /// <summary>Level of the lap and checkpoint jingles: clear over the engines, below the countdown.</summary>
    public const float AnnouncementVolume = 0.5f;

    static void AttachTriggers(World world)
    {
        foreach (var volume in world.FindAllWithTag(SceneTags.TriggerAI))
        {
            var lists = volume.GetComponent<AiTriggerLists>();
            volume.AddComponent(new TriggersAI
            {
                l_allowRandomValue = lists?.AllowRandom ?? new List<bool>(),
                l_targetsValues = lists?.TargetOffsets ?? new List<float>(),
                successRate_BestTargetPos = lists?.SuccessRates ?? new List<int>(),
            });
        }
    }
}
