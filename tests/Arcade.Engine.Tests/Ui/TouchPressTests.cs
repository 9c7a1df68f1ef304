/*
 * Drives simulated touches through a headless game and checks which button they press, how the
 * button's image is tinted and which UI blocks a point. Most tests host the shared menu through
 * Start, which runs one frame before handing the game over. Each touch change is then followed by
 * Step, because the tests read its effect after a frame has run. Presses are observed through the
 * PressCounter that the scene data binds to onClick, while the UiHits queries are asked directly
 * and need no touch.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

public class TouchPressTests : IDisposable
{
    // A 200x100 button in the middle of the screen, a panel that can cover it, and a label-only strip at the top.
    private const string Menu = """
        [
          { "name": "Counter", "components": [ { "type": "PressCounter" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Play", "components": [
              { "type": "UiRect", "fields": { "sizeDelta": [200, 100] } },
              { "type": "Image" },
              { "type": "Button", "fields": { "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "Hit" } ] } } ],
              "children": [ { "name": "Caption", "components": [ { "type": "Label", "fields": { "text": "PLAY" } } ] } ] },
            { "name": "Cover", "active": false, "components": [
              { "type": "UiRect", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } }, { "type": "Image" } ] },
            { "name": "Title", "components": [
              { "type": "UiRect", "fields": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 100] } },
              { "type": "Label", "fields": { "text": "ARCADE" } } ] }
          ] }
        ]
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the content is fresh every
    /// time. A test's game is released by its using at the end of the method, before Dispose
    /// removes the content it was hosted from.
    /// </summary>
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Hosts the menu as build index 0 and steps once, so the objects have lived through a frame
    /// before a test changes them. The caller owns the returned game and has to dispose it.
    /// </summary>
    private HeadlessGame Start()
    {
        var game = content.Scene(0, "S", Menu).Host();
        game.Start(0).Step();
        return game;
    }

    /// <summary>
    /// AsIs, Greyed, Hidden and Covered differ in the state of the scene before the touch; the last
    /// three differ in the path the finger takes. AsIs has no case in the switch, as it changes
    /// nothing.
    /// </summary>
    public enum Setup { AsIs, Greyed, Hidden, Covered, ReleasedElsewhere, StartedElsewhere, SlidOffAndBack }

    public static TheoryData<Setup, int> Touches => new()
    {
        { Setup.AsIs, 1 },
        { Setup.Greyed, 0 },
        { Setup.Hidden, 0 },
        { Setup.Covered, 0 },
        { Setup.ReleasedElsewhere, 0 },
        { Setup.StartedElsewhere, 0 },
        { Setup.SlidOffAndBack, 1 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_touch_that_begins_and_ends_on_a_shown_interactable_button_presses_it(Setup setup, int presses)
    {
        using var game = Start();
        switch (setup)
        {
            case Setup.Greyed: game.Get<Button>("Canvas/Play").interactable = false; break;
            case Setup.Hidden: game.Find("Canvas/Play").SetActive(false); break;
            // Cover stretches over the whole canvas and comes after Play among the children, so
            // once active it lies on top and takes the touch.
            case Setup.Covered: game.Find("Canvas/Cover").SetActive(true); break;
        }

        // Touch points are given from the top left; the button spans x 540..740 and y 310..410 either way.
        game.TouchDown(setup == Setup.StartedElsewhere ? 100 : 640, 360).Step();
        // The finger leaves the button and returns to a different point, (650, 370), still inside
        // 540..740 by 310..410. The press must count, so sliding off may not cancel it for good.
        if (setup == Setup.SlidOffAndBack) game.TouchMove(100, 100).Step().TouchMove(650, 370).Step();
        // These two cases mirror each other: one goes from x 640 to 100, the other from 100 to
        // 640. Each has one end on the button, which must not be enough for a press.
        if (setup is Setup.ReleasedElsewhere or Setup.StartedElsewhere) game.TouchMove(setup == Setup.ReleasedElsewhere ? 100 : 640, 360).Step();
        game.TouchUp().Step().Step();

        Assert.Equal(presses, game.Get<PressCounter>("Counter").presses);
    }

    [Fact]
    public void A_held_button_darkens_its_image_and_a_greyed_one_shows_its_disabled_tint()
    {
        using var game = Start();
        var button = game.Get<Button>("Canvas/Play");
        var image = game.Get<Image>("Canvas/Play");
        Assert.Equal(Color.White, image.DrawColor);

        game.TouchDown(640, 360).Step();
        Assert.True(button.IsHeld);
        Assert.Equal(button.pressedColor, image.DrawColor);
        // The finger is still down here, so the tint has to follow whether it is over the button,
        // not just whether the touch goes on.
        game.TouchMove(10, 10).Step();
        Assert.Equal(Color.White, image.DrawColor);
        game.TouchUp().Step();

        button.interactable = false;
        // No frame runs between greying the button and this check, so the disabled tint must show
        // in DrawColor at once.
        Assert.Equal(button.disabledColor, image.DrawColor);
        Assert.Contains("\"interactable\": false", game.Dump());
    }

    [Fact]
    public void Only_shown_touch_catching_ui_blocks_a_point()
    {
        using var game = Start();
        var scene = game.Scene;
        var onButton = new Vector2(640, 360);
        // UiHits points count y from the bottom, unlike the touches. On the 1280x720 screen the
        // 100 high title strip spans y 620..720, so y 700 lies in it; a label alone must not
        // block.
        var onCaptionOnlyStrip = new Vector2(640, 700);
        var onNothing = new Vector2(50, 50);

        Assert.True(UiHits.IsOverBlockingUi(scene, onButton));
        Assert.Same(game.Get<Button>("Canvas/Play"), UiHits.ButtonAt(scene, onButton));
        Assert.False(UiHits.IsOverBlockingUi(scene, onCaptionOnlyStrip));
        Assert.False(UiHits.IsOverBlockingUi(scene, onNothing));

        game.Find("Canvas/Cover").SetActive(true);
        Assert.True(UiHits.IsOverBlockingUi(scene, onNothing));
        Assert.Null(UiHits.ButtonAt(scene, onButton));

        // Cover stays visible but stops catching touches, so the empty corner is free again and
        // the button beneath it is found once more.
        game.Get<Image>("Canvas/Cover").raycastTarget = false;
        Assert.False(UiHits.IsOverBlockingUi(scene, onNothing));
        Assert.NotNull(UiHits.ButtonAt(scene, onButton));

        // Hiding the parent is enough: the button's own active flag is untouched, yet it no longer
        // blocks its point.
        game.Find("Canvas").SetActive(false);
        Assert.False(UiHits.IsOverBlockingUi(scene, onButton));
    }

    /// <summary>
    /// Both buttons lie under the centre of the screen. Top is listed first, so going by scene
    /// order alone would favour Low; its sortingOrder of 5 has to win instead. The arguments tell
    /// the buttons apart: (1, 5) means one press, taken by Top, with nothing passed on to Low.
    /// </summary>
    [Fact]
    public void The_button_of_the_higher_canvas_takes_the_touch_even_when_that_canvas_comes_first()
    {
        using var game = content.Scene(0, "S", """
            [
              { "name": "Counter", "components": [ { "type": "PressCounter" } ] },
              { "name": "Top", "components": [ { "type": "Canvas", "fields": { "sortingOrder": 5 } } ], "children": [
                { "name": "B", "components": [ { "type": "UiRect" }, { "type": "Button", "fields": {
                    "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 5 } ] } } ] } ] },
              { "name": "Low", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "B", "components": [ { "type": "UiRect" }, { "type": "Button", "fields": {
                    "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "HitWith", "arg": 1 } ] } } ] } ] }
            ]
            """).Host();
        game.Start(0).Step();
        game.TouchDown(640, 360).Step().TouchUp().Step().Step();

        var counter = game.Get<PressCounter>("Counter");
        Assert.Equal((1, 5), (counter.presses, counter.lastArg));
    }
}
