using System.Numerics;

namespace Engine;

/// <summary>
/// Small soft dots (or sprites) thrown out from the object, simulated in its local space on game
/// time. <see cref="Stop"/> ends the emission and lets the live particles die out. Particles draw
/// from the spray's own random stream, never from <see cref="Rng"/>.
/// </summary>
public sealed class ParticleSpray : Drawable
{
    /// <summary>No spray keeps more live particles than this, whatever it is set to.</summary>
    public const int HardCap = 2000;

    internal struct Particle
    {
        public Vector2 Pos, Vel;
        public float Age, Life;
        public Color4 Color;
    }

    [NoCopy] Particle[]? particles;
    [NoCopy] int count;
    [NoCopy] bool emitting;
    [NoCopy] bool burstDue;
    [NoCopy] float cycleTime;
    [NoCopy] float emitCarry;
    [NoCopy] uint random;
    [NoCopy] bool live;

    /// <summary>Emission goes on cycle after cycle of <see cref="Duration"/> seconds; otherwise it ends after one.</summary>
    public bool Loop { get; set; } = true;
    /// <summary>Starts when the spray becomes live (created or reactivated).</summary>
    public bool PlayOnCreate { get; set; } = true;
    public float Duration { get; set; } = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>Particles thrown at once at the start of each cycle.</summary>
    public int Burst { get; set; }
    /// <summary>Seconds a particle lives, with a random share of <see cref="LifetimeSpread"/> taken off.</summary>
    public float Lifetime { get; set; } = 1f;
    public float LifetimeSpread { get; set; }
    /// <summary>Units per second; a random share of <see cref="SpeedSpread"/> is added or taken off.</summary>
    public float Speed { get; set; } = 1f;
    public float SpeedSpread { get; set; }
    /// <summary>Direction of throw in degrees (0 = +x, 90 = up), in the object's space.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the cone of throw in degrees; 360 throws all round.</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Particles start at random within this radius of the object.</summary>
    public float EmitRadius { get; set; }
    /// <summary>Units per second per second, pulling towards local -y.</summary>
    public float Gravity { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    /// <summary>The colour of newly thrown particles.</summary>
    public Color4 StartColor { get; set; } = Color4.White;
    /// <summary>A particle's colour is its start colour times this tint blended in over its life (default: fade out).</summary>
    public Color4 EndTint { get; set; } = new(1, 1, 1, 0);
    public int MaxParticles { get; set; } = 500;
    /// <summary>Sprites to draw instead of soft dots, when set.</summary>
    public SpriteSet? Set { get; set; }
    public int SpriteId { get; set; }

    public bool Emitting => emitting;
    public int LiveCount => count;
    /// <summary>True while emitting or while particles live.</summary>
    public bool Playing => emitting || count > 0;

    int Cap => Math.Clamp(MaxParticles, 0, HardCap);

    /// <summary>Starts emitting (here and, by default, in the sprays below); a spray already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren && owner is not null)
        {
            PlayBelow(owner);
            return;
        }
        PlayOne();
    }

    // Walked in place rather than collected into a list: an effect played every frame (the run
    // dust restarts each frame of a steal) then makes no garbage. Playing only sets flags, so
    // nothing in the tree changes underfoot.
    static void PlayBelow(SceneObject o)
    {
        if (o.destroyed || !o.ActiveSelfRaw) return;
        foreach (var c in o.components)
            if (c is ParticleSpray s && !c.destroyed) s.PlayOne();
        foreach (var child in o.Transform.children) PlayBelow(child.Object);
    }

    static void StopBelow(SceneObject o)
    {
        if (o.destroyed) return;
        foreach (var c in o.components)
            if (c is ParticleSpray s && !c.destroyed) s.emitting = false;
        foreach (var child in o.Transform.children) StopBelow(child.Object);
    }

    /// <summary>Ends emission (here and, by default, below); live particles die out on their own.</summary>
    public void Stop(bool withChildren = true)
    {
        if (withChildren && owner is not null)
        {
            StopBelow(owner);
            return;
        }
        emitting = false;
    }

    /// <summary>Ends emission and removes every live particle.</summary>
    public void Clear()
    {
        emitting = false;
        count = 0;
    }

    void PlayOne()
    {
        if (destroyed || !live || emitting) return;
        emitting = true;
        burstDue = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    internal void Step(float dt)
    {
        if (!live || !(dt > 0f)) return;
        var ps = particles;
        if (ps is not null)
        {
            float fall = Gravity * dt;
            for (int i = 0; i < count;)
            {
                ref var p = ref ps[i];
                p.Age += dt;
                if (p.Age >= p.Life)
                {
                    ps[i] = ps[--count];
                    continue;
                }
                p.Vel.Y -= fall;
                p.Pos += p.Vel * dt;
                i++;
            }
        }
        if (!emitting) return;
        if (burstDue)
        {
            burstDue = false;
            Emit(Burst);
        }
        emitCarry += Math.Max(0f, Rate) * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
        cycleTime += dt;
        float dur = Duration > 0f ? Duration : 0f;
        if (cycleTime >= dur)
        {
            if (!Loop || dur <= 0f) { emitting = false; return; }
            cycleTime %= dur;
            burstDue = Burst > 0;
        }
    }

    void Emit(int n)
    {
        int cap = Cap;
        if (n <= 0 || cap == 0) return;
        if (particles is null || particles.Length < cap)
        {
            var grown = owner?.world?.TakeParticles(cap) ?? new Particle[cap];
            particles?.AsSpan(0, count).CopyTo(grown);
            if (particles is not null) owner?.world?.GiveBackParticles(particles);
            particles = grown;
        }
        n = Math.Min(n, cap - count);
        float baseAngle = Direction * MathF.PI / 180f;
        float half = Math.Clamp(Spread, 0f, 360f) * MathF.PI / 360f;
        for (int i = 0; i < n; i++)
        {
            float a = baseAngle + (Next01() * 2f - 1f) * half;
            float speed = Speed + (Next01() * 2f - 1f) * SpeedSpread;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var start = Vector2.Zero;
            if (EmitRadius > 0f)
            {
                float ra = Next01() * MathF.Tau;
                start = new Vector2(MathF.Cos(ra), MathF.Sin(ra)) * (EmitRadius * MathF.Sqrt(Next01()));
            }
            float life = Math.Max(1e-3f, Lifetime - Next01() * Math.Max(0f, LifetimeSpread));
            particles[count++] = new Particle { Pos = start, Vel = dir * speed, Age = 0f, Life = life, Color = StartColor };
        }
    }

    // xorshift32: a stream of its own, so that effects never shift the game's draws.
    float Next01()
    {
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    public override Aabb WorldBounds
    {
        get
        {
            if (count == 0 || particles is null) return BoundsOf(Transform.LocalToWorld, Vector2.Zero, Vector2.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            float r = Math.Max(Math.Abs(StartSize), Math.Abs(EndSize)) * 0.5f;
            for (int i = 0; i < count; i++)
            {
                min = Vector2.Min(min, particles[i].Pos);
                max = Vector2.Max(max, particles[i].Pos);
            }
            return BoundsOf(Transform.LocalToWorld, min - new Vector2(r), max + new Vector2(r));
        }
    }

    internal override void Emit(DrawPass pass, ViewCamera camera)
    {
        if (count == 0 || particles is null) return;
        var m = Transform.LocalToWorld;
        var mat = CommonMaterial;
        var kind = Set is null ? DrawKind.Dot : DrawKind.Sprite;
        var white = Color4.White;
        var uv = new RectF(0, 0, 1, 1);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Life > 0f ? p.Age / p.Life : 1f;
            float h = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            var c = p.Color * Color4.Lerp(white, EndTint, t);
            var q = p.Pos;
            pass.Items.Add(new DrawItem
            {
                Kind = kind,
                P0 = camera.WorldToScreen2(Vector3.Transform(new Vector3(q.X - h, q.Y - h, 0), m)),
                P1 = camera.WorldToScreen2(Vector3.Transform(new Vector3(q.X + h, q.Y - h, 0), m)),
                P2 = camera.WorldToScreen2(Vector3.Transform(new Vector3(q.X + h, q.Y + h, 0), m)),
                P3 = camera.WorldToScreen2(Vector3.Transform(new Vector3(q.X - h, q.Y + h, 0), m)),
                Uv = uv,
                Set = Set,
                SpriteId = SpriteId,
                Color = c,
                Blend = mat.Shader,
                AlphaMul = mat.Alpha,
                Source = this,
            });
        }
    }

    internal override void OnEnterWorld(World world)
    {
        base.OnEnterWorld(world);
        random = world.NextEffectSeed();
        world.AddParticleSpray(this);
    }

    internal override void OnLeaveWorld(World world)
    {
        base.OnLeaveWorld(world);
        world.particleSprays.Remove(this);
        if (particles is not null) world.GiveBackParticles(particles);
        particles = null;
        count = 0;
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        if (live == nowLive) return;
        live = nowLive;
        if (!nowLive) Clear();
        else if (PlayOnCreate) PlayOne();
    }
}
