using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// A small particle effect (bubbles, steam, coins, sparkles): sprites that fly out of the object,
/// fall or rise, shrink and fade. Simulated in scaled time; particles live in a fixed pool.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Rotation;
    }

    Particle[] pool = new Particle[64];
    float emitDebt;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Particles a second while playing; 0 for bursts only.</summary>
    public float Rate { get; set; } = 10;
    public float Lifetime { get; set; } = 1.2f;
    public float MinSpeed { get; set; } = 60;
    public float MaxSpeed { get; set; } = 160;
    /// <summary>Degrees; 270 is straight up (y grows downwards).</summary>
    public float Direction { get; set; } = 270;
    public float Spread { get; set; } = 40;
    public Vector2 Gravity { get; set; }
    public float StartSize { get; set; } = 24;
    public float EndSize { get; set; } = 8;
    /// <summary>Half-size of the box that particles start in.</summary>
    public Vector2 Area { get; set; }
    public bool Playing { get; private set; }
    public int SortingOrder { get; set; } = 10;
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, Count);

    public int Capacity
    {
        get => pool.Length;
        set { if (value > pool.Length) Array.Resize(ref pool, value); }
    }

    public void Play() => Playing = true;

    /// <summary>Stops emitting; living particles finish their flight.</summary>
    public void Stop() => Playing = false;

    /// <summary>Drops every particle and what was owed of the next: a cleared emitter goes on as a new one would.</summary>
    public void Clear()
    {
        Count = 0;
        emitDebt = 0;
    }

    public void Burst(int count)
    {
        for (int i = 0; i < count; i++) Emit();
    }

    protected internal override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0) return;
        if (Playing && Rate > 0)
        {
            emitDebt += Rate * dt;
            while (emitDebt >= 1) { Emit(); emitDebt -= 1; }
        }
        for (int i = 0; i < Count; i++)
        {
            ref Particle p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i] = pool[--Count];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    void Emit()
    {
        if (Count == pool.Length) return;
        Random r = Engine.Random;
        float angle = (Direction + (float)(r.NextDouble() * 2 - 1) * Spread) * MathF.PI / 180f;
        float speed = MinSpeed + (float)r.NextDouble() * (MaxSpeed - MinSpeed);
        pool[Count++] = new Particle
        {
            Position = new Vector2((float)(r.NextDouble() * 2 - 1) * Area.X, (float)(r.NextDouble() * 2 - 1) * Area.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Lifetime * (0.75f + 0.5f * (float)r.NextDouble()),
            Spin = (float)(r.NextDouble() * 2 - 1) * 90,
        };
    }

    /// <summary>Size and alpha of a particle now, for drawing.</summary>
    public (float Size, float Alpha) Look(in Particle p)
    {
        float k = p.Age / p.Life;
        float size = StartSize + (EndSize - StartSize) * k;
        float alpha = k < 0.1f ? k / 0.1f : k > 0.6f ? (1 - k) / 0.4f : 1f;
        return (size, alpha * Color.A);
    }
}
