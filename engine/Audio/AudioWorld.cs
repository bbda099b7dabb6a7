namespace Tailgate.Engine.Audio;

/// <summary>Connects audio sources to the host's output; without one (headless, or no sound
/// device) sources still keep their playing state and nothing is heard.</summary>
public sealed class AudioWorld : EngineSystem
{
    public IAudioOutput? Output { get; set; }

    public static AudioWorld Of(Engine engine) => engine.GetSystem<AudioWorld>() ?? engine.AddSystem(new AudioWorld());
}
