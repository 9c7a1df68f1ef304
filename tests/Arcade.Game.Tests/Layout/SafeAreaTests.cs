using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;

namespace Arcade.Game.Tests.Layout;

/// <summary>
/// Every scene of both games, with each of its panels opened in turn: every panel window and every button lies
/// wholly on the screen and above the advert banner's strip, and inside a panel window each button keeps the focus
/// ring's reach clear of the window's gold frame and each text stays inside the frame.
/// </summary>
public class SafeAreaTests
{
    // The panel art's gold frame ends this far inside the picture's edge (at its own size; the art stretches).
    private const float FrameInner = 14;

    public static TheoryData<string, int> Scenes()
    {
        var data = new TheoryData<string, int>();
        for (var build = 0; build <= 31; build++) data.Add("shooter", build);
        // The defense waves all play one scene; these are the ones whose guns and panels differ.
        foreach (var build in new[] { 0, 1, 6, 11, 16, 101 }) data.Add("defense", build);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_panel_window_and_button_lies_on_the_screen_above_the_banner_and_inside_its_frame(string gameName, int build)
    {
        using var game = GameContent.Host(gameName == "shooter" ? GameContent.Shooter : GameContent.Defense);
        game.Start(build).Step(60);
        var screen = game.Input.ScreenSize;
        var floor = BannerTop(game.Scene);
        var faults = new List<string>();

        // What the scene shows before any panel opens: its HUD's buttons.
        CheckButtons(game.Scene, null, screen, floor, faults);
        foreach (var panel in Panels(game.Scene))
        {
            var hidden = ShowWithAncestors(panel.Owner);
            CheckPanel(panel.Owner, screen, floor, faults);
            foreach (var o in hidden) o.SetActive(false);
        }
        Assert.True(faults.Count == 0, $"{gameName} scene {build}:\n" + string.Join("\n", faults.Distinct()));
    }

    private static float BannerTop(Scene scene)
    {
        var top = 0f;
        foreach (var o in scene.Objects)
        {
            if (o.Name == "Strip" && o.Parent?.Name == "AdBanner" && o.ActiveInHierarchy) top = MathF.Max(top, UiLayout.GetLayoutRect(o).Max.Y);
        }
        // The menus show no banner; there the whole screen is safe.
        return top;
    }

    private static List<FocusPanel> Panels(Scene scene)
    {
        var panels = new List<FocusPanel>();
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<FocusPanel>() is { } p && !o.IsRemoved && UiLayout.FindCanvas(o) != null && o.Name != "AdOverlay") panels.Add(p);
        }
        return panels;
    }

    private static List<SceneObject> ShowWithAncestors(SceneObject o)
    {
        var shown = new List<SceneObject>();
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.ActiveSelf) continue;
            p.SetActive(true);
            shown.Add(p);
        }
        return shown;
    }

    private static void CheckPanel(SceneObject panel, Vector2 screen, float floor, List<string> faults)
    {
        foreach (var window in Descendants(panel).Where(IsWindow))
        {
            CheckOnScreen(window, screen, floor, faults);
        }
        CheckButtons(panel.Scene!, panel, screen, floor, faults);
        // Titles and other texts keep inside the frame too, clear of its gold line.
        foreach (var o in Descendants(panel))
        {
            if (o.GetComponent<Label>() is not { Enabled: true } label || string.IsNullOrEmpty(label.text) || !o.ActiveInHierarchy) continue;
            if (WindowOf(o) is not { } window) continue;
            var r = UiLayout.GetLayoutRect(o);
            var inner = InnerFrame(window);
            if (!Within(r, inner)) faults.Add($"{o.Path}: the text's box {Show(r)} crosses the frame of {window.Path} (inside {Show(inner)})");
        }
    }

    private static void CheckButtons(Scene scene, SceneObject? under, Vector2 screen, float floor, List<string> faults)
    {
        var all = under == null ? scene.Objects.Where(o => o.Parent == null) : new[] { under };
        foreach (var o in all.SelectMany(Descendants))
        {
            if (o.GetComponent<Button>() is not { Enabled: true } || !o.ActiveInHierarchy || UiLayout.FindCanvas(o) == null) continue;
            var rect = UiLayout.GetLayoutRect(o);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            CheckOnScreen(o, screen, floor, faults);
            if (WindowOf(o) is not { } window) continue;
            var inner = InnerFrame(window);
            // The ring is drawn around the laid-out rectangle; pop-in animations aside, that is the one the test sees.
            var ring = Grow(LayoutRing(o), UiFocus.RingReach);
            if (!Within(ring, inner)) faults.Add($"{o.Path}: the focus ring {Show(ring)} crosses the frame of {window.Path} (inside {Show(inner)})");
        }
    }

    private static ScreenRect LayoutRing(SceneObject o)
    {
        var r = UiLayout.GetLayoutRect(o);
        if (o.GetComponent<Slider>() is { knob: { } knob })
        {
            var k = UiLayout.GetLayoutRect(knob.Owner);
            var halfH = MathF.Max(0, (k.Height - r.Height) / 2);
            r = new ScreenRect(r.X - k.Width / 2, r.Y - halfH, r.Width + k.Width, r.Height + halfH * 2);
        }
        return r;
    }

    private static void CheckOnScreen(SceneObject o, Vector2 screen, float floor, List<string> faults)
    {
        var r = UiLayout.GetLayoutRect(o);
        var safe = new ScreenRect(0, floor, screen.X, screen.Y - floor);
        if (!Within(r, safe)) faults.Add($"{o.Path}: {Show(r)} is not wholly on the screen above the banner ({Show(safe)})");
    }

    private static bool IsWindow(SceneObject o) =>
        o.ActiveInHierarchy && o.GetComponent<Image>() is { Enabled: true, sprite: { } s } && s.Name.StartsWith("panel", StringComparison.Ordinal);

    private static SceneObject? WindowOf(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (IsWindow(p)) return p;
        }
        return null;
    }

    private static ScreenRect InnerFrame(SceneObject window)
    {
        var r = UiLayout.GetLayoutRect(window);
        var sprite = window.GetComponent<Image>()!.sprite!;
        var ix = FrameInner * r.Width / sprite.Width;
        var iy = FrameInner * r.Height / sprite.Height;
        return new ScreenRect(r.X + ix, r.Y + iy, r.Width - ix * 2, r.Height - iy * 2);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
        {
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2, r.Height + by * 2);

    private static bool Within(ScreenRect r, ScreenRect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Max.X <= outer.Max.X + 0.5f && r.Max.Y <= outer.Max.Y + 0.5f;

    private static string Show(ScreenRect r) => FormattableString.Invariant($"[{r.X:0},{r.Y:0} .. {r.Max.X:0},{r.Max.Y:0}]");
}
