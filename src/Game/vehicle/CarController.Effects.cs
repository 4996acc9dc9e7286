using System.Collections;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    /// <summary>Unmutes the engine in a race scene and sets how positional each of the car's three sounds is.</summary>
    public void InitCarAudioSource()
    {
        if (FindWithTag(SceneTags.CameraMainMenu) == null && audio_ != null) audio_.Mute = false;
        if (Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer) return;
        var cpu = carAI != null && carAI.Enabled;
        if (audio_ != null) audio_.SpatialBlend = cpu ? 1f : 0.25f;
        if (objSkid_Sound != null) objSkid_Sound.SpatialBlend = cpu ? 1f : 0f;
        if (obj_CarImpact_Sound != null) obj_CarImpact_Sound.SpatialBlend = cpu ? 1f : 0.25f;
    }

    /// <summary>Fades the engine sound in from silence to its authored volume at 0.2 per second.</summary>
    public IEnumerator VEX_I_audioFadeIn()
    {
        var source = audio_;
        if (source == null) yield break;
        var target = source.Volume;
        source.Volume = 0f;
        source.Play();
        while (source.Volume != target)
        {
            if (!b_Pause) source.Volume = RaceMath.approach(source.Volume, target, 0.2f * Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>Speed read-out: 5 units per second read as 220, rounded half to even.</summary>
    public float VEX_KMH()
    {
        if (rb == null) return 0f;
        var k = rb.Velocity.Length() / 5f * 220f;
        return MathF.Round(k, MidpointRounding.ToEven);
    }

    void EnginePitchOnGround(float dt)
    {
        if (audio_ == null) return;
        var cap = SpeedCap;
        float target;
        if (b_CountdownActivate)
            target = Input_Acceleration >= 0f ? Input_Acceleration * MaxAudioPitch * MaxSpeed / cap + 0.5f : 0.5f;
        else
            target = Speed * MaxAudioPitch / cap + 0.5f;
        audio_.Pitch = RaceMath.approach(audio_.Pitch, target, 1f * dt);
    }

    void EnginePitchInAir(float dt)
    {
        if (audio_ != null) audio_.Pitch = RaceMath.approach(audio_.Pitch, 0.5f, 1f * dt);
    }

    void SkidSoundInAir()
    {
        if (!Once) return;
        if (objSkid_Sound != null) objSkid_Sound.Mute = true;
        Once = false;
    }

    void SkidSoundAtFullLock(float z)
    {
        if (Once && z <= 0.4f)
        {
            if (objSkid_Sound != null) objSkid_Sound.Mute = true;
            Once = false;
        }
        else if (!Once && z > 0.4f)
        {
            if (objSkid_Sound != null) objSkid_Sound.Mute = false;
            Once = true;
        }
    }

    void SkidSoundOffLock(float z)
    {
        if (!Once || z <= 0.4f) return;
        if (objSkid_Sound != null) objSkid_Sound.Mute = true;
        Once = false;
    }

    /// <summary>True while the driving step has the skid sound on (player cars only).</summary>
    public bool IsSkidding => Once;
}
