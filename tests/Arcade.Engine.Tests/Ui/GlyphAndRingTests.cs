/*
 * Checks glyph placement in two ways: GlyphPlacement.Place is called directly with plain numbers,
 * and a whole HUD is hosted and its draw list searched for items that carry a glyph. The HUD tests
 * share Start, which hosts the scene and taps Tab, and then compare what Glyphs and Rect return.
 * After a panel or cover is shown or hidden they run a step before looking again. Screen
 * rectangles have y growing upwards, so "above" means a larger Y. The last tests use the same
 * scene for the slider's ring and for the order of nested canvases.
 */
using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

/// <summary>
/// Where the direct keys' glyphs go and when they show, what the focus ring goes around, and canvases nested in a
/// tree that keep their own order.
/// </summary>
public class GlyphAndRingTests : IDisposable
{
    // A HUD: POWER (direct key Q, glyph at its top left) with STEP right above it, a greyed BUY (key E), a slider with
    // a knob, and a modal dialog (hidden) with OK (key Y at its left edge). A badge canvas (order 3) sits over the HUD
    // (order 0); the HUD's game-over cover keeps its own order (5), so when shown it lies over the badge.
    private const string Hud = """
        [
          { "name": "Switch", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/Dialog" } } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Power", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [560, 0], "sizeDelta": [120, 120] } }, { "type": "Image" }, { "type": "Button" },
              { "type": "KeyShortcut", "fields": { "key": "Q", "keyGlyph": "key_q", "glyphAnchor": [0.12, 0.88], "glyphSize": 40 } } ] },
            { "name": "Step", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [560, 150], "sizeDelta": [120, 120] } }, { "type": "Image" }, { "type": "Button" } ] },
            { "name": "Buy", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [0, -250], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "interactable": false } },
              { "type": "KeyShortcut", "fields": { "key": "E", "keyGlyph": "key_e", "glyphAnchor": [1, 0.5], "glyphSize": 40 } } ] },
            { "name": "Volume", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-300, 0], "sizeDelta": [200, 40] } }, { "type": "Image" }, { "type": "Button" },
              { "type": "Slider", "fields": { "knob": "Canvas/Volume/Knob" } } ], "children": [
              { "name": "Knob", "components": [ { "type": "UiRect", "fields": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "sizeDelta": [40, 60] } } ] } ] },
            { "name": "Dialog", "active": false, "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-300, 200], "sizeDelta": [400, 200] } }, { "type": "Image" },
              { "type": "FocusPanel", "fields": { "defaultButton": "Canvas/Dialog/Ok" } } ], "children": [
              { "name": "Ok", "components": [
                { "type": "UiRect", "fields": { "sizeDelta": [200, 80] } }, { "type": "Image" }, { "type": "Button" },
                { "type": "KeyShortcut", "fields": { "key": "Y", "keyGlyph": "key_y", "glyphAnchor": [0, 0.5], "glyphSize": 48 } } ] } ] },
            { "name": "Cover", "active": false, "components": [
              { "type": "Canvas", "fields": { "sortingOrder": 5, "ownOrder": true } },
              { "type": "UiRect", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } }, { "type": "Image" } ] }
          ] },
          { "name": "Badges", "components": [ { "type": "Canvas", "fields": { "sortingOrder": 3 } } ], "children": [
            { "name": "Badge", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-560, 300], "sizeDelta": [120, 80] } }, { "type": "Image" }, { "type": "Button" } ] } ] }
        ]
        """;

    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Registers a sprite for every keyGlyph name in the HUD, since the scene refers to them by
    /// name. The Tab tap puts the keyboard to use before any test looks at the glyphs.
    /// </summary>
    private HeadlessGame Start()
    {
        var game = content.Sprites("key_q", "key_e", "key_y").Scene(0, "S", Hud).Host();
        game.Start(0).Step();
        game.Tap(GameKey.Tab);
        return game;
    }

    /// <summary>
    /// Builds a fresh list on each call, so it shows the scene as it stands now. Keys are the names
    /// of the controls, and ToDictionary throws on a repeated key, so a control listed with two
    /// glyphs fails the test.
    /// </summary>
    private static Dictionary<string, ScreenRect> Glyphs(HeadlessGame game)
    {
        var draw = new UiDrawList();
        draw.Build(game.Scene);
        return draw.Items.Where(i => i.Glyph != null).ToDictionary(i => i.Graphic.Owner.Name, i => i.Rect);
    }

    private static ScreenRect Rect(HeadlessGame game, string path) => UiLayout.GetScreenRect(game.Find(path));

    private static bool Overlaps(ScreenRect a, ScreenRect b) => GlyphPlacement.Overlaps(a, b);

    /// <summary>
    /// Widens the rectangle by the same amount on all four sides, so the centre stays put and each
    /// dimension grows by twice that amount.
    /// </summary>
    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2, r.Height + by * 2);

    /// <summary>
    /// The control is 180 by 100. At anchor (0.12, 0.88) the glyph's point is 21.6 from the left
    /// edge but only 12 from the top, so it goes above. In the last row the control spans 1100 to
    /// 1280 and 620 to 720, touching the screen's right and top edges. The top is only 5 away but
    /// has no room beyond it, so the glyph goes left.
    /// </summary>
    public static TheoryData<float, float, float, float, string> Placements => new()
    {
        // control x, y, anchor x, y -> the side the glyph ends on
        { 500, 300, 0, 0.5f, "left" },
        { 500, 300, 1, 0.5f, "right" },
        { 500, 300, 0.5f, 0, "below" },
        // A corner: the shorter way out.
        { 500, 300, 0.12f, 0.88f, "above" },
        // Against the screen's left edge the glyph goes to the other side; against the top it goes sideways.
        { 0, 300, 0, 0.5f, "right" },
        { 1100, 620, 0.12f, 0.95f, "left" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_glyph_is_pushed_clear_of_its_control_and_the_ring_and_stays_on_the_screen(float x, float y, float ax, float ay, string side)
    {
        var control = new ScreenRect(x, y, 180, 100);
        // Place returns a nullable rectangle; Assert.NotNull fails on null and otherwise hands
        // back the plain value.
        var glyph = Assert.NotNull(GlyphPlacement.Place(control, new Vector2(ax, ay), 40, new Vector2(1280, 720)));
        // The control is grown by the ring's reach, so the glyph must stay clear even when the
        // control is focused.
        Assert.False(Overlaps(glyph, Grow(control, UiFocus.RingReach)), $"{glyph} touches the ring's reach around {control}");
        Assert.True(glyph.X >= 0 && glyph.Y >= 0 && glyph.Max.X <= 1280 && glyph.Max.Y <= 720, $"{glyph} leaves the screen");
        // Sideways is tested first, so a glyph off a corner would count as left or right. "above"
        // is what remains, which holds because the check before has ruled out an overlap.
        var actual = glyph.Max.X <= control.X ? "left" : glyph.X >= control.Max.X ? "right" : glyph.Max.Y <= control.Y ? "below" : "above";
        Assert.Equal(side, actual);
    }

    [Fact]
    public void Glyphs_keep_off_their_control_the_ring_and_other_controls_and_show_for_greyed_ones()
    {
        using var game = Start();
        var glyphs = Glyphs(game);
        // Buy is listed although it is greyed, while Ok is missing because its dialog is hidden.
        // The names are sorted because a dictionary promises no order.
        Assert.Equal(new[] { "Buy", "Power" }, glyphs.Keys.Order());
        foreach (var (name, r) in glyphs)
        {
            Assert.False(Overlaps(r, Grow(Rect(game, "Canvas/" + name), UiFocus.RingReach)), name);
        }
        // Up would cover STEP, so the power's glyph goes left instead.
        Assert.False(Overlaps(glyphs["Power"], Rect(game, "Canvas/Step")));
        // Power's top lies at 60 and Step's bottom at 90, so the gap of 30 cannot hold a glyph of
        // size 40. The anchor is equally far from Power's left and top edges, which makes left the
        // next way out.
        Assert.True(glyphs["Power"].Max.X <= Rect(game, "Canvas/Power").X);
    }

    [Fact]
    public void While_a_modal_panel_is_up_only_its_own_glyphs_show_and_a_covered_control_shows_none()
    {
        using var game = Start();
        // Opened through the component, not by a key, so the ring's position plays no part. The
        // step lets the change take effect before the list is built.
        game.Get<PanelSwitch>("Switch").Open();
        game.Step();
        var glyphs = Glyphs(game);
        // Power and Buy are still active behind the dialog, so a single entry shows that the modal
        // panel holds their glyphs back.
        Assert.Equal("Ok", Assert.Single(glyphs.Keys));
        // Ok's anchor is on its left edge, so its glyph must end left of the button with the
        // ring's reach to spare.
        Assert.True(glyphs["Ok"].Max.X <= Rect(game, "Canvas/Dialog/Ok").X - UiFocus.RingReach);

        // The dialog is closed first, so the empty result below is due to the cover alone, which
        // stretches over the whole canvas.
        game.Get<PanelSwitch>("Switch").Close();
        game.Find("Canvas/Cover").SetActive(true);
        game.Step();
        Assert.Empty(Glyphs(game));
    }

    [Fact]
    public void The_ring_around_a_slider_takes_in_its_knob_at_either_end()
    {
        using var game = Start();
        var bar = Rect(game, "Canvas/Volume");
        var ring = UiFocus.RingAround(game.Find("Canvas/Volume"));
        // The knob is 40 wide and centred on the end of the bar, so it sticks out by 20. The knob
        // sits at the right end here, yet the ring allows the same 20 on the left, so it need not
        // change when the knob moves.
        Assert.Equal((bar.X - 20, bar.Max.X + 20), (ring.X, ring.Max.X));
        // The knob is 60 tall and the bar 40, which leaves 10 above and 10 below.
        Assert.Equal((bar.Y - 10, bar.Max.Y + 10), (ring.Y, ring.Max.Y));
        // A control without a knob gets a ring around exactly its own rectangle.
        Assert.Equal(Rect(game, "Canvas/Power"), UiFocus.RingAround(game.Find("Canvas/Power")));
    }

    [Fact]
    public void A_canvas_that_keeps_its_own_order_covers_a_higher_canvas_over_its_tree_for_drawing_and_touches()
    {
        using var game = Start();
        // The cover is still hidden here, so this point first shows the plain case: the badge's
        // canvas, with order 3, is on top.
        var badge = Rect(game, "Badges/Badge").Center;
        Assert.Equal("Badge", UiHits.TopmostTarget(game.Scene, badge)?.Name);

        game.Find("Canvas/Cover").SetActive(true);
        game.Step();
        // The same point now hits the cover, since its own order of 5 beats the badge's 3 although
        // its parent canvas has order 0.
        Assert.Equal("Cover", UiHits.TopmostTarget(game.Scene, badge)?.Name);
        var draw = new UiDrawList();
        draw.Build(game.Scene);
        var order = draw.Items.Select(i => i.Graphic.Owner.Name).ToList();
        // Later items are drawn over earlier ones, so the list should run Power, Badge, Cover for
        // orders 0, 3 and 5. Power and Cover belong to one tree, yet the badge's canvas comes
        // between them, so the tree is not drawn as a single block.
        Assert.True(order.IndexOf("Badge") < order.IndexOf("Cover"), string.Join(", ", order));
        Assert.True(order.IndexOf("Power") < order.IndexOf("Badge"), string.Join(", ", order));
    }
}
