using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// A local player's choice of race camera on their follow camera: the stored view (near chase, far chase, bumper),
/// cycled with the player's camera key or pad button and remembered in the settings store, and look-back while
/// the look-back key or pad button is held.
/// </summary>
public sealed class PlayerCamera : Script
{
    public Cam_Follow? follow;

    /// <summary>1 or 2: whose keys, pad and stored choice.</summary>
    public int playerNumber = 1;

    /// <summary>The view shown now, one of <see cref="CameraViews"/>.</summary>
    public int view;

    /// <summary>The race display's note that names the new view for a moment (may be null).</summary>
    public GameObject? note;
    public Text? noteText;

    /// <summary>How long the note names a new view.</summary>
    public const float NoteSeconds = 1.5f;

    float noteLeft;

    KeyCode cycleKey;
    KeyCode lookBackKey;
    KeyCode padCycle;
    KeyCode padLookBack;

    protected override void Start()
    {
        cycleKey = CameraViews.CycleKey(playerNumber);
        lookBackKey = CameraViews.LookBackKey(playerNumber);
        padCycle = KeyCodes.JoystickButton(playerNumber, CameraViews.PadCycleButton);
        padLookBack = KeyCodes.JoystickButton(playerNumber, CameraViews.PadLookBackButton);
        view = CameraViews.Valid(Settings.GetInt(SettingsKeys.CameraView(playerNumber - 1)));
        Apply();
    }

    protected override void Update()
    {
        if (follow == null || follow.b_Pause) return;
        if (noteLeft > 0f && (noteLeft -= Time.DeltaTime) <= 0f) note?.SetActive(false);
        var input = World.Input;
        if (input.GetKeyDown(cycleKey) || input.GetKeyDown(padCycle)) Cycle();
        follow.lookBack = input.GetKey(lookBackKey) || input.GetKey(padLookBack);
    }

    /// <summary>The next view, stored at once.</summary>
    public void Cycle()
    {
        view = (view + 1) % CameraViews.Count;
        Settings.SetInt(SettingsKeys.CameraView(playerNumber - 1), view);
        Apply();
        if (noteText != null) noteText.Content = CameraViews.Names[view];
        note?.SetActive(true);
        noteLeft = NoteSeconds;
    }

    void Apply()
    {
        if (follow == null) return;
        follow.bumper = view == CameraViews.Bumper;
        follow.distance = CameraViews.Distance(view);
        follow.height = CameraViews.Height(view);
    }
}
