using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A pooled emitter of camera-facing particles. Each play runs <see cref="Duration"/> seconds (repeating
/// when <see cref="Loop"/>), emitting at <see cref="RateOverTime"/> plus <see cref="Bursts"/>. When it has
/// stopped emitting and the last particle is gone, <see cref="Stopped"/> fires once and the
/// <see cref="StopAction"/> runs. Particles live in a fixed pool that grows up to <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float MaxSimulationStep = 1f / 30f;

    private static readonly WorldList<ParticleSystem> s_active = new();
    private static List<ParticleSystem>? s_family;

    [NonSerialized]
    private Particle[] _particles = Array.Empty<Particle>();

    [NonSerialized]
    private int _count;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private bool _paused;

    [NonSerialized]
    private bool _emitting;

    [NonSerialized]
    private bool _stopReported = true;

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private float _delayLeft;

    [NonSerialized]
    private float _emitDebt;

    [NonSerialized]
    private uint _random;

    public static IReadOnlyList<ParticleSystem> Active => s_active.Items;

    /// <summary>Raised once each time the system has fully stopped (no emission, no particle left).</summary>
    public event Action<ParticleSystem>? Stopped;

    // ---- main -----------------------------------------------------------------------------

    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public float StartDelay { get; set; }

    public ParticleRange StartLifetime { get; set; } = 5f;

    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Diameter in world units.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>Multiple of world gravity (9.81 down) applied to particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance with real time, so slow motion does not slow the effect.</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    // ---- emission and shape ----------------------------------------------------------------

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 1f;

    // ---- over lifetime ---------------------------------------------------------------------

    /// <summary>Multiplies the start colour over each particle's life (alpha included) when set.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier a particle reaches at the end of its life (linear from 1).</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Seed of this system's own random sequence (0 picks one from the instance).</summary>
    public uint RandomSeed { get; set; }

    // ---- state -----------------------------------------------------------------------------

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _playing && _emitting && !_paused;

    /// <summary>Neither emitting nor holding a particle.</summary>
    public bool IsStopped => !_playing && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Where particle <paramref name="index"/> is, in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = _particles.AsSpan(0, _count)[index].Position;
        return SimulationSpace == ParticleSimulationSpace.World ? p : Transform.TransformPoint(p);
    }

    /// <summary>Current diameter and colour of a particle, with the over-lifetime changes.</summary>
    public (float Size, Color Color) GetLook(in Particle p)
    {
        var t = p.NormalizedAge;
        var size = p.StartSize * Mathf.LerpUnclamped(1f, EndSizeScale, t);
        var color = ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(t) : p.StartColor;
        return (size, color);
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                b.Encapsulate(GetWorldPosition(i));
            }

            b.Expand(StartSize.Max);
            return b;
        }
    }

    // ---- control ---------------------------------------------------------------------------

    /// <summary>Starts from the beginning (or resumes when paused); a system already playing keeps going.</summary>
    public void Play(bool withChildren = true)
    {
        var family = TakeFamily(withChildren);
        foreach (var ps in family)
        {
            ps.PlaySelf();
        }

        ReturnFamily(family);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        var family = TakeFamily(withChildren);
        foreach (var ps in family)
        {
            ps._playing = false;
            ps._paused = false;
            ps._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                ps._count = 0;
            }

            ps.ReportIfFinished();
        }

        ReturnFamily(family);
    }

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        var family = TakeFamily(withChildren);
        foreach (var ps in family)
        {
            ps._count = 0;
        }

        ReturnFamily(family);
    }

    public void Pause(bool withChildren = true)
    {
        var family = TakeFamily(withChildren);
        foreach (var ps in family)
        {
            if (ps._playing)
            {
                ps._paused = true;
            }
        }

        ReturnFamily(family);
    }

    /// <summary>
    /// Advances by <paramref name="seconds"/> at once (from the start when <paramref name="restart"/>), then
    /// leaves the system paused so only further calls move it: the way to run an effect in the fixed step.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        var family = TakeFamily(withChildren);
        foreach (var ps in family)
        {
            if (restart)
            {
                ps._count = 0;
                ps.Restart();
            }
            else if (!ps._playing && ps._stopReported && ps._count == 0)
            {
                continue;
            }

            ps._paused = ps._playing;
            var left = Math.Max(0f, seconds);
            do
            {
                var step = Math.Min(left, MaxSimulationStep);
                ps.Advance(step);
                left -= step;
            }
            while (left > 0f);
        }

        ReturnFamily(family);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var toWorld = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            EmitOne(toWorld);
        }

        if (count > 0)
        {
            _stopReported = false;
        }
    }

    protected override void OnEnable()
    {
        s_active.Add(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        s_active.Remove(this);
        _playing = false;
        _paused = false;
        _emitting = false;
        _count = 0;
        _stopReported = true;
    }

    protected override void Update()
    {
        if (_paused)
        {
            return;
        }

        if (_count == 0 && !_playing)
        {
            ReportIfFinished();
            return;
        }

        Advance(UseUnscaledTime ? Tetherstrike.Engine.Time.UnscaledDeltaTime : Tetherstrike.Engine.Time.DeltaTime);
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }

        if (_playing && _emitting)
        {
            return;
        }

        Restart();
    }

    private void Restart()
    {
        _playing = true;
        _paused = false;
        _emitting = true;
        _stopReported = false;
        _time = 0f;
        _delayLeft = StartDelay;
        _emitDebt = 0f;
        if (_random == 0)
        {
            _random = RandomSeed != 0 ? RandomSeed : (uint)InstanceId * 2654435761u | 1u;
        }
    }

    private void Advance(float dt)
    {
        if (dt > 0f)
        {
            Integrate(dt);
            if (_playing && _emitting)
            {
                var emitTime = dt;
                if (_delayLeft > 0f)
                {
                    _delayLeft -= dt;
                    emitTime = _delayLeft < 0f ? -_delayLeft : 0f;
                    _delayLeft = Math.Max(0f, _delayLeft);
                }

                if (emitTime > 0f)
                {
                    EmitOver(emitTime);
                }
            }
        }

        ReportIfFinished();
    }

    private void Integrate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>Emission over the window [time, time + dt), wrapping cycles when looping.</summary>
    private void EmitOver(float dt)
    {
        var toWorld = Transform.LocalToWorldMatrix;
        var start = _time;
        var end = _time + dt;
        var duration = Math.Max(Duration, 1e-3f);
        while (true)
        {
            var segmentEnd = Math.Min(end, duration);
            if (EmissionEnabled)
            {
                foreach (var burst in Bursts)
                {
                    if (burst.Time >= start && burst.Time < segmentEnd)
                    {
                        for (var k = 0; k < burst.Count; k++)
                        {
                            EmitOne(toWorld);
                        }
                    }
                }

                _emitDebt += RateOverTime * (segmentEnd - start);
                var n = (int)_emitDebt;
                _emitDebt -= n;
                for (var k = 0; k < n; k++)
                {
                    EmitOne(toWorld);
                }
            }

            if (end < duration)
            {
                _time = end;
                return;
            }

            if (!Loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }

            end -= duration;
            start = 0f;
            _time = 0f;
        }
    }

    private void EmitOne(in Matrix4x4 toWorld)
    {
        if (_count == _particles.Length)
        {
            var max = Math.Max(1, MaxParticles);
            if (_count >= max)
            {
                return;
            }

            Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        }

        var (position, direction) = SampleShape();
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            direction = Vector3.TransformNormal(direction, toWorld).Normalized();
        }

        var alternative = StartColorAlternative;
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Pick(Next01()),
            StartSize = StartSize.Pick(Next01()),
            Lifetime = Math.Max(1e-3f, StartLifetime.Pick(Next01())),
            StartColor = alternative is { } b ? Color.Lerp(StartColor, b, Next01()) : StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = OnUnitSphere();
                if (Shape == ParticleShape.Hemisphere && d.Z < 0f)
                {
                    d.Z = -d.Z;
                }

                return (d * ShapeRadius * MathF.Cbrt(Next01()), d);
            }

            case ParticleShape.Point:
                return (Vector3.Zero, OnUnitSphere());
            default:
            {
                // A point of the unit disc; particles further out lean further out, up to the cone's angle.
                var angle = Next01() * MathF.Tau;
                var radius = MathF.Sqrt(Next01());
                var disc = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                var spread = MathF.Tan(Mathf.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                var direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                return (new Vector3(disc * ShapeRadius, 0f), direction);
            }
        }
    }

    private Vector3 OnUnitSphere()
    {
        var z = (Next01() * 2f) - 1f;
        var a = Next01() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float Next01()
    {
        // xorshift32: each system has its own sequence, so effects never shift the game's shared random numbers.
        var x = _random == 0 ? 0x9E3779B9u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void ReportIfFinished()
    {
        if (_stopReported || _count > 0 || (_playing && _emitting))
        {
            return;
        }

        _stopReported = true;
        _playing = false;
        _paused = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"ParticleSystem '{Name}' stopped handler");
        }

        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    private List<ParticleSystem> TakeFamily(bool withChildren)
    {
        var family = s_family ?? new List<ParticleSystem>();
        s_family = null;
        if (withChildren)
        {
            GameObject.GetComponentsInChildren(true, family);
        }
        else
        {
            family.Clear();
            family.Add(this);
        }

        return family;
    }

    private static void ReturnFamily(List<ParticleSystem> family)
    {
        family.Clear();
        s_family = family;
    }
}
