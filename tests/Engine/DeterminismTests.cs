/*
 * Moves twenty objects by random steps for 300 frames in a fresh headless host and compares the
 * lists of final positions. Equal seeds must give equal lists, a different seed another one.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Two draws per object and fixed step come from the engine's random source, so a run order
        /// that differed between runs would change the positions too.
        /// </summary>
        protected override void FixedUpdate() =>
            Transform.LocalPosition += new Vec3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(0, 3), 0f) * Engine.Time.DeltaTime;
    }

    private static List<Vec3> Run(int seed)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var objects = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            SceneObject o = host.Engine.CreateObject("W" + i);
            o.AddComponent<Wanderer>();
            objects.Add(o);
        }
        host.Step(300);
        return objects.ConvertAll(o => o.Transform.Position);
    }

    [Fact]
    public void SteppingTheSameFramesTwice_GivesTheSameResult_AndAnotherSeedDoesNot()
    {
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
