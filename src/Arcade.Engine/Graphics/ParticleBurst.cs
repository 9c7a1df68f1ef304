using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>One live particle as the backend draws it: world position, current size (world units) and colour.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// A short burst of a few particles (dust, sparks, puffs). <see cref="Play"/> throws them out from the object's
/// position in world space, where they fly, fall, shrink and fade on scaled time. Draws come from the cosmetic
/// random source, so an effect never changes a seeded replay. The particles live in one array sized at the first
/// burst; nothing is allocated after it.
/// </summary>
public sealed class ParticleBurst : Component, IFrameTicker
{
    private const int MaxCount = 64;

    public int count = 8;

    /// <summary>Seconds; each particle lives between three quarters of this and all of it.</summary>
    public float lifetime = 0.5f;
    public float speedMin = 1f;
    public float speedMax = 3f;

    /// <summary>World units at birth, and at the end of life.</summary>
    public float size = 0.15f;
    public float endSize;
    public Color color = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    public Sprite? sprite;

    /// <summary>World units per second squared, pulling down the screen.</summary>
    public float gravity;

    /// <summary>The middle of the throw in degrees (0 right, 90 up) and its width; 360 throws all round.</summary>
    public float direction = 90f;
    public float spread = 360f;

    public bool playOnShown;
    public int sortingOrder;

    private Particle[] particles = Array.Empty<Particle>();
    private int alive;

    public int AliveCount => alive;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Live => new(particles, 0, alive);

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>Throws out a new burst, replacing any still flying. Does nothing while the object is hidden.</summary>
    public void Play()
    {
        if (!IsShown || Owner.Scene == null) return;
        var n = Math.Clamp(count, 0, MaxCount);
        if (particles.Length < n) particles = new Particle[n];
        var random = Runtime.CosmeticRandom;
        var origin = new Vector2(Owner.Position.X, Owner.Position.Y);
        var life = MathF.Max(lifetime, 0.01f);
        var lo = MathF.Min(speedMin, speedMax);
        var hi = MathF.Max(speedMin, speedMax);
        for (var i = 0; i < n; i++)
        {
            var angle = (direction + random.Range(-0.5f, 0.5f) * spread) * (MathF.PI / 180f);
            var speed = random.Range(lo, hi);
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0,
                Lifetime = life * random.Range(0.75f, 1f),
                Size = size,
                Color = color,
            };
        }
        alive = n;
    }

    /// <summary>Drops every particle at once.</summary>
    public void Clear() => alive = 0;

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (alive == 0 || deltaTime <= 0) return;
        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front.
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity.Y -= gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            var k = p.Age / p.Lifetime;
            p.Size = size + (endSize - size) * k;
            p.Color = Color.Lerp(color, endColor, k);
            i++;
        }
    }

    internal protected override void OnBecameLive()
    {
        if (playOnShown) Play();
    }

    internal protected override void OnStoppedLive() => alive = 0;

    // The particle array is kept for the next life; only the live count says what is in it.
    internal override bool Reusable => true;

    internal override void ResetRunState(Component original) => alive = 0;

    public override void DescribeState(IStateWriter writer) => writer.Write("alive", alive);
}
