using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Content.Race;

/// <summary>
/// The on-screen driving buttons of player 1 on "Canvas_MobileButtons": steer left and right at the bottom left,
/// accelerate and brake at the bottom right, respawn above them, and the pause button at the top. A press
/// (touch or mouse) holds the control.
/// </summary>
public static class TouchOverlay
{
    /// <summary>The on-screen pause button, tagged "btn_Pause" (the race rig makes its click pause).</summary>
    public const string PauseButtonName = "Btn_Pause";

    static readonly Color32 Face = new(20, 24, 36, 150);

    /// <summary>
    /// Builds the buttons on <paramref name="overlay"/> (a canvas above the race pages) and returns the script that holds their state.
    /// </summary>
    public static InitMobileInputs Build(World world, GameObject overlay)
    {
        var canvas = overlay.GetComponent<Canvas>() ?? overlay.AddComponent<Canvas>();
        // Above the race pages.
        canvas.SortOrder = 10;
        var inputs = overlay.GetComponent<InitMobileInputs>() ?? overlay.AddComponent<InitMobileInputs>();

        Button(world, canvas, inputs, "Btn_Left", "<", new Vector2(0f, 0f), new Vector2(30f, 30f), left: true);
        Button(world, canvas, inputs, "Btn_Right", ">", new Vector2(0f, 0f), new Vector2(190f, 30f), right: true);
        Button(world, canvas, inputs, "Btn_Accelerate", "GO", new Vector2(1f, 0f), new Vector2(-30f, 80f), accelerate: true);
        Button(world, canvas, inputs, "Btn_Break", "BRAKE", new Vector2(1f, 0f), new Vector2(-190f, 80f), brake: true);
        Button(world, canvas, inputs, "Btn_Respawn", "RESET", new Vector2(1f, 0f), new Vector2(-30f, 240f), respawn: true);

        var pause = UiBuilder.CreateButton(world, PauseButtonName, canvas, Vector2.Zero, new Vector2(80f, 56f), "II", Face);
        var rect = pause.GameObject.GetComponent<RectTransform>()!;
        // Beside the race clock at the top, clear of the position and map panels.
        rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-124f, -10f), rect.SizeDelta);
        pause.GameObject.Tag = SceneNames.btn_Pause;
        return inputs;
    }

    static void Button(World world, Canvas canvas, InitMobileInputs inputs, string name, string label, Vector2 corner, Vector2 offset,
        bool left = false, bool right = false, bool accelerate = false, bool brake = false, bool respawn = false)
    {
        var button = UiBuilder.CreateButton(world, name, canvas, Vector2.Zero, new Vector2(140f, 140f), label, Face);
        var rect = button.GameObject.GetComponent<RectTransform>()!;
        rect.Set(corner, corner, corner, offset, rect.SizeDelta);
        button.GameObject.AddComponent(new MobileButtons
        {
            grpInputs = inputs,
            btn_Left = left,
            btn_Right = right,
            btn_Accelerate = accelerate,
            btn_Break = brake,
            btn_Respawn = respawn,
        });
    }
}
