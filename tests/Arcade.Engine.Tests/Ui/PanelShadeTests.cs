using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

/// <summary>
/// A panel's shade: listed over the whole screen just before the panel while it is shown, so the HUD drawn before it
/// (badges on a lower canvas and the panel's own neighbours) lies under it, and it takes no touches.
/// </summary>
public class PanelShadeTests : IDisposable
{
    // A HUD canvas with a badge and a shaded dialog; a lower canvas with a second badge; a plain dialog with no shade.
    private const string Hud = """
        [
          { "name": "Switch", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/Dialog" } } ] },
          { "name": "Plain", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/Other" } } ] },
          { "name": "Back", "components": [ { "type": "Canvas", "fields": { "sortingOrder": -1 } } ], "children": [
            { "name": "LowBadge", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-560, -300], "sizeDelta": [120, 80] } }, { "type": "Image" } ] } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Badge", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-560, 300], "sizeDelta": [120, 80] } }, { "type": "Image" }, { "type": "Button" } ] },
            { "name": "Dialog", "active": false, "components": [
              { "type": "UiRect", "fields": { "sizeDelta": [400, 200] } }, { "type": "Image" },
              { "type": "FocusPanel", "fields": { "defaultButton": "Canvas/Dialog/Ok", "shade": "#0b0f1ab8" } } ], "children": [
              { "name": "Ok", "components": [ { "type": "UiRect", "fields": { "sizeDelta": [200, 80] } }, { "type": "Image" }, { "type": "Button" } ] } ] },
            { "name": "Other", "active": false, "components": [
              { "type": "UiRect", "fields": { "sizeDelta": [400, 200] } }, { "type": "Image" },
              { "type": "FocusPanel", "fields": { "defaultButton": "Canvas/Other/Ok" } } ], "children": [
              { "name": "Ok", "components": [ { "type": "UiRect", "fields": { "sizeDelta": [200, 80] } }, { "type": "Image" }, { "type": "Button" } ] } ] }
          ] }
        ]
        """;

    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    private static List<UiDrawItem> Drawn(Arcade.Engine.Hosting.HeadlessGame game)
    {
        var draw = new UiDrawList();
        draw.Build(game.Scene);
        return draw.Items.ToList();
    }

    private static bool IsShade(UiDrawItem item) => item.Graphic is FocusPanel;

    [Fact]
    public void A_shown_panel_with_a_shade_lists_it_over_the_whole_screen_after_the_hud_and_before_its_own_window()
    {
        using var game = content.Scene(0, "S", Hud).Host();
        game.Start(0).Step();
        Assert.DoesNotContain(Drawn(game), IsShade);

        game.Get<PanelSwitch>("Switch").Open();
        game.Step();
        var items = Drawn(game);
        var shade = Assert.Single(items, IsShade);
        Assert.Equal("Dialog", shade.Graphic.Owner.Name);
        var screen = game.Input.ScreenSize;
        Assert.Equal(new ScreenRect(0, 0, screen.X, screen.Y), shade.Rect);
        Assert.Equal(new Arcade.Engine.Core.Color(11 / 255f, 15 / 255f, 26 / 255f, 184 / 255f), shade.Color);
        var order = items.Select(i => (IsShade(i) ? "shade:" : "") + i.Graphic.Owner.Path).ToList();
        var at = order.IndexOf("shade:Canvas/Dialog");
        Assert.True(order.IndexOf("Back/LowBadge") < at && order.IndexOf("Canvas/Badge") < at, string.Join(", ", order));
        Assert.True(at < order.IndexOf("Canvas/Dialog") && at < order.IndexOf("Canvas/Dialog/Ok"), string.Join(", ", order));

        // The shade takes no touches: the badge beside the dialog is still the one under a touch there.
        Assert.Equal("Badge", UiHits.TopmostTarget(game.Scene, UiLayout.GetScreenRect(game.Find("Canvas/Badge")).Center)?.Name);

        game.Get<PanelSwitch>("Switch").Close();
        game.Step();
        Assert.DoesNotContain(Drawn(game), IsShade);
    }

    [Fact]
    public void A_panel_without_a_shade_lists_none()
    {
        using var game = content.Scene(0, "S", Hud).Host();
        game.Start(0).Step();
        game.Get<PanelSwitch>("Plain").Open();
        game.Step();
        Assert.DoesNotContain(Drawn(game), IsShade);
    }
}
