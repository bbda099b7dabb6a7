namespace Tailgate.Engine;

/// <summary>A subsystem plugged into the frame (physics, UI routing, animation). Its hooks run
/// at fixed points of <see cref="Engine.Tick"/>.</summary>
public abstract class EngineSystem
{
    private Engine? _engine;

    public Engine Engine => _engine ?? throw new InvalidOperationException($"{GetType().Name} is not added to an engine");

    internal void Attach(Engine engine) => _engine = engine;

    /// <summary>Once per fixed step, right after every behaviour's FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the frame's input is read, before the updates.</summary>
    public virtual void AfterInput() { }

    /// <summary>After the updates and the sequences that were due; <paramref name="dt"/> is the frame time.</summary>
    public virtual void AfterUpdate(float dt) { }

    /// <summary>Last in the frame, after the deferred destruction and a requested scene load: the
    /// scene stands as a host will draw it.</summary>
    public virtual void FrameEnd() { }

    /// <summary>Before a scene load destroys the scene's objects.</summary>
    public virtual void BeforeSceneUnload() { }
}
