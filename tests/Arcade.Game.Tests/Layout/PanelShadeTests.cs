using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;

namespace Arcade.Game.Tests.Layout;

/// <summary>
/// Every scene of both games, with each of its modal panels opened in turn: a shade over the whole screen is drawn
/// with the panel, before its window, and nothing of the game (world, HUD, badges on other canvases) is drawn over it.
/// The advert banner's strip is not the game's: it stays on top of everything. A panel that is already up when the
/// scene starts (the shooter menu's reminder) is another panel, not the game under this one.
/// </summary>
public class PanelShadeTests
{
    // A shade dims at least this much; the scenes' shades are about 72 %.
    private const float DimmingAtLeast = 0.5f;

    [Theory]
    [MemberData(nameof(SafeAreaTests.Scenes), MemberType = typeof(SafeAreaTests))]
    public void Every_modal_panel_draws_a_shade_over_the_whole_game_beneath_it(string gameName, int build)
    {
        using var game = GameContent.Host(gameName == "shooter" ? GameContent.Shooter : GameContent.Defense);
        game.Start(build).Step(60);
        var screen = game.Input.ScreenSize;
        var faults = new List<string>();
        var panels = game.Scene.Objects
            .Where(o => !o.IsRemoved && o.Name != "AdOverlay" && UiLayout.FindCanvas(o) != null
                && o.GetComponent<FocusPanel>() is { Enabled: true, modal: true })
            .ToList();
        var upAlready = panels.Where(p => p.ActiveInHierarchy).ToList();
        foreach (var panel in panels)
        {
            var hidden = new List<SceneObject>();
            for (var p = panel; p != null; p = p.Parent)
            {
                if (p.ActiveSelf) continue;
                p.SetActive(true);
                hidden.Add(p);
            }
            var draw = new UiDrawList();
            draw.Build(game.Scene);
            var items = draw.Items;
            var shadeAt = -1;
            for (var i = 0; i < items.Count && shadeAt < 0; i++)
            {
                if (Inside(items[i].Graphic.Owner, panel) && items[i].Glyph == null && items[i].Color.A >= DimmingAtLeast
                    && Covers(items[i].Rect, screen) && (items[i].Graphic is FocusPanel || items[i].Graphic is Image)) shadeAt = i;
            }
            if (shadeAt < 0) faults.Add($"{panel.Path}: no shade over the whole screen is drawn with the panel");
            else
            {
                for (var i = shadeAt + 1; i < items.Count; i++)
                {
                    var owner = items[i].Graphic.Owner;
                    if (Inside(owner, panel) || owner.Path.StartsWith("AdBanner/", StringComparison.Ordinal)) continue;
                    if (upAlready.Any(p => p != panel && Inside(owner, p))) continue;
                    faults.Add($"{panel.Path}: {owner.Path} is drawn over the panel's shade");
                }
            }
            foreach (var o in hidden) o.SetActive(false);
        }
        Assert.True(faults.Count == 0, $"{gameName} scene {build}:\n" + string.Join("\n", faults.Distinct()));
    }

    private static bool Inside(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static bool Covers(ScreenRect r, System.Numerics.Vector2 screen) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.Max.X >= screen.X - 0.5f && r.Max.Y >= screen.Y - 0.5f;
}
