namespace Tailgate.Engine;

/// <summary>Advances every enabled animator of an active object after the updates and due sequences.</summary>
public sealed class AnimatorWorld : EngineSystem
{
    public List<Animator> Animators { get; } = [];

    public static AnimatorWorld Of(Engine engine)
    {
        AnimatorWorld? system = engine.GetSystem<AnimatorWorld>();
        if (system is null)
        {
            system = new AnimatorWorld();
            engine.AddSystem(system);
        }
        return system;
    }

    public override void AfterUpdate(float dt)
    {
        for (int i = 0; i < Animators.Count; i++)
        {
            Animators[i].Advance(dt);
        }
    }
}
