using System.Globalization;
using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>One short text of the world (a number over a hit): it rises from where it was shown and fades.</summary>
public struct FloatingText
{
    /// <summary>The point it was shown for, in world units.</summary>
    public Vector2 Anchor;

    /// <summary>Where it starts rising: the anchor moved aside from the fresh texts there before it.</summary>
    public Vector2 Origin;
    public string Text;

    /// <summary>The number it shows (hits merged into it add up); 0 for a text that is not a number.</summary>
    public int Value;
    public bool IsNumber;
    public Color Color;

    /// <summary>The font size in virtual-screen pixels before its pop.</summary>
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>World units it rises over its life.</summary>
    public float Rise;

    /// <summary>What a number merges with (the object hit): a new number for it merges while this one is young.</summary>
    public object? Key;

    /// <summary>Where it stands now: eased up from its origin, fast at first and slowing.</summary>
    public readonly Vector2 Position
    {
        get
        {
            var k = Progress;
            return Origin + new Vector2(0, Rise * (1 - (1 - k) * (1 - k)));
        }
    }

    /// <summary>0 when shown, 1 when it goes.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;

    /// <summary>Fully there for the first half of its life, then fading out.</summary>
    public readonly float Alpha => Math.Clamp((1 - Progress) * 2, 0, 1);

    /// <summary>The size drawn: a short pop, a third larger when shown, settling within a tenth of a second.</summary>
    public readonly float DrawSize => Size * (1 + 0.35f * MathF.Max(0, 1 - Age / FloatingTexts.PopSeconds));
}

/// <summary>
/// The scene's floating texts: small numbers and words shown at a point of the world that rise and fade within
/// about 0.6 s (the engine ticks them on scaled time, so a pause holds them), drawn by the backend over the world
/// and under the UI. The pool is one fixed array: showing a text allocates nothing (numbers up to
/// <see cref="CachedNumbers"/> share their strings), and when it is full the oldest text makes way.
/// Many at once stay readable: a number shown for the same key while its last number is young adds to it, and one
/// shown beside others still fresh moves a step aside and up from them.
/// </summary>
public sealed class FloatingTexts
{
    public const int Capacity = 64;
    public const float DefaultLifetime = 0.6f;
    public const float DefaultRise = 1f;
    public const float DefaultSize = 28f;
    public const float PopSeconds = 0.1f;

    /// <summary>A number for the same key within this many seconds of the last one's showing adds to it.</summary>
    public const float MergeSeconds = 0.15f;

    /// <summary>Texts closer than this (world units) and younger than <see cref="StaggerSeconds"/> push a new one aside.</summary>
    public const float StaggerRadius = 0.8f;
    public const float StaggerSeconds = 0.3f;

    /// <summary>Each stagger slot moves a text this far: alternately right and left, and a little up.</summary>
    public static readonly Vector2 StaggerStep = new(0.35f, 0.22f);
    private const int StaggerSlots = 5;

    public const int CachedNumbers = 1000;
    private static readonly string?[] numberTexts = new string?[CachedNumbers];

    private readonly FloatingText[] items = new FloatingText[Capacity];
    private int count;

    /// <summary>The texts showing, oldest first (so the newest draws on top).</summary>
    public ReadOnlySpan<FloatingText> Live => new(items, 0, count);

    public int Count => count;

    /// <summary>
    /// Shows a number at a world point, or adds it to the young number of the same key and colour. The point is
    /// where the text starts before any stagger.
    /// </summary>
    public void ShowNumber(Vector2 at, int value, Color color, object? key = null, float size = DefaultSize)
    {
        if (key != null)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                ref var t = ref items[i];
                if (!ReferenceEquals(t.Key, key) || !t.IsNumber || t.Color != color || t.Age >= MergeSeconds) continue;
                t.Value += value;
                t.Text = NumberText(t.Value);
                t.Size = MathF.Max(t.Size, size);
                return;
            }
        }
        Add(new FloatingText { Origin = at, Text = NumberText(value), Value = value, IsNumber = true, Color = color, Size = size, Key = key });
    }

    /// <summary>Shows a word or short text at a world point.</summary>
    public void Show(Vector2 at, string text, Color color, float size = DefaultSize) =>
        Add(new FloatingText { Origin = at, Text = text, Color = color, Size = size });

    private void Add(FloatingText text)
    {
        text.Anchor = text.Origin;
        text.Origin += Stagger(text.Anchor);
        text.Lifetime = DefaultLifetime;
        text.Rise = DefaultRise;
        if (count == Capacity)
        {
            // The oldest is first: it makes way, and the rest keep their order.
            Array.Copy(items, 1, items, 0, count - 1);
            count--;
        }
        items[count++] = text;
    }

    /// <summary>How far a new text moves aside from the fresh ones already near its point.</summary>
    private Vector2 Stagger(Vector2 at)
    {
        var near = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var t = ref items[i];
            if (t.Age < StaggerSeconds && Vector2.DistanceSquared(t.Anchor, at) < StaggerRadius * StaggerRadius) near++;
        }
        var slot = near % StaggerSlots;
        if (slot == 0) return Vector2.Zero;
        var step = (slot + 1) / 2;
        var side = slot % 2 == 1 ? 1 : -1;
        return new Vector2(side * step * StaggerStep.X, slot * StaggerStep.Y);
    }

    /// <summary>Ages every text by the scaled frame time and lets those whose life is over go.</summary>
    public void Tick(float deltaTime)
    {
        if (count == 0 || deltaTime <= 0) return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var t = items[i];
            t.Age += deltaTime;
            if (t.Age >= t.Lifetime) continue;
            items[kept++] = t;
        }
        // Drop the references the gone ones held.
        Array.Clear(items, kept, count - kept);
        count = kept;
    }

    /// <summary>Lets every number go at once; words stay.</summary>
    public void ClearNumbers()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (!items[i].IsNumber) items[kept++] = items[i];
        }
        Array.Clear(items, kept, count - kept);
        count = kept;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>A number's text, shared for the small ones so that a hit allocates nothing.</summary>
    public static string NumberText(int value)
    {
        if ((uint)value >= CachedNumbers) return value.ToString(CultureInfo.InvariantCulture);
        return numberTexts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
