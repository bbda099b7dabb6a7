using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>Writes every physics event of its object to the scene's log and keeps the last
/// collision; optional reactions run after the line is written.</summary>
internal sealed class Recorder : Behaviour
{
    public EventLog? Events;
    public Action<Collision>? OnEnter;
    public Action<Collision>? OnStay;

    public Collision LastEnter { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        LastEnter = collision;
        Write("enter", collision.SceneObject.Name);
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Write("stay", collision.SceneObject.Name);
        OnStay?.Invoke(collision);
    }

    protected override void OnCollisionExit(Collision collision) => Write("exit", collision.SceneObject.Name);

    protected override void OnTriggerEnter(Collider other) => Write("trigger-enter", other.SceneObject.Name);

    protected override void OnTriggerExit(Collider other) => Write("trigger-exit", other.SceneObject.Name);

    private void Write(string kind, string other) => Events!.Lines.Add($"{SceneObject.Name} {kind} {other}");
}
