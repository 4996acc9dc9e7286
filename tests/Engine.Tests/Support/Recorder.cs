using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Tests.Support;

/// <summary>A script that writes every lifecycle call it gets, as "id.Call", into a shared journal.</summary>
public class Recorder : Script
{
    public string Id = "?";
    public List<string> Journal = new();

    /// <summary>Runs inside the named call, after it was recorded.</summary>
    public Action<Recorder, string>? During;

    protected void Note(string call)
    {
        Journal.Add(Id + "." + call);
        During?.Invoke(this, call);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public static class RecorderExtensions
{
    public static Recorder AddRecorder(this GameObject obj, string id, List<string> journal, Action<Recorder, string>? during = null) =>
        obj.AddComponent(new Recorder { Id = id, Journal = journal, During = during });
}
