/*
 * Checks what a sprite renderer reports for drawing: its material, tint, transform and bounds.
 * Flasher, attached by the first test's scene, swaps the material during set-up and gives it back
 * on Restore. The second test places a sprite under a turned and scaled parent and takes the
 * resulting transform apart.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

/// <summary>Flashes its sprite white and puts back the material it found, as the enemies do.</summary>
public class Flasher : Behaviour
{
    public SpriteMaterial dmgWhite;
    private SpriteMaterial saved;
    private SpriteRenderer? own;

    protected override void OnSetUp()
    {
        own = GetComponent<SpriteRenderer>();
        // The found material must be saved before it is overwritten, or Restore would put the
        // flash back. Restore also relies on this method having run, since own is null until then.
        saved = own!.material;
        own.material = dmgWhite;
    }

    public void Restore() => own!.material = saved;
}

public class SpriteRendererTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_white_flash_keeps_only_alpha_and_a_cached_material_is_put_back()
    {
        content.Sprites("enemy");
        using var game = content.Scene(0, "S", """
            [ { "name": "E", "components": [
                { "type": "SpriteRenderer", "fields": { "sprite": "enemy", "color": [0, 0.5, 1, 0.5], "sortingOrder": 7 } },
                { "type": "Flasher", "fields": { "dmgWhite": "WhiteFlash" } } ] } ]
            """).Host();
        game.Start(0).Step();
        var r = game.Get<SpriteRenderer>("E");

        Assert.Equal(SpriteMaterial.WhiteFlash, r.material);
        // The flash replaces red, green and blue with 1 and keeps the authored alpha of 0.5.
        Assert.Equal(new Color(1, 1, 1, 0.5f), r.DrawColor);
        var dump = game.Dump();
        Assert.Contains("\"material\": \"WhiteFlash\"", dump);
        // The dump shows the authored colour, not the white being drawn: 0.5 is written as 80 in
        // hex.
        Assert.Contains("\"color\": \"#0080ff80\"", dump);
        Assert.Contains("\"sortingOrder\": 7", dump);
        Assert.Contains("\"sprite\": \"enemy\"", dump);

        game.Get<Flasher>("E").Restore();
        Assert.Equal(SpriteMaterial.Normal, r.material);
        Assert.Equal(new Color(0, 0.5f, 1, 0.5f), r.DrawColor);
    }

    [Fact]
    public void A_child_of_an_object_yawed_half_a_turn_is_drawn_mirrored_where_it_stands()
    {
        content.Sprites("gun");
        using var game = content.Scene(0, "S", """
            [ { "name": "Player", "position": [2, 1], "rotation": [0, 180, 0], "scale": 2, "children": [
                { "name": "Gun", "position": [0.5, 0], "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "gun" } } ] } ] } ]
            """).Host();
        game.Start(0).Step();
        var r = game.Get<SpriteRenderer>("Player/Gun");
        var t = r.GetDrawTransform();
        t.Decompose(out var position, out var rotation, out var scale);

        Assert.True(t.IsMirrored);
        // The parent's half turn flips the child's x and its scale doubles it: 2 - 2 * 0.5 = 1,
        // while y stays at 1. The flip appears as a negative x scale with no rotation.
        Assert.Equal(new Vector2(1, 1), position, new Vec2Close());
        Assert.Equal(new Vector2(-2, 2), scale, new Vec2Close());
        Assert.Equal(0, rotation, 3);
        // Local bounds leave out the transform, so the one-unit sprite spans half a unit each side
        // of its centre pivot.
        Assert.Equal((new Vector2(-0.5f, -0.5f), Vector2.One), r.LocalBounds);

        // A second mirroring cancels the one from the parent.
        r.flipX = true;
        Assert.False(r.GetDrawTransform().IsMirrored);
    }

    private sealed class Vec2Close : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Constant, because values that are equal within the tolerance must share a hash code.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
