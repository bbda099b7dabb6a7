/*
 * Checks how many particles an emitter holds, how they move and when it stops, by playing it on a
 * headless host with a fixed frame length. xUnit constructs the class anew for each case, so every
 * case starts with a fresh host and emitter, which Dispose then ends. A test sets the emitter's
 * values, plays it, steps frames and reads the count or a position.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, 20 steps make one second and 10 make half a second.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.05f });
    private readonly ParticleEmitter _emitter;

    public ParticleEmitterTests()
    {
        _emitter = _host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        // Long life and a high cap keep particles from dying or being refused, so the live count
        // equals the number emitted.
        _emitter.StartLifetime = 100f;
        _emitter.MaxParticles = 10_000;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 2f, 20)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(10f, 0f, 0)]
    public void EmittedCount_IsRateTimesGameTimeTimesSimulationSpeed(float rate, float simulationSpeed, int afterOneSecond)
    {
        _emitter.EmissionRate = rate;
        _emitter.SimulationSpeed = simulationSpeed;
        _emitter.Play();

        _host.Step(20);

        Assert.Equal(afterOneSecond, _emitter.ParticleCount);
    }

    [Fact]
    public void TimeScaleZero_FreezesEmissionAndMotion()
    {
        _emitter.EmissionRate = 10f;
        _emitter.Play();
        _host.Step(10);
        int count = _emitter.ParticleCount;
        Vec3 first = _emitter.ParticleAt(0).Position;

        _host.Engine.Time.TimeScale = 0f;
        _host.Step(10);

        Assert.Equal(count, _emitter.ParticleCount);
        Assert.Equal(first, _emitter.ParticleAt(0).Position);
    }

    [Fact]
    public void Stop_EndsEmission_AndLiveParticlesPlayOutTheirLifetime()
    {
        _emitter.EmissionRate = 20f;
        _emitter.StartLifetime = 0.5f;
        _emitter.Play();
        _host.Step(10);
        Assert.True(_emitter.ParticleCount > 0);

        _emitter.Stop();
        // 0.1 s after the stop particles are still alive; ten more steps make 0.6 s, past the 0.5
        // s lifetime of even the last one emitted.
        _host.Step(2);
        Assert.True(_emitter.ParticleCount > 0);
        _host.Step(10);

        Assert.Equal(0, _emitter.ParticleCount);
        Assert.False(_emitter.IsPlaying);
    }

    [Fact]
    public void Particles_LeaveAlongTheEmittersForwardAxis_AtTheStartSpeed()
    {
        // Turns the forward axis from +z to +y, so 2 units/s over 0.5 s gives y = 1.
        _emitter.Transform.Rotation = Quat.Euler(-90, 0, 0);
        _emitter.SpreadAngle = 0f;
        _emitter.StartSpeed = 2f;
        _emitter.Burst = 1;
        _emitter.EmissionRate = 0f;
        _emitter.Play();

        _host.Step(10);

        Vec3 p = _emitter.ParticleAt(0).Position;
        Assert.Equal(0f, p.x, 4);
        Assert.Equal(1f, p.y, 4);
        Assert.Equal(0f, p.z, 4);
    }

    [Fact]
    public void NonLoopingEmitter_StopsAfterItsDuration()
    {
        _emitter.EmissionRate = 10f;
        _emitter.Loop = false;
        _emitter.Duration = 0.5f;
        _emitter.Play();

        _host.Step(20);

        Assert.False(_emitter.IsPlaying);
        // 10 per second for 0.5 s gives 5, although a full second was stepped.
        Assert.Equal(5, _emitter.ParticleCount);
    }
}
