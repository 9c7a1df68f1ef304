/*
 * Runs level 1 headless, puts enemies at chosen offsets from the player and compares three views
 * of the result: the EnemyArrows records in pointers, the arrow objects under the camera and the
 * count in offScreen. OneEnemyAt builds the usual scene, while the tests with several enemies
 * spawn walkers themselves. Positions are set first and the game is stepped afterwards, since the
 * arrows follow only when a frame runs. Angles are measured on screen from the view's centre, with
 * 0 to the right and 90 up, and are compared through Apart so that the wrap at 360 does no harm.
 */
using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;
using Arcade.Game.Tests.Ads;

namespace Arcade.Game.Tests.Shooter;

/// <summary>
/// The arrows at the screen's edge towards enemies out of view, in the real level 1: one for an enemy off the screen
/// and none for one on it, pointing its way, fading with distance, the nearest few of many while the badge counts them
/// all, clear of the HUD and the banner, and gone while a modal panel covers play.
/// </summary>
public class EnemyArrowTests
{
    private const string Rig = "Main Camera";

    private static EnemyArrows Arrows(HeadlessGame game) => game.Get<EnemyArrows>(Rig);

    /// <summary>
    /// The arrow objects stay in the array while unused and are only switched off, so being active
    /// in the hierarchy is what tells a shown arrow from a spare one.
    /// </summary>
    private static List<SceneObject> ShownArrows(HeadlessGame game) =>
        Arrows(game).arrows.Where(a => a.ActiveInHierarchy).ToList();

    /// <summary>Level 1 with one walker kept, standing still at an offset from the player, and nothing firing.</summary>
    private static (HeadlessGame game, SceneObject enemy) OneEnemyAt(Vector2 offset)
    {
        // The walker stands at the offset from where the player is at the start. A gun distance of
        // 0 keeps the player from shooting it, and the two steps let the arrows take in the new
        // position before a test reads them.
        var game = ShooterScenes.StartLevel1();
        var player = game.Find("Player1").Flat();
        var enemy = game.OnlyEnemy(game.Enemies()[0].Owner.Name, player + offset).Owner;
        game.Gun().distance = 0;
        game.Step(2);
        return (game, enemy);
    }

    /// <summary>The way from the view's centre to a point, in degrees from 0 to 360.</summary>
    private static float WayTo(HeadlessGame game, Vector2 world)
    {
        // Both terms are in screen pixels, so the result is the direction as drawn. It is taken
        // from the middle of the view and not from the player, who need not stand exactly there.
        var camera = game.Get<Camera>(Rig);
        var d = camera.WorldToScreen(world) - camera.ScreenSize / 2;
        return Degrees(MathF.Atan2(d.Y, d.X) * 180 / MathF.PI);
    }

    /// <summary>
    /// The remainder keeps the sign of a in C#, so 360 is added before the second remainder: -90
    /// stays -90, becomes 270 and remains 270, while 400 becomes 40, then 400, then 40.
    /// </summary>
    private static float Degrees(float a) => ((a % 360) + 360) % 360;

    /// <summary>
    /// The smaller of the two ways round the circle counts: 359 and 1 differ by 358, which gives 2.
    /// A plain difference would fail for arrows pointing right, where the angle flips between 0 and
    /// 360.
    /// </summary>
    private static float Apart(float a, float b)
    {
        var d = MathF.Abs(Degrees(a) - Degrees(b));
        return MathF.Min(d, 360 - d);
    }

    /// <summary>
    /// The last number is the angle of the offset itself, for example atan(9 / 14) = 32.7 degrees,
    /// and 180 + 39.8 = 219.8 for the offset down and to the left.
    /// </summary>
    [Theory]
    [InlineData(16f, 0f, 0f)]
    [InlineData(-16f, 0f, 180f)]
    [InlineData(0f, 9f, 90f)]
    [InlineData(0f, -9f, 270f)]
    [InlineData(14f, 9f, 32.7f)]
    [InlineData(-12f, -10f, 219.8f)]
    public void An_enemy_off_the_screen_has_an_arrow_at_that_edge_pointing_its_way(float dx, float dy, float way)
    {
        var (game, enemy) = OneEnemyAt(new Vector2(dx, dy));
        using var _ = game;
        var arrows = Arrows(game);

        var pointer = Assert.Single(arrows.pointers);
        Assert.Same(enemy, pointer.target);
        Assert.Equal(1, arrows.offScreen);
        var shown = Assert.Single(ShownArrows(game));
        Assert.Equal($"{Rig}/EnemyArrow1", shown.Path);

        // The arrow and its record point the way the enemy lies from the middle of the screen.
        var expected = WayTo(game, enemy.Flat());
        // This checks the setup: the 4 degrees leave room for the view's centre not being exactly
        // on the player. The arrow itself is then held to the measured angle within half a degree.
        Assert.True(Apart(expected, way) < 4, $"the enemy lies at {expected} degrees");
        Assert.True(Apart(pointer.angle, expected) < 0.5f, $"the record points at {pointer.angle} degrees");
        Assert.True(Apart(shown.EulerAngles.Z, expected) < 0.5f, $"the sprite points at {shown.EulerAngles.Z} degrees");

        // It stands near the edge on the enemy's side: on the line from the centre towards it, in the outer band.
        var camera = game.Get<Camera>(Rig);
        var centre = camera.ScreenSize / 2;
        var atScreen = camera.WorldToScreen(shown.Flat());
        Assert.True(Vector2.Distance(atScreen, pointer.at) < 0.5f, $"the sprite stands at {atScreen}, the record says {pointer.at}");
        var toArrow = pointer.at - centre;
        Assert.True(Apart(Degrees(MathF.Atan2(toArrow.Y, toArrow.X) * 180 / MathF.PI), expected) < 0.5f);
        // The distance to the nearest of the four screen edges, in pixels. The lower bound of 20
        // keeps the arrow off the very edge, and the upper bound of 140 keeps it from drifting
        // towards the middle.
        var edge = MathF.Min(MathF.Min(pointer.at.X, camera.ScreenSize.X - pointer.at.X), MathF.Min(pointer.at.Y, camera.ScreenSize.Y - pointer.at.Y));
        Assert.InRange(edge, 20, 140);
    }

    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(-9f, -4f)]
    [InlineData(9.5f, 5f)]
    public void An_enemy_on_the_screen_has_no_arrow(float dx, float dy)
    {
        var (game, enemy) = OneEnemyAt(new Vector2(dx, dy));
        using var _ = game;
        var camera = game.Get<Camera>(Rig);
        var s = camera.WorldToScreen(enemy.Flat());
        // Makes sure the offset really lies inside the view at this screen size. Otherwise the
        // empty lists below would be checked for the wrong situation.
        Assert.True(s.X > 0 && s.Y > 0 && s.X < camera.ScreenSize.X && s.Y < camera.ScreenSize.Y, $"the enemy is drawn at {s}");

        Assert.Empty(Arrows(game).pointers);
        Assert.Equal(0, Arrows(game).offScreen);
        Assert.Empty(ShownArrows(game));
    }

    [Fact]
    public void The_arrow_goes_when_its_enemy_walks_into_view_and_comes_back_when_it_leaves()
    {
        var (game, enemy) = OneEnemyAt(new Vector2(16, 0));
        using var _ = game;
        Assert.Single(ShownArrows(game));
        // The same enemy is moved by hand and one step follows each move, so the arrow has to go
        // and return within a single frame.
        enemy.Position = new Vector3(game.Find("Player1").Flat() + new Vector2(4, 0), 0);
        game.Step();
        Assert.Empty(ShownArrows(game));
        enemy.Position = new Vector3(game.Find("Player1").Flat() + new Vector2(0, -12), 0);
        game.Step();
        Assert.Same(enemy, Assert.Single(Arrows(game).pointers).target);
    }

    [Fact]
    public void The_dump_lists_each_arrow_with_its_enemy_and_the_arrow_sprite_as_shown()
    {
        var (game, enemy) = OneEnemyAt(new Vector2(-16, 0));
        using var _ = game;
        using var dump = JsonDocument.Parse(game.Dump());
        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
        var rig = objects.Single(o => o.GetProperty("path").GetString() == Rig).GetProperty("components").GetProperty("EnemyArrows");
        var pointer = Assert.Single(rig.GetProperty("pointers").EnumerateArray().ToList());
        // The dump writes the target as the enemy's path, so it is compared with a string here and
        // not with the object.
        Assert.Equal(enemy.Path, pointer.GetProperty("target").GetString());
        Assert.True(Apart(pointer.GetProperty("angle").GetSingle(), 180) < 4);
        Assert.Equal(1, rig.GetProperty("offScreen").GetInt32());

        var sprite = objects.Single(o => o.GetProperty("path").GetString() == $"{Rig}/EnemyArrow1");
        Assert.True(sprite.GetProperty("active").GetBoolean());
        // The second arrow is in the dump although it is not shown, which tells a reader of the
        // dump to look at active and not just at the path.
        Assert.False(objects.Single(o => o.GetProperty("path").GetString() == $"{Rig}/EnemyArrow2").GetProperty("active").GetBoolean());
    }

    [Fact]
    public void An_arrow_fades_the_farther_its_enemy_is_beyond_the_edge()
    {
        var arrows = new List<(float beyond, float alpha, float sprite)>();
        // The distances are counted from 6 units above the player, taken as the upper edge, so 0.5
        // means an offset of 6.5. Each distance gets a fresh game.
        foreach (var beyond in new[] { 0.5f, 5f, 10f, 15f, 30f, 60f })
        {
            var (game, _) = OneEnemyAt(new Vector2(0, 6 + beyond));
            using (game)
            {
                var pointer = Assert.Single(Arrows(game).pointers);
                var look = game.Get<SpriteRenderer>($"{Rig}/EnemyArrow1");
                arrows.Add((beyond, pointer.alpha, look.color.A));
            }
        }
        // The lowest alpha an arrow may fade to. The enemy at 60 must have reached it, so a change
        // to the fade's floor has to be made here as well.
        var farAlpha = 0.45f;
        Assert.True(arrows[0].alpha > 0.95f, $"just beyond the edge: {arrows[0].alpha}");
        Assert.Equal(farAlpha, arrows[^1].alpha, 3);
        // Equal neighbours are allowed because the fade stops at its floor. The strict check after
        // the loop, 15 units against 5, is what shows that the alpha falls at all.
        for (var i = 1; i < arrows.Count; i++)
        {
            Assert.True(arrows[i].alpha <= arrows[i - 1].alpha, $"{arrows[i].beyond} units beyond: {arrows[i].alpha}, nearer: {arrows[i - 1].alpha}");
        }
        Assert.True(arrows[3].alpha < arrows[1].alpha);
        Assert.All(arrows, a => Assert.Equal(a.alpha, a.sprite, 3));
    }

    [Fact]
    public void Of_many_enemies_out_of_view_the_nearest_few_get_arrows_and_the_badge_counts_them_all()
    {
        using var game = ShooterScenes.StartLevel1();
        game.Quiet();
        var player = game.Find("Player1").Flat();
        var ring = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            // The walkers stand 36 degrees apart at distances 13, 14 and so on up to 22, so their
            // order in ring is also their order by distance, and no two lie in the same direction.
            var walker = game.SpawnCopy("EnemyWalker", player + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (13 + i));
            ring.Add(walker);
        }
        game.Step();
        // The speed is set to zero only after the first step, so the walkers may move for that one
        // frame. The gaps of a whole unit between their distances keep the order clear.
        foreach (var w in ring) w.GetComponent<Arcade.Game.Shooter.Enemies.Enemy>()!.speed = 0;
        game.Step(2);

        var arrows = Arrows(game);
        Assert.Equal(10, arrows.offScreen);
        Assert.Equal(arrows.arrows.Length, arrows.pointers.Count);
        Assert.Equal(6, arrows.pointers.Count);
        // The records must come nearest first, so the six at distances 13 to 18 are expected in
        // the order they were spawned, while the four from 19 on are only counted.
        Assert.Equal(ring.Take(6), arrows.pointers.Select(p => p.target));
        Assert.Equal(6, ShownArrows(game).Count);
        Assert.Equal("10", game.Find("Door/HowMany").GetComponent<Label>()!.text);
    }

    [Fact]
    public void Enemies_that_would_share_one_spot_share_one_arrow_the_nearest_ones()
    {
        using var game = ShooterScenes.StartLevel1();
        game.Quiet();
        var player = game.Find("Player1").Flat();
        var near = game.SpawnCopy("EnemyWalker", player + new Vector2(0, -10));
        // Seen from the player this walker is less than one degree off the line to the first, so
        // both would need the same place at the bottom edge. The nearer one, at 10, keeps the
        // arrow, and the one at 13 still counts towards the 3.
        var behind = game.SpawnCopy("EnemyWalker", player + new Vector2(0.2f, -13));
        var elsewhere = game.SpawnCopy("EnemyWalker", player + new Vector2(-18, 0));
        game.Step();
        foreach (var w in new[] { near, behind, elsewhere }) w.GetComponent<Arcade.Game.Shooter.Enemies.Enemy>()!.speed = 0;
        game.Step(2);

        var arrows = Arrows(game);
        Assert.Equal(3, arrows.offScreen);
        Assert.Equal(new[] { near, elsewhere }, arrows.pointers.Select(p => p.target));
        Assert.Equal("3", game.Find("Door/HowMany").GetComponent<Label>()!.text);
    }

    /// <summary>The HUD's badges and buttons, and the banner strip once the advert answers.</summary>
    private static readonly string[] Badges =
        { "HUD/HealthBar", "HUD/GemDisplay", "Door/EnemyBadge", "StatsPanel/ShowStats", "AdBanner/Strip" };

    [Fact]
    public void Arrows_all_round_the_screen_stay_on_it_and_off_the_badges_buttons_and_banner()
    {
        using var game = ShooterScenes.StartLevel1();
        // The banner's strip appears only after the advert has answered, so the wait must come
        // before the rectangles are read. They are read once and used for the whole circle.
        game.WaitForAnswers();
        var player = game.Find("Player1").Flat();
        var enemy = game.OnlyEnemy(game.Enemies()[0].Owner.Name, player + new Vector2(20, 0)).Owner;
        game.Gun().distance = 0;
        game.Step();
        var rects = Badges.Select(p => game.Find(p).GetComponent<UiRect>()!.GetScreenRect()).ToList();
        var arrows = Arrows(game);
        var half = arrows.arrowSize / 2;
        var screen = game.Get<Camera>(Rig).ScreenSize;

        // The enemy goes round the player at 20 units in 72 places. The arrow's whole square, half
        // its size to each side of its centre, must lie on the screen and clear of each rectangle.
        for (var way = 0; way < 360; way += 5)
        {
            var a = way * MathF.PI / 180;
            enemy.Position = new Vector3(player + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20, 0);
            game.Step();
            var pointer = Assert.Single(arrows.pointers);
            Assert.True(Apart(pointer.angle, WayTo(game, enemy.Flat())) < 0.5f, $"at {way} degrees the arrow points at {pointer.angle}");
            var box = new ScreenRect(pointer.at.X - half, pointer.at.Y - half, half * 2, half * 2);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.Max.X <= screen.X && box.Max.Y <= screen.Y, $"at {way} degrees the arrow is at {pointer.at}");
            for (var i = 0; i < rects.Count; i++)
            {
                Assert.False(Overlap(box, rects[i]), $"at {way} degrees the arrow at {pointer.at} covers {Badges[i]}");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so two rectangles that merely touch along an edge do not count
    /// as overlapping.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    public static TheoryData<string> Panels => new() { "pause", "stats", "game over" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void No_arrow_shows_while_a_modal_panel_covers_play_and_they_come_back_after(string panel)
    {
        var (game, enemy) = OneEnemyAt(new Vector2(16, 0));
        using var _ = game;
        Assert.Single(ShownArrows(game));

        switch (panel)
        {
            case "pause": game.Back().Step(); break;
            case "stats": game.Tap(GameKey.I); break;
            // Setting playerCan to 0 ends the run, and the half second gives the game-over panel
            // time to come up. The other two panels are opened by the player's own input.
            default: game.Player().playerCan = 0; game.StepSeconds(0.5); break;
        }
        game.Step();
        Assert.True(Arrows(game).covered);
        Assert.Empty(Arrows(game).pointers);
        Assert.Empty(ShownArrows(game));
        // The count of enemies out of view goes on; only the arrows wait.
        Assert.Equal(1, Arrows(game).offScreen);

        // The game-over case ends here, as the test has no button that brings play back. The other
        // two close their panel and expect the same enemy to get its arrow again.
        if (panel == "game over") return;
        if (panel == "pause") game.Press("CanvasPause/PausePanel/Panel/Continue").Step(2);
        else game.Press("StatsPanel/Panel/Window/Ok").Step(2);
        Assert.False(Arrows(game).covered);
        Assert.Same(enemy, Assert.Single(Arrows(game).pointers).target);
        Assert.Single(ShownArrows(game));
    }
}
