namespace Tailgate.Engine;

/// <summary>Connects audio sources to the host's output; without one (headless, or no sound
/// device) sources still keep their playing state and nothing is heard.</summary>
public sealed class AudioWorld : EngineSystem
{
    public IAudioOutput? Output { get; set; }

    public static AudioWorld Of(Engine engine)
    {
        AudioWorld? system = engine.GetSystem<AudioWorld>();
        if (system is null)
        {
            system = new AudioWorld();
            engine.AddSystem(system);
        }
        return system;
    }
}
