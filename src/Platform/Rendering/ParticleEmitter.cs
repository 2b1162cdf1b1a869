using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }
    public float Pick(GameRandom random) => random.Range(Min, Max);
}

/// <summary>Particles emitted at <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum EmitterShape
{
    /// <summary>From the centre, straight up.</summary>
    Point,
    /// <summary>From inside a ball, outwards.</summary>
    Sphere,
    /// <summary>From inside the upper half ball, outwards and up.</summary>
    Hemisphere,
    /// <summary>From a disc of <see cref="ParticleEmitter.ShapeRadius"/>, up within <see cref="ParticleEmitter.ShapeAngle"/>.</summary>
    Cone,
    /// <summary>From a flat disc, outwards along the ground.</summary>
    Circle,
    /// <summary>From inside a box, straight up.</summary>
    Box,
}

public enum SimulationSpace { World, Local }

/// <summary>What an effect does to its object once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Switches the object off, so a pooled effect is free again.</summary>
    Disable,
    /// <summary>Destroys the object.</summary>
    Destroy,
}

/// <summary>
/// A particle effect: emits over time and in bursts, each particle with a lifetime, speed, size
/// and colour drawn from ranges with the engine's seeded random source, pulled by gravity and
/// slowed by drag, shrinking or growing towards <see cref="EndSizeMultiplier"/> and tinted towards
/// <see cref="EndColor"/>. Shapes open along the emitter's up (+Y). Simulated in the advance phase
/// (scaled time unless <see cref="UseUnscaledTime"/>); particles are kept in a fixed pool of
/// <see cref="MaxParticles"/>, so running emits allocate nothing. Drawn as camera-facing quads.
/// Switching the object on plays the effect again from the start when <see cref="PlayOnAwake"/>
/// is set; switching it off stops it and clears its particles. The object's scale scales the
/// shape, speeds and sizes (world-space particles take the scale they were emitted with).
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, AngularVelocity;
        public Color Color;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private int alive;
    private float time, delayLeft, rateCarry;
    private bool playing, emitting, stopActionArmed;
    private int burstCursor;
    private bool atCycleStart, delayPending;
    private readonly List<ParticleBurst> bursts = new();

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays whenever the emitter is enabled on an active object (its creation included).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(2f);
    public FloatRange StartSize { get; set; } = new(0.2f);
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);
    /// <summary>Degrees a second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color StartColorB { get; set; } = Color.White;
    /// <summary>Multiplies the colour at the end of a particle's life.</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Fades the alpha to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;
    public float EndSizeMultiplier { get; set; } = 1f;
    /// <summary>Scales standard gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int BurstCount { get; set; }
    public int MaxParticles { get; set; } = 200;
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Half angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Applied once per play, after the effect has stopped and its last particle has died.</summary>
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Destroys the object once the effect has stopped and its last particle has died.</summary>
    public bool DestroyWhenFinished
    {
        get => StopAction == ParticleStopAction.Destroy;
        set => StopAction = value ? ParticleStopAction.Destroy : StopAction == ParticleStopAction.Destroy ? ParticleStopAction.None : StopAction;
    }

    /// <summary>Extra bursts by time into the cycle.</summary>
    public List<ParticleBurst> Bursts => bursts;

    /// <summary>From <see cref="Play"/> until stopped, or for a one-shot until its last particle dies.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    public int ParticleCount => alive;
    public bool IsAlive => playing || alive > 0;

    protected override Material CreateDefaultMaterial() => new(Shader.Find("Particles/Standard Unlit"), "Particle");

    /// <summary>Starts a new cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (playing) return;
        EnsurePool();
        playing = true;
        emitting = true;
        stopActionArmed = true;
        time = 0f;
        rateCarry = 0f;
        delayPending = true;
        burstCursor = 0;
        atCycleStart = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        Spawn(count);
    }

    private void EnsurePool()
    {
        int n = Math.Max(1, MaxParticles);
        if (particles.Length != n)
        {
            var p = new Particle[n];
            alive = Math.Min(alive, n);
            Array.Copy(particles, p, alive);
            particles = p;
        }
    }

    /// <summary>Advances the effect; true when its stop action is due now (the caller applies it after the pass).</summary>
    internal bool Simulate(float scaledDt, float unscaledDt)
    {
        float dt = UseUnscaledTime ? unscaledDt : scaledDt;
        if (dt <= 0f) return false;
        EnsurePool();
        if (playing && emitting) Emitting(dt);

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }

        if (playing && !emitting && alive == 0) playing = false;
        if (!stopActionArmed || playing || alive > 0) return false;
        stopActionArmed = false;
        return StopAction != ParticleStopAction.None;
    }

    internal void ApplyStopAction()
    {
        if (GameObject.IsDestroyed) return;
        if (StopAction == ParticleStopAction.Destroy) Engine.Destroy(GameObject);
        else if (StopAction == ParticleStopAction.Disable) GameObject.SetActive(false);
    }

    /// <summary>Mean absolute world scale: how much the object's scale grows sizes and distances.</summary>
    private float ScaleFactor()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }

    private void Emitting(float dt)
    {
        // The delay is read on the first simulated frame, so it may be set after the emitter is added.
        if (delayPending) { delayPending = false; delayLeft = StartDelay; }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (atCycleStart)
        {
            atCycleStart = false;
            if (BurstCount > 0) Spawn(BurstCount);
        }
        float duration = MathF.Max(1e-3f, Duration);
        float end = time + dt;
        FireBursts(time, MathF.Min(end, duration));
        rateCarry += RateOverTime * dt;
        int n = (int)rateCarry;
        rateCarry -= n;
        if (n > 0) Spawn(n);
        time = end;
        if (time >= duration)
        {
            if (Looping)
            {
                time -= duration;
                burstCursor = 0;
                if (BurstCount > 0) Spawn(BurstCount);
                FireBursts(0f, time);
            }
            else emitting = false;
        }
    }

    private void FireBursts(float from, float to)
    {
        while (burstCursor < bursts.Count)
        {
            var b = bursts[burstCursor];
            if (b.Time > to) break;
            if (b.Time >= from) Spawn(b.Count);
            burstCursor++;
        }
    }

    private void Spawn(int count)
    {
        var random = Engine.Random;
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        bool world = SimulationSpace == SimulationSpace.World;
        // World-space particles carry the object's scale from their emission; local ones get it when drawn.
        var scale = world ? Transform.LossyScale : Vector3.One;
        float sizeScale = world ? ScaleFactor() : 1f;
        for (int k = 0; k < count && alive < particles.Length; k++)
        {
            SampleShape(random, out var local, out var dir);
            ref var p = ref particles[alive++];
            float speed = StartSpeed.Pick(random);
            p.Position = world ? origin + Vector3.Transform(local * scale, rotation) : local;
            p.Velocity = (world ? Vector3.Transform(dir, rotation) * sizeScale : dir) * speed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random));
            p.Size = StartSize.Pick(random) * sizeScale;
            p.Rotation = StartRotation.Pick(random) * MathUtil.Deg2Rad;
            p.AngularVelocity = AngularVelocity.Pick(random) * MathUtil.Deg2Rad;
            p.Color = Color.Lerp(StartColor, StartColorB, random.Value);
        }
    }

    private void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
            {
                var v = random.InsideUnitSphere();
                if (Shape == EmitterShape.Hemisphere) v.Y = MathF.Abs(v.Y);
                position = v * ShapeRadius;
                direction = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
                break;
            }
            case EmitterShape.Cone:
            {
                var d = random.InsideUnitCircle();
                position = new Vector3(d.X, 0f, d.Y) * ShapeRadius;
                // Directions spread over the cone's opening, more towards its rim the further from the centre they start.
                var spread = random.InsideUnitCircle() * MathF.Tan(MathUtil.Clamp(ShapeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(spread.X, 1f, spread.Y));
                break;
            }
            case EmitterShape.Circle:
            {
                var d = random.InsideUnitCircle();
                position = new Vector3(d.X, 0f, d.Y) * ShapeRadius;
                direction = d.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(d.X, 0f, d.Y)) : Vector3.UnitX;
                break;
            }
            case EmitterShape.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * ShapeBoxSize;
                direction = Vector3.UnitY;
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitY;
                break;
        }
    }

    internal override void Collect(RenderWorld world, DrawList list, in ViewState view)
    {
        if (alive == 0) return;
        var m = SharedMaterial ?? Material;
        var matrix = Transform.LocalToWorld;
        bool local = SimulationSpace == SimulationSpace.Local;
        float sizeScale = local ? ScaleFactor() : 1f;
        int first = list.Reserve(alive * 4);
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var pos = local ? Vector3.Transform(p.Position, matrix) : p.Position;
            float half = p.Size * MathUtil.LerpUnclamped(1f, EndSizeMultiplier, t) * sizeScale * 0.5f;
            var c = p.Color * Color.Lerp(Color.White, EndColor, t) * m.Color;
            if (FadeOut) c = c.WithAlpha(c.A * (1f - t));
            float cos = MathF.Cos(p.Rotation), sin = MathF.Sin(p.Rotation);
            var r = (view.Right * cos + view.Up * sin) * half;
            var u = (view.Up * cos - view.Right * sin) * half;
            int v = first + i * 4;
            list.SetVertex(v, pos - r - u, new Vector2(0, 0), c);
            list.SetVertex(v + 1, pos + r - u, new Vector2(1, 0), c);
            list.SetVertex(v + 2, pos + r + u, new Vector2(1, 1), c);
            list.SetVertex(v + 3, pos - r + u, new Vector2(0, 1), c);
        }
        var center = local ? Transform.Position : particles[0].Position;
        list.Batches.Add(new DynamicBatch(BatchKind.Particles, BatchTopology.Quads, first, alive * 4, m.MainTexture ?? TextureGenerator.SoftDisc,
            LineRenderer.BlendOf(m), this, Vector3.Dot(center - view.Position, view.Forward), SortingOrder));
        IsVisible = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.AddEmitter(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.RemoveEmitter(this);
        // A switched-off effect keeps nothing: switched on again it starts afresh.
        Stop(clear: true);
        stopActionArmed = false;
    }
}
