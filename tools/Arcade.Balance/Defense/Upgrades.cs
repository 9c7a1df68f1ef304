using Arcade.Game.Defense;

namespace Arcade.Balance.Defense;

/// <summary>The four upgradable statistics, named as the sub-panels' rows are.</summary>
public enum Stat { Damage, AttackSpeed, Range, Force }

/// <summary>One gun kind as the bots see it: its gun, its sub-panel's name and its upgrade toggle.</summary>
public sealed record GunSeat(string GunName, string Ui)
{
    public string Toggle => "Canvas/Guns/" + Ui;

    public string Buy(Stat stat) => $"Canvas/{Ui}Up/{stat}/Buy";

    public string Done => $"Canvas/{Ui}Up/Done";

    /// <summary>The four kinds in the order the game saves them.</summary>
    public static readonly GunSeat[] All =
    {
        new(Arcade.Game.Frame.ObjectNames.SnipeGunIdle, "Sniper"),
        new(Arcade.Game.Frame.ObjectNames.BlueGunIdle, "Blue"),
        new(Arcade.Game.Frame.ObjectNames.YellowGunIdle, "Yellow"),
        new(Arcade.Game.Frame.ObjectNames.SekenGunIdle, "Seken"),
    };
}

/// <summary>
/// The upgrade rules as a player meets them: whether a statistic can still grow, what one purchase does to it, and
/// how many purchases are left on a gun, with the same single-precision steps as the panel.
/// </summary>
public static class Upgrades
{
    // What a gun that has not joined yet will start from (its set-up values).
    public const float StartDelay = 0.8f;
    public const float StartRange = 80f;

    public static bool CanGrow(Stat stat, int damage, float delay, float range, float force) => stat switch
    {
        Stat.Damage => damage <= 5,
        Stat.AttackSpeed => delay >= 0.2f,
        Stat.Range => range <= 450,
        _ => force <= 32,
    };

    public static bool CanGrow(Stat stat, FindNear_Idle gun) => CanGrow(stat, gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce);

    public static int Price(Stat stat, WeaponControlPanel panel) => stat switch
    {
        Stat.Damage => panel.damageGem,
        Stat.AttackSpeed => panel.atkspdGem,
        Stat.Range => panel.rangeGem,
        _ => panel.forceGem,
    };

    /// <summary>Purchases left before every statistic of a gun with these values shows "MAX".</summary>
    public static int Left(int damage, float delay, float range, float force)
    {
        var n = 0;
        for (var d = damage; d <= 5; d++) n++;
        for (var f = delay; f >= 0.2f; f -= 0.05f) n++;
        for (var r = range; r <= 450; r += 3) n++;
        for (var f = force; f <= 32; f += 0.4f) n++;
        return n;
    }

    public static int Left(FindNear_Idle gun) => Left(gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce);
}
