using Arcade.Engine.Hosting;

namespace Arcade.Bench;

/// <summary>The games as players get them, for the benchmarks.</summary>
public static class Games
{
    public static readonly System.Reflection.Assembly[] Behaviours = { typeof(Arcade.Game.Frame.Tags).Assembly };

    public static string ContentRoot => ContentLocator.Find("shooter") ?? throw new InvalidOperationException("content folder not found");

    public static HeadlessGame Host(string game, ulong seed = 1) => new(ContentRoot, game, Behaviours, seed, errors: TextWriter.Null);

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
}
