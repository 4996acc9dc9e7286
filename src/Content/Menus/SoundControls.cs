using System.Numerics;
using PocketCircuit.Content.Audio;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The options page's sound slot: the master volume slider and the sound on/off toggle "Mute" (kept in step with
/// each other by the scene's <see cref="AudioManager"/>), the music and effects levels under them, and the Time
/// Trial ghost on/off.
/// </summary>
public static class SoundControls
{
    /// <summary>
    /// The widgets made: the levels and the mute toggle bound to the scene's <see cref="AudioManager"/>, the ghost toggle
    /// to its stored setting.
    /// </summary>
    /// <param name="Volume">The master volume slider.</param>
    /// <param name="Music">The music level slider.</param>
    /// <param name="Effects">The effects level slider.</param>
    /// <param name="Mute">The sound on/off toggle "Mute".</param>
    /// <param name="Ghost">The Time Trial ghost on/off toggle.</param>
    public sealed record Parts(Slider Volume, Slider Music, Slider Effects, Toggle Mute, Toggle Ghost);

    /// <summary>Vertical distance between the slider rows.</summary>
    const float RowStep = 56f;

    /// <summary>
    /// Builds the controls in the options page's <see cref="OptionsPage.SoundSlot"/>; null when the canvas has no such slot
    /// or the scene no "AudioManager".
    /// </summary>
    public static Parts? Build(MenuContext ctx)
    {
        var slot = ctx.Canvas.Transform.FindDescendant(OptionsPage.SoundSlot);
        var manager = ctx.World.Find(SceneNames.AudioManager)?.GetComponent<AudioManager>();
        if (slot == null || manager == null) return null;
        var world = ctx.World;
        var page = slot.Parent!.GameObject.GetComponent<RectTransform>()!;
        var centre = slot.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;

        var top = centre.Y + RowStep;
        var volume = Level(ctx, page, "Slider_Volume", "Txt_Volume", "Master volume", new Vector2(centre.X, top), manager.volume);
        var music = Level(ctx, page, "Slider_Music", "Txt_Music", "Music", new Vector2(centre.X, top - RowStep), manager.MusicVolume);
        var effects = Level(ctx, page, "Slider_Effects", "Txt_Effects", "Effects", new Vector2(centre.X, top - 2f * RowStep), manager.EffectsVolume);
        var toggleY = top - 2f * RowStep - 56f;
        // Each toggle spans its box and label only, so the two sit side by side without sharing a clickable strip.
        var mute = ScreenPieces.Toggle(ctx, page, "Mute", "Sound", new Vector2(centre.X - 110f, toggleY), false, 120f);
        var ghost = ScreenPieces.Toggle(ctx, page, "Ghost", "Ghost car", new Vector2(centre.X + 110f, toggleY),
            world.Settings.GetInt(SettingsKeys.ShowGhost, 1) != 0, 150f);

        manager.tmpSliderVolume = volume;
        manager.MusicSlider = music;
        manager.EffectsSlider = effects;
        manager.tmpToggleEnebleAudio = mute;
        volume.OnValueChanged.AddListener(manager.ChangeGlobalVolume);
        music.OnValueChanged.AddListener(manager.ChangeMusicVolume);
        effects.OnValueChanged.AddListener(manager.ChangeEffectsVolume);
        mute.OnValueChanged.AddListener(manager.MuteUnmuteAudio);
        manager.ShowVolume();
        ghost.OnValueChanged.AddListener(on => world.Settings.SetInt(SettingsKeys.ShowGhost, on ? 1 : 0));

        // The pad's confirm on "Mute" goes through the toggle's own sound manager (it clicks, then flips).
        var click = mute.GameObject.AddComponent<AudioSource>();
        click.Clip = SoundLibrary.Shared.MenuClick;
        mute.GameObject.AddComponent(new ToggleSoundManager { clic = click, audioListener = manager, toggle = mute });

        Wire(ctx.OptionsButtons, new[] { volume, music, effects }, mute, ghost);
        return new Parts(volume, music, effects, mute, ghost);
    }

    /// <summary>A labelled level slider with its percentage readout on the right of the label.</summary>
    static Slider Level(MenuContext ctx, Engine.UI.RectTransform page, string name, string readoutName, string label, Vector2 position, float value)
    {
        var slider = ScreenPieces.Slider(ctx, page, name, label, position, value);
        var readout = UiBuilder.CreateText(ctx.World, readoutName, page, new Vector2(position.X + 150f, position.Y + 34f), new Vector2(90f, 30f), "", MenuTheme.SmallSize, TextAnchor.MiddleRight);
        readout.Color = MenuTheme.Accent;
        page.GameObject.AddComponent(new VolumeReadout { Slider = slider, Label = readout });
        return slider;
    }

    /// <summary>The right column reads resolution, apply, master, music, effects, sound / ghost, controls.</summary>
    static void Wire((Button Apply, Button Controls, Button Assists)? buttons, Slider[] levels, Toggle mute, Toggle ghost)
    {
        var apply = buttons?.Apply;
        var controls = buttons?.Controls;
        for (var i = 0; i < levels.Length; i++)
        {
            Selectable? up = i == 0 ? apply : levels[i - 1];
            Selectable down = i == levels.Length - 1 ? mute : levels[i + 1];
            levels[i].Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: up, SelectOnDown: down);
        }
        var last = levels[^1];
        mute.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: last, SelectOnDown: controls, SelectOnLeft: ghost, SelectOnRight: ghost);
        ghost.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: last, SelectOnDown: controls, SelectOnLeft: mute, SelectOnRight: mute);
        if (apply != null) apply.Navigation = apply.Navigation with { SelectOnDown = levels[0] };
        if (controls != null) controls.Navigation = controls.Navigation with { SelectOnUp = mute };
        if (buttons?.Assists is { } assists)
            assists.Navigation = assists.Navigation with { SelectOnUp = ghost };
    }
}
