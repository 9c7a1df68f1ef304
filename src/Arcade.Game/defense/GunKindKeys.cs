using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The five saved keys of one gun kind, built once so that the panel's every-frame loading and the base's saves
/// never build a key string.
/// </summary>
public sealed class GunKindKeys
{
    private GunKindKeys(string kind, int joins)
    {
        Kind = kind;
        Joins = joins;
        Level = SavedKeys.LevelRakam(kind);
        Damage = SavedKeys.KindDamage(kind);
        AttackSpeed = SavedKeys.AttackSpeed(kind);
        Distance = SavedKeys.KindDistance(kind);
        BulletForce = SavedKeys.BulletForce(kind);
    }

    public string Kind { get; }

    /// <summary>The wave in which this kind joins the defense.</summary>
    public int Joins { get; }
    public string Level { get; }
    public string Damage { get; }
    public string AttackSpeed { get; }
    public string Distance { get; }
    public string BulletForce { get; }

    public static readonly GunKindKeys Sniper = new(SavedKeys.KindSniper, WavePlan.SniperJoins);
    public static readonly GunKindKeys Blue = new(SavedKeys.KindBlue, WavePlan.BlueJoins);
    public static readonly GunKindKeys Yellow = new(SavedKeys.KindYellow, WavePlan.YellowJoins);
    public static readonly GunKindKeys Seken = new(SavedKeys.KindSeken, WavePlan.SekenJoins);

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

    /// <summary>
    /// Sets the gun's four statistics from this kind's keys. A key that is not in the store (a fresh data folder on a
    /// late wave, a partial save) leaves the gun's own authored value, rather than a range or delay of 0 that would
    /// never fire and hold the wave open.
    /// </summary>
    public void ReadStats(Arcade.Engine.Storage.SavedState store, FindNear_Idle gun)
    {
        gun.bulletDamage = store.ReadInt(Damage, gun.bulletDamage);
        gun.fireDelay = store.ReadFloat(AttackSpeed, gun.fireDelay);
        gun.distance = store.ReadFloat(Distance, gun.distance);
        gun.bulletForce = store.ReadFloat(BulletForce, gun.bulletForce);
    }

    /// <summary>Takes this kind's record out of the store: its gun then joins with its own authored values.</summary>
    public void Forget(Arcade.Engine.Storage.SavedState store)
    {
        store.Delete(Level);
        store.Delete(Damage);
        store.Delete(AttackSpeed);
        store.Delete(Distance);
        store.Delete(BulletForce);
    }
}
