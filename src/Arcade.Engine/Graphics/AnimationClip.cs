using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>
/// One key of a clip. Every channel is optional: a key sets only what it names. Sprites switch at their key;
/// offset, scale, rotation and colour run in straight lines between the keys that set them.
/// </summary>
public sealed class AnimationKey
{
    /// <summary>Seconds from the clip's start.</summary>
    public float time;
    public Sprite? sprite;

    /// <summary>Added to the object's local position, in its parent's units (virtual pixels on UI objects).</summary>
    public Vector2? offset;

    /// <summary>Multiplies the object's local scale.</summary>
    public Vector2? scale;

    /// <summary>Degrees about the screen axis, counter-clockwise, on top of the object's own rotation.</summary>
    public float? rotation;

    /// <summary>Multiplies the colour of the object's sprite, image or label, and of its children's.</summary>
    public Color? color;
}

/// <summary>A named, reusable animation: its length, whether it loops, and its keys in time order.</summary>
public sealed class AnimationClip : ISharedAsset
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    public List<AnimationKey> keys = new();

    /// <summary>Null when the clip is sound, otherwise what is wrong with it.</summary>
    internal string? Problem()
    {
        if (string.IsNullOrEmpty(name)) return "every clip needs a name";
        if (!float.IsFinite(length) || length < 0) return $"clip '{name}' has a bad length {length}";
        for (var i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k == null) return $"clip '{name}' has an empty key [{i}]";
            if (!float.IsFinite(k.time) || k.time < 0) return $"clip '{name}' key [{i}] has a bad time {k.time}";
            if (i > 0 && k.time < keys[i - 1].time) return $"clip '{name}' key [{i}] comes before the key above it; keep keys in time order";
        }
        return null;
    }

    // ---- sampling, allocation-free ------------------------------------------------------------------

    /// <summary>Index of the key whose sprite shows at time t, or -1 when no key sets a sprite.</summary>
    internal int SpriteKeyAt(float t)
    {
        var found = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k.sprite == null) continue;
            if (k.time <= t || found < 0) found = i;
            if (k.time > t) break;
        }
        return found;
    }

    internal Vector2 SampleOffset(float t)
    {
        int prev = -1, next = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!keys[i].offset.HasValue) continue;
            if (keys[i].time <= t) prev = i;
            else { next = i; break; }
        }
        if (prev < 0 && next < 0) return Vector2.Zero;
        if (prev < 0) return keys[next].offset!.Value;
        if (next < 0) return keys[prev].offset!.Value;
        return Vector2.Lerp(keys[prev].offset!.Value, keys[next].offset!.Value, Blend(prev, next, t));
    }

    internal Vector2 SampleScale(float t)
    {
        int prev = -1, next = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!keys[i].scale.HasValue) continue;
            if (keys[i].time <= t) prev = i;
            else { next = i; break; }
        }
        if (prev < 0 && next < 0) return Vector2.One;
        if (prev < 0) return keys[next].scale!.Value;
        if (next < 0) return keys[prev].scale!.Value;
        return Vector2.Lerp(keys[prev].scale!.Value, keys[next].scale!.Value, Blend(prev, next, t));
    }

    internal float SampleRotation(float t)
    {
        int prev = -1, next = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!keys[i].rotation.HasValue) continue;
            if (keys[i].time <= t) prev = i;
            else { next = i; break; }
        }
        if (prev < 0 && next < 0) return 0;
        if (prev < 0) return keys[next].rotation!.Value;
        if (next < 0) return keys[prev].rotation!.Value;
        var a = keys[prev].rotation!.Value;
        return a + (keys[next].rotation!.Value - a) * Blend(prev, next, t);
    }

    internal Color SampleColor(float t)
    {
        int prev = -1, next = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!keys[i].color.HasValue) continue;
            if (keys[i].time <= t) prev = i;
            else { next = i; break; }
        }
        if (prev < 0 && next < 0) return Color.White;
        if (prev < 0) return keys[next].color!.Value;
        if (next < 0) return keys[prev].color!.Value;
        return Color.Lerp(keys[prev].color!.Value, keys[next].color!.Value, Blend(prev, next, t));
    }

    private float Blend(int prev, int next, float t)
    {
        var span = keys[next].time - keys[prev].time;
        return span <= 0 ? 1 : Math.Clamp((t - keys[prev].time) / span, 0, 1);
    }

    public override string ToString() => name;
}
