/*
 * Exercises the saw, the freeze and the drone by pressing their real buttons on a field without a
 * spawner, so the enemies are those a test places. A press takes effect in the next frame, and
 * that frame already moves the saw or drone and refills the button, which is why many expected
 * values are one sixtieth of a per-second rate. Gems are spent at launch, and the freeze and drone
 * buttons then wait out a cool-down. Tests of movement and timing also clear the field down to its
 * guns first.
 */
using System.Numerics;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class PowerTests
{
    private const string SawButton = "Canvas/SawButton";
    private const string IceButton = "Canvas/IceButton";
    private const string DroneButton = "Canvas/DroneButton";

    // ---- the saw --------------------------------------------------------------------------------------

    [Theory]
    [InlineData(9, false, 9)]
    [InlineData(10, true, 0)]
    [InlineData(25, true, 15)]
    public void The_saw_needs_ten_gems(int gems, bool launched, int left)
    {
        using var field = WaveField.Start(gems: gems, spawner: false);
        field.Game.Step(10);
        var saw = field.Game.Get<BigUlti>("BigUlti");
        field.Game.Press(SawButton).Step();
        // The price is 10: 9 gems are left untouched, 10 go to 0 and 25 to 15.
        Assert.Equal((launched, left), (saw.ultiGo, field.Gems.gemCount));
        Assert.Equal(launched, field.Game.Find("BigUlti/SawRow").ActiveSelf);
        Assert.Equal(!launched, field.Game.Find(SawButton).ActiveSelf);
    }

    [Fact]
    public void The_saw_sweeps_straight_up_at_16_units_a_second_kills_what_it_meets_in_the_middle_and_is_gone_at_y_18()
    {
        using var field = WaveField.Start(gems: 10, spawner: false);
        field.OnlyGuns();
        var saw = field.Game.Get<BigUlti>("BigUlti");
        var start = saw.Owner.Position;
        // The target keeps the saw's own x, which is what makes the sweep vertical.
        Assert.Equal(new Vector2(start.X, 18), saw.target);
        var victims = new[] { field.PlaceEnemy(new Vector2(-3.5f, 2)), field.PlaceEnemy(new Vector2(0.5f, 9)), field.PlaceEnemy(new Vector2(3.5f, 14)) };
        // The two saws cover the middle of the field; the outer lanes are the guns' to hold.
        var outer = new[] { field.PlaceEnemy(new Vector2(-5.4f, 4)), field.PlaceEnemy(new Vector2(5.4f, 11)) };
        var tough = field.PlaceEnemy(new Vector2(-2, 5), health: 5000);
        field.Game.Step(5);
        field.Game.Press(SawButton).Step();
        Assert.True(saw.ultiGo);
        // Measured from after the launch frame, so the difference covers exactly one frame of
        // flight, 16 / 60 or about 0.267 units.
        var y = saw.Owner.Position.Y;
        field.Game.Step();
        Assert.Equal(16f / 60f, saw.Owner.Position.Y - y, 3);
        Assert.Equal(start.X, saw.Owner.Position.X);

        // The trip is 28.2 units, about 1.76 s or 106 frames, so the limit of 180 leaves room
        // without hiding a stalled saw.
        Assert.True(field.Game.StepUntil(() => saw.Owner.IsRemoved, 60 * 3));
        // From y -10.2 to 18 at 16 a second.
        Assert.All(victims, v => Assert.True(v.Owner.IsRemoved));
        Assert.All(outer, v => Assert.True(v.Owner.IsLive));
        // Something that outlives a touch is pushed ahead and may be touched again.
        Assert.True(tough.Owner.IsLive);
        // One touch costs at least 999 health, so 4001 or less shows that the saw did reach it.
        Assert.True(tough.health <= 5000 - 999);
        // Gone for the rest of the scene: nothing can launch it again.
        field.Gems.gemCount = 50;
        field.Game.Step();
        Assert.Null(field.Scene.FindByPath("BigUlti"));
    }

    // ---- the freeze -----------------------------------------------------------------------------------

    [Fact]
    public void The_freeze_takes_no_gems_while_the_field_is_empty()
    {
        using var field = WaveField.Start(gems: 8, spawner: false);
        var ice = field.Game.Get<IceButtonUlti>(IceButton);
        field.Game.Step();
        Assert.True(field.Game.Get<Button>(IceButton).interactable);
        field.Game.Press(IceButton).Step(2);
        // A fill of 1 is a full charge: the refused press costs neither gems nor cool-down,
        // although the button was open to press.
        Assert.Equal((8, false, 1f), (field.Gems.gemCount, ice.iceAgeUlti, ice.iceAgeImage!.fillAmount));
    }

    [Fact]
    public void The_freeze_stops_every_enemy_then_four_seconds_later_each_walks_on_at_the_speed_it_had()
    {
        using var field = WaveField.Start(gems: 8, spawner: false);
        field.OnlyGuns();
        var slow = field.PlaceEnemy(new Vector2(-3, 10), speed: 1f);
        // 100 health lets this enemy outlive the blue hit that comes later, so its speed can still
        // be read after the thaw.
        var fast = field.PlaceEnemy(new Vector2(3, 12), speed: 2f, health: 100);
        field.Game.Step();
        var ice = field.Game.Get<IceButtonUlti>(IceButton);
        field.Game.Press(IceButton).Step();
        Assert.Equal(3, field.Gems.gemCount);
        // Emptied, and already a frame into its refill.
        Assert.Equal(0.048387095f / 60f, ice.iceAgeImage!.fillAmount, 5);
        Assert.Equal((0f, 0f), (slow.speed, fast.speed));
        Assert.True(slow.iceOverlay!.ActiveSelf);
        Assert.False(field.Game.Get<Button>(IceButton).interactable);

        // A blue hit on a frozen enemy leaves it standing; the slow waits in the speed it thaws to.
        field.FireBullet("BulletBlue", WaveField.Flat(fast.Owner.Position) - new Vector2(0, 2), new Vector2(0, 15));
        Assert.True(field.Game.StepUntil(() => fast.health < 100, 60));
        Assert.Equal(0f, fast.speed);

        // A newcomer during the freeze walks at its own speed, and keeps it through the thaw.
        field.Game.StepSeconds(1);
        var late = field.PlaceEnemy(new Vector2(0, 12), speed: 1.5f);
        var y = slow.Owner.Position.Y;
        // The press is now roughly 3.65 s old, 1 + 2.5 s plus the bullet's flight, so the freeze
        // still holds. The 0.6 s that follow carry it past 4 s.
        field.Game.StepSeconds(2.5);
        Assert.Equal(y, slow.Owner.Position.Y);
        Assert.Equal(1.5f, late.speed);
        field.Game.StepSeconds(0.6);
        // The blue hit took 0.5 off the speed the fast enemy returns to, 2 down to 1.5. The
        // newcomer also reads 1.5, but because that was its own speed all along.
        Assert.Equal((1f, 1.5f, 1.5f), (slow.speed, fast.speed, late.speed));
        Assert.False(slow.iceOverlay.ActiveSelf);
        Assert.True(slow.Owner.Position.Y < y);
    }

    // ---- the drone ------------------------------------------------------------------------------------

    [Fact]
    public void The_drone_chases_for_three_seconds_then_walks_home_one_booked_step_a_frame()
    {
        using var field = WaveField.Start(gems: 6, spawner: false);
        field.OnlyGuns();
        var drone = field.Game.Get<EnemyDroneIdle>("Drone");
        var home = WaveField.Flat(drone.home!.Position);
        // With a million health the prey outlasts the chase, so the chase ends by time and not for
        // want of a target.
        var prey = field.PlaceEnemy(new Vector2(2, 14), health: 1_000_000);
        field.Game.Step();
        field.Game.Press(DroneButton).Step();
        Assert.Equal(0, field.Gems.gemCount);
        Assert.Equal(0.046153847f / 60f, drone.droneImageGo!.fillAmount, 5);
        var launched = field.Game.Clock.Time;
        Assert.Same(prey.Owner, drone.target);
        // The launch frame already takes the first step of the chase, 11 / 60 or about 0.183
        // units.
        Assert.Equal(11f / 60f, Vector2.Distance(home, WaveField.Flat(drone.Owner.Position)), 3);

        // The chase: a step a frame, each booking one step home three seconds on; the first of those ends it.
        var chaseFrames = 1;
        while (drone.atilDrone)
        {
            field.Game.Step();
            chaseFrames++;
        }
        Assert.InRange(field.Game.Clock.Time - launched, 3.0 - 1e-3, 3.0 + 1e-3);
        Assert.True(prey.health < 1_000_000, "the drone never reached its prey");

        // The way back: the booked steps come one a frame, as many as the chase had frames.
        var returnSteps = 1;
        var last = WaveField.Flat(drone.Owner.Position);
        // The booked steps are pending calls in the scene's queue, so the drone is back once none
        // is left. Counting them against the chase frames proves that no step was lost or booked
        // twice.
        while (field.Scene.Calls.IsPending(drone, CallNames.GelDrone))
        {
            field.Game.Step();
            returnSteps++;
            var now = WaveField.Flat(drone.Owner.Position);
            Assert.True(Vector2.Distance(last, now) <= 11f / 60f + 1e-4f);
            // No step may lead away from home, so an overshoot on the way back fails here even if
            // the drone ends in the right place.
            Assert.True(Vector2.Distance(now, home) <= Vector2.Distance(last, home));
            last = now;
        }
        Assert.Equal(chaseFrames, returnSteps);
        Assert.False(drone.atilDrone);
        // Compared without a tolerance: the last step has to land on home itself, or small errors
        // would shift the drone's resting place from run to run.
        Assert.Equal(home, WaveField.Flat(drone.Owner.Position));
    }

    [Fact]
    public void The_drone_takes_its_gems_on_an_empty_field_and_waits_at_home_for_an_enemy()
    {
        using var field = WaveField.Start(gems: 9, spawner: false);
        field.OnlyGuns();
        var drone = field.Game.Get<EnemyDroneIdle>("Drone");
        var home = drone.Owner.Position;
        field.Game.Step();
        field.Game.Press(DroneButton).Step(60);
        // Unlike the freeze, the drone is paid for on an empty field, 9 - 6 = 3, and stays in its
        // chasing state while it waits.
        Assert.Equal((3, true, home), (field.Gems.gemCount, drone.atilDrone, drone.Owner.Position));
        Assert.False(field.Game.Get<Button>(DroneButton).interactable);

        // An enemy arriving a second after launch is still hunted: the drone must reach it and
        // wear down 500 health within 60 frames.
        var prey = field.PlaceEnemy(new Vector2(-6, 0), health: 500);
        field.Game.Step(60);
        Assert.True(prey.Owner.IsRemoved);
    }

    // ---- the cool-downs --------------------------------------------------------------------------------

    /// <summary>
    /// Each power's button, whether it needs an enemy on the field to be spent, and how long its button then waits:
    /// the freeze refills at 0.048387095 a second (about 20.67 s), the drone at 0.046153847 (about 21.67 s).
    /// </summary>
    public static TheoryData<string, bool, double, double> CoolDowns => new()
    {
        { IceButton, true, 20.5, 20.8 },
        { DroneButton, false, 21.5, 21.8 },
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void After_a_freeze_or_a_drone_run_its_button_waits_its_cool_down_in_game_time(string power, bool needsEnemy, double least, double most)
    {
        // 20 gems leave enough for a second launch, 15 after the freeze and 14 after the drone, so
        // the button reopens on its cool-down alone and not on the gem count.
        using var field = WaveField.Start(gems: 20, spawner: false);
        if (needsEnemy)
        {
            field.OnlyGuns();
            field.PlaceEnemy(new Vector2(0, 12), health: 100000);
        }
        field.Game.Step();
        var button = field.Game.Get<Button>(power);
        field.Game.Press(power).Step();
        var pressed = field.Game.Clock.Time;
        // The limit is 30 s of frames, beyond the longest expected wait of 21.8 s, so a button
        // that stays shut fails here instead of hanging the test.
        Assert.True(field.Game.StepUntil(() => button.interactable, 60 * 30));
        Assert.InRange(field.Game.Clock.Time - pressed, least, most);
    }

    // ---- all three -------------------------------------------------------------------------------------

    [Theory]
    [InlineData(5f)]
    [InlineData(0f)]
    public void No_power_can_be_launched_unless_the_game_runs_at_normal_speed(float timeScale)
    {
        using var field = WaveField.Start(gems: 50, spawner: false);
        field.OnlyGuns();
        // With an enemy present and 50 gems in hand, the time scale is the one thing left that can
        // refuse the freeze.
        field.PlaceEnemy(new Vector2(0, 10), health: 100000);
        field.Game.Step();
        field.Game.Clock.TimeScale = timeScale;
        // The buttons need a frame to notice the new time scale before their state is read.
        field.Game.Step();
        Assert.False(field.Game.Get<Button>(IceButton).interactable);
        Assert.False(field.Game.Get<Button>(DroneButton).interactable);
        // The presses are sent even though the buttons are shut; unchanged gems show that none of
        // the three powers was bought.
        field.Game.Press(SawButton).Press(IceButton).Press(DroneButton).Step();
        Assert.Equal(50, field.Gems.gemCount);
        Assert.False(field.Game.Get<BigUlti>("BigUlti").ultiGo);
    }
}
