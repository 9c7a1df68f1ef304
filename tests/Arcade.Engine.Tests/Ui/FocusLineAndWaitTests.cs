/*
 * Plays a small menu in a headless game by tapping keys, then asks UiFocus which button holds the
 * ring. Each test calls Start and taps Tab to land on Top, and moves on from there. Left opens the
 * dialog through PanelSwitch, while the other buttons report to PressCounter with an argument of
 * their own, so a test can tell which button was pressed and how often.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

/// <summary>A move prefers the button in line with the focused one; a panel's greyed default holds the ring until it can be pressed.</summary>
public class FocusLineAndWaitTests : IDisposable
{
    // A wide TOP over a row of LEFT and RIGHT (TOP's centre lies right of LEFT's); OPEN shows a modal dialog whose
    // default WAIT is greyed and waits, with OTHER under it.
    private const string Menu = """
        [
          { "name": "Counter", "components": [ { "type": "PressCounter" } ] },
          { "name": "Switch", "components": [ { "type": "PanelSwitch", "fields": { "panel": "Canvas/Dialog" } } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Top", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [0, 130], "sizeDelta": [460, 110] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 1 } ] } } ] },
            { "name": "Left", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [-160, 0], "sizeDelta": [300, 96] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Switch", "component": "PanelSwitch", "method": "Open" } ] } } ] },
            { "name": "Right", "components": [
              { "type": "UiRect", "fields": { "anchoredPosition": [160, 0], "sizeDelta": [300, 96] } }, { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 3 } ] } } ] },
            { "name": "Dialog", "active": false, "components": [
              { "type": "UiRect", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
              { "type": "Image" },
              { "type": "FocusPanel", "fields": { "defaultButton": "Canvas/Dialog/Wait", "waitOnDefault": true } } ],
              "children": [
                { "name": "Wait", "components": [
                  { "type": "UiRect", "fields": { "anchoredPosition": [0, 60], "sizeDelta": [200, 80] } }, { "type": "Image" },
                  { "type": "Button", "fields": { "interactable": false, "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 7 },
                                                                               { "target": "Switch", "component": "PanelSwitch", "method": "Close" } ] } } ] },
                { "name": "Other", "components": [
                  { "type": "UiRect", "fields": { "anchoredPosition": [0, -60], "sizeDelta": [200, 80] } }, { "type": "Image" },
                  { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 8 } ] } } ] }
              ] }
          ] }
        ]
        """;

    /// <summary>
    /// Each test's game is a using local, so it is disposed before this content is.
    /// </summary>
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Hosts the menu as scene 0 and runs one step, so the scene is live before the first key. The
    /// ring is left to the tests, which tap Tab themselves.
    /// </summary>
    private HeadlessGame Start()
    {
        var game = content.Scene(0, "S", Menu).Host();
        game.Start(0).Step();
        return game;
    }

    /// <summary>
    /// Gives null when nothing is focused, so a lost ring shows up as a failed comparison and not
    /// as an exception.
    /// </summary>
    private static string? Focused(HeadlessGame game) => UiFocus.For(game.Runtime).Focused?.Owner.Name;

    /// <summary>
    /// From Right at (160, 0), Left's centre is 320 away but Top's, at (0, 130), is only about 206
    /// away, so choosing the nearest centre would jump to Top. The row has to win over distance.
    /// The first case also settles a tie: Left and Right lie equally far to either side below Top,
    /// and Down goes to Left. In the fourth case nothing lies further right, so the ring stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameKey.Down }, "Left")]
    [InlineData(new[] { GameKey.Down, GameKey.Right }, "Right")]
    [InlineData(new[] { GameKey.Down, GameKey.Right, GameKey.Left }, "Left")]
    [InlineData(new[] { GameKey.Down, GameKey.Right, GameKey.Right }, "Right")]
    [InlineData(new[] { GameKey.Down, GameKey.Right, GameKey.Up }, "Top")]
    public void A_move_reaches_the_neighbour_in_the_row_before_a_wider_button_off_the_row(GameKey[] keys, string expected)
    {
        using var game = Start();
        game.Tap(GameKey.Tab);
        Assert.Equal("Top", Focused(game));
        foreach (var k in keys) game.Tap(k);
        Assert.Equal(expected, Focused(game));
    }

    [Fact]
    public void A_panels_greyed_default_that_waits_holds_the_ring_ignores_presses_and_is_pressed_once_it_may_be()
    {
        using var game = Start();
        var counter = game.Get<PressCounter>("Counter");
        // Left is the button whose click opens the dialog, so the ring has to be there before
        // Enter.
        game.Tap(GameKey.Tab).Tap(GameKey.Down);
        Assert.Equal("Left", Focused(game));
        game.Tap(GameKey.Enter);
        // Opening the panel moves the ring to its default at once, although that button is not
        // interactable, because waitOnDefault is set.
        Assert.Equal("Wait", Focused(game));
        game.Tap(GameKey.Enter);
        Assert.Equal(0, counter.presses);

        // The ring moves off and back like on any button.
        Assert.Equal("Other", Focused(game.Tap(GameKey.Down)));
        Assert.Equal("Wait", Focused(game.Tap(GameKey.Up)));

        // Only the flag changes, with no move or reopening, so the next Enter shows that the ring
        // was waiting on this button all along.
        game.Get<Arcade.Engine.Ui.Button>("Canvas/Dialog/Wait").interactable = true;
        game.Tap(GameKey.Enter);
        // The 7 is Wait's own argument. A count of 1 shows that the Enter tapped while it was
        // greyed was dropped, not kept for later.
        Assert.Equal((1, 7), (counter.presses, counter.lastArg));
        // Wait's second click action closes the dialog, so both actions ran from the one press.
        Assert.False(game.Find("Canvas/Dialog").ActiveSelf);
        // With the dialog gone the ring returns to the button that opened it.
        Assert.Equal("Left", Focused(game));
    }

    [Fact]
    public void A_greyed_default_of_a_panel_that_does_not_wait_never_takes_the_ring()
    {
        using var game = Start();
        // Set while the dialog is still hidden, so the flag is already off when the panel opens
        // and picks its first button.
        game.Get<FocusPanel>("Canvas/Dialog").waitOnDefault = false;
        game.Tap(GameKey.Tab).Tap(GameKey.Down).Tap(GameKey.Enter);
        // Other is the dialog's only pressable button, so the ring goes there and skips the greyed
        // default.
        Assert.Equal("Other", Focused(game));
    }
}
