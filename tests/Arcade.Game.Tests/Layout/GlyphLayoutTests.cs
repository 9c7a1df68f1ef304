/*
 * Drives both games headlessly into a set of states and checks where the drawn key and pad glyphs
 * land. Situations pairs each state with both devices; for each pair the test starts the game,
 * applies the state's Reach step, taps a key or pad button to select the device, and only then
 * builds the draw list it measures. The names of the glyphs' owners are compared first, then each
 * glyph's rectangle is tested against the screen, the banner strip, the buttons and the panel
 * windows.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Defense;

namespace Arcade.Game.Tests.Layout;

/// <summary>
/// The direct keys' glyphs in the real scenes, by keys and by pad, in the states a player meets: each glyph keeps
/// off its control and the ring's reach around it, off every other control, off every panel window that does not
/// hold its control, and on the screen above the banner; while a modal panel is up only its own glyphs show.
/// </summary>
public class GlyphLayoutTests
{
    /// <summary>
    /// Start returns a running game and Reach then changes it in place. Expected holds the owners'
    /// names in sorted order, because the test sorts the drawn names before comparing the two
    /// sequences.
    /// </summary>
    public sealed record Situation(string Name, Func<HeadlessGame> Start, Action<HeadlessGame> Reach, string[] Expected)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print the delegates and the array too,
        /// with the plain name.
        /// </summary>
        public override string ToString() => Name;
    }

    private static HeadlessGame Defense()
    {
        var game = GameContent.Host(GameContent.Defense);
        // Written before Start, so the stored rating is already there when the scene loads.
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(WaveField.Wave1).Step(3);
        return game;
    }

    private static HeadlessGame Shooter()
    {
        var game = GameContent.Host(GameContent.Shooter);
        game.Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
        game.Start(2).Step(60);
        return game;
    }

    public static TheoryData<Situation, bool> Situations()
    {
        var data = new TheoryData<Situation, bool>();
        // An empty Expected demands that no glyph is drawn at all; the placement loop then has
        // nothing to visit.
        var all = new[]
        {
            new Situation("defense play", Defense, _ => { }, new[] { "DroneButton", "EnemyInfoButton", "FastButton", "IceButton", "SawButton", "Yellow" }),
            new Situation("defense upgrade panel", Defense, g => g.Press("Canvas/Guns/Yellow").Step(), Array.Empty<string>()),
            new Situation("defense base destroyed", Defense, g => { g.Get<Image>("Canvas/BaseHealth/Fill").fillAmount = 0; g.Step(2); },
                new[] { "EnemyInfoButton", "FastButton", "IceButton", "SawButton", "Yellow" }),
            new Situation("defense enemy cards", Defense, g => g.Press("Canvas/EnemyInfoButton").Step(2), new[] { "Close" }),
            new Situation("shooter play", Shooter, _ => { }, new[] { "ShowStats" }),
            new Situation("shooter stats panel", Shooter, g => g.Press("StatsPanel/ShowStats").Step(2), new[] { "Ok" }),
            new Situation("shooter card", Shooter, g => { g.Find("ItemInfo/Panel").SetActive(true); g.Step(2); }, new[] { "No", "Yes" }),
        };
        foreach (var s in all)
        {
            // False stands for the keyboard and true for the pad.
            data.Add(s, false);
            data.Add(s, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Situations))]
    public void Glyphs_sit_clear_of_controls_rings_and_other_panels(Situation situation, bool pad)
    {
        using var game = situation.Start();
        situation.Reach(game);
        // A key or button that moves no ring and presses nothing brings the device's glyphs up.
        if (pad) game.Tap(PadButton.Select); else game.Tap(GameKey.Shift);
        var draw = new UiDrawList();
        draw.Build(game.Scene);
        var glyphs = draw.Items.Where(i => i.Glyph != null).ToList();
        // The guns' upgrade toggles have keys (1 to 4) but no pad buttons.
        var expected = pad ? situation.Expected.Where(n => n != "Yellow") : situation.Expected;
        // Compares whole sequences, so a missing, extra or doubled glyph fails, as does a name out
        // of order in Expected.
        Assert.Equal(expected, glyphs.Select(g => g.Graphic.Owner.Name).Order());
        Assert.All(glyphs, g => Assert.Contains(pad ? "glyph_pad_" : "glyph_key_", g.Glyph!.Name));

        var screen = game.Input.ScreenSize;
        // The top edge of the active banner strip, or 0 where none is shown, which leaves the full
        // screen height allowed.
        var floor = game.Scene.Objects.Where(o => o.Name == "Strip" && o.Parent?.Name == "AdBanner" && o.ActiveInHierarchy)
            .Select(o => UiLayout.GetScreenRect(o).Max.Y).DefaultIfEmpty(0).Max();
        var buttons = game.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { Enabled: true } && UiLayout.FindCanvas(o) != null).ToList();
        // Panel windows are recognised by their sprite's name, so one whose art is named otherwise
        // would go unchecked.
        var windows = game.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Image>() is { Enabled: true, sprite: { } s } && s.Name.StartsWith("panel", StringComparison.Ordinal)).ToList();
        foreach (var g in glyphs)
        {
            var control = g.Graphic.Owner;
            var at = g.Rect;
            Assert.True(at.X >= 0 && at.Max.X <= screen.X && at.Y >= floor && at.Max.Y <= screen.Y, $"{control.Path}'s glyph {at} leaves the screen or meets the banner");
            // Only the glyph's own control is widened by the ring's reach; other buttons are
            // tested by their bare rectangles.
            var reach = Grow(UiLayout.GetScreenRect(control), UiFocus.RingReach);
            Assert.False(GlyphPlacement.Overlaps(at, reach), $"{control.Path}'s glyph {at} meets its control or the ring's reach {reach}");
            foreach (var other in buttons.Where(b => b != control))
                Assert.False(GlyphPlacement.Overlaps(at, UiLayout.GetScreenRect(other)), $"{control.Path}'s glyph covers {other.Path}");
            // A window holding the control is skipped, since a glyph beside a button in a panel
            // may lie on that panel.
            foreach (var window in windows.Where(w => !IsInside(control, w)))
                Assert.False(GlyphPlacement.Overlaps(at, UiLayout.GetScreenRect(window)), $"{control.Path}'s glyph lies on {window.Path}");
        }
    }

    /// <summary>
    /// The walk starts at the object itself, so an object counts as inside itself.
    /// </summary>
    private static bool IsInside(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    /// <summary>
    /// Widens on all four sides about the same centre: a 100 by 40 rectangle at (10, 20) grown by 5
    /// becomes 110 by 50 at (5, 15).
    /// </summary>
    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2, r.Height + by * 2);
}
