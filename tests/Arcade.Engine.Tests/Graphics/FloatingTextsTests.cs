/*
 * Checks the short-lived texts that rise from a point and fade, mostly damage numbers. The earlier
 * tests use a FloatingTexts directly: they show texts, advance time with Tick and read Live, which
 * lists the oldest first. The last two host an empty scene, where stepping the game ticks the
 * texts, and look at the time scale, the dump and the damage number setting.
 */
using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

public class FloatingTextsTests : IDisposable
{
    /// <summary>
    /// Two tints are needed because a number only joins another of the same tint.
    /// </summary>
    private static readonly Color Gold = new(1, 0.8f, 0.4f);
    private static readonly Color Violet = new(0.8f, 0.5f, 1);
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The ranges fit a life of 0.6 seconds. At 0.3, half of it, a text has risen about three
    /// quarters of a unit and is still opaque; at 0.45, halfway through the fade, alpha is about
    /// 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Timeline => new()
    {
        // seconds after showing, height risen at least and at most, alpha at least and at most
        { 0.05f, 0.10f, 0.35f, 1f, 1f },
        { 0.3f, 0.70f, 0.80f, 1f, 1f },
        { 0.45f, 0.90f, 0.97f, 0.45f, 0.55f },
        { 0.58f, 0.99f, 1f, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void A_number_rises_fast_then_slowing_and_fades_through_the_second_half_of_its_life(float after, float riseMin, float riseMax, float alphaMin, float alphaMax)
    {
        var texts = new FloatingTexts();
        texts.ShowNumber(new Vector2(2, 3), 7, Gold);
        texts.Tick(after);
        var t = Assert.Single(texts.Live.ToArray());
        Assert.Equal(("7", 7, 2f), (t.Text, t.Value, t.Position.X));
        // The number was shown at height 3, so the difference is what it has risen.
        Assert.InRange(t.Position.Y - 3, riseMin, riseMax);
        Assert.InRange(t.Alpha, alphaMin, alphaMax);
    }

    [Fact]
    public void A_number_is_gone_within_0_6_seconds_and_a_pause_holds_it_where_it_is()
    {
        var texts = new FloatingTexts();
        texts.ShowNumber(Vector2.Zero, 3, Gold);
        texts.Tick(0.2f);
        var before = texts.Live[0].Position;
        // A tick of zero seconds is what a pause amounts to: it must neither move nor age the
        // text.
        texts.Tick(0);
        Assert.Equal(before, texts.Live[0].Position);
        // 0.2 + 0.39 is 0.59 seconds, just inside the life; the next 0.02 makes 0.61 and removes
        // the text.
        texts.Tick(0.39f);
        Assert.Equal(1, texts.Count);
        texts.Tick(0.02f);
        Assert.Equal(0, texts.Count);
    }

    [Fact]
    public void Hits_on_one_key_close_together_add_up_in_one_number_and_others_start_their_own()
    {
        var texts = new FloatingTexts();
        var enemy = new object();
        var other = new object();
        texts.ShowNumber(Vector2.Zero, 2, Gold, enemy);
        texts.Tick(0.1f);
        // Same key and tint after 0.1 seconds, so 2 + 3 is shown as one 5 and the count stays at
        // one.
        texts.ShowNumber(Vector2.Zero, 3, Gold, enemy);
        Assert.Equal(1, texts.Count);
        Assert.Equal(("5", 5), (texts.Live[0].Text, texts.Live[0].Value));

        // Another object, another tint, no key at all: each a number of its own.
        texts.ShowNumber(Vector2.Zero, 1, Gold, other);
        // The key matches the first number but the tint does not, so it is not added to the 5.
        texts.ShowNumber(Vector2.Zero, 1, Violet, enemy);
        texts.ShowNumber(Vector2.Zero, 1, Gold);
        Assert.Equal(4, texts.Count);

        // Once the first is past its merging time, the next hit on the key starts anew.
        texts.Tick(FloatingTexts.MergeSeconds);
        // The first number is now 0.1 seconds older than MergeSeconds. It must still be live for
        // the count of five below, so MergeSeconds has to stay well short of a text's life.
        texts.ShowNumber(Vector2.Zero, 4, Gold, enemy);
        Assert.Equal(5, texts.Count);
        // The old number keeps its 5, and the new hit stands last with its own 4.
        Assert.Equal(5, texts.Live[0].Value);
        Assert.Equal(4, texts.Live[4].Value);
    }

    [Fact]
    public void Numbers_shown_at_one_point_step_aside_from_each_other_and_one_far_away_stays_on_its_point()
    {
        var texts = new FloatingTexts();
        // Without a key the five numbers cannot merge, so they have to share the space around one
        // point.
        for (var i = 0; i < 5; i++) texts.ShowNumber(new Vector2(1, 1), i + 1, Gold, key: null);
        texts.ShowNumber(new Vector2(9, 9), 9, Gold);
        var origins = texts.Live.ToArray().Select(t => t.Origin).ToArray();
        Assert.Equal(new Vector2(1, 1), origins[0]);
        // The first takes the point itself; the other four must each get an origin of their own.
        Assert.Equal(5, origins.Take(5).Distinct().Count());
        foreach (var o in origins.Take(5)) Assert.True(o.Y >= 1, "a staggered number never starts below its point");
        Assert.Equal(new Vector2(9, 9), origins[5]);

        // Once the first ones have risen away, a new one takes the point again.
        texts.Tick(FloatingTexts.StaggerSeconds);
        // StaggerSeconds must be long enough for the earlier numbers no longer to claim the point.
        texts.ShowNumber(new Vector2(1, 1), 1, Gold);
        Assert.Equal(new Vector2(1, 1), texts.Live[^1].Origin);
    }

    [Fact]
    public void A_full_pool_lets_its_oldest_text_go_first_and_keeps_the_order_of_the_rest()
    {
        var texts = new FloatingTexts();
        // Shows three more than the pool holds, so the values 0, 1 and 2 must be the ones dropped.
        for (var i = 0; i < FloatingTexts.Capacity + 3; i++)
        {
            // Points ten units apart and no key keep staggering and merging out of this test.
            texts.ShowNumber(new Vector2(i * 10, 0), i, Gold);
            // The tick is kept tiny so that texts leave because the pool is full and not because
            // their life ends, which would make the count fall short of Capacity.
            texts.Tick(0.001f);
        }
        Assert.Equal(FloatingTexts.Capacity, texts.Count);
        var values = texts.Live.ToArray().Select(t => t.Value).ToArray();
        Assert.Equal(Enumerable.Range(3, FloatingTexts.Capacity), values);
    }

    [Fact]
    public void Showing_small_numbers_and_ticking_them_allocates_nothing()
    {
        var texts = new FloatingTexts();
        var keys = Enumerable.Range(0, 8).Select(_ => new object()).ToArray();
        // The first round makes the shared number texts.
        for (var i = 0; i < FloatingTexts.CachedNumbers; i++) FloatingTexts.NumberText(i);
        // Read after the keys and number texts exist, so their memory is not counted. The counter
        // covers this thread alone, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames of 1/60 second are ten seconds, many times a text's life, so showing and
        // expiring are both measured.
        for (var frame = 0; frame < 600; frame++)
        {
            texts.ShowNumber(new Vector2(frame % 7, 0), frame % 50, Gold, keys[frame % keys.Length]);
            texts.Tick(1 / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_scene_ticks_its_texts_on_scaled_time_and_the_dump_lists_them_where_they_stand()
    {
        using var game = content.Scene(0, "S", "[]").Host();
        game.Start(0).Step();
        var texts = game.Scene.FloatingTexts;
        texts.ShowNumber(new Vector2(1.5f, -2), 12, Gold);
        texts.Show(new Vector2(-3, 0), "MISS", Violet);
        game.Step(6);

        using (var dump = JsonDocument.Parse(game.Dump()))
        {
            var listed = dump.RootElement.GetProperty("floatingTexts").EnumerateArray().ToArray();
            Assert.Equal(2, listed.Length);
            // The dump lists texts in the order of Live, so the number comes first and the word
            // second.
            Assert.Equal(("12", 12), (listed[0].GetProperty("text").GetString(), listed[0].GetProperty("value").GetInt32()));
            Assert.Equal(Gold.ToHex(), listed[0].GetProperty("color").GetString());
            var at = listed[0].GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.Equal(1.5f, at[0]);
            Assert.Equal(texts.Live[0].Position.Y, at[1]);
            Assert.True(at[1] > -2, "it has risen");
            Assert.Equal("MISS", listed[1].GetProperty("text").GetString());
            // A word has no amount, so the property is left out altogether.
            Assert.False(listed[1].TryGetProperty("value", out _));
        }

        // With the time scale at zero, 60 steps must age nothing; if the texts ran on unscaled
        // time, they would be gone by now.
        game.Clock.TimeScale = 0;
        game.Step(60);
        Assert.Equal(2, texts.Count);
        game.Clock.TimeScale = 1;
        // The texts had already aged during the six steps, so a further 0.6 seconds takes both
        // past their end.
        game.StepSeconds(0.6);
        Assert.Equal(0, texts.Count);
        Assert.Contains("\"floatingTexts\": []", game.Dump());
    }

    [Fact]
    public void Switching_damage_numbers_off_takes_the_numbers_showing_away_at_once_even_in_a_pause_and_leaves_words()
    {
        using var game = content.Scene(0, "S", "[]").Host();
        game.Start(0).Step();
        var texts = game.Scene.FloatingTexts;
        texts.ShowNumber(Vector2.Zero, 5, Gold);
        texts.Show(new Vector2(4, 0), "MISS", Violet);
        texts.ShowNumber(new Vector2(8, 0), 6, Violet);
        // Time stands still from here on, so a number that disappears cannot have run out of life.
        game.Clock.TimeScale = 0;
        game.Step();

        // Another setting, or the switch turned on, leaves them.
        game.Runtime.Settings.ScreenShake = false;
        game.Runtime.Settings.DamageNumbers = true;
        Assert.Equal(3, texts.Count);

        // No step follows before the check, so the change of setting must itself remove the
        // numbers, whatever their tint, without waiting for a tick.
        game.Runtime.Settings.DamageNumbers = false;
        var left = Assert.Single(texts.Live.ToArray());
        Assert.Equal("MISS", left.Text);
    }
}
