using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Emits simple particles (squares facing the viewer) from its object along a cone around its forward axis.
/// Emission and motion advance by game time times <see cref="SimulationSpeed"/>.</summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = new Particle[64];
    private float _emitDebt;
    private float _elapsed;
    private SeededRandom _random = new(1);

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    public float SimulationSpeed { get; set; } = 1f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.1f;
    public RgbaF StartColor { get; set; } = RgbaF.white;

    /// <summary>Particles fade to this colour over their life.</summary>
    public RgbaF EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Half angle of the emission cone in degrees.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public Vec3 Gravity { get; set; } = Vec3.zero;

    /// <summary>Seconds one cycle lasts; a non-looping emitter stops emitting after one.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; }
    public int MaxParticles { get; set; } = 500;

    public bool IsPlaying { get; private set; }
    public int ParticleCount { get; private set; }

    /// <summary>Live particle <paramref name="index"/> (0..ParticleCount-1), read by the host to draw.</summary>
    public ref readonly Particle ParticleAt(int index) => ref _particles[index];

    public RgbaF ColorOf(in Particle particle) => RgbaF.Lerp(StartColor, EndColor, particle.LifeFraction);

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => ParticleCount = 0;

    /// <summary>Reseeds the emission directions (the default seed is 1).</summary>
    public void Seed(int seed) => _random = new SeededRandom(seed);

    internal void Advance(float gameDelta)
    {
        float dt = gameDelta * SimulationSpeed;
        if (dt <= 0f)
        {
            return;
        }
        int i = 0;
        while (i < ParticleCount)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying)
        {
            return;
        }
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }
        _elapsed += dt;
        if (!Loop && _elapsed >= Duration)
        {
            IsPlaying = false;
        }
    }

    private void Emit()
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }
        if (ParticleCount == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(_particles.Length * 2, MaxParticles));
        }
        float spread = SpreadAngle;
        Quat tilt = Quat.Euler(_random.Range(-spread, spread), _random.Range(-spread, spread), 0f);
        Vec3 direction = Transform.Rotation * (tilt * Vec3.forward);
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
        };
    }

    protected override void OnEnable()
    {
        ParticleWorld.Of(Engine).Emitters.Add(this);
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected override void OnDisable() => ParticleWorld.Of(Engine).Emitters.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => ParticleWorld.Of(Engine).Emitters.Remove(this);
}
