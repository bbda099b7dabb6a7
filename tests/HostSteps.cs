using Tailgate.Engine;

namespace Tailgate.Tests;

internal static class HostSteps
{
    /// <summary>Steps frames until <paramref name="until"/> holds, at most <paramref name="maxFrames"/>; the frames stepped.</summary>
    public static int StepUntil(this HeadlessHost host, Func<bool> until, int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            host.Step();
            if (until())
            {
                return frame;
            }
        }
        throw new Xunit.Sdk.XunitException($"condition not reached in {maxFrames} frames");
    }
}
