using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Sequences;

namespace PocketCircuit.Engine.Scene;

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

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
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

    public void StopAllCoroutines() => World.Sequences.StopAll(this);

    // --- Conveniences over the world ------------------------------------------------------------------------

    protected Runtime.GameTime Time => World.Time;
    protected Runtime.GameRandom Random => World.Random;
    protected Diagnostics.GameLog Log => World.Log;
    protected Storage.SettingsStore Settings => World.Settings;

    protected GameObject? Find(string name) => World.Find(name);
    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    protected void Destroy(GameObject target) => World.Destroy(target);
    protected void Destroy(Component target) => World.Destroy(target);

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    protected GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);
}
