namespace PocketCircuit.Engine.SceneGraph;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    /// <summary>Whether the component takes part: a disabled script gets no frame, step or notification calls, and its sequences stop.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && !IsRemoved) World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && !IsRemoved && GameObject.ActiveInHierarchy;
}
