namespace Cubefire.Platform;

/// <summary>
/// A burst of small pieces (cube bursts, merge sparks, bomb smoke). Simulated on the CPU in world space,
/// advanced once per frame by the render world, so effects behave the same with or without a window.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    public Color startColor = Color.white;
    public float startLifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 0.2f;

    /// <summary>Share of the world's gravity (9.81 downwards) that pulls the particles.</summary>
    public float gravityModifier;

    /// <summary>Particles emitted at once when the system starts playing (and at each loop).</summary>
    public int burstCount = 20;

    /// <summary>Particles per second while playing, on top of the burst.</summary>
    public float rateOverTime;

    /// <summary>Length of one cycle in seconds; a looping system bursts again after each.</summary>
    public float duration = 1f;

    public bool loop;
    public bool playOnAwake = true;

    /// <summary>Particles start this far from the object's position, in a random direction.</summary>
    public float shapeRadius;

    public int maxParticles = 256;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private bool _started;
    [NonSerialized] private bool _autoPlayPending;
    [NonSerialized] private int _slot = -1;

    /// <summary>Emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool isPlaying => _playing;

    public int particleCount => _count;

    /// <summary>Playing, or still showing particles emitted before.</summary>
    public bool IsAlive() => _playing || _count > 0;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    public void Play()
    {
        _playing = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _started = true;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; particles already out live to the end of their lifetime.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (the oldest go when the system is full).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || maxParticles <= 0) return;
        var rng = RenderWorld.current?.random ?? fallbackRandom;
        int wanted = System.Math.Min(maxParticles, System.Math.Max(16, _count + count));
        if (_particles.Length < wanted) Array.Resize(ref _particles, wanted);
        var origin = gameObject.isDestroyed ? Vector3.Zero : transform.position;
        for (int i = 0; i < count; i++)
        {
            if (_count >= _particles.Length)
            {
                if (_particles.Length < maxParticles) Array.Resize(ref _particles, System.Math.Min(maxParticles, _particles.Length * 2));
                else RemoveAt(0);
            }
            var dir = RandomDirection(rng);
            _particles[_count++] = new Particle
            {
                position = origin + dir * shapeRadius * (float)rng.NextDouble(),
                velocity = dir * startSpeed * (0.5f + 0.5f * (float)rng.NextDouble()),
                color = startColor,
                size = startSize,
                age = 0f,
                lifetime = System.Math.Max(0.01f, startLifetime * (0.8f + 0.4f * (float)rng.NextDouble())),
            };
        }
    }

    /// <summary>Ages, moves and retires the particles, and emits what the running cycle asks for.</summary>
    internal void Simulate(float dt)
    {
        if (_autoPlayPending)
        {
            // Decided on the first frame, so code that just made the system can still turn it off.
            _autoPlayPending = false;
            if (playOnAwake && !_started) Play();
        }
        if (dt <= 0f) return;
        if (_playing)
        {
            _cycleTime += dt;
            if (rateOverTime > 0f)
            {
                _rateCarry += rateOverTime * dt;
                int n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (_cycleTime >= duration)
            {
                if (loop)
                {
                    _cycleTime -= System.Math.Max(duration, 1e-3f);
                    Emit(burstCount);
                }
                else _playing = false;
            }
        }
        var g = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
        }
    }

    private void RemoveAt(int index)
    {
        _particles[index] = _particles[--_count];
    }

    private static Vector3 RandomDirection(System.Random rng)
    {
        // Uniform on the sphere: height uniform in [-1, 1], angle uniform around.
        float y = (float)rng.NextDouble() * 2f - 1f;
        float a = (float)rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(System.Math.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private static readonly System.Random fallbackRandom = new(1);

    internal override void EngineEnable()
    {
        RenderWorld.current?.Add(this);
        _autoPlayPending = !_started;
    }

    internal override void EngineDisable()
    {
        RenderWorld.current?.Remove(this);
        // A hidden effect starts over when it shows again, like a freshly made one.
        _playing = false;
        _count = 0;
        _started = false;
        _autoPlayPending = false;
    }

    int ISlotted.slot
    {
        get => _slot;
        set => _slot = value;
    }
}
