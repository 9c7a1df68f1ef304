using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

public partial class WeaponControlPanel
{
    // The growth of one purchase and the limits of each statistic.
    public const int DamageStep = 1;
    public const float AttackSpeedStep = 0.05f;
    public const float RangeStep = 3f;
    public const float ForceStep = 0.4f;
    public const int MaxDamageToBuy = 5;
    public const float MinDelayToBuy = 0.2f;
    public const float MaxRangeToBuy = 450f;
    public const float MaxForceToBuy = 32f;

    public static readonly Color MaxColor = new(1, 0, 0, 1);

    [ButtonOperation]
    public void sniperDamage() => Purchase(Sniper, StatDamage);
    [ButtonOperation]
    public void sniperAttackSpeed() => Purchase(Sniper, StatAttackSpeed);
    [ButtonOperation]
    public void sniperRange() => Purchase(Sniper, StatRange);
    [ButtonOperation]
    public void sniperBulletForce() => Purchase(Sniper, StatForce);
    [ButtonOperation]
    public void blueDamage() => Purchase(Blue, StatDamage);
    [ButtonOperation]
    public void blueAttackSpeed() => Purchase(Blue, StatAttackSpeed);
    [ButtonOperation]
    public void blueRange() => Purchase(Blue, StatRange);
    [ButtonOperation]
    public void blueBulletForce() => Purchase(Blue, StatForce);
    [ButtonOperation]
    public void yellowDamage() => Purchase(Yellow, StatDamage);
    [ButtonOperation]
    public void yellowAttackSpeed() => Purchase(Yellow, StatAttackSpeed);
    [ButtonOperation]
    public void yellowRange() => Purchase(Yellow, StatRange);
    [ButtonOperation]
    public void yellowBulletForce() => Purchase(Yellow, StatForce);
    [ButtonOperation]
    public void sekenDamage() => Purchase(Seken, StatDamage);
    [ButtonOperation]
    public void sekenAttackSpeed() => Purchase(Seken, StatAttackSpeed);
    [ButtonOperation]
    public void sekenRange() => Purchase(Seken, StatRange);
    [ButtonOperation]
    public void sekenBulletForce() => Purchase(Seken, StatForce);

    /// <summary>
    /// A maxed statistic's button is greyed and reads "MAX" in red, whatever the gem count; kinds in the order
    /// sniper, blue, yellow, seken, statistics in the order damage, attack speed, range, force.
    /// </summary>
    public void MaxControl()
    {
        for (var k = 0; k < slots.Length; k++)
        {
            var slot = slots[k];
            if (slot.Gun == null) continue;
            for (var s = 0; s < StatCount; s++)
            {
                if (!AtMax(slot.Gun, s)) continue;
                var button = slot.Buttons[s];
                if (button == null) continue;
                button.interactable = false;
                var label = slot.ButtonLabels[s];
                if (label == null) continue;
                label.text = ShownTexts.Max;
                label.color = MaxColor;
            }
        }
    }

    private int PriceOf(int stat) => stat switch
    {
        StatDamage => damageGem,
        StatAttackSpeed => atkspdGem,
        StatRange => rangeGem,
        _ => forceGem,
    };

    private static bool AtMax(FindNear_Idle gun, int stat) => stat switch
    {
        StatDamage => gun.bulletDamage > MaxDamageToBuy,
        StatAttackSpeed => gun.fireDelay < MinDelayToBuy,
        StatRange => gun.distance > MaxRangeToBuy,
        _ => gun.bulletForce > MaxForceToBuy,
    };

    /// <summary>One upgrade: paid at its statistic's price while the statistic may still grow.</summary>
    private void Purchase(int kind, int stat)
    {
        var gems = elmasKontrol_script;
        var slot = slots[kind];
        var gun = slot?.Gun;
        if (gems == null || slot == null || gun == null) return;
        var price = PriceOf(stat);
        if (AtMax(gun, stat) || !gems.TryPay(price)) return;

        var keys = slot.Keys;
        switch (stat)
        {
            case StatDamage:
                gun.bulletDamage += DamageStep;
                Store.WriteInt(keys.Damage, gun.bulletDamage);
                break;
            case StatAttackSpeed:
                gun.fireDelay -= AttackSpeedStep;
                Store.WriteFloat(keys.AttackSpeed, gun.fireDelay);
                break;
            case StatRange:
                gun.distance += RangeStep;
                Store.WriteFloat(keys.Distance, gun.distance);
                break;
            default:
                gun.bulletForce += ForceStep;
                Store.WriteFloat(keys.BulletForce, gun.bulletForce);
                break;
        }
        ref var level = ref LevelOf(kind);
        level += 1;
        Store.WriteInt(keys.Level, level);

        // The kind's other statistics go with it, so that what was bought survives a restart of this wave even
        // where the wave does not load the kind (wave 1, and the wave a kind joins in).
        keys.WriteStats(Store, gun);
    }
}
