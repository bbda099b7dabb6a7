
namespace Tailgate.Engine;

/// <summary>The systems behind what the player sees and hears. Each also adds itself on first
/// use; adding them up front fixes their order in the frame.</summary>
public static class PresentationSystems
{
    /// <summary>Adds those not yet there: UI routing, then animators before particles and trails, so
    /// effects follow the animated poses of the same frame.</summary>
    public static void AddTo(Engine engine)
    {
        _ = UiWorld.Of(engine);
        _ = AnimatorWorld.Of(engine);
        _ = ParticleWorld.Of(engine);
        _ = RenderWorld.Of(engine);
        _ = AudioWorld.Of(engine);
    }
}
