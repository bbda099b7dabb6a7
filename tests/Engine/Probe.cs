using System.Collections;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

/// <summary>A behaviour that writes every call it gets into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>Where probes made on this test's flow write; set before components are added,
    /// since creation runs inside AddComponent.</summary>
    public static readonly AsyncLocal<Journal?> CurrentJournal = new();

    public Journal Journal = CurrentJournal.Value ?? new Journal();
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    private void Note(string what) => Journal.Lines.Add($"{SceneObject.Name}.{what}");

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void OnDisable() => Note("OnDisable");

    protected override void Start()
    {
        Note("Start");
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");

    [HostReceiver]
    public void Receive(string text) => Note("Receive:" + text);

    public IEnumerator Sequence(string name, params object?[] waits)
    {
        Note(name + ":0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Note($"{name}:{i + 1}@{Engine.Time.FrameCount}");
        }
    }
}
