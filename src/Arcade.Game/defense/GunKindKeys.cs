using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The five saved keys of one gun kind, built once so that the panel's every-frame loading and the base's saves
/// never build a key string.
/// </summary>
public sealed class GunKindKeys
{
    private GunKindKeys(string kind)
    {
        Kind = kind;
        Level = SavedKeys.LevelRakam(kind);
        Damage = SavedKeys.KindDamage(kind);
        AttackSpeed = SavedKeys.AttackSpeed(kind);
        Distance = SavedKeys.KindDistance(kind);
        BulletForce = SavedKeys.BulletForce(kind);
    }

    public string Kind { get; }
    public string Level { get; }
    public string Damage { get; }
    public string AttackSpeed { get; }
    public string Distance { get; }
    public string BulletForce { get; }

    public static readonly GunKindKeys Sniper = new(SavedKeys.KindSniper);
    public static readonly GunKindKeys Blue = new(SavedKeys.KindBlue);
    public static readonly GunKindKeys Yellow = new(SavedKeys.KindYellow);
    public static readonly GunKindKeys Seken = new(SavedKeys.KindSeken);

    /// <summary>The four kinds in the order every save, load and check walks them.</summary>
    public static readonly GunKindKeys[] All = { Sniper, Blue, Yellow, Seken };

    /// <summary>Writes the gun's four statistics under this kind's keys.</summary>
    public void WriteStats(Arcade.Engine.Storage.SavedState store, FindNear_Idle gun)
    {
        store.WriteInt(Damage, gun.bulletDamage);
        store.WriteFloat(AttackSpeed, gun.fireDelay);
        store.WriteFloat(Distance, gun.distance);
        store.WriteFloat(BulletForce, gun.bulletForce);
    }

    /// <summary>Sets the gun's four statistics from this kind's keys (a key never written reads as 0).</summary>
    public void ReadStats(Arcade.Engine.Storage.SavedState store, FindNear_Idle gun)
    {
        gun.bulletDamage = store.ReadInt(Damage);
        gun.fireDelay = store.ReadFloat(AttackSpeed);
        gun.distance = store.ReadFloat(Distance);
        gun.bulletForce = store.ReadFloat(BulletForce);
    }
}
