/*
 * Drives the first shooter level without a window, feeding it touches, keys and a gamepad stick,
 * and checks how the player walks and turns and what the on-screen joystick shows. Level starts
 * the game with the gun's range at zero; OnScreen and Body then read where the joystick parts sit
 * and how fast the player moves, and Near compares them with the expected values. Input takes
 * effect when a frame is stepped, so a test feeds, steps and only then asserts. The game belongs
 * to the test, which disposes it through a using declaration.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Shooter;

public class MovementTests
{
    // The shooter's camera shows 60 pixels a unit; touches are given from the top left.
    private const float PixelsPerUnit = 60;
    /// <summary>
    /// The middle of a 1280 by 720 screen. A joystick begun here sits at (0, 0) in OnScreen's
    /// units.
    /// </summary>
    private const float CenterX = 640, CenterY = 360;

    /// <summary>
    /// The setting has to be in the store before the level starts. With null nothing is written and
    /// the tests get the trailing base; 1 gives the fixed one.
    /// </summary>
    private static HeadlessGame Level(int? joySetting = null)
    {
        var game = ShooterScenes.StartLevel1(beforeStart: g =>
        {
            if (joySetting is int j) g.Store.WriteInt(SavedKeys.JoySetting, j);
        });
        // With no range the gun gets no target, so the player faces the way it walks; a target
        // would hold its facing, as the test with the walker shows.
        game.Gun().distance = 0;
        return game;
    }

    /// <summary>The joystick rides on the camera, so its local position is where it sits on screen, in units from the centre.</summary>
    private static Vector2 OnScreen(HeadlessGame game, string part)
    {
        var p = game.Find("Main Camera/" + part).LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static Rigidbody Body(HeadlessGame game) => game.Get<Rigidbody>("Player1");

    /// <summary>
    /// Compares by distance, since float arithmetic may be off in the last digits; less than a
    /// thousandth of a unit is let through.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_floating_base_trails_the_knob_and_neither_shows()
    {
        using var game = Level();
        game.TouchDown(CenterX, CenterY).Step();
        Assert.True(game.Find("Main Camera/circle").ActiveSelf);
        Near(Vector2.Zero, OnScreen(game, "circle"));

        game.TouchMove(CenterX + 5 * PixelsPerUnit, CenterY).Step();
        // The knob stops 2 units from the base; the base follows to within 1 unit of it.
        Near(new Vector2(2, 0), OnScreen(game, "dot"));
        Near(new Vector2(1, 0), OnScreen(game, "circle"));
        // The pair gains a unit a frame: knob and base stand at 2 and 1, then 3 and 2, 4 and 3, 5
        // and 4. By then the knob is under the finger, and the fourth frame changes nothing.
        game.Step(4);
        Near(new Vector2(5, 0), OnScreen(game, "dot"));
        Near(new Vector2(4, 0), OnScreen(game, "circle"));
        // The objects are active during the touch; it is the zero alpha that keeps them out of
        // sight.
        Assert.Equal(0f, game.Get<SpriteRenderer>("Main Camera/dot").color.A);
        Assert.Equal(0f, game.Get<SpriteRenderer>("Main Camera/circle").color.A);
    }

    [Fact]
    public void The_fixed_base_stays_where_the_finger_landed_and_the_knob_stops_at_the_edge()
    {
        using var game = Level(joySetting: 1);
        game.TouchDown(CenterX, CenterY).Step();
        game.TouchMove(CenterX + 5 * PixelsPerUnit, CenterY - 3 * PixelsPerUnit).Step(5);
        Near(Vector2.Zero, OnScreen(game, "circle"));
        // Each axis is limited to 2 on its own, so a finger at (5, 3) puts the knob at (2, 2), a
        // corner and not a point on a circle of radius 2.
        Near(new Vector2(2, 2), OnScreen(game, "dot"));
        Assert.Equal(1f, game.Get<SpriteRenderer>("Main Camera/dot").color.A);
        Assert.Equal(1f, game.Get<SpriteRenderer>("Main Camera/circle").color.A);
        var v = Body(game).Velocity;
        // The direction comes from the limited knob, not from the finger: (2, 2) gives about 2.83
        // on each axis, where (5, 3) would give about 3.43 and 2.06.
        Near(Vector2.Normalize(new Vector2(1, 1)) * 4, v);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(10f)]
    public void How_far_the_knob_is_pushed_does_not_change_the_speed(float units)
    {
        using var game = Level();
        // Touch y grows downwards, so subtracting pushes the knob up: by 6, 60 and 600 pixels for
        // the three rows.
        game.TouchDown(CenterX, CenterY).Step().TouchMove(CenterX, CenterY - units * PixelsPerUnit).Step();
        Near(new Vector2(0, 4), Body(game).Velocity);
        Assert.True(game.Get<Animator>("Player1").GetBool(AnimStates.Walking));
    }

    [Fact]
    public void A_knob_resting_on_its_base_stops_the_player_but_it_still_counts_as_walking()
    {
        using var game = Level();
        // The second frame brings no movement, which makes the touch stationary; knob and base
        // coincide, so there is no direction to walk in.
        game.TouchDown(CenterX, CenterY).Step().Step();
        Assert.Equal(TouchPhase.Stationary, game.Input.GetTouch(0).Phase);
        Assert.Equal(Vector2.Zero, Body(game).Velocity);
        Assert.True(game.Get<Animator>("Player1").GetBool(AnimStates.Walking));
    }

    [Fact]
    public void A_tap_shows_the_joystick_for_one_frame_and_leaves_the_player_standing()
    {
        using var game = Level();
        var start = game.Find("Player1").Flat();
        // Press and release both arrive before the step, so a single frame has to take in the
        // whole touch.
        game.TouchDown(CenterX + 100, CenterY).TouchUp().Step();
        Assert.True(game.Find("Main Camera/dot").ActiveSelf);
        game.Step();
        Assert.False(game.Find("Main Camera/dot").ActiveSelf);
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);
        game.StepSeconds(0.5);
        Assert.Equal(start, game.Find("Player1").Flat());
    }

    [Fact]
    public void Lifting_the_finger_stops_the_player_and_a_cancelled_touch_changes_nothing()
    {
        using var game = Level();
        game.TouchDown(CenterX, CenterY).Step().TouchMove(CenterX + 120, CenterY).Step();
        Near(new Vector2(4, 0), Body(game).Velocity);

        // A cancel does not count as a lift: the joystick stays up and the player keeps its
        // velocity.
        game.Input.FeedTouchCancel();
        game.Step();
        Assert.True(game.Find("Main Camera/dot").ActiveSelf);
        Near(new Vector2(4, 0), Body(game).Velocity);

        game.TouchDown(CenterX, CenterY).Step().TouchMove(CenterX + 120, CenterY).Step().TouchUp().Step();
        Assert.Equal(Vector2.Zero, Body(game).Velocity);
        Assert.False(game.Get<Animator>("Player1").GetBool(AnimStates.Walking));
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);
    }

    [Fact]
    public void Pushing_left_turns_the_player_round_with_a_puff_of_dust_and_pushing_right_turns_it_back()
    {
        using var game = Level();
        var player = game.Player();
        game.TouchDown(CenterX, CenterY).Step().TouchMove(CenterX - 120, CenterY).Step();
        Assert.False(player.faceRight);
        Assert.Equal(180f, game.Find("Player1").EulerAngles.Y, 2);
        Assert.True(game.Get<ParticleBurst>("Player1/dustLeft").AliveCount > 0);

        // The base had trailed to 1 unit left of the centre, so a finger 4 units right of the
        // centre puts the knob on the base's other side.
        game.TouchMove(CenterX + 240, CenterY).Step();
        Assert.True(player.faceRight);
        Assert.Equal(0f, game.Find("Player1").EulerAngles.Y, 2);
        Assert.True(game.Get<ParticleBurst>("Player1/dustRight").AliveCount > 0);
    }

    /// <summary>
    /// Two keys at right angles share the speed of 4: divided by the square root of 2 that is
    /// 2.828427 on each axis, so a diagonal is no faster.
    /// </summary>
    public static TheoryData<GameKey[], float, float> Keys => new()
    {
        { new[] { GameKey.D }, 4, 0 },
        { new[] { GameKey.Left }, -4, 0 },
        { new[] { GameKey.W, GameKey.D }, 2.828427f, 2.828427f },
        { new[] { GameKey.Down, GameKey.A }, -2.828427f, -2.828427f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Steering_keys_walk_the_player_as_the_joystick_does_without_showing_it(GameKey[] keys, float vx, float vy)
    {
        using var game = Level();
        foreach (var k in keys) game.Key(k, true);
        game.Step();
        Near(new Vector2(vx, vy), Body(game).Velocity);
        Assert.True(game.Get<Animator>("Player1").GetBool(AnimStates.Walking));
        // No row has a vx of zero, so its sign alone settles which way the player must face.
        Assert.Equal(vx > 0, game.Player().faceRight);
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);
        Assert.False(game.Find("Main Camera/dot").ActiveSelf);

        var start = game.Find("Player1").Flat();
        game.StepSeconds(0.5);
        // Half a second at speed 4 covers 2 units, compared to one decimal.
        Assert.Equal(2f, Vector2.Distance(start, game.Find("Player1").Flat()), 1);

        foreach (var k in keys) game.Key(k, false);
        game.Step();
        Assert.Equal(Vector2.Zero, Body(game).Velocity);
        Assert.False(game.Get<Animator>("Player1").GetBool(AnimStates.Walking));
    }

    [Fact]
    public void A_gamepad_stick_walks_at_full_speed_however_far_it_is_tilted()
    {
        using var game = Level();
        game.Input.FeedStick(new Vector2(0, 0.3f));
        game.Step();
        Near(new Vector2(0, 4), Body(game).Velocity);
    }

    [Fact]
    public void While_the_gun_has_a_target_pushing_away_from_it_does_not_turn_the_player()
    {
        // Started without Level, whose zero gun range would leave the gun without a target.
        using var game = ShooterScenes.StartLevel1();
        var gun = game.GunObject().Flat();
        // The walker stands to the right, so aiming at it and walking left call for opposite
        // facings.
        game.OnlyEnemy("Walker1", gun + new Vector2(3, 0.2f));
        game.Step(2);
        Assert.True(game.Gun().canShoot);

        game.Key(GameKey.A, true).Step();
        Assert.True(game.Player().faceRight);
        Assert.True(Body(game).Velocity.X < 0);
        game.Key(GameKey.A, false);
        game.TouchDown(CenterX, CenterY).Step().TouchMove(CenterX - 120, CenterY).Step();
        Assert.True(game.Player().faceRight);
    }

    [Fact]
    public void The_camera_keeps_the_player_in_the_middle_of_the_screen()
    {
        using var game = Level();
        game.Key(GameKey.D, true).Key(GameKey.W, true);
        for (var i = 0; i < 30; i++)
        {
            // Checked after each single frame, so a camera that lagged a frame behind would fail
            // too.
            game.Step();
            Assert.Equal(game.Find("Player1").Position, game.Find("Main Camera").Position);
        }
    }

    [Fact]
    public void The_second_skin_walks_in_its_own_clothes_for_the_rest_of_the_scene()
    {
        using var game = Level();
        game.Player().GoTosSkin();
        game.Key(GameKey.D, true).StepSeconds(0.5);
        // The walk is matched by the start of the sprite's name, so any of its pictures will do.
        Assert.StartsWith("player2_walk", game.Get<SpriteRenderer>("Player1").sprite!.Name);
        game.Key(GameKey.D, false).StepSeconds(0.2);
        Assert.Equal("player2_idle", game.Get<SpriteRenderer>("Player1").sprite!.Name);
    }
}
