using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// A local player's choice of race camera on their follow camera: the stored View (near chase, far chase, bumper),
/// cycled with the player's camera key or pad button and remembered in the settings store, and look-back while
/// the look-back key or pad button is held. The keys and buttons are the player's "Camera" and "LookBack" bindings.
/// </summary>
public sealed class PlayerCamera : Script
{
    /// <summary>The player's follow camera, set by the race scene; null leaves the choice without effect.</summary>
    public Cam_Follow? Follow { get; set; }

    /// <summary>1 or 2: whose keys, pad and stored choice.</summary>
    public int PlayerNumber { get; set; } = 1;

    /// <summary>The view shown now, one of <see cref="CameraViews"/>.</summary>
    public int View { get; private set; }

    /// <summary>The race display's note that names the new view for a moment (may be null).</summary>
    public GameObject? Note { get; set; }

    /// <summary>The note's text, which names the view just chosen (may be null).</summary>
    public Text? NoteText { get; set; }

    /// <summary>How long the note names a new view.</summary>
    public const float NoteSeconds = 1.5f;

    float noteLeft;

    KeyCode cycleKey;
    KeyCode lookBackKey;
    KeyCode padCycle;
    KeyCode padLookBack;

    /// <summary>
    /// The factory-bindings asset the race uses (null: the built-in factory bindings), for camera bindings that
    /// are missing or unusable.
    /// </summary>
    public DefaultInputsValues? DefaultInputs { get; set; }

    /// <summary>Reads the player's camera bindings and stored view (an out-of-range one is the near chase) and applies it.</summary>
    protected override void Start()
    {
        UpdateBindings();
        View = CameraViews.Valid(Settings.GetInt(SettingsKeys.CameraView(PlayerNumber - 1)));
        Apply();
    }

    /// <summary>
    /// Reads the player's camera and look-back bindings, keyboard and pad, from the settings store; called at start
    /// and whenever the controls page closes, so a new key works at once. An unbound one reads as never pressed.
    /// </summary>
    public void UpdateBindings()
    {
        cycleKey = Bound(false, StoredBindings.Camera);
        lookBackKey = Bound(false, StoredBindings.LookBack);
        padCycle = Bound(true, StoredBindings.Camera);
        padLookBack = Bound(true, StoredBindings.LookBack);
    }

    KeyCode Bound(bool pad, int action) => BindingTexts.KeyCodeOf(StoredBindings.Read(Settings, Log, DefaultInputs, PlayerNumber, pad, action));

    /// <summary>Every frame, unless the race is paused: the cycle key or button moves on a view; look-back follows its own.</summary>
    protected override void Update()
    {
        if (Follow == null || Follow.b_Pause) return;
        if (noteLeft > 0f && (noteLeft -= Time.DeltaTime) <= 0f) Note?.SetActive(false);
        var input = World.Input;
        if (input.GetKeyDown(cycleKey) || input.GetKeyDown(padCycle)) Cycle();
        Follow.LookBack = input.GetKey(lookBackKey) || input.GetKey(padLookBack);
    }

    /// <summary>Moves to the next view and stores the choice at once; the note names it for a moment.</summary>
    public void Cycle()
    {
        View = (View + 1) % CameraViews.Count;
        Settings.SetInt(SettingsKeys.CameraView(PlayerNumber - 1), View);
        Apply();
        if (NoteText != null) NoteText.Content = CameraViews.Names[View];
        Note?.SetActive(true);
        noteLeft = NoteSeconds;
    }

    void Apply()
    {
        if (Follow == null) return;
        Follow.Bumper = View == CameraViews.Bumper;
        Follow.distance = CameraViews.Distance(View);
        Follow.height = CameraViews.Height(View);
    }
}
