/*
 * Places the volume slider, sound toggle and ghost toggle on the options page and connects them to
 * the scene's audio manager. Build finds the slot and the manager, creates the controls, hands
 * slider and toggle to the manager, attaches the listeners and ends with Wire, which sets the up,
 * down, left and right links. The ghost choice bypasses the manager and goes straight into the
 * world's settings.
 */
using System.Numerics;
using PocketCircuit.Content.Audio;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The options page's sound slot: the master volume slider, the sound on/off toggle "Mute" (kept in step with
/// each other by the scene's <see cref="AudioManager"/>) and the Time Trial ghost on/off.
/// </summary>
public static class SoundControls
{
    public sealed record Parts(Slider Volume, Toggle Mute, Toggle Ghost);

    /// <summary>
    /// Returns null, with nothing created, when the page has no sound slot or the scene has no
    /// AudioManager, so callers must allow for that.
    /// </summary>
    public static Parts? Build(MenuContext ctx)
    {
        var slot = ctx.Canvas.Transform.FindDescendant(OptionsPage.SoundSlot);
        var manager = ctx.World.Find("AudioManager")?.GetComponent<AudioManager>();
        if (slot == null || manager == null) return null;
        var world = ctx.World;
        // The slot only marks the place: the controls become children of its parent, laid out
        // around the slot's own position.
        var page = slot.Parent!.GameObject.GetComponent<RectTransform>()!;
        var centre = slot.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;

        var volume = ScreenPieces.Slider(ctx, page, "Slider_Volume", "Master volume", new Vector2(centre.X, centre.Y + 10f), manager.volume);
        var readout = UiBuilder.CreateText(world, "Txt_Volume", page, new Vector2(centre.X + 150f, centre.Y + 44f), new Vector2(90f, 30f), "", MenuTheme.SmallSize, TextAnchor.MiddleRight);
        readout.Color = MenuTheme.Accent;
        page.GameObject.AddComponent(new VolumeReadout { slider = volume, text = readout });
        var mute = ScreenPieces.Toggle(ctx, page, "Mute", "Sound", new Vector2(centre.X - 90f, centre.Y - 50f), false);
        // With no stored value the default 1 applies, so the ghost is on until a 0 is saved.
        var ghost = ScreenPieces.Toggle(ctx, page, "Ghost", "Ghost car", new Vector2(centre.X + 150f, centre.Y - 50f),
            world.Settings.GetInt(SettingsKeys.ShowGhost, 1) != 0);

        // The manager gets both controls before the listeners and ShowVolume can call into it.
        manager.tmpSliderVolume = volume;
        manager.tmpToggleEnebleAudio = mute;
        volume.OnValueChanged.AddListener(manager.ChangeGlobalVolume);
        mute.OnValueChanged.AddListener(manager.MuteUnmuteAudio);
        manager.ShowVolume();
        ghost.OnValueChanged.AddListener(on => world.Settings.SetInt(SettingsKeys.ShowGhost, on ? 1 : 0));

        // The pad's confirm on "Mute" goes through the toggle's own sound manager (it clicks, then flips).
        var click = mute.GameObject.AddComponent<AudioSource>();
        click.Clip = SoundLibrary.Shared.MenuClick;
        mute.GameObject.AddComponent(new ToggleSoundManager { clic = click, audioListener = manager, toggle = mute });

        Wire(page, volume, mute, ghost);
        return new Parts(volume, mute, ghost);
    }

    /// <summary>The right column reads resolution, apply, volume, sound / ghost, controls.</summary>
    static void Wire(RectTransform page, Slider volume, Toggle mute, Toggle ghost)
    {
        var apply = page.Transform.FindDescendant("Btn_ApplyResolution")?.GameObject.GetComponent<Button>();
        var controls = page.Transform.FindDescendant("Btn_Controls")?.GameObject.GetComponent<Button>();
        volume.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: apply, SelectOnDown: mute);
        // Mute and ghost share a row, so left and right both lead to the other one.
        mute.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: volume, SelectOnDown: controls, SelectOnLeft: ghost, SelectOnRight: ghost);
        ghost.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: volume, SelectOnDown: controls, SelectOnLeft: mute, SelectOnRight: mute);
        // Only one direction is replaced; the button keeps its other links. A missing button is
        // skipped.
        if (apply != null) apply.Navigation = apply.Navigation with { SelectOnDown = volume };
        if (controls != null) controls.Navigation = controls.Navigation with { SelectOnUp = mute };
    }
}
