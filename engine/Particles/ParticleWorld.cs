/*
 * Keeps the list that each ParticleEmitter joins in OnEnable and leaves in OnDisable or OnDestroy,
 * and moves their particles once a frame.
 */
namespace Tailgate.Engine;

/// <summary>Advances every enabled emitter of an active object after the updates.</summary>
public sealed class ParticleWorld : EngineSystem
{
    public List<ParticleEmitter> Emitters { get; } = [];

    public static ParticleWorld Of(Engine engine)
    {
        // The first request adds the system to the engine, so later callers share its list.
        ParticleWorld? system = engine.GetSystem<ParticleWorld>();
        if (system is null)
        {
            system = new ParticleWorld();
            engine.AddSystem(system);
        }
        return system;
    }

    public override void AfterUpdate(float dt)
    {
        for (int i = 0; i < Emitters.Count; i++)
        {
            Emitters[i].Advance(dt);
        }
    }
}
