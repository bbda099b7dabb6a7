using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Effects;

internal static class FloatFlag
{
    /// <summary>Holds the float flag: a run left on would end its own float phase.</summary>
    public static void Hold(HeadlessGame scene, bool floating)
    {
        scene.Run.Enabled = false;
        scene.Run.Bounce_bool = floating;
    }
}
