/*
 * Checks the numbers behind drawing UI: how far an image is filled and where a rectangle lands on
 * a 1280x720 canvas. Each test describes a small scene in JSON, has Start run it for one frame,
 * and reads the result from the live components. Rectangles are given by their lower left corner,
 * with y growing upward.
 */
using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

public class FillAndLayoutTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Plays one frame before handing the game over. The caller owns the game and disposes it; the
    /// content is disposed with the test instance.
    /// </summary>
    private HeadlessGame Start(string objects)
    {
        var game = content.Scene(0, "S", objects).Host();
        game.Start(0).Step();
        return game;
    }

    /// <summary>
    /// NaN has to be caught on its own: a bare Math.Clamp would hand it back, while here it reads
    /// as 0.
    /// </summary>
    public static TheoryData<float, float> Writes => new()
    {
        { 0.3f, 0.3f },
        { -0.5f, 0f },
        { 1.7f, 1f },
        { float.NaN, 0f },
        { float.PositiveInfinity, 1f },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_write_of_a_fill_amount_is_clamped_to_0_to_1(float written, float read)
    {
        using var game = Start("""[ { "name": "Bar", "components": [ { "type": "Image" } ] } ]""");
        var bar = game.Get<Image>("Bar");
        Assert.Equal(1f, bar.fillAmount);
        bar.fillAmount = written;
        Assert.Equal(read, bar.fillAmount);
    }

    [Fact]
    public void A_fill_drained_past_zero_stays_at_zero_and_an_authored_fill_is_clamped_too()
    {
        using var game = Start("""
            [ { "name": "Bar", "components": [ { "type": "Image", "fields": { "fillAmount": 0.02 } } ] },
              { "name": "Over", "components": [ { "type": "Image", "fields": { "fillAmount": 3 } } ] } ]
            """);
        var bar = game.Get<Image>("Bar");
        // 0.02 - 0.05 would be -0.03; the compound assignment is a write like any other and is
        // clamped to 0.
        bar.fillAmount -= 0.05f;
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(1f, game.Get<Image>("Over").fillAmount);
    }

    // Rectangles inside a 1280x720 canvas: anchors, pivot, anchored position, size -> x, y, width, height.
    public static TheoryData<string, float, float, float, float> Layouts => new()
    {
        { """ "sizeDelta": [200, 100] """, 540, 310, 200, 100 },
        { """ "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [20, 30], "sizeDelta": [100, 50] """, 20, 30, 100, 50 },
        { """ "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "anchoredPosition": [-10, -10], "sizeDelta": [100, 50] """, 1170, 660, 100, 50 },
        { """ "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -20] """, 20, 10, 1240, 700 },
        { """ "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "sizeDelta": [0, 80] """, 0, 0, 1280, 80 },
    };

    /// <summary>
    /// With both anchors at one point, sizeDelta is the size itself: 200x100 in the middle starts
    /// at (1280 - 200) / 2 = 540 and (720 - 100) / 2 = 310. With the anchors spread apart, it is
    /// added to the span between them: 1280 - 40 = 1240 wide, and the 40 is shared between both
    /// sides, so x = 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rect_is_placed_by_its_anchors_in_the_canvas(string fields, float x, float y, float w, float h)
    {
        using var game = Start($$"""
            [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "R", "components": [ { "type": "UiRect", "fields": { {{fields}} } } ] } ] } ]
            """);
        Assert.Equal(new ScreenRect(x, y, w, h), game.Get<UiRect>("Canvas/R").GetScreenRect());
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_scales_with_it_about_the_parents_pivot()
    {
        using var game = Start("""
            [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Panel", "components": [ { "type": "UiRect", "fields": { "sizeDelta": [400, 200] } } ], "children": [
                  { "name": "Icon", "components": [ { "type": "UiRect", "fields": {
                      "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [40, 40] } }, { "type": "Image" } ] },
                  { "name": "Fill", "components": [ { "type": "Image" } ] } ] } ] } ]
            """);
        var icon = game.Get<Image>("Canvas/Panel/Icon");
        // Panel is centred and covers x 440 to 840 and y 260 to 460. Icon hangs by its top left
        // corner from Panel's, so it starts at y = 460 - 40 = 420. Fill has no UiRect and takes
        // the whole of Panel.
        Assert.Equal(new ScreenRect(440, 420, 40, 40), icon.GetScreenRect());
        Assert.Equal(new ScreenRect(440, 260, 400, 200), game.Get<Image>("Canvas/Panel/Fill").GetScreenRect());

        game.Find("Canvas/Panel").LocalScale = new Vector3(2, 2, 1);
        // Doubling about Panel's pivot at (640, 360) moves Icon's corner from 200 left and 60 up
        // to 400 left and 120 up, which is (240, 480). The layout rectangle leaves scale out and
        // stays as it was.
        Assert.Equal(new ScreenRect(240, 480, 80, 80), icon.GetScreenRect());
        Assert.Equal(new ScreenRect(440, 420, 40, 40), icon.Owner.GetComponent<UiRect>()!.GetLayoutRect());
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_shows_the_right_part_of_bar_and_picture()
    {
        using var game = Start("""
            [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Bar", "components": [ { "type": "UiRect", "fields": { "sizeDelta": [400, 36] } },
                  { "type": "Image", "fields": { "fillMethod": "Horizontal", "fillOrigin": 1, "fillAmount": 0.25 } } ] } ] } ]
            """);
        var bar = game.Get<Image>("Canvas/Bar");
        Assert.True(bar.GetFilledArea(out var area, out var uvMin, out var uvMax));
        // The bar spans x 440 to 840. A quarter of 400 is 100, kept at the right end, so it starts
        // at 740 and shows the picture from u = 0.75 to 1.
        Assert.Equal(new ScreenRect(740, 342, 100, 36), area);
        Assert.Equal((new Vector2(0.75f, 0), Vector2.One), (uvMin, uvMax));
    }
}
