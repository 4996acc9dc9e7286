using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Pause;

/// <summary>
/// On "PauseManager": flips every pause flag of the race at once — countdown, race driver, cars, CPU drivers,
/// follow cameras, particle effects, lap counter — so the same call pauses and resumes.
/// </summary>
public sealed class PauseManager : Script
{
    readonly List<GameObject> scratch = new();
    // The effects this pause froze: only they play again on resume, so a pause never starts an effect that was off.
    readonly List<ParticleSystem> frozenEffects = new();

    /// <summary>True between a pausing and a resuming <see cref="PauseGame"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The frame of the last <see cref="PauseGame"/> (−1 before the first).</summary>
    public long ToggledInFrame { get; private set; } = -1;

    /// <summary>
    /// Pauses a running race or resumes a paused one: the countdown and the race driver (when "Game_Manager" exists),
    /// every car and CPU driver, the follow cameras, the playing particle effects (resumed are only those it froze)
    /// and the lap counter, in that order.
    /// </summary>
    public void PauseGame()
    {
        var manager = this.KeptObject(ref raceDriver, SceneNames.Game_Manager);
        if (manager != null)
        {
            manager.GetComponent<Countdown>()?.Pause();
            if (manager.GetComponent<Game_Manager>() is { } race) race.b_Pause = !race.b_Pause;
        }

        ForEachTagged(SceneTags.Car, static o => o.GetComponent<CarController>()?.Pause());
        ForEachTagged(SceneTags.Car, static o => o.GetComponent<CarAI>()?.Pause());
        ForEachTagged(SceneTags.CarCamera, static o => o.GetComponent<Cam_Follow>()?.Pause());
        ToggleEffects();

        if (this.Kept(ref lapCounter, SceneNames.StartLine_lapCounter) is { } lap) lap.b_Pause = !lap.b_Pause;
        IsPaused = !IsPaused;
        ToggledInFrame = Time.FrameCount;
    }

    GameObject? raceDriver;
    LapCounter? lapCounter;

    void ToggleEffects()
    {
        if (IsPaused)
        {
            foreach (var effect in frozenEffects)
                if (effect.IsAttached && !effect.IsRemoved) effect.Play();
            frozenEffects.Clear();
            return;
        }
        scratch.Clear();
        World.FindAllWithTag(SceneTags.ParticleSystem, scratch);
        foreach (var o in scratch)
        {
            var effect = o.GetComponent<ParticleSystem>();
            if (effect == null || !effect.IsPlaying) continue;
            effect.Pause();
            frozenEffects.Add(effect);
        }
    }

    void ForEachTagged(string tag, Action<GameObject> action)
    {
        scratch.Clear();
        World.FindAllWithTag(tag, scratch);
        foreach (var o in scratch) action(o);
    }
}
