using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Sequences;

namespace PocketCircuit.Engine.SceneGraph;

/// <summary>
/// A component with behaviour. The engine calls, per object: Awake at creation (if active), OnEnable, Start once
/// before the first frame, FixedUpdate every physics step, Update and LateUpdate every frame, trigger and collision
/// notifications, OnDisable and OnDestroy. Only the methods a script overrides are called.
/// </summary>
// Named sequences and the per-type callback check look methods up by reflection: keep every script's methods.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ScriptMethods)]
public abstract class Script : Behaviour
{
    internal const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes ScriptMethods =
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods |
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    // OnEnable was called and no OnDisable since: keeps the pair balanced whatever order enable and activation come in.
    internal bool EnabledNotified;
    internal ScriptCallbacks Callbacks;
    internal readonly List<SequenceState> OwnSequences = new();

    /// <summary>
    /// Makes room for <paramref name="count"/> timed sequences of this script running at once, so that a script that
    /// starts them in answer to race events allocates nothing when it does.
    /// </summary>
    protected void ReserveSequences(int count) => OwnSequences.EnsureCapacity(count);

    /// <summary>Called once when the object is created or first becomes active.</summary>
    protected virtual void Awake() { }
    /// <summary>Called whenever the script becomes enabled on an active object, after Awake.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once, before the script's first frame, after every Awake of that frame.</summary>
    protected virtual void Start() { }
    /// <summary>Called every physics step (0.02 s), before the physics world steps.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called every rendered frame.</summary>
    protected virtual void Update() { }
    /// <summary>Called every rendered frame after every Update and the sequences waiting for a frame.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called when the script is disabled or its object leaves the active hierarchy.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once when the object or the script is destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>A collider entered a trigger volume this script hears about (<paramref name="other"/> is the one that is not its own).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A collider left a trigger volume this script hears about.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid collision began with a body or collider this script hears about.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // --- Timed sequences -------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a timed sequence; it runs at once up to its first wait. Its name is the iterator method's, so it can
    /// be stopped by name as well as by routine.
    /// </summary>
    public Sequence StartCoroutine(IEnumerator routine) => World.Sequences.Start(this, routine, SequenceNames.Of(routine));

    /// <summary>Starts the parameterless method of that name that returns an <see cref="IEnumerator"/>; null (logged) if there is none.</summary>
    public Sequence? StartCoroutine(string methodName) => StartByName(methodName, null, false);

    /// <summary>Starts the one-parameter method of that name that returns an <see cref="IEnumerator"/>, passing <paramref name="argument"/>.</summary>
    public Sequence? StartCoroutine(string methodName, object? argument) => StartByName(methodName, argument, true);

    Sequence? StartByName(string methodName, object? argument, bool withArgument)
    {
        const System.Reflection.BindingFlags flags =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        System.Reflection.MethodInfo? method = null;
        foreach (var candidate in GetType().GetMethods(flags))
        {
            if (candidate.Name != methodName || !typeof(IEnumerator).IsAssignableFrom(candidate.ReturnType)) continue;
            var parameters = candidate.GetParameters();
            if (parameters.Length == (withArgument ? 1 : 0)) { method = candidate; break; }
        }
        if (method == null)
        {
            World.Log.Error($"{GetType().Name}: no timed sequence named '{methodName}'.");
            return null;
        }
        IEnumerator routine;
        try
        {
            routine = (IEnumerator)method.Invoke(this, withArgument ? new[] { argument } : null)!;
        }
        catch (Exception e) when (e is System.Reflection.TargetInvocationException or ArgumentException)
        {
            World.Log.Error($"{GetType().Name}: timed sequence '{methodName}' could not start: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
        return World.Sequences.Start(this, routine, methodName);
    }

    /// <summary>Stops every sequence of this script started by that method name.</summary>
    public void StopCoroutine(string methodName) => World.Sequences.StopByName(this, methodName);

    /// <summary>Stops that run; nothing when it has ended (a handle kept from an earlier run stops no later one).</summary>
    public void StopCoroutine(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops the sequence driving this routine object, if any.</summary>
    public void StopCoroutine(IEnumerator routine) => World.Sequences.StopByRoutine(this, routine);

    /// <summary>Stops every sequence this script started.</summary>
    public void StopAllCoroutines() => World.Sequences.StopAll(this);

    // --- Conveniences over the world ------------------------------------------------------------------------

    /// <summary>The world's clock.</summary>
    protected Runtime.GameTime Time => World.Time;
    /// <summary>The world's seeded random source.</summary>
    protected Runtime.GameRandom Random => World.Random;
    /// <summary>The world's log.</summary>
    protected Diagnostics.GameLog Log => World.Log;
    /// <summary>The world's settings store.</summary>
    protected Storage.SettingsStore Settings => World.Settings;

    /// <summary>The active object named exactly <paramref name="name"/>, or null.</summary>
    protected GameObject? Find(string name) => World.Find(name);
    /// <summary>An active object tagged <paramref name="tag"/>, or null.</summary>
    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    protected void Destroy(GameObject target) => World.Destroy(target);
    /// <summary>Removes the component at the end of the frame.</summary>
    protected void Destroy(Component target) => World.Destroy(target);

    /// <summary>Builds a new object tree from <paramref name="template"/> at a world position and rotation, under <paramref name="parent"/> if given; its root is named "NAME(Clone)".</summary>
    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>Builds a new object tree from <paramref name="template"/> under <paramref name="parent"/> if given; its root is named "NAME(Clone)".</summary>
    protected GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);
}
