using System.Numerics;

namespace Engine;

/// <summary>
/// Small sprite particles: emission over time and in bursts during a cycle of
/// <see cref="Duration"/> seconds (repeated when looping), each particle starting with a
/// lifetime, speed, size, colour and texture-sheet frame, then moving under gravity. Particles
/// live in a reused pool; they run on game time. "With children" calls reach every particle
/// system on the objects below.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    const float Gravity = 9.81f;

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation;
        public Color Color;
        public int Frame;
    }

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _duration = 5f, _time, _rateCarry;
    bool _playing, _emitting;

    public float Duration
    {
        get => _duration;
        set => _duration = Math.Max(0.05f, value);
    }

    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;

    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    /// <summary>Diameter in world units.</summary>
    public MinMaxFloat StartSize { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    /// <summary>Times 9.81 units/s² downwards.</summary>
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Particles per second while the cycle runs.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Particles start on a circle of this radius around the emitter.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Spread of directions in degrees, centred on <see cref="ShapeDirection"/>; 360 is all round.</summary>
    public float ShapeArc { get; set; } = 360f;
    /// <summary>Centre of the spread in degrees from the emitter's right axis (90 is up).</summary>
    public float ShapeDirection { get; set; } = 90f;

    /// <summary>Size and alpha at the end of a particle's life, as factors of its start values.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    public float EndAlphaMultiplier { get; set; } = 1f;

    /// <summary>The particle picture; a soft disc when unset.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The sprite cut into rows x columns of frames, numbered row by row from the top-left.</summary>
    public int TextureSheetRows { get; set; } = 1;
    public int TextureSheetColumns { get; set; } = 1;
    /// <summary>Frame each particle shows (whole frames from 0).</summary>
    public MinMaxFloat TextureSheetStartFrame { get; set; } = 0f;

    /// <summary>From a play until stopped, or until a non-looping cycle ended and its particles died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    public void Play(bool withChildren = true) => Apply(Transform, Operation.Play, withChildren);

    /// <summary>Stops emitting; the particles out there live on.</summary>
    public void Stop(bool withChildren = true) => Apply(Transform, Operation.Stop, withChildren);

    /// <summary>Removes every particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => Apply(Transform, Operation.Clear, withChildren);

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count) => EmitNow(count, new Placement(Transform));

    enum Operation { Play, Stop, Clear }

    static void Apply(Transform t, Operation operation, bool withChildren)
    {
        var components = t.GameObject._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem system && !system.IsDestroyed) system.ApplySelf(operation);
        if (!withChildren) return;
        for (int i = 0; i < t.ChildCount; i++) Apply(t.GetChild(i), operation, true);
    }

    void ApplySelf(Operation operation)
    {
        switch (operation)
        {
            case Operation.Play:
                // A cycle that already ended starts over; a running one goes on.
                if (_emitting) return;
                _playing = _emitting = true;
                _time = _rateCarry = 0f;
                break;
            case Operation.Stop:
                _playing = _emitting = false;
                break;
            case Operation.Clear:
                _count = 0;
                break;
        }
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // The pool is made at the first switch-on (a copy made ahead is switched on as it is made,
        // its settings given), not at its first emission in play.
        if (_particles.Length == 0) Grow();
        if (!PlayOnAwake) return;
        ApplySelf(Operation.Clear);
        ApplySelf(Operation.Stop);
        ApplySelf(Operation.Play);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) Advance(dt, new Placement(Transform));
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void Simulate(float dt)
    {
        float fall = Gravity * GravityModifier * dt;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
        }
    }

    void Advance(float dt, in Placement placement)
    {
        while (dt > 0f && _emitting)
        {
            float step = Math.Min(dt, _duration - _time);
            float end = _time + step;
            bool cycleEnds = end >= _duration;
            for (int i = 0; i < Bursts.Count; i++)
            {
                var burst = Bursts[i];
                if (burst.Time >= _time && (burst.Time < end || cycleEnds && burst.Time <= end)) EmitNow(burst.Count, placement);
            }
            _rateCarry += EmissionRate * step;
            int due = (int)_rateCarry;
            _rateCarry -= due;
            EmitNow(due, placement);
            _time = end;
            dt -= step;
            if (!cycleEnds) continue;
            if (Loop) _time = 0f;
            else _emitting = false;
        }
    }

    void EmitNow(int count, in Placement placement)
    {
        for (int n = 0; n < count; n++)
        {
            // The cap holds even for a pool made before it was lowered.
            if (_count >= MaxParticles || _count == _particles.Length && !Grow()) return;
            float angle = (ShapeDirection + placement.Rotation + (float)(Rng.Unseeded() - 0.5) * ShapeArc) * Mathx.Deg2Rad;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = direction * ShapeRadius * (float)Rng.Unseeded();
            ref var p = ref _particles[_count++];
            p.Position = SimulationSpace == ParticleSimulationSpace.World ? placement.Position + offset : offset;
            p.Velocity = direction * StartSpeed.Sample();
            p.Age = 0f;
            p.Lifetime = Math.Max(1e-3f, StartLifetime.Sample());
            p.Size = StartSize.Sample();
            p.Rotation = StartRotation.Sample();
            p.Color = StartColor.Sample();
            p.Frame = (int)TextureSheetStartFrame.Sample();
        }
    }

    // The pool is first made as large as the settings let it fill, and then reused; it grows only
    // past that (settings raised later, particles emitted by hand).
    bool Grow()
    {
        if (_particles.Length >= MaxParticles) return false;
        int size = _particles.Length == 0 ? Math.Max(16, ExpectedPeak()) : _particles.Length * 2;
        Array.Resize(ref _particles, Math.Min(MaxParticles, size));
        return true;
    }

    /// <summary>Most particles alive at once from emission and bursts: every cycle a lifetime overlaps.</summary>
    int ExpectedPeak()
    {
        double lifetime = Math.Max(StartLifetime.Min, StartLifetime.Max);
        double cycles = Loop ? Math.Ceiling(lifetime / _duration) + 1 : 1;
        double perCycle = Math.Ceiling(EmissionRate * (double)_duration);
        for (int i = 0; i < Bursts.Count; i++) perCycle += Bursts[i].Count;
        double peak = perCycle * cycles;
        return peak > 0 ? (int)Math.Min(MaxParticles, peak) : 0;
    }

    Vector2 Origin(in Placement placement) => SimulationSpace == ParticleSimulationSpace.World ? Vector2.Zero : placement.Position;

    internal override bool TryGetBounds(out RectF bounds)
    {
        var placement = new Placement(Transform);
        var origin = Origin(placement);
        Vector2 min = placement.Position, max = min;
        float endFactor = Math.Max(1f, EndSizeMultiplier);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var half = new Vector2(p.Size * endFactor * 0.5f);
            min = Vector2.Min(min, origin + p.Position - half);
            max = Vector2.Max(max, origin + p.Position + half);
        }
        bounds = RectF.FromMinMax(min, max);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        var sprite = Sprite ?? Art.Circle(32);
        int columns = Math.Max(1, TextureSheetColumns), rows = Math.Max(1, TextureSheetRows);
        float cellW = sprite.Rect.Width / columns, cellH = sprite.Rect.Height / rows;
        var origin = Origin(new Placement(Transform));
        var view = context.View;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            float size = p.Size * (1f + (EndSizeMultiplier - 1f) * t);
            var at = origin + p.Position;
            if (!view.Overlaps(RectF.FromCenter(at, new Vector2(size)))) continue;
            int frame = Math.Clamp(p.Frame, 0, columns * rows - 1);
            float px = size * context.PixelsPerUnit;
            ref var cmd = ref context.List.Add();
            cmd.Kind = DrawKind.Sprite;
            cmd.Texture = sprite.Texture;
            cmd.Source = new RectF(sprite.Rect.X + frame % columns * cellW, sprite.Rect.Y + frame / columns * cellH, cellW, cellH);
            cmd.Position = context.ToScreen(at);
            cmd.Size = new Vector2(px, px);
            cmd.Origin = new Vector2(px * 0.5f, px * 0.5f);
            cmd.Rotation = -p.Rotation;
            var color = p.Color;
            color.A *= 1f + (EndAlphaMultiplier - 1f) * t;
            cmd.Tint = color;
        }
    }
}
