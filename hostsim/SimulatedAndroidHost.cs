using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.HostSim;

/// <summary>An Android host for the desktop: once installed the platform reads Android and the
/// engine's Java runtime hands out <see cref="Activity"/> as the player class's current activity.
/// Install it before the ad manager is created: the bridge looks for the host only then.</summary>
public sealed class SimulatedAndroidHost : EngineSystem, IJavaRuntime, IJavaClass
{
    private SimulatedAndroidHost(Tailgate.Engine.Engine engine) => Activity = new SimulatedActivity(engine.HostMessages, engine.Time, engine.Focus);

    public SimulatedActivity Activity { get; }

    public static SimulatedAndroidHost Install(Tailgate.Engine.Engine engine)
    {
        var host = new SimulatedAndroidHost(engine);
        engine.Device.Platform = RuntimePlatform.Android;
        engine.AddSystem(host);
        engine.AddSystem(new JavaInterop(host));
        return host;
    }

    public IJavaClass? FindClass(string className) => className == JavaInterop.PlayerClassName ? this : null;

    public IJavaObject? GetStaticObject(string fieldName) => fieldName == JavaInterop.CurrentActivityField ? Activity : null;

    // Real time: videos count down and toasts fade while the game is paused.
    public override void AfterUpdate(float dt) => Activity.Advance(Engine.Time.UnscaledDeltaTime);
}
