using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>The HUD: its template and the way a scene places it.</summary>
public static partial class CommonPieces
{
    /// <summary>The line under GAME OVER that the HUD template carries; a scene with another line overrides it.</summary>
    public const string DefaultGameOverNote = "The robots got you.";

    /// <summary>
    /// The HUD as a scene places it: the "HUD" template, its two game-over buttons bound to the scene's player, and
    /// <paramref name="gameOverNote"/> as the line under GAME OVER where it is not the template's own; a scene whose
    /// portal ends no level (the market's) keeps the level summary from opening there.
    /// </summary>
    public static JsonObject Hud(string gameOverNote, bool summaryAtPortal = true)
    {
        var window = new JsonArray();
        if (gameOverNote != DefaultGameOverNote)
            window.Add(Parse($$"""{ "name": "Note", "components": [ { "type": "Label", "fields": { "text": {{JsonText.Quote(gameOverNote)}} } } ] }"""));
        window.Add(Binding("Restart", "RestartButton"));
        window.Add(Binding("RewardHealAD", "ShowRewardedVideo"));
        var hud = Parse($$"""
            {
              "template": "HUD",
              "children": [ { "name": "GameOverPanel", "children": [ { "name": "Window", "children": {{window.ToJsonString()}} } ] } ]
            }
            """);
        if (!summaryAtPortal)
            hud["children"]!.AsArray().Add(Parse("""{ "name": "LevelSummary", "components": [ { "type": "LevelSummary", "fields": { "atPortal": false } } ] }"""));
        return hud;
    }

    /// <summary>
    /// Makes an override that holds just a name and a Button component with one click entry,
    /// calling the given method on the MovePlayer component of Player1. Both arguments are pasted
    /// between quotes without escaping, so they must be plain identifiers, unlike the note, which
    /// goes through JsonText.Quote. The target is fixed here, so a scene using Hud needs its player
    /// to be named Player1.
    /// </summary>
    private static JsonObject Binding(string button, string method) => Parse($$"""
        { "name": "{{button}}", "components": [ { "type": "Button", "fields": { "onClick": [ { "target": "Player1", "component": "MovePlayer", "method": "{{method}}" } ] } } ] }
        """);

    /// <summary>
    /// content/shooter/templates/HUD.json: hearts, health, gems, the gun-taking strip, the game-over panel and the
    /// level summary. A template cannot name the scene's player, so the game-over buttons are bound by each scene
    /// (<see cref="Hud"/>); the summary's CONTINUE is bound to the summary itself.
    /// </summary>
    public static JsonObject HudTemplate()
    {
        var hud = Parse(HudSource());
        var window = hud["children"]!.AsArray().Single(c => (string?)c!["name"] == "GameOverPanel")!["children"]![0]!;
        window["children"]!.AsArray().Add(HealButton(window));
        foreach (var button in window["children"]!.AsArray().Where(c => c!["components"]!.AsArray().Any(k => (string?)k!["type"] == "Button")))
            button!["components"]!.AsArray().Single(k => (string?)k!["type"] == "Button")!["fields"]!["onClick"] = new JsonArray();
        hud["children"]!.AsArray().Add(Parse(Source("LevelSummary.json")));
        return hud;
    }

    /// <summary>The heal-by-video button beside RESTART: the restart button's look with its own place, icon and words.</summary>
    private static JsonNode HealButton(JsonNode window)
    {
        var heal = window["children"]!.AsArray().Single(c => (string?)c!["name"] == "Restart")!.DeepClone();
        heal["name"] = "RewardHealAD";
        heal["components"]![0]!["fields"]!["anchoredPosition"] = new JsonArray(180, -150);
        heal["components"]![2]!["fields"]!["onClick"]![0]!["method"] = "ShowRewardedVideo";
        var parts = heal["children"]!.AsArray();
        parts.Single(c => (string?)c!["name"] == "Icon")!["components"]![1]!["fields"]!["sprite"] = "icon_video";
        var text = parts.Single(c => (string?)c!["name"] == "Text")!["components"]![1]!["fields"]!;
        text["text"] = "+3 HEARTS";
        text["fontSize"] = 34;
        text["color"] = "#ffd166";
        return heal;
    }

    /// <summary>
    /// The HUD's objects as data (Shooter/Hud.json beside this code, built into the generator): every piece but the
    /// heal button, which <see cref="HealButton"/> makes from RESTART, and the level summary (Shooter/LevelSummary.json);
    /// <see cref="HudTemplate"/> clears the game-over bindings.
    /// </summary>
    private static string HudSource() => Source("Hud.json");

    private static string Source(string file)
    {
        using var stream = typeof(CommonPieces).Assembly.GetManifestResourceStream("Arcade.LevelGen.Shooter." + file)
            ?? throw new InvalidOperationException("the generator was built without Shooter/" + file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
