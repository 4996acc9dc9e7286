using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// The replay's cameras, on "Replay_Cameras": the director (cuts between trackside posts and chase shots of the
/// car where the racing is), the chase camera on any car, a free orbit around it, and, after a two-player race,
/// both players' own views. It drives player 1's race camera (and switches player 2's off outside the players'
/// views); the race itself never reads a camera.
/// </summary>
public sealed class ReplayCameraRig : Script
{
    /// <summary>Seconds a director's shot lasts at least before it cuts to a car more worth watching.</summary>
    public const float ShortestShot = 2.5f;

    /// <summary>Seconds after which the director cuts to a new shot in any case.</summary>
    public const float LongestShot = 7f;

    /// <summary>A trackside post films a car up to this far away (world units; a car is about 0.4 long).</summary>
    public const float TracksideReach = 9f;

    /// <summary>Height above a car's origin that the cameras' line of sight aims at (clear of the road it stands on).</summary>
    public const float SightHeight = 0.12f;

    /// <summary>The orbit camera stays this far in front of scenery that blocks its view (world units).</summary>
    public const float OrbitClearance = 0.12f;

    /// <summary>The orbit camera never comes nearer the car than this, even when scenery blocks the view closer in.</summary>
    public const float OrbitNearest = 0.3f;

    /// <summary>Units per second at which the orbit camera moves back out once the scenery no longer blocks it.</summary>
    public const float OrbitEaseOut = 4f;

    /// <summary>
    /// Player 1's race camera ("Cam_P1"), which the rig drives in every mode; set by the scene builder. Null: the rig
    /// does nothing.
    /// </summary>
    public GameObject? CameraOne { get; set; }

    /// <summary>
    /// Player 2's race camera ("Cam_P2"), used in the players' views and switched off otherwise; set by the scene
    /// builder.
    /// </summary>
    public GameObject? CameraTwo { get; set; }

    /// <summary>The re-run's race driver, whose car list the cameras follow (by car index); set by the scene builder.</summary>
    public Game_Manager? Manager { get; set; }

    /// <summary>The race had two players (each with a view of their own); set by the scene builder.</summary>
    public bool TwoPlayerRace { get; set; }

    /// <summary>The trackside camera posts along the track, filled by the scene builder; the director films from them.</summary>
    public List<Transform> Trackside { get; } = new();

    /// <summary>The camera mode in use; starts as the players' views after a two-player race, else the director.</summary>
    public ReplayCameraMode Mode { get; private set; }

    /// <summary>Car index the cameras follow (the director's pick in its mode).</summary>
    public int Followed { get; private set; }

    /// <summary>The trackside post of the director's shot, or −1 for a chase shot.</summary>
    public int TracksidePost { get; private set; } = -1;

    readonly ReplayInterest interest = new();
    RaceResult? result;
    ReplayViewerControls? controls;
    Cam_Follow? followOne;
    Cam_Follow? followTwo;
    Camera? lensOne;
    ViewportRect racedViewport = ViewportRect.Full;
    bool twoPlayers;
    bool viewsSaved;
    float shotFor;
    float orbitYaw = 30f;
    float orbitPitch = 20f;
    float orbitDistance = 1.6f;
    float orbitReach = -1f;
    Engine.Physics.PhysicsWorld? physics;

    /// <summary>Finds the viewer's controls and the cameras' follow scripts, and enters the first (or restored) mode.</summary>
    protected override void Start()
    {
        controls = World.GetService<ReplayViewerControls>();
        physics = World.GetService<Engine.Physics.PhysicsWorld>();
        followOne = CameraOne?.GetComponent<Cam_Follow>();
        followTwo = CameraTwo?.GetComponent<Cam_Follow>();
        lensOne = CameraOne?.GetComponent<Camera>();
        twoPlayers = TwoPlayerRace && CameraTwo != null;
        SetMode(restoreMode ?? (twoPlayers ? ReplayCameraMode.PlayersViews : ReplayCameraMode.Director));
    }

    /// <summary>Switches the camera mode (the players' views only after a two-player race).</summary>
    public void SetMode(ReplayCameraMode mode)
    {
        if (mode == ReplayCameraMode.PlayersViews && CameraTwo == null) mode = ReplayCameraMode.Director;
        if (Mode == ReplayCameraMode.PlayersViews && mode != Mode) SaveViews();
        Mode = mode;
        TracksidePost = -1;
        shotFor = float.MaxValue;
        if (mode == ReplayCameraMode.PlayersViews) RestoreViews();
    }

    /// <summary>Takes over the mode and car of a rig that came before (a replay re-run from the start for a seek).</summary>
    public void Restore(ReplayCameraMode mode, int followed)
    {
        Followed = followed;
        restoreMode = mode;
    }

    ReplayCameraMode? restoreMode;

    void SaveViews()
    {
        if (lensOne == null || viewsSaved) return;
        viewsSaved = true;
        racedViewport = lensOne.Viewport;
    }

    void RestoreViews()
    {
        if (lensOne != null && viewsSaved) lensOne.Viewport = racedViewport;
        if (CameraTwo != null && twoPlayers) CameraTwo.SetActive(true);
        if (followOne != null)
        {
            followOne.Enabled = true;
            if (CarAt(0)?.camTarget is { } one) followOne.target = one.Transform;
        }
        if (followTwo != null && CarAt(1)?.camTarget is { } two) followTwo.target = two.Transform;
    }

    /// <summary>
    /// After the race's own cameras moved: reads the viewer's requests, then places player 1's camera for the mode
    /// (a full-screen view outside the players' views).
    /// </summary>
    protected override void LateUpdate()
    {
        result ??= World.GetService<RaceResult>();
        if (CameraOne == null || result == null || result.Cars.Count == 0) return;
        var dt = Time.DeltaTime;
        var best = interest.Best(result, dt, twoPlayers ? 2 : 1);
        ReadControls();
        if (Mode == ReplayCameraMode.PlayersViews)
        {
            controls?.Consume();
            return;
        }
        SaveViews();
        if (lensOne != null) lensOne.Viewport = ViewportRect.Full;
        if (CameraTwo != null && CameraTwo.ActiveSelf) CameraTwo.SetActive(false);

        switch (Mode)
        {
            case ReplayCameraMode.Director: Direct(best, dt); break;
            case ReplayCameraMode.Chase: Chase(Followed, cut: false); break;
            case ReplayCameraMode.Orbit: Orbit(); break;
        }
        controls?.Consume();
    }

    void ReadControls()
    {
        if (controls == null) return;
        var count = result!.Cars.Count;
        if (controls.NextCamera) SetMode(NextMode(Mode));
        if (controls.NextCar || controls.PreviousCar)
        {
            // Choosing a car means following it: the director hands over to the chase camera.
            Followed = (Followed + (controls.NextCar ? 1 : count - 1)) % count;
            if (Mode is ReplayCameraMode.Director or ReplayCameraMode.PlayersViews) SetMode(ReplayCameraMode.Chase);
            if (Mode == ReplayCameraMode.Chase) Chase(Followed, cut: true);
        }
        orbitYaw += controls.OrbitYaw;
        orbitPitch = Math.Clamp(orbitPitch + controls.OrbitPitch, 5f, 80f);
        orbitDistance = Math.Clamp(orbitDistance * (1f + controls.OrbitZoom), 0.6f, 8f);
    }

    /// <summary>Director, chase, orbit, then (after a two-player race) the players' views, and round again.</summary>
    ReplayCameraMode NextMode(ReplayCameraMode mode) => mode switch
    {
        ReplayCameraMode.Director => ReplayCameraMode.Chase,
        ReplayCameraMode.Chase => ReplayCameraMode.Orbit,
        ReplayCameraMode.Orbit when CameraTwo != null && twoPlayers => ReplayCameraMode.PlayersViews,
        _ => ReplayCameraMode.Director,
    };

    void Direct(int best, float dt)
    {
        shotFor += dt;
        var car = CarAt(Followed);
        var lostPost = TracksidePost >= 0 && car != null &&
                       (Vector3.Distance(Trackside[TracksidePost].Position, car.Transform.Position) > TracksideReach * 1.4f ||
                        !ClearView(Trackside[TracksidePost].Position, car.Transform.Position));
        var due = shotFor >= LongestShot || lostPost || (best >= 0 && best != Followed && shotFor >= ShortestShot);
        if (due && best >= 0)
        {
            Followed = best;
            car = CarAt(best);
            shotFor = 0f;
            TracksidePost = car != null ? PostFor(car.Transform) : -1;
            if (TracksidePost < 0) Chase(best, cut: true);
        }
        if (car == null) return;
        if (TracksidePost < 0)
        {
            Chase(Followed, cut: false);
            return;
        }
        if (followOne != null) followOne.Enabled = false;
        var cam = CameraOne!.Transform;
        cam.Position = Trackside[TracksidePost].Position;
        cam.LookAt(car.Transform.Position);
    }

    /// <summary>
    /// The post that films the car best: near it and ahead of it (so it drives towards the lens), with nothing of the
    /// scenery in between; −1 if no such post is near.
    /// </summary>
    int PostFor(Transform car)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < Trackside.Count; i++)
        {
            var offset = Trackside[i].Position - car.Position;
            var distance = offset.Length();
            if (distance > TracksideReach) continue;
            var ahead = Vector3.Dot(offset, car.Forward);
            var score = distance - ahead * 0.6f;
            if (score >= bestScore || !ClearView(Trackside[i].Position, car.Position)) continue;
            bestScore = score;
            best = i;
        }
        return best;
    }

    /// <summary>
    /// True when no static scenery (a wall, the ground, a building) stands between a camera at <paramref name="eye"/>
    /// and a car at <paramref name="car"/>. Scenery triangles are one-sided, so the line is tried both ways.
    /// </summary>
    public bool ClearView(Vector3 eye, Vector3 car)
    {
        if (physics == null) return true;
        var target = car + Vector3.UnitY * SightHeight;
        var line = target - eye;
        var length = line.Length();
        if (length < 1e-3f) return true;
        return !physics.RaycastScenery(eye, line, length, out _) && !physics.RaycastScenery(target, -line, length, out _);
    }

    void Chase(int index, bool cut)
    {
        var car = CarAt(index);
        if (followOne == null || car?.camTarget == null) return;
        followOne.Enabled = true;
        followOne.target = car.camTarget.Transform;
        if (!cut) return;
        // A cut lands behind the car at once instead of swinging over from the last shot.
        var target = car.camTarget.Transform;
        var cam = CameraOne!.Transform;
        cam.Position = target.Position - target.Forward * followOne.distance + Vector3.UnitY * followOne.height;
        cam.LookAt(target.Position);
    }

    void Orbit()
    {
        var car = CarAt(Followed);
        if (car == null) return;
        if (followOne != null) followOne.Enabled = false;
        var yaw = orbitYaw * MathF.PI / 180f;
        var pitch = orbitPitch * MathF.PI / 180f;
        var centre = car.Transform.Position;
        var direction = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var cam = CameraOne!.Transform;
        // Out from the point the line of sight aims at, so the rays below test the very line the lens looks along.
        var sight = centre + Vector3.UnitY * SightHeight;
        cam.Position = sight + direction * OrbitReach(sight, direction);
        cam.LookAt(centre);
    }

    /// <summary>
    /// How far out from <paramref name="sight"/> the orbit camera can sit along <paramref name="direction"/>: the distance asked for, pulled in in
    /// front of scenery that blocks the view of the car, and easing back out once it is clear.
    /// </summary>
    float OrbitReach(Vector3 sight, Vector3 direction)
    {
        var free = orbitDistance;
        if (physics != null)
        {
            // Out from the car: faces turned towards it (a wall's track side, a hill); in from the lens: faces turned to the camera.
            if (physics.RaycastScenery(sight, direction, orbitDistance, out var outward)) free = Math.Min(free, outward - OrbitClearance);
            var lens = sight + direction * orbitDistance;
            if (physics.RaycastScenery(lens, -direction, orbitDistance, out var inward)) free = Math.Min(free, orbitDistance - inward - OrbitClearance);
            free = Math.Max(free, OrbitNearest);
        }
        orbitReach = orbitReach < 0f || free < orbitReach ? free : Math.Min(free, orbitReach + OrbitEaseOut * Time.DeltaTime);
        return orbitReach;
    }

    CarController? CarAt(int index) => Manager != null && (uint)index < (uint)Manager.list_Cars.Count ? Manager.list_Cars[index] : null;
}
