using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using static Arcade.Game.Tests.Shooter.GunPartCardTests;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Accepted gun parts beside gun pick-ups and power-ups in the real level 1, and saved states from before.</summary>
public class PartsBesidePickUpsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "arcade-parts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    private static (float speed, float delay, float range, int damage) Values(HeadlessGame game) =>
        (game.Player().realSpeed, game.Gun().fireDelay, game.Gun().distance, game.Player().weaponDamage);

    /// <summary>The real level 1 with its enemies out of the way.</summary>
    private static HeadlessGame EmptyLevel1()
    {
        var game = ShooterScenes.StartLevel1();
        foreach (var e in game.Enemies()) e.Owner.SetActive(false);
        game.Step();
        return game;
    }

    /// <summary>Accepts an offer, with the picture of that name if one is given, through the card's YES button.</summary>
    private static void Accept(HeadlessGame game, int slotValue, int kind1, int value1, int kind2, int value2, string? picture = null)
    {
        var card = Card(game);
        Offer(card, slotValue, kind1, value1, kind2, value2);
        if (picture != null) card.newItemImage!.sprite = game.Runtime.Library.Assets.FindSprite(picture);
        game.Find("ItemInfo/Panel").SetActive(true);
        game.Press("ItemInfo/Panel/Window/Yes").Step();
    }

    private static void Take(HeadlessGame game, string template)
    {
        var pickUp = game.SpawnCopy(template, game.Find("Player1").Flat());
        Assert.True(game.StepUntil(() => pickUp.IsRemoved, 200));
        game.Step(2);
    }

    [Fact]
    public void After_parts_a_sniper_pick_up_and_the_damage_power_up_work_with_the_parts_still_counted()
    {
        using var game = EmptyLevel1();
        // The stock: damage 2 and range 5; the body: fire speed 3 (0.3 s off) and move speed 1.
        Accept(game, 0, Damage, 2, GunRange, 5);
        Accept(game, 2, FireSpeed, 3, MoveSpeed, 1);
        game.Step(5);
        Assert.Equal((9f, 0.4f, 25f, 4), Rounded(Values(game)));

        Take(game, "GunSniper");
        // The sniper's own 10 damage, range 65, speed 9 and its delay of 4 s, limited to 1.3 s as the gun keeps it;
        // the parts on top.
        Assert.Equal((10f, 1.0f, 70f, 12), Rounded(Values(game)));
        Assert.True(game.Gun().IsSniperBullet);

        Take(game, "PuDamageUp");
        Assert.Equal(13, game.Player().weaponDamage);
        game.StepSeconds(3);
        Assert.Equal((10f, 1.0f, 70f, 13), Rounded(Values(game)));

        // A later acceptance changes only what its part changes, on top of the pick-up and the power-up.
        Accept(game, 4, Damage, 1, Damage, 1);
        game.Step(3);
        Assert.Equal((10f, 1.0f, 70f, 15), Rounded(Values(game)));
    }

    [Fact]
    public void An_accepted_part_stays_on_the_gun_after_a_gun_pick_up_in_place_of_the_new_guns_own_piece()
    {
        using var game = EmptyLevel1();
        Accept(game, 0, Damage, 1, Damage, 1, "dipcik_item4");

        Take(game, "GunSniper");

        bool Shown(string path) => game.Find("Player1/gun1/" + path).ActiveSelf;
        Assert.True(Shown("sniperGun"));
        Assert.True(Shown("dipcik"));
        Assert.Equal("dipcik_item4", game.Get<Arcade.Engine.Graphics.SpriteRenderer>("Player1/gun1/dipcik").sprite!.Name);
        Assert.False(Shown("sniperGun/stock"));
        // The slots without a part show the sniper's own pieces, not the default parts under them.
        Assert.True(Shown("sniperGun/body") && Shown("sniperGun/barrel"));
        Assert.False(Shown("gunbody") || Shown("muzzle"));
        Assert.Equal("dipcik_item4", game.Player().dipcikSprite!.Name);
    }

    private static (float, float, float, int) Rounded((float speed, float delay, float range, int damage) v) =>
        (MathF.Round(v.speed, 3), MathF.Round(v.delay, 3), MathF.Round(v.range, 3), v.damage);

    [Fact]
    public void Values_in_force_stay_inside_the_players_and_the_guns_limits_however_far_the_parts_take_them()
    {
        using var game = EmptyLevel1();
        // Three cards of large fire and move speeds: 3.6 s off a 0.7 s delay and 18 on a speed of 8.
        Accept(game, 0, FireSpeed, 9, FireSpeed, 9);
        Accept(game, 2, FireSpeed, 9, MoveSpeed, 9);
        Accept(game, 4, FireSpeed, 9, MoveSpeed, 9);
        for (var i = 0; i < 30; i++)
        {
            game.Step();
            Assert.InRange(game.Gun().fireDelay, 0.1f, 1.3f);
            Assert.InRange(game.Player().realSpeed, 4f, 20f);
            Assert.True(game.Player().weaponDamage >= 2);
        }
        Assert.Equal((20f, 0.1f), (game.Player().realSpeed, game.Gun().fireDelay));
        // The saved values are the arithmetic's, as they always were.
        Assert.Equal(8f + 18f, game.Store.ReadFloat(SavedKeys.RealSpeed), 3);
    }

    /// <summary>A saved-state file as the game wrote it before the parts' shares were kept: a part taken while the
    /// sniper was in hand, so its saved values hold the sniper's too.</summary>
    private const string FileFromBefore = """
        {
          "version": 1,
          "values": {
            "DegerleriKontrolEt": { "int": 5 },
            "controlGunBody": { "int": 5 },
            "damageGunBody1": { "int": 2 },
            "distance": { "float": 65 },
            "fireDelay": { "float": 1 },
            "fireSpeedGunBody2": { "float": 0.3 },
            "gem": { "int": 7 },
            "realSpeed": { "float": 9 },
            "savedGunBodySpec1": { "string": "2 DAMAGE" },
            "savedGunBodySpec2": { "string": "3 FIRE SPEED" },
            "savedRandomItemGunBody": { "int": 3 },
            "weaponDamage": { "int": 12 }
          }
        }
        """;

    [Fact]
    public void A_saved_state_file_from_before_loads_with_the_same_values_and_keeps_its_keys()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "saved-state.json"), FileFromBefore);
        using var game = GameContent.Host(GameContent.Shooter, dataDir: dataDir);
        game.Start(ShooterScenes.Level1).Step();

        for (var i = 0; i < 10; i++)
        {
            Assert.Equal((9f, 1f, 65f, 12), Values(game));
            game.Step();
        }
        Assert.Equal(7, game.Player().gemCount);
        Assert.Equal("gunbody_item3", game.Get<Arcade.Engine.Graphics.SpriteRenderer>("Player1/gun1/gunbody").sprite!.Name);
        Assert.Equal("2 DAMAGE", game.Get<Arcade.Engine.Ui.Label>("Player1/specTexts/GunBody1").text);
        foreach (var (key, value) in new (string, float)[] { ("weaponDamage", 12), ("realSpeed", 9), ("fireDelay", 1), ("distance", 65), ("damageGunBody1", 2), ("fireSpeedGunBody2", 0.3f), ("gem", 7) })
        {
            var saved = key is "weaponDamage" or "damageGunBody1" or "gem" ? game.Store.ReadInt(key) : game.Store.ReadFloat(key);
            Assert.Equal(value, saved, 5);
        }
        Assert.False(game.Store.HasKey(SavedKeys.PartsKept));

        // Its share is what the saved values add to a scene's start: a new gun goes under it.
        var pickUp = game.SpawnCopy("GunCyan", game.Find("Player1").Flat());
        Assert.True(game.StepUntil(() => pickUp.IsRemoved, 200));
        game.Step(2);
        // Cyan: damage 2, delay 0.2, range 30, speed 10; the saved values were 10, 0.3, 45 and 1 over the start's.
        Assert.Equal((11f, 0.5f, 75f, 12), (game.Player().realSpeed, MathF.Round(game.Gun().fireDelay, 3), game.Gun().distance, game.Player().weaponDamage));
    }
}
