/*
 * Drives the ItemInfoControl card in level 1 in two ways. Some tests let it roll, by walking onto
 * an item or by setting isActive and stepping once; others use Offer to write a chosen roll into
 * its fields, then call ApplySpecs or press YES. Results are read from the player and the gun
 * through Targets, from the card's contribution fields and from the saved store. A slot value of 0
 * or 1 means Dipcik, 2 or 3 GunBody and 4 Muzzle, and this mapping recurs throughout. Fields are
 * reached by name through reflection, so renaming one in the card or the player breaks these tests
 * at run time, not at compile time.
 */
using System.Reflection;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The gun-part card of the real level: its roll, YES and NO, the stat arithmetic and the saved parts.</summary>
public class GunPartCardTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so the random name gives each its own
    /// folder. Only the restart test hosts games on it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "arcade-card-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing after tests that never hosted a game on it, and deleting a missing
        // folder would throw.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// These numbers are the card's own kind values. They also index the arrays below at kind - 1,
    /// so the order there must follow them.
    /// </summary>
    internal const int FireSpeed = 1, MoveSpeed = 2, GunRange = 3, Damage = 4;

    internal static ItemInfoControl Card(HeadlessGame game) => game.Get<ItemInfoControl>("ItemInfo");

    /// <summary>Puts a rolled offer on the card as a roll would leave it: its slot value and two (kind, value) stats.</summary>
    internal static void Offer(ItemInfoControl card, int slotValue, int kind1, int value1, int kind2, int value2)
    {
        // The picture is not set here, so a test that cares about the sprite has to set it too.
        // The texts are written by hand because no roll runs to fill them.
        card.randomItem = slotValue;
        SetPrivate(card, "randomSpecialFirst", kind1);
        SetPrivate(card, "randomSpecialSec", kind2);
        // The cast to object keeps the two branches apart. Without it both would become float, and
        // writing a boxed float into an int field throws.
        SetPrivate(card, ValueField(kind1, 1), kind1 == FireSpeed ? (object)(float)value1 : value1);
        SetPrivate(card, ValueField(kind2, 2), kind2 == FireSpeed ? (object)(float)value2 : value2);
        card.newSpecial1!.text = value1 + Suffixes[kind1 - 1];
        card.newSpecial2!.text = value2 + Suffixes[kind2 - 1];
    }

    private static readonly string[] Suffixes = { " FIRE SPEED", " MOVE SPEED", " GUN RANGE", " DAMAGE" };

    /// <summary>
    /// The second stat has its own set of fields with a 2 at the end: kind 2 gives MoveSpeed for
    /// stat 1 and MoveSpeed2 for stat 2, so two stats of one kind do not overwrite each other.
    /// </summary>
    private static string ValueField(int kind, int stat) =>
        new[] { "FireSpeed", "MoveSpeed", "GunRange", "Damage" }[kind - 1] + (stat == 2 ? "2" : "");

    private static void SetPrivate(object o, string field, object value) =>
        o.GetType().GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(o, value);

    private static object? Public(object o, string field) => o.GetType().GetField(field)!.GetValue(o);

    /// <summary>
    /// The delay falls as fire speed rises, so a better fire speed shows as a negative change here,
    /// unlike the other three values.
    /// </summary>
    private static (float speed, float delay, float range, int damage) Targets(HeadlessGame game) =>
        (game.Player().realSpeed, game.Gun().fireDelay, game.Gun().distance, game.Player().weaponDamage);

    /// <summary>
    /// One acceptance: the contributions saved before it (field, value), the offer, the change it makes to the four
    /// targets, and the contribution fields it leaves (every field not named reads 0).
    /// </summary>
    public record ApplyRow(
        string Case, (string field, float value)[] Before, int SlotValue, int Kind1, int Value1, int Kind2, int Value2,
        float SpeedChange, float DelayChange, float RangeChange, int DamageChange, (string field, float value)[] After)
    {
        /// <summary>
        /// The runner shows this text as the test's argument, so a failing row can be told by its
        /// case.
        /// </summary>
        public override string ToString() => Case;
    }

    /// <summary>
    /// A new stat normally takes the place of whatever its slot held at that stat number: speed 4
    /// replaced by 2 changes the speed by -2. The rows also pin exceptions. A gun range on
    /// GunBody's stat 1 leaves the damage there, and a later fire speed removes both. A fire speed
    /// on Muzzle's stat 2 leaves the range there. Fire speed counts in tenths of a second, so 3
    /// takes 0.3 off the delay.
    /// </summary>
    public static TheoryData<ApplyRow> ApplyRows => new()
    {
        new ApplyRow("first acceptance adds both stats", new (string, float)[0], 0, Damage, 2, GunRange, 5,
            0, 0, 5, 2, new[] { ("damageDipcik1", 2f), ("gunRangeDipcik2", 5f) }),
        new ApplyRow("fire speed 3 on an empty slot takes 0.3 s off the delay", new (string, float)[0], 2, FireSpeed, 3, MoveSpeed, 1,
            1, -0.3f, 0, 0, new[] { ("fireSpeedGunBody1", 0.3f), ("speedGunBody2", 1f) }),
        new ApplyRow("move speed 4 replaced by 2", new[] { ("speedDipcik1", 4f) }, 1, MoveSpeed, 2, Damage, 1,
            -2, 0, 0, 1, new[] { ("speedDipcik1", 2f), ("damageDipcik2", 1f) }),
        new ApplyRow("a gun range on stat 1 keeps the body's damage", new[] { ("damageGunBody1", 4f) }, 3, GunRange, 3, MoveSpeed, 2,
            2, 0, 3, 0, new[] { ("damageGunBody1", 4f), ("gunRangeGunBody1", 3f), ("speedGunBody2", 2f) }),
        new ApplyRow("a fire speed on stat 1 then removes the kept damage", new[] { ("damageGunBody1", 4f), ("gunRangeGunBody1", 3f) }, 2, FireSpeed, 1, MoveSpeed, 2,
            2, -0.1f, -3, -4, new[] { ("fireSpeedGunBody1", 0.1f), ("speedGunBody2", 2f) }),
        new ApplyRow("the stock's damage has no such rule", new[] { ("damageDipcik1", 4f) }, 0, GunRange, 3, GunRange, 4,
            0, 0, 7, -4, new[] { ("gunRangeDipcik1", 3f), ("gunRangeDipcik2", 4f) }),
        new ApplyRow("a fire speed on stat 2 keeps the range of stat 2", new[] { ("gunRangeMuzzle2", 6f) }, 4, Damage, 1, FireSpeed, 2,
            0, -0.2f, 0, 1, new[] { ("gunRangeMuzzle2", 6f), ("damageMuzzle1", 1f), ("fireSpeedMuzzle2", 0.2f) }),
        new ApplyRow("two stats of one kind fill both fields", new (string, float)[0], 4, Damage, 1, Damage, 2,
            0, 0, 0, 3, new[] { ("damageMuzzle1", 1f), ("damageMuzzle2", 2f) }),
        new ApplyRow("a negative contribution is replaced by its size", new[] { ("speedDipcik1", -2f) }, 0, MoveSpeed, 3, Damage, 1,
            1, 0, 0, 1, new[] { ("speedDipcik1", 3f), ("damageDipcik2", 1f) }),
        new ApplyRow("a negative contribution is removed by its sign", new[] { ("speedDipcik1", -2f) }, 0, Damage, 1, Damage, 1,
            2, 0, 0, 2, new[] { ("damageDipcik1", 1f), ("damageDipcik2", 1f) }),
        new ApplyRow("other slots are untouched", new[] { ("speedMuzzle1", 3f), ("damageDipcik1", 2f) }, 2, MoveSpeed, 1, MoveSpeed, 1,
            2, 0, 0, 0, new[] { ("speedMuzzle1", 3f), ("damageDipcik1", 2f), ("speedGunBody1", 1f), ("speedGunBody2", 1f) }),
    };

    private static readonly string[] Families = { "speed", "fireSpeed", "gunRange", "damage" };
    private static readonly string[] SlotWords = { "Dipcik", "GunBody", "Muzzle" };

    /// <summary>
    /// Four families, three slots and two stat numbers make 24 names such as fireSpeedGunBody2.
    /// They serve both as public fields of the card and as keys in the store.
    /// </summary>
    private static IEnumerable<string> ContributionFields() =>
        from f in Families from s in SlotWords from n in new[] { 1, 2 } select f + s + n;

    /// <summary>
    /// The two negative rows differ on purpose. Replacing a speed of -2 with 3 gives 3 - 2 = 1, as
    /// its size is taken off, whereas a change to another kind takes off the signed value and
    /// raises the speed by 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(ApplyRows))]
    public void Accepting_a_part_swaps_its_stats_into_the_players_and_the_guns_values(ApplyRow row)
    {
        using var game = ShooterScenes.StartLevel1(beforeStart: g =>
        {
            // A part accepted earlier: its contributions are in the store, and in the values the store restores.
            if (row.Before.Length == 0) return;
            // The four values without any part. The saved totals must agree with the saved
            // contributions, so each one is added in: a speedDipcik1 of 4 saves a speed of 12, and
            // a fireSpeed of 0.3 would save a delay of 0.4.
            var (speed, delay, range, damage) = (8f, 0.7f, 20f, 2);
            foreach (var (field, value) in row.Before)
            {
                // Fire speed contributions are fractions and are stored as floats, the others as
                // ints. The checks at the end read them back with the same split.
                if (field.StartsWith("fireSpeed")) { g.Store.WriteFloat(field, value); delay -= value; }
                else g.Store.WriteInt(field, (int)value);
                if (field.StartsWith("speed")) speed += value;
                if (field.StartsWith("gunRange")) range += value;
                if (field.StartsWith("damage")) damage += (int)value;
            }
            g.Store.WriteFloat(SavedKeys.RealSpeed, speed);
            g.Store.WriteFloat(SavedKeys.FireDelay, delay);
            g.Store.WriteFloat(SavedKeys.Distance, range);
            g.Store.WriteInt(SavedKeys.WeaponDamage, damage);
            g.Store.WriteInt(SavedKeys.DegerleriKontrolEt, 5);
        });
        game.Quiet().Step();
        var card = Card(game);
        // Taken after the level has been quieted, which also changes the gun's range. The rows
        // therefore state changes and not totals, and the comparison has to start from here.
        var before = Targets(game);

        Offer(card, row.SlotValue, row.Kind1, row.Value1, row.Kind2, row.Value2);
        card.ApplySpecs();

        var after = Targets(game);
        Assert.Equal(row.SpeedChange, after.speed - before.speed, 4);
        Assert.Equal(row.DelayChange, after.delay - before.delay, 4);
        Assert.Equal(row.RangeChange, after.range - before.range, 4);
        Assert.Equal(row.DamageChange, after.damage - before.damage);
        foreach (var field in ContributionFields())
        {
            // A field the row does not name yields the default pair, whose value is 0. This is how
            // the test notices a contribution that should have been cleared or that landed in the
            // wrong slot.
            var expected = row.After.FirstOrDefault(a => a.field == field).value;
            Assert.True(Math.Abs(expected - Convert.ToSingle(Public(card, field))) < 1e-5, $"{field}: expected {expected}, was {Public(card, field)}");
            // Every acceptance saves all 24, of the kind each is read back with.
            var saved = field.StartsWith("fireSpeed") ? game.Store.ReadFloat(field) : game.Store.ReadInt(field);
            Assert.True(Math.Abs(expected - saved) < 1e-5, $"saved {field}");
        }
        Assert.Equal(after.speed, game.Store.ReadFloat(SavedKeys.RealSpeed));
        Assert.Equal(after.delay, game.Store.ReadFloat(SavedKeys.FireDelay));
        Assert.Equal(after.range, game.Store.ReadFloat(SavedKeys.Distance));
        Assert.Equal(after.damage, game.Store.ReadInt(SavedKeys.WeaponDamage));
        Assert.Equal(5, game.Store.ReadInt(SavedKeys.DegerleriKontrolEt));
    }

    /// <summary>Walks the player onto the level's gun-part item and lets the card roll.</summary>
    private static ItemInfoControl OpenCard(HeadlessGame game)
    {
        var item = game.Copies("RandomItem")[0];
        game.MovePlayerTo(item.Flat());
        // The item's removal marks the pickup, and one more step lets the card roll. The roll sets
        // isActive back to false, so a test that wants another roll sets it to true again.
        Assert.True(game.StepUntil(() => item.IsRemoved, 10));
        game.Step();
        var card = Card(game);
        Assert.False(card.isActive);
        Assert.True(game.Find("ItemInfo/Panel").ActiveSelf);
        Assert.False(game.Find("StatsPanel/ShowStats").ActiveSelf);
        return card;
    }

    [Fact]
    public void YES_puts_the_offered_part_on_the_gun_saves_it_and_closes_the_card()
    {
        using var game = ShooterScenes.StartLevel1(seed: 7);
        game.Quiet().Step();
        var card = OpenCard(game);
        // The slot number picks the matching entry in each of the word lists below, so those lists
        // must keep the order Dipcik, GunBody, Muzzle.
        var slot = card.randomItem switch { 0 or 1 => 0, 2 or 3 => 1, _ => 2 };
        var word = SlotWords[slot];
        // The picture and both texts are read before YES is pressed, so what ends up on the gun
        // and in the store is compared with what the player was offered.
        var offered = game.Get<Arcade.Engine.Ui.Image>("ItemInfo/Panel/Window/New/Frame/Picture").sprite;
        var spec1 = game.Get<Arcade.Engine.Ui.Label>("ItemInfo/Panel/Window/New/Spec1").text;
        var spec2 = game.Get<Arcade.Engine.Ui.Label>("ItemInfo/Panel/Window/New/Spec2").text;
        Assert.Matches(@"^\d+ (FIRE SPEED|MOVE SPEED|GUN RANGE|DAMAGE)$", spec1);
        Assert.Equal(new[] { "dipcik", "gunbody", "muzzle" }[slot], game.Find("ItemInfo").Tag);

        game.Press("ItemInfo/Panel/Window/Yes").Step();

        Assert.False(game.Find("ItemInfo/Panel").ActiveSelf);
        Assert.True(game.Find("StatsPanel/ShowStats").ActiveSelf);
        Assert.Equal(5, game.Store.ReadInt("control" + word));
        Assert.Equal(card.randomItem, game.Store.ReadInt("savedRandomItem" + word));
        Assert.Equal(spec1, game.Store.ReadString($"saved{word}Spec1"));
        Assert.Equal(spec2, game.Store.ReadString($"saved{word}Spec2"));
        Assert.Equal(5, game.Store.ReadInt(SavedKeys.DegerleriKontrolEt));
        var renderer = game.Get<Arcade.Engine.Graphics.SpriteRenderer>("Player1/gun1/" + new[] { "dipcik", "gunbody", "muzzle" }[slot]);
        Assert.Same(offered, renderer.sprite);
        // The field name is built from the slot word. If the field does not hold a label the
        // expression gives null, and the comparison fails instead of passing unnoticed.
        Assert.Equal(spec1, Public(game.Player(), $"currentText{word}1") is Arcade.Engine.Ui.Label l ? l.text : null);
        Assert.Equal(1, game.Clock.TimeScale);
    }

    [Fact]
    public void NO_changes_no_saved_key_and_none_of_the_four_values()
    {
        using var game = ShooterScenes.StartLevel1(seed: 3);
        game.Quiet().Step();
        // Taken before the card opens, so a save made during the pickup or the roll would be
        // noticed as well as one made by NO.
        var version = game.Store.Version;
        var before = Targets(game);
        var card = OpenCard(game);

        game.Press("ItemInfo/Panel/Window/No").Step(3);

        Assert.Equal(version, game.Store.Version);
        Assert.Equal(before, Targets(game));
        Assert.False(game.Find("ItemInfo/Panel").ActiveSelf);
        Assert.True(game.Find("StatsPanel/ShowStats").ActiveSelf);
        // Declining must also clear the rolled values, four kinds for two stats, so that nothing
        // of the refused offer is left on the card. Converting to double lets the float and int
        // fields share one check.
        foreach (var f in new[] { "FireSpeed", "MoveSpeed", "GunRange", "Damage", "FireSpeed2", "MoveSpeed2", "GunRange2", "Damage2" })
        {
            Assert.Equal(0.0, Convert.ToDouble(card.GetType().GetField(f, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(card)));
        }
    }

    [Fact]
    public void Over_many_rolls_the_muzzle_comes_up_a_fifth_of_the_time_and_stats_stay_in_their_bounds()
    {
        using var game = ShooterScenes.StartLevel1(seed: 11);
        game.Quiet().Step();
        var card = Card(game);
        var tags = new Dictionary<string, int>();
        var sameKind = 0;
        for (var i = 0; i < 2000; i++)
        {
            // Each pass is one roll: setting the flag asks for it and the step carries it out. No
            // button is pressed between rolls.
            card.isActive = true;
            game.Step();
            tags[game.Find("ItemInfo").Tag] = tags.GetValueOrDefault(game.Find("ItemInfo").Tag) + 1;
            var texts = new[] { card.newSpecial1!.text, card.newSpecial2!.text };
            foreach (var t in texts)
            {
                // The number ends at the first space. Parsing it as an int also demands a whole
                // number, so a text such as 2.0 would throw.
                var value = int.Parse(t[..t.IndexOf(' ')]);
                // The second number is exclusive, as in the card's own ranges, hence the - 1
                // below: fire and move speed run from 1 to 3, gun range from 3 to 11, damage from
                // 1 to 2.
                var bounds = t.EndsWith(" FIRE SPEED") ? (1, 4) : t.EndsWith(" MOVE SPEED") ? (1, 4) : t.EndsWith(" GUN RANGE") ? (3, 12) : (1, 3);
                Assert.InRange(value, bounds.Item1, bounds.Item2 - 1);
            }
            if (texts[0][texts[0].IndexOf(' ')..] == texts[1][texts[1].IndexOf(' ')..]) sameKind++;
        }
        // Five equally likely slot values over 2000 rolls give the muzzle, which has one of them,
        // about 400, and the other two slots, with two each, about 800. The seed is fixed, but a
        // change in how many random numbers the game draws can shift the counts, so the ranges
        // leave some room.
        Assert.InRange(tags["muzzle"], 330, 470);
        Assert.InRange(tags["dipcik"], 720, 880);
        Assert.InRange(tags["gunbody"], 720, 880);
        // Two independent kind draws agree a quarter of the time.
        Assert.InRange(sameKind, 400, 600);
    }

    [Fact]
    public void Equal_bounds_give_the_lower_bound_printed_without_a_decimal_part()
    {
        using var game = ShooterScenes.StartLevel1(seed: 5);
        game.Quiet().Step();
        var card = Card(game);
        (card.firespeedRR1, card.firespeedRR2, card.movespeedRR1, card.movespeedRR2) = (2, 2, 5, 5);
        (card.gunrangeRR1, card.gunrangeRR2, card.damageRR1, card.damageRR2) = (7, 7, 3, 3);
        var seen = new HashSet<string>();
        // 200 rolls give 400 draws of a kind, enough for all four to turn up. The set then holds
        // one text for each, which also shows that a range with equal ends yields that end and
        // nothing else.
        for (var i = 0; i < 200; i++)
        {
            card.isActive = true;
            game.Step();
            seen.Add(card.newSpecial1!.text);
            seen.Add(card.newSpecial2!.text);
        }
        Assert.Equal(new[] { "2 FIRE SPEED", "3 DAMAGE", "5 MOVE SPEED", "7 GUN RANGE" }, seen.Order().ToArray());
    }

    [Fact]
    public void A_declined_card_for_a_slot_with_a_part_leaves_the_accepted_picture_and_the_stats()
    {
        using var game = ShooterScenes.StartLevel1(seed: 2);
        game.Quiet().Step();
        var card = OpenCard(game);
        game.Press("ItemInfo/Panel/Window/Yes").Step();
        var slot = card.randomItem switch { 0 or 1 => 0, 2 or 3 => 1, _ => 2 };
        var values = Targets(game);
        // Taken after YES, whose own saves are expected. From here on neither the further rolls
        // nor NO may save anything.
        var version = game.Store.Version;

        // Roll until a card for the same slot comes up with another picture, then decline it.
        var renderer = game.Get<Arcade.Engine.Graphics.SpriteRenderer>("Player1/gun1/" + new[] { "dipcik", "gunbody", "muzzle" }[slot]);
        var accepted = renderer.sprite;
        var declinedPicture = accepted;
        // Only an offer for the same slot is remembered, and the loop stops as soon as its picture
        // differs, so NO refuses exactly that offer. If 500 rolls bring none, the NotSame check
        // fails.
        for (var i = 0; i < 500 && declinedPicture == accepted; i++)
        {
            card.isActive = true;
            game.Step();
            // Whole-number division gives the same slots as the switch above: 0 and 1 give 0, 2
            // and 3 give 1, and 4 gives 2.
            if (card.randomItem / 2 == slot) declinedPicture = card.newItemImage!.sprite;
        }
        Assert.NotSame(accepted, declinedPicture);
        game.Press("ItemInfo/Panel/Window/No").Step(3);

        Assert.Same(accepted, renderer.sprite);
        Assert.Equal(values, Targets(game));
        Assert.Equal(version, game.Store.Version);
    }

    [Fact]
    public void A_saved_part_restores_all_four_values_from_the_first_frame_after_a_restart()
    {
        (float, float, float, int) accepted;
        string word;
        string[] texts;
        // The first game is disposed at the end of this block, before the second opens the same
        // folder. What the later checks need is therefore copied out while it is still running.
        using (var first = GameContent.Host(GameContent.Shooter, seed: 9, dataDir: dataDir))
        {
            first.Start(ShooterScenes.Level1).Step();
            first.Quiet().Step();
            var card = Card(first);
            // Slot value 3 means GunBody. The picture is set by hand, and the panel is switched on
            // so that YES can be pressed although no roll opened it.
            Offer(card, 3, Damage, 2, FireSpeed, 3);
            card.newItemImage!.sprite = first.Runtime.Library.Assets.FindSprite("gunbody_item4");
            first.Find("ItemInfo/Panel").SetActive(true);
            first.Press("ItemInfo/Panel/Window/Yes").Step();
            accepted = Targets(first);
            word = "GunBody";
            texts = new[] { first.Store.ReadString("savedGunBodySpec1"), first.Store.ReadString("savedGunBodySpec2") };
        }
        // The body's damage 2 goes on and its fire speed 3 takes 0.3 s off; the quiet gun's range of 0 is no part's.
        Assert.Equal(0.4f, accepted.Item2, 5);
        Assert.Equal((8f, 0f, 4), (accepted.Item1, accepted.Item3, accepted.Item4));
        // The second game is never quieted, so its gun is expected at the usual range of 20, while
        // the other three values must match what was accepted.
        accepted.Item3 = 20;

        // A new game on the same data folder: nothing is shared but the saved-state file.
        using var second = GameContent.Host(GameContent.Shooter, seed: 1, dataDir: dataDir);
        // Just one step runs before the comparison, so the restored values have to be in place by
        // the first frame.
        second.Start(ShooterScenes.Level1).Step();
        Assert.Equal(accepted, Targets(second));
        Assert.Equal(5, Card(second).controlGunBody);
        Assert.Equal(new[] { "2 DAMAGE", "3 FIRE SPEED" }, texts);
        Assert.Equal(texts[0], ((Arcade.Engine.Ui.Label)Public(second.Player(), $"currentText{word}1")!).text);
        Assert.Equal(texts[1], ((Arcade.Engine.Ui.Label)Public(second.Player(), $"currentText{word}2")!).text);
        // The accepted picture itself is kept, not only the card value.
        Assert.Equal("gunbody_item4", second.Get<Arcade.Engine.Graphics.SpriteRenderer>("Player1/gun1/gunbody").sprite!.Name);
    }

    [Fact]
    public void The_stats_panel_shows_no_part_for_default_parts_and_the_saved_texts_for_accepted_ones_and_stops_time()
    {
        using var game = ShooterScenes.StartLevel1(seed: 4);
        game.Quiet().Step();
        var card = Card(game);
        Offer(card, 4, Damage, 3, FireSpeed, 2);
        game.Find("ItemInfo/Panel").SetActive(true);
        game.Press("ItemInfo/Panel/Window/Yes").Step();
        // Counted after YES, whose click is left out. The two further clicks expected at the end
        // are those of ShowStats and Ok.
        var clicks = game.TimesPlayed(ResourceNames.ButtonClick);

        game.Press("StatsPanel/ShowStats").Step();

        Assert.True(game.Find("StatsPanel/Panel").ActiveSelf);
        Assert.False(game.Find("StatsPanel/ShowStats").ActiveSelf);
        string Text(string path) => game.Get<Arcade.Engine.Ui.Label>("StatsPanel/Panel/Window/" + path).text;
        // A slot without an accepted part shows its message in the first line and leaves the
        // second empty. Only Muzzle, slot value 4, has a part here.
        Assert.Equal(("no part", ""), (Text("Dipcik/Stats1"), Text("Dipcik/Stats2")));
        Assert.Equal(("no part", ""), (Text("GunBody/Stats1"), Text("GunBody/Stats2")));
        Assert.Equal(("3 DAMAGE", "2 FIRE SPEED"), (Text("Muzzle/Stats1"), Text("Muzzle/Stats2")));
        Assert.Equal("dipcikdefault_item1", game.Get<Arcade.Engine.Ui.Image>("StatsPanel/Panel/Window/Dipcik/Frame/Picture").sprite!.Name);

        game.Press("StatsPanel/Panel/Window/Ok").Step();
        Assert.False(game.Find("StatsPanel/Panel").ActiveSelf);
        Assert.True(game.Find("StatsPanel/ShowStats").ActiveSelf);
        Assert.Equal(1, game.Clock.TimeScale);
        Assert.Equal(clicks + 2, game.TimesPlayed(ResourceNames.ButtonClick));
    }
}
