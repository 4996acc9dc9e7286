/*
 * Turns the object by mouse while the right button is held and overrides its position while U is
 * held. Start stops physics from rotating a body on the same object, so Update alone sets the
 * angles.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>Development free-look camera: right mouse button turns it; U lifts it high above the track.</summary>
public sealed class LookCamera : Script
{
    public float mouseSensitivityX = 5f;
    public float mouseSensitivityY = 5f;
    /// <summary>
    /// Pitch in degrees, accumulated here and not read from the transform. It starts at 0, so the
    /// first drag replaces whatever pitch the object had.
    /// </summary>
    float rotY;

    public float Pitch => rotY;

    protected override void Start()
    {
        var body = GameObject.GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButton(1))
        {
            // Stopping short of 90 degrees keeps the view from tipping over the vertical.
            rotY = Math.Clamp(rotY + input.GetAxis("Mouse Y") * mouseSensitivityY, -89.5f, 89.5f);
            var yaw = Transform.LocalEulerAngles.Y + input.GetAxis("Mouse X") * mouseSensitivityX;
            Transform.LocalEulerAngles = new Vector3(-rotY, yaw, 0f);
        }
        if (input.GetKey(KeyCode.U)) Transform.LocalPosition = new Vector3(0f, 3500f, 0f);
    }
}
