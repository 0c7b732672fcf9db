using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the origin along +Z of the object, spread within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.Radius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>From inside a box of <see cref="ParticleSystem.BoxSize"/>, flying along +Z of the object.</summary>
    Box,
}

/// <summary>Colours at points of a particle's life (t 0..1), blended linearly.</summary>
public sealed class ColorGradient
{
    private readonly (float t, Color c)[] _keys;
    public ColorGradient(params (float t, Color c)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs a colour", nameof(keys));
        _keys = keys.OrderBy(k => k.t).ToArray();
    }
    /// <summary>Colours spread evenly over the life.</summary>
    public static ColorGradient Of(params Color[] colors) =>
        new(colors.Select((c, i) => (colors.Length == 1 ? 0f : (float)i / (colors.Length - 1), c)).ToArray());

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].t) return _keys[0].c;
        for (int i = 1; i < _keys.Length; i++)
            if (t <= _keys[i].t)
            {
                var (t0, c0) = _keys[i - 1]; var (t1, c1) = _keys[i];
                return Color.Lerp(c0, c1, (t - t0) / MathF.Max(1e-6f, t1 - t0));
            }
        return _keys[^1].c;
    }
}

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public float Random;
    public float Life01 => Lifetime <= 0 ? 1f : Age / Lifetime;
}

/// <summary>
/// Emits camera-facing particles from its object: a steady rate, bursts at times of the cycle, lifetime, speed, size
/// and colour over life, gravity and drag, in world or local space. Runs on game time (or real time), so it pauses
/// with the game. Play, Stop, Emit and Detach control it.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private System.Random _random = new(EngineRuntime.Require("ParticleSystem").Random.NextStreamSeed());
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    // ---- emission ---------------------------------------------------------------------------------------------
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>Particles per metre the emitter moves (trails).</summary>
    public float RatePerMetre { get; set; }
    /// <summary>Bursts: at a time of the cycle (seconds), emit a count at once.</summary>
    public List<(float time, int count)> Bursts { get; } = new();
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Start a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Loop { get; set; } = true;
    public bool PlayOnStart { get; set; } = true;
    public int MaxParticles { get; set; } = 500;

    // ---- particles --------------------------------------------------------------------------------------------
    public float LifetimeMin { get; set; } = 2f;
    public float LifetimeMax { get; set; } = 2f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.3f;
    public float SizeMax { get; set; } = 0.3f;
    /// <summary>Size multiplier at the start and at the end of life (blended linearly).</summary>
    public float SizeStart { get; set; } = 1f;
    public float SizeEnd { get; set; } = 1f;
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
    /// <summary>Multiplier of the world's gravity (9.81 m/s² downwards); negative rises.</summary>
    public float Gravity { get; set; }
    /// <summary>Extra constant acceleration in world space (wind).</summary>
    public Vector3 Acceleration { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Random spin in degrees per second (±).</summary>
    public float SpinSpeed { get; set; }
    /// <summary>Particles keep their world position when the emitter moves (smoke trails); otherwise they move with it.</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Run on real time instead of game time (effects in paused menus).</summary>
    public bool UseRealTime { get; set; }

    // ---- shape ------------------------------------------------------------------------------------------------
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float Radius { get; set; } = 0.1f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    // ---- look -------------------------------------------------------------------------------------------------
    /// <summary>Sprite of each particle; null uses a soft round spot.</summary>
    public Texture? Texture { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    /// <summary>Stretch along the velocity (sparks, rain): length = size + speed × this.</summary>
    public float VelocityStretch { get; set; }

    /// <summary>Destroy the object once the system has stopped and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;
    /// <summary>Particles emitted since the system was made (for tests and budgets).</summary>
    public long TotalEmitted { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seeds this system's own random numbers (they never disturb the game's).</summary>
    public void SetSeed(int seed) => _random = new System.Random(seed);

    protected internal override void OnActivate()
    {
        RenderWorld.Of(SceneObject.Scene).AddParticles(this);
        if (PlayOnStart && !IsPlaying && TotalEmitted == 0) Play();
    }

    protected internal override void OnDeactivate() => RenderWorld.Of(SceneObject.Scene).RemoveParticles(this);

    /// <summary>Starts (or restarts) emission from the beginning of a cycle.</summary>
    public void Play()
    {
        IsPlaying = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _nextBurst = 0;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Leaves the parent (keeping the world placement), stops emitting and destroys the object when the last
    /// particle has died, so a trail or smoke outlives the object that made it.
    /// </summary>
    public void Detach()
    {
        Transform.SetParent(null, true);
        Stop();
        DestroyWhenDone = true;
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        var m = Transform.LocalToWorld;
        var rot = Transform.Rotation;
        for (int i = 0; i < count; i++) Spawn(m, rot);
    }

    protected internal override void OnFrame()
    {
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Step(dt);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission, then motion and ageing.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        Simulate(dt);
        if (IsPlaying) EmitFor(dt);
        if (DestroyWhenDone && !IsAlive && !SceneObject.IsDestroyed) SceneObject.Destroy(SceneObject);
    }

    private void EmitFor(float dt)
    {
        var m = Transform.LocalToWorld;
        var rot = Transform.Rotation;
        if (_nextBurst == 0 && Bursts.Count > 1) Bursts.Sort((a, b) => a.time.CompareTo(b.time));
        _cycleTime += dt;
        FireBursts(MathF.Min(_cycleTime, Duration), m, rot);
        _emitDebt += Rate * dt;
        if (RatePerMetre > 0)
        {
            var p = m.Translation;
            if (_hasLastPosition) _emitDebt += Vector3.Distance(p, _lastPosition) * RatePerMetre;
            _lastPosition = p; _hasLastPosition = true;
        }
        // A little slack so a rate that should give a whole count after n exact frames does not lose one to rounding.
        int n = (int)(_emitDebt + 1e-4f);
        _emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn(m, rot);
        if (_cycleTime >= Duration)
        {
            if (Loop)
            {
                _cycleTime -= Duration;
                _nextBurst = 0;
                FireBursts(_cycleTime, m, rot);
            }
            else IsPlaying = false;
        }
    }

    /// <summary>Fires the bursts of the current cycle due by <paramref name="until"/> that have not fired yet.</summary>
    private void FireBursts(float until, Matrix4x4 m, Quaternion rot)
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].time <= until + 1e-6f)
        {
            for (int i = 0; i < Bursts[_nextBurst].count; i++) Spawn(m, rot);
            _nextBurst++;
        }
    }

    private float R(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(R(-1, 1), R(-1, 1), R(-1, 1));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private void Spawn(Matrix4x4 world, Quaternion rot)
    {
        if (_count >= MaxParticles) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var s = RandomInSphere();
                pos = s * Radius;
                dir = s.LengthSquared() > 1e-8f ? Vector3.Normalize(s) : Vector3.UnitY;
                break;
            case ParticleShape.Box:
                pos = new Vector3(R(-0.5f, 0.5f) * BoxSize.X, R(-0.5f, 0.5f) * BoxSize.Y, R(-0.5f, 0.5f) * BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            default:
                float a = ConeAngle * MathUtil.Deg2Rad;
                // Uniform directions over the spherical cap of the cone.
                float cosT = 1f - (float)_random.NextDouble() * (1f - MathF.Cos(a));
                float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                float phi = R(0, MathF.PI * 2);
                dir = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
                var disc = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * MathF.Sqrt((float)_random.NextDouble()) * Radius;
                pos = new Vector3(disc.X, disc.Y, 0);
                break;
        }
        var speed = R(SpeedMin, SpeedMax);
        ref var p = ref _particles[_count++];
        if (WorldSpace)
        {
            p.Position = Vector3.Transform(pos, world);
            p.Velocity = Vector3.Transform(dir, rot) * speed;
        }
        else
        {
            p.Position = pos;
            p.Velocity = dir * speed;
        }
        p.Age = 0;
        p.Lifetime = MathF.Max(0.01f, R(LifetimeMin, LifetimeMax));
        p.Size = R(SizeMin, SizeMax);
        p.Rotation = R(0, 360);
        p.Spin = R(-SpinSpeed, SpinSpeed);
        p.Random = (float)_random.NextDouble();
        TotalEmitted++;
    }

    private void Simulate(float dt)
    {
        var acc = new Vector3(0, -9.81f * Gravity, 0) + Acceleration;
        if (!WorldSpace) acc = Vector3.Transform(acc, Quaternion.Inverse(Transform.Rotation));
        float drag = MathF.Max(0f, 1f - Drag * dt);
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + acc * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    /// <summary>World position of a live particle.</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
    public Vector3 WorldVelocity(in Particle p) => WorldSpace ? p.Velocity : Transform.TransformDirection(p.Velocity);
    /// <summary>Drawn size of a live particle now.</summary>
    public float CurrentSize(in Particle p) => p.Size * MathUtil.LerpUnclamped(SizeStart, SizeEnd, p.Life01);
    public Color CurrentColor(in Particle p) => ColorOverLife.Evaluate(p.Life01);
}
