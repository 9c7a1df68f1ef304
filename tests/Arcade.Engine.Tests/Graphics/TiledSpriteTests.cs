using System.Numerics;
using Arcade.Engine.Graphics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

public class TiledSpriteTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    public static TheoryData<string, Vector2, Vector2, Vector2> Cases => new()
    {
        // renderer fields, rectangle min, rectangle size, repeats across and up (the test sprites are one unit square)
        { """{ "sprite": "floor" }""", new(-0.5f, -0.5f), new(1, 1), new(1, 1) },
        { """{ "sprite": "floor", "tileSize": [17, 11] }""", new(-8.5f, -5.5f), new(17, 11), new(17, 11) },
        { """{ "sprite": "floor", "tileSize": [3, 4.5] }""", new(-1.5f, -2.25f), new(3, 4.5f), new(3, 4.5f) },
        // A size of zero on either side draws the picture once, as before.
        { """{ "sprite": "floor", "tileSize": [5, 0] }""", new(-0.5f, -0.5f), new(1, 1), new(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tiled_sprite_covers_its_size_about_its_pivot_and_repeats_the_picture_at_its_native_size(string fields, Vector2 min, Vector2 size, Vector2 repeats)
    {
        content.Sprites("floor");
        using var game = content.Scene(0, "S", $$"""
            [ { "name": "F", "position": [4, 2], "scale": 2, "components": [ { "type": "SpriteRenderer", "fields": {{fields}} } ] } ]
            """).Host();
        game.Start(0).Step();
        var r = game.Get<SpriteRenderer>("F");

        Assert.Equal((min, size), r.LocalBounds);
        Assert.Equal(repeats, r.Repeats);
        // The object's transform still places and scales the whole rectangle.
        Assert.Equal(new Vector2(4, 2) + 2 * min, r.GetDrawTransform().Apply(min));
        Assert.Equal(r.IsTiled, game.Dump().Contains("\"tileSize\""));
    }
}
