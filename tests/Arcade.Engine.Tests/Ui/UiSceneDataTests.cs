/*
 * Follows UI values from scene JSON through to the live components, the text dump and the draw
 * list. One scene with a label, a radially filled image and a button is hosted and stepped once,
 * then its parts are compared with what the data says. The button is pressed by its path rather
 * than by a touch, and the label is changed at run time to show that the dump reports current
 * state.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ui;

public class UiSceneDataTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Scene_data_authors_a_label_an_image_and_a_button_and_the_dump_shows_them()
    {
        // Provides the two sprite names the scene refers to, ahead of hosting it.
        content.Sprites("button", "cooldown_fill");
        using var game = content.Scene(0, "S", """
            [
              { "name": "Counter", "components": [ { "type": "PressCounter" } ] },
              { "name": "Hud", "components": [ { "type": "Canvas", "fields": { "sortingOrder": 2 } } ], "children": [
                { "name": "Score", "components": [
                  { "type": "UiRect", "fields": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "anchoredPosition": [16, -16], "sizeDelta": [300, 60] } },
                  { "type": "Label", "fields": { "text": "0", "fontSize": 44, "alignment": "TopLeft", "bold": true, "shadow": true, "color": "#ffd166" } } ] },
                { "name": "Freeze", "components": [
                  { "type": "UiRect", "fields": { "sizeDelta": [96, 96] } },
                  { "type": "Image", "fields": { "sprite": "cooldown_fill", "fillMethod": "Radial360", "fillOrigin": 2, "fillAmount": 0.5, "raycastTarget": false } } ] },
                { "name": "Go", "components": [
                  { "type": "UiRect", "fields": { "sizeDelta": [200, 80] } },
                  { "type": "Image", "fields": { "sprite": "button" } },
                  { "type": "Button", "fields": { "interactable": true, "disabledColor": [0.5, 0.5, 0.5, 1],
                      "onClick": [ { "target": "Counter", "component": "PressCounter", "method": "Hit" } ] } } ] }
              ] }
            ]
            """).Host();
        game.Start(0).Step();

        var score = game.Get<Label>("Hud/Score");
        Assert.Equal(("0", 44, TextAlignment.TopLeft, true, true), (score.text, score.fontSize, score.alignment, score.bold, score.shadow));
        // The rectangle is measured from the bottom left of a 720 high screen. Anchor and pivot
        // are both the top left corner, so x is 16 and y is 720 - 16 - 60 = 644.
        Assert.Equal(new ScreenRect(16, 644, 300, 60), score.GetScreenRect());

        var freeze = game.Get<Image>("Hud/Freeze");
        Assert.Equal(("cooldown_fill", FillMethod.Radial360, 2, 0.5f, false), (freeze.sprite!.Name, freeze.fillMethod, freeze.fillOrigin, freeze.fillAmount, freeze.raycastTarget));
        freeze.GetRadialFill(out var start, out var sweep);
        // Half a fill gives half a turn, 0.5 * 360 = 180, with a negative sign for the direction;
        // origin 2 starts it at 90 degrees.
        Assert.Equal((90f, -180f), (start, sweep));

        var go = game.Get<Button>("Hud/Go");
        // Colours can be authored as four numbers, as here, or as hex text like the label's.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), go.disabledColor);
        game.Press("Hud/Go").Step();
        Assert.Equal(1, game.Get<PressCounter>("Counter").presses);

        score.text = "12";
        var dump = game.Dump();
        Assert.Contains("\"text\": \"12\"", dump);
        // The label's colour was authored as #ffd166 without alpha; the dump writes the opaque ff
        // out.
        Assert.Contains("\"color\": \"#ffd166ff\"", dump);
        Assert.Contains("\"fillAmount\": 0.5", dump);
        Assert.Contains("\"interactable\": true", dump);

        var draw = new UiDrawList();
        draw.Build(game.Scene);
        // Graphics are drawn in the order of the children. Freeze is listed although its
        // raycastTarget is off, since that setting affects touches and not drawing, and Go appears
        // once even though it carries both an Image and a Button.
        Assert.Equal(new[] { "Score", "Freeze", "Go" }, draw.Items.Select(i => i.Graphic.Owner.Name));
    }
}
