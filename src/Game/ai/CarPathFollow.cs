using System.Numerics;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ai;

/// <summary>
/// Keeps a car's distance along the track path and its lap count, and moves the car's steering target 1.45 units
/// ahead of that progress, facing along the path.
/// </summary>
public sealed class CarPathFollow : Script
{
    const float LookAhead = 1.45f;

    /// <summary>
    /// The steering target this follower moves; replaced at start by the car's "P" + player number + "_Target" object when there is one.
    /// </summary>
    public Transform? target;

    /// <summary>
    /// Distance in world units along the track path of the car's progress point; in [0, path length) after each lap wrap.
    /// </summary>
    public float progressDistance;

    /// <summary>
    /// The path followed; replaced at start by the path on "Track_Path" when there is one. Null leaves the car without progress.
    /// </summary>
    public WaypointCircuit? Track;

    /// <summary>
    /// The point of the path at <see cref="progressDistance"/> and the path's direction there; written only by this follower.
    /// </summary>
    public RoutePoint progressPoint;

    /// <summary>
    /// Number of the lap the follower is on, from 1; one more each time <see cref="progressDistance"/> wraps past the path length.
    /// </summary>
    public int iLapCounter = 1;
    bool pathExist;
    LapCounter? sLapCounter;
    CarPathFollow? carPathFollow;

    int playerNumber;

    /// <summary>Finds the car's number, its "_Target" object, the track path and the lap counter.</summary>
    protected override void Start()
    {
        playerNumber = GameObject.GetComponent<CarController>()?.playerNumber ?? 0;
        var targetObject = Find(SceneNames.Target(playerNumber));
        if (targetObject != null) target = targetObject.Transform;
        var path = Find(SceneNames.Track_Path)?.GetComponent<WaypointCircuit>();
        if (path != null) Track = path;
        pathExist = Track != null && Track.WaypointCount > 0;
        sLapCounter = Find(SceneNames.StartLine_lapCounter)?.GetComponent<LapCounter>();
        carPathFollow = this;
    }

    /// <summary>
    /// Every frame: moves the target 1.45 units ahead of the progress point, advances the progress toward the car and counts a lap on each
    /// wrap.
    /// </summary>
    protected override void Update()
    {
        if (Track != null && target != null && pathExist)
        {
            var ahead = Track.GetRoutePoint(progressDistance + LookAhead);
            target.Position = ahead.Position;
            var here = Track.GetRoutePoint(progressDistance);
            if (here.Direction != Vector3.Zero) target.LookAt(target.Position + here.Direction, Vector3.UnitY);
            progressPoint = here;
            var gap = progressPoint.Position - Transform.Position;
            if (Vector3.Dot(gap, progressPoint.Direction) < 0f) progressDistance += gap.Length() * 0.5f;
        }
        if (Track != null && Track.Length > 0f && progressDistance / Track.Length > 1f)
        {
            iLapCounter++;
            progressDistance %= Track.Length;
        }
    }

    /// <summary>Looks the car's "_Target" object up again (for the online mode).</summary>
    public void MultiplayerUpdateCarFollowtarget()
    {
        var targetObject = Find(SceneNames.Target(playerNumber));
        if (targetObject != null) target = targetObject.Transform;
    }
}
