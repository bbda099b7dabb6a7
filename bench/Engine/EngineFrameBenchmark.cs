/*
 * Times whole headless frames, then counts the bytes a frame allocates, over one scene that Run
 * builds once. Objects 0 to 499 get a Scroller, 500 to 599 a Waiter and the rest no behaviour; the
 * settling steps run before both measurements, so that start-up work stays out of the figures.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Bench.Engine;

/// <summary>A frame of a scene the size of a level: 2,000 objects, 500 of them with a per-frame
/// call, 100 sequences and 100 delayed calls waiting.</summary>
internal static class EngineFrameBenchmark
{
    private sealed class Scroller : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += new Vec3(0f, 0f, -Engine.Time.DeltaTime);
    }

    private sealed class Waiter : Behaviour
    {
        protected override void Start()
        {
            StartCoroutine(Wait());
            Invoke(nameof(Never), 1e6f);
        }

        private System.Collections.IEnumerator Wait()
        {
            // Settling, timing and counting take 5000 + 3000 + 2000 = 10,000 frames, so this wait
            // stays pending unless frames last 100 s each.
            yield return new WaitSeconds(1e6f);
        }

        private void Never() { }
    }

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Tailgate.Engine.Engine engine = host.Engine;
        for (int i = 0; i < 2000; i++)
        {
            SceneObject o = engine.CreateObject("Object" + i);
            if (i < 500)
            {
                o.AddComponent<Scroller>();
            }
            else if (i < 600)
            {
                o.AddComponent<Waiter>();
            }
        }
        host.Step(5000);

        double frameMicros = Measure.MedianMicroseconds(3000, () => host.Step());
        Measure.Report(output, "engine.frame_us", frameMicros, "us");

        const int frames = 2000;
        // This counter covers the calling thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Measure.Report(output, "engine.frame_alloc_bytes", (double)bytes / frames, "bytes");
    }
}
