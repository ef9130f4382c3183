using System.Numerics;

namespace Ruvo.Engine;

/// <summary>What a particle effect looks like and how its particles move.</summary>
public enum ParticleKind { Sparks, Dust, Drops }

/// <summary>What a particle effect does once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

/// <summary>
/// A particle effect: sparks (bright, fast, falling, additive), dust (slow, grey, spreading) or
/// drops (falling streaks). <see cref="Play"/> starts emission (a burst, then a rate over the
/// duration; looping repeats), <see cref="Stop"/> ends emission and lets live particles die.
/// Particles live in world space in a fixed pool: simulation allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour, ISlotted
{
    public struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size;
    }

    public ParticleKind kind = ParticleKind.Sparks;
    /// <summary>Seconds of emission per cycle.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    /// <summary>Particles emitted at once when a cycle begins.</summary>
    public int burstCount = 30;
    /// <summary>Particles per second during the cycle.</summary>
    public float emissionRate;
    public float minLifetime = 0.4f, maxLifetime = 0.9f;
    public float minSpeed = 2f, maxSpeed = 5f;
    public float startSize = 0.03f, endSize = 0.01f;
    public Color startColor = new(1f, 0.85f, 0.45f);
    public Color endColor = new(1f, 0.3f, 0.05f, 0f);
    /// <summary>Acceleration in units per second² (world space).</summary>
    public Vector3 gravity = new(0, -9.8f, 0);
    /// <summary>Velocity kept per second (1: no drag).</summary>
    public float drag = 0.6f;
    /// <summary>Emission cone around the object's forward axis, in degrees (180: all directions).</summary>
    public float coneAngle = 70f;
    /// <summary>Particles start within this radius of the object.</summary>
    public float shapeRadius = 0.05f;
    /// <summary>Particles stop at this height (a floor) and die there; NaN: no floor.</summary>
    public float floorY = float.NaN;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    Particle[] _particles = new Particle[64];
    int _count;
    bool _playing, _emitting;
    float _cycleTime, _emitDebt;
    bool _stopActionDone;

    int ISlotted.slot { get; set; } = -1;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Room for this many live particles (grows the pool once, outside the frame loop).</summary>
    public int maxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Clamp(value, 1, 20000);
            if (n == _particles.Length) return;
            Array.Resize(ref _particles, n);
            _count = Math.Min(_count, n);
        }
    }

    /// <summary>Bright sparks that spray forward and fall (an electrical shield, a cut wire).</summary>
    public static void SetUpSparks(ParticleSystem p)
    {
        p.kind = ParticleKind.Sparks; p.burstCount = 40; p.emissionRate = 0; p.duration = 0.2f;
        p.minLifetime = 0.35f; p.maxLifetime = 0.9f; p.minSpeed = 2f; p.maxSpeed = 5.5f;
        p.startSize = 0.035f; p.endSize = 0.01f; p.gravity = new Vector3(0, -9.8f, 0); p.drag = 0.7f; p.coneAngle = 70f;
        p.startColor = new Color(1f, 0.9f, 0.55f); p.endColor = new Color(1f, 0.35f, 0.05f, 0f);
        p.maxParticles = 96;
    }

    /// <summary>A grey cloud that spreads slowly and settles (a figure bursting, boards breaking).</summary>
    public static void SetUpDust(ParticleSystem p)
    {
        p.kind = ParticleKind.Dust; p.burstCount = 60; p.emissionRate = 0; p.duration = 0.3f;
        p.minLifetime = 1.2f; p.maxLifetime = 2.6f; p.minSpeed = 0.3f; p.maxSpeed = 1.6f;
        p.startSize = 0.25f; p.endSize = 0.7f; p.gravity = new Vector3(0, -0.15f, 0); p.drag = 0.25f; p.coneAngle = 180f;
        p.shapeRadius = 0.4f;
        p.startColor = new Color(0.42f, 0.4f, 0.37f, 0.55f); p.endColor = new Color(0.3f, 0.29f, 0.27f, 0f);
        p.maxParticles = 96;
    }

    /// <summary>Water drops falling from the ceiling.</summary>
    public static void SetUpDrops(ParticleSystem p)
    {
        p.kind = ParticleKind.Drops; p.burstCount = 0; p.emissionRate = 1.5f; p.duration = 1f; p.loop = true;
        p.minLifetime = 1.2f; p.maxLifetime = 1.4f; p.minSpeed = 0f; p.maxSpeed = 0.1f;
        p.startSize = 0.02f; p.endSize = 0.02f; p.gravity = new Vector3(0, -9.8f, 0); p.drag = 1f; p.coneAngle = 5f;
        p.shapeRadius = 0.3f;
        p.startColor = new Color(0.55f, 0.65f, 0.7f, 0.7f); p.endColor = new Color(0.55f, 0.65f, 0.7f, 0.5f);
        p.maxParticles = 16;
    }

    internal protected override void OnAttached() => gameObject.world.Rendering.particleSystems.Add(this);
    internal protected override void OnDetached() => gameObject.world.Rendering.particleSystems.Remove(this);

    protected internal override void Start()
    {
        if (playOnAwake && !_playing) Play();
    }

    /// <summary>Starts a new cycle of emission (again from the burst if already playing).</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _stopActionDone = false;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (fewer at low quality).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || gameObject == null) return;
        var world = gameObject.world;
        int n = (int)MathF.Ceiling(count * world.Rendering.particleDensity);
        var rng = world.Rendering.effectsRandom;
        var pos = transform.position;
        var rot = transform.rotation;
        float cosCone = MathF.Cos(Mathx.Clamp(coneAngle, 0f, 180f) * Mathx.Deg2Rad);
        for (int i = 0; i < n && _count < _particles.Length; i++)
        {
            // A direction inside the cone around +z, uniform over the spherical cap.
            float z = cosCone + (1f - cosCone) * rng.Range(0f, 1f);
            float phi = rng.Range(0f, MathF.PI * 2f);
            float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var dir = Vector3.Transform(new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z), rot);
            var offset = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)) * shapeRadius;
            ref var p = ref _particles[_count++];
            p.position = pos + offset;
            p.velocity = dir * rng.Range(minSpeed, maxSpeed);
            p.age = 0f;
            p.lifetime = MathF.Max(0.01f, rng.Range(minLifetime, maxLifetime));
            p.size = startSize;
        }
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        if (_emitting)
        {
            _cycleTime += dt;
            if (emissionRate > 0f)
            {
                _emitDebt += emissionRate * dt;
                int k = (int)_emitDebt;
                if (k > 0) { _emitDebt -= k; Emit(k); }
            }
            if (_cycleTime >= duration)
            {
                if (loop) { _cycleTime -= MathF.Max(duration, 1e-3f); Emit(burstCount); }
                else _emitting = false;
            }
        }

        float keep = MathF.Pow(Mathx.Clamp01(drag), dt);
        bool hasFloor = !float.IsNaN(floorY);
        for (int i = 0; i < _count; )
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            if (hasFloor && p.position.Y < floorY)
            {
                p.position.Y = floorY;
                p.lifetime = MathF.Min(p.lifetime, p.age + 0.05f);
            }
            p.size = Mathx.LerpUnclamped(startSize, endSize, p.age / p.lifetime);
            i++;
        }

        if (!_emitting && _count == 0 && _playing)
        {
            _playing = false;
            if (!_stopActionDone)
            {
                _stopActionDone = true;
                if (stopAction == ParticleStopAction.Destroy) Destroy(gameObject);
                else if (stopAction == ParticleStopAction.Disable) gameObject.SetActive(false);
            }
        }
    }

    /// <summary>A particle's colour at its age.</summary>
    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);
}
