/*
 * Checks moving through a menu without a mouse: which button holds the focus ring, how keys, pad
 * and scripts move it, and when it hides. All tests play the same JSON menu, whose buttons report
 * to one PressCounter with an argument of their own, so a test can tell which button was pressed
 * and how often. A test starts the game, feeds it input by calls that can be chained, and then
 * reads the ring from UiFocus and the presses from the counter.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

public class FocusTests : IDisposable
{
    // A menu: PLAY on top (direct key Q), a greyed and a hidden button under it, a row of OPEN, OPTIONS and QUIT, a
    // sound switch (two faces in one place) at the bottom left; OPEN shows a modal dialog (YES, NO; NO is its default
    // and back button) over a shade.
    private const string Menu = """
        [
          { "name": "Counter", "components": [ { "type": "PressCounter" } ] },
          { "name": "Switch", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/Dialog" } } ] },
          { "name": "Steer", "components": [ { "type": "SteeringProbe" } ] },
          { "name": "OnSwitch", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/SoundOn" } } ] },
          { "name": "OffSwitch", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/SoundOff" } } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Play", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [0, 200], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 1 } ] } },
              { "type": "KeyShortcut", "fields": { "key": "Q", "pad": "North", "keyGlyph": "key_q", "padGlyph": "pad_north" } } ] },
            { "name": "SoundOn", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-560, -300], "sizeDelta": [100, 100] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "OnSwitch", "component": "PanelSwitch", "method": "Close" },
                                                           { "target": "OffSwitch", "component": "PanelSwitch", "method": "Open" } ] } } ] },
            { "name": "SoundOff", "active": false, "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-560, -300], "sizeDelta": [100, 100] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "OffSwitch", "component": "PanelSwitch", "method": "Close" },
                                                           { "target": "OnSwitch", "component": "PanelSwitch", "method": "Open" } ] } } ] },
            { "name": "Greyed", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [0, 80], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "interactable": false, "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 2 } ] } } ] },
            { "name": "Hidden", "active": false, "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [0, -40], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 3 } ] } } ] },
            { "name": "Open", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-400, -200], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 6 },
                                                           { "target": "Switch", "component": "PanelSwitch", "method": "Open" } ] } } ] },
            { "name": "Options", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [0, -200], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 4 } ] } } ] },
            { "name": "Quit", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [400, -200], "sizeDelta": [200, 80] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 5 } ] } } ] },
            { "name": "Dialog", "active": false, "components": [
              { "type": "UiRect", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
              { "type": "Image" },
              { "type": "FocusPanel", "fields": { "defaultButton": "Canvas/Dialog/No", "backButton": "Canvas/Dialog/No" } } ],
              "children": [
                { "name": "Yes", "components": [
                  { "type": "UiRect", "fields": { "anchoredPosition": [-150, 0], "sizeDelta": [200, 80] } }, { "type": "Image" },
                  { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 7 } ] } } ] },
                { "name": "No", "components": [
                  { "type": "UiRect", "fields": { "anchoredPosition": [150, 0], "sizeDelta": [200, 80] } }, { "type": "Image" },
                  { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 8 },
                                                               { "target": "Switch", "component": "PanelSwitch", "method": "Close" } ] } } ] }
              ] }
          ] }
        ]
        """;

    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The two sprites are registered because Play's KeyShortcut names them as its glyphs. One
    /// frame is played before the game is returned; the caller disposes it.
    /// </summary>
    private HeadlessGame Start()
    {
        var game = content.Sprites("key_q", "pad_north").Scene(0, "S", Menu).Host();
        game.Start(0).Step();
        return game;
    }

    private static UiFocus Focus(HeadlessGame game) => UiFocus.For(game.Runtime);

    /// <summary>
    /// Null when no button holds the focus. Tap returns the game, so a test can pass a key press
    /// straight in and read where the ring went.
    /// </summary>
    private static string? Focused(HeadlessGame game) => Focus(game).Focused?.Owner.Name;

    /// <summary>
    /// The last argument names the button: 1 Play, 2 Greyed, 3 Hidden, 4 Options, 5 Quit, 6 Open, 7
    /// Yes, 8 No. The sound switch does not report here.
    /// </summary>
    private static PressCounter Counter(HeadlessGame game) => game.Get<PressCounter>("Counter");

    [Fact]
    public void The_first_key_shows_the_ring_on_the_first_button_and_tab_walks_the_reachable_ones_in_reading_order()
    {
        using var game = Start();
        Assert.False(Focus(game).RingVisible);
        // The first key only brings the ring up on Play; it does not also move it on.
        game.Tap(GameKey.Tab);
        Assert.True(Focus(game).RingVisible);
        Assert.Equal("Play", Focused(game));
        var seen = new List<string?>();
        // Reading order goes from the top row down and from left to right within a row: Open,
        // Options and Quit share y = -200, and SoundOn lies below them at -300. The fifth Tab
        // wraps round to Play.
        for (var i = 0; i < 5; i++) seen.Add(Focused(game.Tap(GameKey.Tab)));
        Assert.Equal(new[] { "Open", "Options", "Quit", "SoundOn", "Play" }, seen);

        // Shift is held across the Tab and then released. The ring goes one back from Play, which
        // wraps to the last button.
        game.Key(GameKey.Shift, true).Tap(GameKey.Tab).Key(GameKey.Shift, false);
        Assert.Equal("SoundOn", Focused(game));
        Assert.Equal(0, Counter(game).presses);
    }

    [Fact]
    public void The_ring_never_lands_on_a_hidden_or_greyed_button_and_leaves_one_that_greys_out()
    {
        using var game = Start();
        game.Tap(GameKey.Tab);
        var visited = new HashSet<string?>();
        // Arrows, letter keys and Tab are mixed so that each way of moving has its chance to land
        // on a button it should skip.
        foreach (var key in new[] { GameKey.Down, GameKey.Down, GameKey.Up, GameKey.Up, GameKey.S, GameKey.W, GameKey.Tab, GameKey.Tab, GameKey.Tab, GameKey.Tab, GameKey.Tab })
            visited.Add(Focused(game.Tap(key)));
        Assert.DoesNotContain("Greyed", visited);
        Assert.DoesNotContain("Hidden", visited);

        // Shown and interactable again, they join; greyed while focused, the ring moves on.
        game.Find("Canvas/Greyed").GetComponent<Button>()!.interactable = true;
        // Tabs round until the ring is on Play, the button just above Greyed. The loop ends only
        // because Play can be reached by Tab from wherever the ring is.
        game.Tap(GameKey.Tab);
        while (Focused(game) != "Play") game.Tap(GameKey.Tab);
        // Greyed at y = 80 is now the nearest button below Play at 200. While it was greyed out,
        // Down passed over it to Options at -200.
        Assert.Equal("Greyed", Focused(game.Tap(GameKey.Down)));
        game.Find("Canvas/Greyed").GetComponent<Button>()!.interactable = false;
        // The ring leaves the button in the frame after the change, not at the assignment. The
        // checks ask only that it lands on some other button.
        game.Step();
        Assert.NotEqual("Greyed", Focused(game));
        Assert.NotNull(Focused(game));
    }

    /// <summary>
    /// The first Tab puts the ring on Play, so the listed keys start from there. Down reaches
    /// Options, straight below, and from there Left and Right reach Open and Quit. The third case
    /// presses Right once more at Quit, where there is nothing further right, and the ring stays
    /// instead of wrapping as Tab does.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameKey.Down }, "Options")]
    [InlineData(new[] { GameKey.Down, GameKey.Right }, "Quit")]
    [InlineData(new[] { GameKey.Down, GameKey.Right, GameKey.Right }, "Quit")]
    [InlineData(new[] { GameKey.Down, GameKey.Left, GameKey.Up }, "Play")]
    [InlineData(new[] { GameKey.S, GameKey.A }, "Open")]
    public void Arrows_and_wasd_move_to_the_nearest_button_that_way_and_stop_at_the_edge(GameKey[] keys, string expected)
    {
        using var game = Start();
        game.Tap(GameKey.Tab);
        foreach (var k in keys) game.Tap(k);
        Assert.Equal(expected, Focused(game));
    }

    [Theory]
    [InlineData(GameKey.Enter)]
    [InlineData(GameKey.Space)]
    public void Enter_and_space_press_the_focused_button(GameKey key)
    {
        using var game = Start();
        game.Tap(GameKey.Tab).Tap(GameKey.Down).Tap(key);
        // One press in all, with Options' argument: Tab and Down only moved the ring, and one tap
        // of the key counts once.
        Assert.Equal((1, 4), (Counter(game).presses, Counter(game).lastArg));
    }

    [Fact]
    public void A_modal_panel_takes_the_ring_to_its_default_button_keeps_it_inside_and_gives_it_back_on_the_back_key()
    {
        using var game = Start();
        game.Tap(GameKey.Tab).Tap(GameKey.Tab);
        Assert.Equal("Open", Focused(game));
        // Open reports 6 and then shows the dialog. The ring is on No by the time Tap returns,
        // because the panel names it as its default button.
        game.Tap(GameKey.Enter);
        Assert.Equal("No", Focused(game));

        var visited = new HashSet<string?>();
        foreach (var key in new[] { GameKey.Tab, GameKey.Tab, GameKey.Tab, GameKey.Up, GameKey.Left, GameKey.Up, GameKey.Down, GameKey.Right, GameKey.Down })
            visited.Add(Focused(game.Tap(key)));
        // Both buttons must turn up and no others, which shows that the ring still moves inside
        // the dialog and that neither Tab nor the arrows leave it.
        Assert.Equal(new HashSet<string?> { "Yes", "No" }, visited);

        // The direct key of a button under the dialog's shade does nothing, as a click there would.
        var before = Counter(game).presses;
        game.Tap(GameKey.Q);
        Assert.Equal(before, Counter(game).presses);

        // The back key presses the panel's back button, No, which reports 8 and closes the dialog.
        // One more frame follows before the ring is expected on Open again, the button that held
        // it when the dialog came up.
        game.Back().Step();
        Assert.Equal(8, Counter(game).lastArg);
        Assert.False(game.Find("Canvas/Dialog").ActiveSelf);
        game.Step();
        Assert.Equal("Open", Focused(game));
        Assert.True(Focus(game).RingVisible);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_the_next_key_brings_it_back_where_it_was()
    {
        using var game = Start();
        game.Tap(GameKey.Tab).Tap(GameKey.Tab);
        Assert.Equal("Open", Focused(game));
        game.PointerMoved().Step();
        Assert.False(Focus(game).RingVisible);
        Assert.Null(Focus(game).RingRect);
        // With the ring hidden, the first key only shows it again on Open. The second Right is the
        // one that moves it to Options.
        game.Tap(GameKey.Right);
        Assert.True(Focus(game).RingVisible);
        Assert.Equal("Open", Focused(game));
        Assert.Equal("Options", Focused(game.Tap(GameKey.Right)));
    }

    [Fact]
    public void While_something_steers_the_ring_keeps_out_of_the_way_until_a_modal_panel_takes_the_keys()
    {
        using var game = Start();
        game.Tap(GameKey.Tab);
        game.Get<SteeringProbe>("Steer").steering = true;
        game.Step(2);
        Assert.False(Focus(game).RingVisible);
        // While the probe steers, these keys belong to the game: Enter must not press the button
        // the ring was on before.
        game.Tap(GameKey.Down).Tap(GameKey.Enter);
        Assert.Equal(0, Counter(game).presses);

        // Shown directly and not through the Open button, since the menu takes no keys now. The
        // probe goes on steering throughout, so it is the modal panel alone that wins the keys
        // back.
        game.Find("Canvas/Dialog").SetActive(true);
        game.Step();
        Assert.Equal("No", Focused(game));
        Assert.True(Focus(game).RingVisible);
        Assert.Equal("Yes", Focused(game.Tap(GameKey.Left)));
        Assert.Equal("No", Focused(game.Tap(GameKey.Tab)));
        Assert.Equal("Yes", Focused(game.Tap(PadButton.DpadLeft)));
    }

    [Fact]
    public void A_pad_moves_the_ring_with_the_dpad_and_one_step_a_stick_push_and_presses_with_south()
    {
        using var game = Start();
        // As with a key, the first pad button only shows the ring; the second one moves it.
        game.Tap(PadButton.DpadDown);
        Assert.Equal("Play", Focused(game));
        game.Tap(PadButton.DpadDown);
        Assert.Equal("Options", Focused(game));
        game.Stick(1, 0).Step(5);
        Assert.Equal("Quit", Focused(game));
        // Back to the centre first, so that the next tilt counts as a new push. From Quit there
        // are two buttons to the left, so a stick that repeated during the three held frames would
        // reach Open instead of Options. The small upward part of 0.1 does not turn the push into
        // an upward one.
        game.Stick(0, 0).Step().Stick(-0.9f, 0.1f).Step(3).Stick(0, 0).Step();
        Assert.Equal("Options", Focused(game));
        game.Tap(PadButton.South);
        Assert.Equal(4, Counter(game).lastArg);
        // North is the direct pad button of Play and presses it although the ring is on Options.
        game.Tap(PadButton.North);
        Assert.Equal(1, Counter(game).lastArg);
    }

    [Fact]
    public void A_direct_key_presses_its_button_without_the_ring()
    {
        using var game = Start();
        game.Tap(GameKey.Q);
        Assert.Equal((1, 1), (Counter(game).presses, Counter(game).lastArg));
        game.Find("Canvas/Play").SetActive(false);
        // The direct key of a hidden button does nothing, so the count stays at 1.
        game.Tap(GameKey.Q);
        Assert.Equal(1, Counter(game).presses);
    }

    [Fact]
    public void A_script_drives_the_ring_with_keys_and_pad_buttons()
    {
        using var game = Start();
        // Each entry is a number for its moment, an action and a name, with every press released
        // at the next number. Tab shows the ring on Play, down takes it to Options, right to Quit,
        // and south presses that, which reports 5.
        game.Play("0 key tab", "1 keyup tab", "2 key down", "3 keyup down", "4 pad right", "5 padup right", "6 pad south", "7 padup south");
        Assert.Equal((1, 5), (Counter(game).presses, Counter(game).lastArg));
    }

    [Fact]
    public void A_switch_whose_faces_swap_keeps_the_ring_in_its_place()
    {
        using var game = Start();
        // Play, Options, Open and then SoundOn, which lies below Open and a little to its left.
        game.Tap(GameKey.Tab).Tap(GameKey.Down).Tap(GameKey.Left).Tap(GameKey.Down);
        Assert.Equal("SoundOn", Focused(game));
        // The press hides SoundOn and shows SoundOff in the same rectangle. The ring must follow
        // to the face that took the place and not jump to another button; the second Enter checks
        // the way back.
        game.Tap(GameKey.Enter);
        Assert.Equal("SoundOff", Focused(game));
        game.Tap(GameKey.Enter);
        Assert.Equal("SoundOn", Focused(game));
    }

    /// <summary>
    /// The input is an object because it may be a key, a pad button or null, which stands for the
    /// mouse. Neither Tab nor DpadUp is Play's own shortcut: they only set which device was used
    /// last.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(GameKey.Tab, "key_q")]
    [InlineData(PadButton.DpadUp, "pad_north")]
    public void Direct_keys_show_the_glyph_of_the_last_device_and_none_in_mouse_play(object? input, string? glyph)
    {
        using var game = Start();
        if (input is GameKey k) game.Tap(k);
        else if (input is PadButton b) game.Tap(b);
        else game.PointerMoved().Step();
        var draw = new UiDrawList();
        draw.Build(game.Scene);
        // Play is the only button with a KeyShortcut, so the draw list holds one glyph after a key
        // or pad button and none after the mouse.
        var glyphs = draw.Items.Where(i => i.Glyph != null).Select(i => (i.Graphic.Owner.Name, i.Glyph!.Name)).ToList();
        if (glyph == null) Assert.Empty(glyphs);
        else Assert.Equal(("Play", glyph), Assert.Single(glyphs));
    }
}
