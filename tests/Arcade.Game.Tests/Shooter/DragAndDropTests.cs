/*
 * Drags a crate with simulated touches in a small scene and checks where it ends up. Screen turns
 * world positions into touch pixels, and each touch is followed by a step so that the game handles
 * it before the next one. Both tests rely on the crate starting at (2, 0).
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

public class DragAndDropTests : IDisposable
{
    // The camera sits at the origin and shows 60 pixels a unit; touches are given from the top left.
    private readonly ShooterFixture content = new ShooterFixture().Scene(5, "DragBox", "DragBox.json");

    public void Dispose() => content.Dispose();

    /// <summary>
    /// World y points up and pixel y points down, hence the minus: (2.2, 0.1) becomes pixel (772,
    /// 354).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(640 + x * 60, 360 - y * 60);

    [Fact]
    public void A_drag_that_starts_on_the_crate_carries_it_and_letting_go_clears_its_gravity()
    {
        using var game = content.Start("DragBox");
        var crate = game.Find("Crate");
        var grab = Screen(2.2f, 0.1f);
        game.TouchDown(grab.X, grab.Y).Step();
        // Small steps: the finger is tested against the crate's box as the last physics step left it.
        for (var i = 1; i <= 12; i++)
        {
            var p = Screen(2.2f + 0.1f * i, 0.1f + 0.05f * i);
            game.TouchMove(p.X, p.Y).Step();
        }
        // The finger ends at (3.4, 0.7) and the crate at (3.2, 0.6): it keeps the offset of (0.2,
        // 0.1) at which it was grabbed and does not jump to centre on the finger.
        Assert.Equal(3.2f, crate.Position.X, 3);
        Assert.Equal(0.6f, crate.Position.Y, 3);
        game.TouchUp().Step();
        Assert.Equal(0f, game.Get<Rigidbody>("Crate").gravityScale);
    }

    [Fact]
    public void A_drag_that_starts_off_the_crate_never_moves_it_and_a_finger_off_the_crate_lets_go_of_it()
    {
        using var game = content.Start("DragBox");
        var crate = game.Find("Crate");
        var off = Screen(0, 0);
        game.TouchDown(off.X, off.Y).Step();
        var over = Screen(2.1f, 0);
        game.TouchMove(over.X, over.Y).Step();
        var on = Screen(2.3f, 0);
        game.TouchMove(on.X, on.Y).Step();
        Assert.Equal(new Vector3(2, 0, 0), crate.Position);
        game.TouchUp().Step();

        var grab = Screen(2, 0);
        game.TouchDown(grab.X, grab.Y).Step();
        // A leap of three units in one step lands outside the crate's box, so the crate is let go
        // before it moves at all.
        var far = Screen(5, 0);
        game.TouchMove(far.X, far.Y).Step();
        Assert.Equal(new Vector3(2, 0, 0), crate.Position);
    }
}
