using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Game.Frame;

/// <summary>What dealt a hit, as its number's tint tells it; <see cref="Special"/> is the saw's or the drone's touch.</summary>
public enum HitKind { Normal, Yellow, Blue, Sniper, Seken, Special }

/// <summary>
/// Both games' damage numbers: each hit shows what it took as a number rising from over the one hit, tinted by what
/// dealt it (a sniper's hit larger and warm, a bouncing shot violet), unless the player switched them off. Hits on
/// one enemy close together add up into one number.
/// </summary>
public static class DamageNumbers
{
    /// <summary>How far over the hit object's middle a number starts, in world units (about half a character).</summary>
    public const float Above = 0.55f;

    public static readonly Color NormalTint = new(1f, 1f, 1f);
    public static readonly Color YellowTint = new(1f, 0xd1 / 255f, 0x66 / 255f);
    public static readonly Color BlueTint = new(0x6e / 255f, 0xc6 / 255f, 1f);
    public static readonly Color SniperTint = new(1f, 0x8c / 255f, 0x42 / 255f);
    public static readonly Color SekenTint = new(0xc7 / 255f, 0x7d / 255f, 1f);
    public static readonly Color SpecialTint = new(0x2e / 255f, 0xc4 / 255f, 0xb6 / 255f);

    public static Color TintOf(HitKind kind) => kind switch
    {
        HitKind.Yellow => YellowTint,
        HitKind.Blue => BlueTint,
        HitKind.Sniper => SniperTint,
        HitKind.Seken => SekenTint,
        HitKind.Special => SpecialTint,
        _ => NormalTint,
    };

    /// <summary>The font size in virtual pixels: the HUD's small size, larger for the heavy hits.</summary>
    public static float SizeOf(HitKind kind) => kind switch
    {
        HitKind.Sniper => 36f,
        HitKind.Special => 40f,
        _ => FloatingTexts.DefaultSize,
    };

    /// <summary>Shows the damage a hit dealt to the behaviour's object, if the player has damage numbers on.</summary>
    public static void Show(Behaviour hit, int damage, HitKind kind)
    {
        if (!hit.Runtime.Settings.DamageNumbers) return;
        var at = hit.Owner.Position;
        hit.Scene.FloatingTexts.ShowNumber(new Vector2(at.X, at.Y + Above), damage, TintOf(kind), hit.Owner, SizeOf(kind));
    }
}
