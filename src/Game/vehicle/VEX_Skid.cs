using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// Skid marks: while the skid sound plays, each grounded wheel draws a trail; every restart cuts a new mark. Marks come
/// from the car's own pool and are laid again once faded.
/// </summary>
public sealed class VEX_Skid : Script
{
    float rayDistance = 0.3f;

    /// <summary>Height added to a new mark's position under its wheel, in world units.</summary>
    public float OffsetYPosition = 0.16f;

    /// <summary>Height of a mark above the ground it is laid on, enough to stay clear of the road's own surface.</summary>
    const float MarkLift = 0.004f;
    AudioSource? carSkidSound;

    /// <summary>Template of one skid mark (a trail effect); null lays no marks.</summary>
    public Template? ObjTrail;
    bool lastFrameSkid;

    /// <summary>The parent of each of the car's <see cref="CarController.Wheel_X_Rotate"/> nodes, in wheel order, found at start.</summary>
    public List<GameObject?> Grp_Wheels = new();

    /// <summary>The mark each wheel is drawing now, or null; parallel to <see cref="Grp_Wheels"/>.</summary>
    public List<GameObject?> listCurrentTrail = new();
    CarController? carController;
    CarAI? carAI;
    Transform? Front_Ray;
    readonly SkidMarkPool marks = new();
    const int MarkSets = 6;

    /// <summary>Marks this car has made so far (they are laid again once faded).</summary>
    public int MarkCount => marks.Count;

    /// <summary>Finds the skid sound, the front ray and the car's wheels, and makes the car's marks before the race.</summary>
    protected override void Start()
    {
        carSkidSound = Transform.FindDescendant(SceneNames.SkidSound)?.GameObject.GetComponent<AudioSource>();
        Front_Ray = Transform.FindDescendant(SceneNames.Front_Ray_SlowCar);
        carController = GameObject.GetComponent<CarController>();
        carAI = GameObject.GetComponent<CarAI>();
        if (carController != null)
        {
            foreach (var wheel in carController.Wheel_X_Rotate)
            {
                Grp_Wheels.Add(wheel?.Transform.Parent?.GameObject);
                listCurrentTrail.Add(null);
            }
            rayDistance = carController.SpringHeight;
        }
        // Marks for six skids on every wheel, made before the race: a CPU car cuts new marks at every bump, and each
        // lies for ten seconds; more at once would only cover older ones.
        if (ObjTrail != null) marks.Prepare(World, ObjTrail, MarkSets * Grp_Wheels.Count);
        // The sound starts muted; the first unmute then cuts the first set of marks.
        lastFrameSkid = carSkidSound == null || carSkidSound.Mute;
    }

    /// <summary>
    /// Every physics step: a skid that starts cuts a new mark at every wheel; a wheel off the ground or out of the skid lets its mark go.
    /// </summary>
    protected override void FixedUpdate()
    {
        var sound = carSkidSound;
        if (sound == null) return;
        if (carAI != null && carAI.Enabled) sound.Mute = !carAI.b_Impact;

        var skidding = !sound.Mute;
        if (skidding && lastFrameSkid && ObjTrail != null)
        {
            for (var i = 0; i < Grp_Wheels.Count; i++)
            {
                var wheel = Grp_Wheels[i];
                if (wheel == null) continue;
                var trail = marks.Lend(World, ObjTrail, wheel.Transform);
                var local = trail.Transform.LocalPosition;
                trail.Transform.LocalPosition = new System.Numerics.Vector3(0f, local.Y - rayDistance + OffsetYPosition, 0f);
                listCurrentTrail[i] = trail;
            }
        }

        // The rays only decide whether an attached trail keeps drawing; with no trail, or no skid, none is needed.
        if (ActiveTrailCount == 0)
        {
            lastFrameSkid = sound.Mute;
            return;
        }
        var physics = World.Physics;
        var front = !skidding || Front_Ray == null || physics.Raycast(Front_Ray.Position, -Front_Ray.Up, rayDistance, out _);
        for (var i = 0; i < Grp_Wheels.Count; i++)
        {
            var wheel = Grp_Wheels[i];
            var trail = listCurrentTrail[i];
            if (wheel == null || trail == null) continue;
            if (skidding && front && physics.Raycast(wheel.Transform.Position, -wheel.Transform.Up, rayDistance, out var contact))
            {
                // The mark is laid where the tyre meets the ground, whatever the surface and the suspension's travel.
                trail.Transform.Position = contact.Point + contact.Normal * MarkLift;
                continue;
            }
            marks.Drop(trail);
            listCurrentTrail[i] = null;
        }
        lastFrameSkid = sound.Mute;
    }

    /// <summary>Trails attached to the wheels right now.</summary>
    public int ActiveTrailCount
    {
        get
        {
            var n = 0;
            foreach (var trail in listCurrentTrail) if (trail != null) n++;
            return n;
        }
    }
}
