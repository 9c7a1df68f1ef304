/*
 * Compares the next-wave preview on the wave-cleared panel with the scene that loads after it.
 * Clear ends the current wave, Read copies the preview's heading and slots into a Shown record,
 * and pressing Next loads the scene whose spawner gives the true total and kinds. The preview has
 * to be read before Next is pressed, since that replaces the scene and its panel. Two theories at
 * the end need no wave change: they check the gem text of a kind and the split of a total into
 * whole enemies.
 */
using System.Globalization;
using Arcade.Engine.Ads;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// The wave-cleared panel's look at the next wave, played through the shipped scene list: what it shows is what the
/// next wave's scene, once loaded, has its spawner send.
/// </summary>
public class NextWavePreviewTests
{
    private const string Preview = "Canvas/WaveCleared/Preview";

    private static HeadlessGame Game(ulong seed = 3)
    {
        var game = new HeadlessGame(GameContent.Root, GameContent.Defense.Game, GameContent.Defense.Assemblies, seed, ads: AdsMode.Off);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        return game;
    }

    /// <summary>Takes every enemy and the spawner off the field and lets the base end the wave; the panel comes up.</summary>
    private static void Clear(HeadlessGame game)
    {
        var scene = game.Scene;
        // The spawner goes first so that no new enemy appears in the frame stepped before the base
        // finishes the wave.
        if (scene.Find("Spawner") is { } spawner) scene.Remove(spawner);
        foreach (var e in scene.FindAllWithTag(Tags.Enemy, new List<SceneObject>())) scene.Remove(e);
        game.Step();
        game.Get<CanKontrol>("Base").WaveFinish();
        game.Step();
        Assert.True(game.Scene.FindByPath("Canvas/WaveCleared")!.ActiveSelf);
    }

    private sealed record Shown(string Heading, List<(string picture, string count, bool isNew)> Slots);

    private static Shown Read(HeadlessGame game)
    {
        var slots = new List<(string, string, bool)>();
        foreach (var slot in game.Scene.FindByPath(Preview)!.Children)
        {
            // Hidden slots, and children without a picture such as the heading, are no kinds and
            // are left out.
            if (!slot.ActiveSelf || slot.FindChild("Picture") == null) continue;
            slots.Add((slot.FindChild("Picture")!.GetComponent<Image>()!.sprite!.Name,
                slot.FindChild("Count")!.GetComponent<Label>()!.text, slot.FindChild("New")!.ActiveSelf));
        }
        return new Shown(game.Get<Label>(Preview + "/Heading").text, slots);
    }

    /// <summary>
    /// Takes the last piece after splitting at spaces and "x", so both forms work: "x36" gives 36
    /// and "about 13" gives 13.
    /// </summary>
    private static int CountIn(string text) => int.Parse(text.Split(' ', 'x')[^1], CultureInfo.InvariantCulture);

    [Fact]
    public void Every_wave_from_1_through_100_and_the_survival_waves_previews_what_its_next_scene_sends()
    {
        using var game = Game();
        game.Start(1).Step();
        var checkedWaves = 0;
        // Waves 1 to 100 lead to 2 to 101, survival waves 101 to 109 to 102 to 110, and the last listed one three
        // times to itself again as survival waves 11 to 13.
        while (checkedWaves < 112)
        {
            var from = game.Scene;
            Clear(game);
            var shown = Read(game);
            game.Press("Canvas/WaveCleared/Next");
            // Scenes are compared as objects, not by build index, because the last listed scene
            // loads itself again and its index would not change.
            Assert.True(game.StepUntil(() => game.Scene != from, 5));
            game.Step();

            var next = game.Scene;
            var spawn = next.Find("Spawner")!.GetComponent<Spawn>()!;
            // The panel has one slot for each kind, so repeats in the spawner's list are dropped;
            // the order is kept and is compared as well.
            var kinds = spawn.KindsInPlay().Distinct().ToList();
            var where = $"after {from.Name} (survival wave {game.Store.ReadInt(SavedKeys.SurvivalWave)})";
            // Survival waves take their label from the round worked out from the store and the
            // scene list; the others are named by build index, so scene 7 is "WAVE 7".
            var name = spawn.extraWaves > 0 || next.BuildIndex >= WavePlan.FirstSurvival
                ? SurvivalRound.Of(game.Store, game.Runtime.Scenes, next.BuildIndex).Label.ToUpperInvariant()
                : "WAVE " + next.BuildIndex.ToString(CultureInfo.InvariantCulture);
            Assert.True($"NEXT: {name}, {spawn.WaveBitirEnemySayisi} ENEMIES" == shown.Heading, $"{where}: the panel said '{shown.Heading}', the wave is {name} of {spawn.WaveBitirEnemySayisi}");
            Assert.True(kinds.Select(k => k.GetComponent<SpriteRenderer>()!.sprite!.Name).SequenceEqual(shown.Slots.Select(s => s.picture)),
                $"{where}: the panel showed {string.Join(", ", shown.Slots.Select(s => s.picture))}, the spawner draws {string.Join(", ", kinds.Select(k => k.Name))}");
            Assert.Equal(spawn.WaveBitirEnemySayisi, shown.Slots.Sum(s => CountIn(s.count)));
            foreach (var slot in shown.Slots)
            {
                // An even share of the total for each kind drawn, to the whole enemy.
                var share = (double)spawn.WaveBitirEnemySayisi / kinds.Count;
                // With 46 enemies of three kinds the share is 15.33, so each slot may say 15 or
                // 16, while the sum checked above still has to be 46. A single kind has an exact
                // count, hence "x" instead of "about".
                Assert.InRange(CountIn(slot.count), Math.Floor(share), Math.Ceiling(share));
                Assert.StartsWith(kinds.Count == 1 ? "x" : "about ", slot.count);
            }
            checkedWaves++;
        }
        // 112 steps are 100 numbered waves, 9 listed survival waves and 3 repeats of scene 110,
        // which ends on survival wave 13.
        Assert.Equal((110, 13), (game.Scene.BuildIndex, SurvivalRound.Of(game.Store, game.Runtime.Scenes, 110).Number));
    }

    [Fact]
    public void The_outlook_of_a_survival_wave_past_the_list_counts_its_extra_enemies_and_health_as_its_spawner_does()
    {
        using var game = Game();
        game.Store.WriteInt(SavedKeys.LoadedLevel, 110);
        // Clearing survival wave 14 leads to 15, which is five past the ten that have scenes of
        // their own; hence the 5 extra waves expected below.
        game.Store.WriteInt(SavedKeys.SurvivalWave, 14);
        game.Start(110).Step();
        var outlook = game.Get<NextWavePreview>(Preview);
        Clear(game);
        // The outlook is kept before Next is pressed, so it can still be compared once the new
        // scene's spawner exists.
        var seen = outlook.Outlook!;
        game.Press("Canvas/WaveCleared/Next");
        game.Step(3);
        var spawn = game.Find("Spawner").GetComponent<Spawn>()!;
        Assert.Equal(5, spawn.extraWaves);
        Assert.Equal("Survival 15", seen.Name);
        Assert.Equal(spawn.WaveBitirEnemySayisi, seen.Total);
        Assert.Equal(spawn.KindsInPlay().Select(k => k.GetComponent<EnemyIdleMove>()!.health), seen.Kinds.Select(k => k.Facts.Health));
    }

    [Fact]
    public void A_kind_the_player_has_not_met_is_marked_new_until_it_has_come_onto_the_field()
    {
        using var game = Game();
        game.Start(2);
        game.StepSeconds(4);
        Assert.True(EnemySeen.Has(game.Store, "Walker"));
        Clear(game);
        // Wave 2 has shown the player walkers only, and wave 3 adds the big kind, so just that
        // slot is marked new.
        Assert.Equal(new[] { ("defense_enemy_0", false), ("defense_enemy_big_0", true) }, Read(game).Slots.Select(s => (s.picture, s.isNew)));

        game.Press("Canvas/WaveCleared/Next");
        game.Step(2);
        Assert.Equal(3, game.Scene.BuildIndex);
        // The mark depends on the enemy having come onto the field, not on its wave having
        // started, so play runs until the flag is set.
        Assert.True(game.StepUntil(() => EnemySeen.Has(game.Store, "Big"), 60 * 60));
        Clear(game);
        Assert.All(Read(game).Slots, s => Assert.False(s.isNew));
    }

    /// <summary>
    /// The first drop alone comes in 3 of 6 kills and the second alone in 2 of 6; together they
    /// make 5 in 6. An effect that stays 0.5 s gives the same odds as the first drop alone, and one
    /// that stays 0.05 s drops nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, "1 (5 IN 6 KILLS)")]
    [InlineData(1f, true, false, "1 (1 IN 2 KILLS)")]
    [InlineData(1f, false, true, "1 (1 IN 3 KILLS)")]
    [InlineData(1f, false, false, "NONE")]
    [InlineData(0.5f, true, true, "1 (1 IN 2 KILLS)")]
    [InlineData(0.05f, true, true, "NONE")]
    public void A_kinds_gems_follow_its_dead_effects_drops_and_how_long_the_effect_stays(float destroyTime, bool first, bool second, string text)
    {
        using var field = WaveField.Start(spawner: false);
        var kind = field.Game.Find("EnemyKinds/Walker");
        var effect = kind.GetComponent<EnemyIdleMove>()!.deadEff!.GetComponent<EnemyIdleDead>()!;
        effect.destroyTime = destroyTime;
        if (!first) effect.gun1 = null;
        if (!second) effect.gun2 = null;
        // The facts are read from the kind and its effect as they are now, so the changes above
        // have to come first.
        var facts = EnemyKindFacts.Of(kind);
        Assert.Equal(text, facts.GemText);
        Assert.Equal("5%", facts.BaseLossText);
        Assert.Equal("1 EVERY KILL", (facts with { GemsPerDrop = 1, DropSixths = EnemyIdleDead.DrawSides }).GemText);
    }

    /// <summary>
    /// Rounding must not lose or add an enemy. 47 among three equal kinds is 15 each with 2 over,
    /// which go to the first two kinds. 40 at weights 2 to 1 is 26.67 and 13.33, and becomes 27 and
    /// 13.
    /// </summary>
    [Theory]
    [InlineData(36, new[] { 1 }, new[] { 36 })]
    [InlineData(38, new[] { 1, 1 }, new[] { 19, 19 })]
    [InlineData(46, new[] { 1, 1, 1 }, new[] { 16, 15, 15 })]
    [InlineData(47, new[] { 1, 1, 1 }, new[] { 16, 16, 15 })]
    [InlineData(40, new[] { 2, 1 }, new[] { 27, 13 })]
    public void The_total_is_split_among_the_kinds_by_how_often_each_is_drawn_in_whole_enemies_that_add_up(int total, int[] weights, int[] counts) =>
        Assert.Equal(counts, WaveOutlook.Shares(total, weights, weights.Sum()));
}
