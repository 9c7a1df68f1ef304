using Arcade.Engine.Hosting;

namespace Arcade.Bench;

/// <summary>The games as players get them, for the benchmarks.</summary>
public static class Games
{
    public static readonly System.Reflection.Assembly[] Behaviours = { typeof(Arcade.Game.Frame.Tags).Assembly };

    public static string ContentRoot => ContentLocator.Find("shooter") ?? throw new InvalidOperationException("content folder not found");

    /// <summary>How the games made from now on step their physics: the games' own settings unless a mode asks otherwise.</summary>
    public static Arcade.Engine.Physics.PhysicsOptions Physics { get; set; } = Arcade.Engine.Physics.PhysicsOptions.Default;

    /// <summary>Whether the games made from now on show damage numbers (the player's setting; on unless a mode asks otherwise).</summary>
    public static bool DamageNumbers { get; set; } = true;

    public static HeadlessGame Host(string game, ulong seed = 1)
    {
        var host = new HeadlessGame(ContentRoot, game, Behaviours, seed, errors: TextWriter.Null, physics: Physics);
        host.Runtime.Settings.DamageNumbers = DamageNumbers;
        return host;
    }

    /// <summary>An accepted gun body, as the card saves it, so the card's restore step runs in full every frame.</summary>
    public static void SaveGunPart(HeadlessGame game)
    {
        var store = game.Store;
        store.WriteInt("controlGunBody", 5);
        store.WriteInt("savedRandomItemGunBody", 3);
        store.WriteString("savedGunBodySpec1", "2 DAMAGE");
        store.WriteString("savedGunBodySpec2", "3 FIRE SPEED");
        store.WriteInt("damageGunBody1", 2);
        store.WriteFloat("fireSpeedGunBody2", 0.3f);
        store.WriteInt("weaponDamage", 4);
        store.WriteFloat("realSpeed", 8);
        store.WriteFloat("fireDelay", 0.4f);
        store.WriteFloat("distance", 20);
        store.WriteInt("DegerleriKontrolEt", 5);
    }

    /// <summary>
    /// All four defense guns joined and upgraded as a late player has them: damage and fire delay at their limits,
    /// range and force well up.
    /// </summary>
    public static void SaveLateGuns(HeadlessGame game)
    {
        var store = game.Store;
        (Arcade.Game.Defense.GunKindKeys keys, float force)[] kinds =
        {
            (Arcade.Game.Defense.GunKindKeys.Sniper, 26), (Arcade.Game.Defense.GunKindKeys.Blue, 16),
            (Arcade.Game.Defense.GunKindKeys.Yellow, 18), (Arcade.Game.Defense.GunKindKeys.Seken, 18),
        };
        foreach (var (keys, force) in kinds)
        {
            store.WriteInt(keys.Level, 60);
            store.WriteInt(keys.Damage, 6);
            store.WriteFloat(keys.AttackSpeed, 0.15f);
            store.WriteFloat(keys.Distance, 170);
            store.WriteFloat(keys.BulletForce, force);
        }
        store.WriteInt(Arcade.Game.Frame.SavedKeys.SaveElmas, 40);
    }
}
