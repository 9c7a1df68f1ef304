using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>
/// The pieces every generated level shares with the hand-written ones: the sound object (with the play loop, held
/// while the pause menu shows), the camera rig with its shake
/// and joystick, and the HUD (hearts, health, gems, the gun-taking strip and the game-over panel: CommonPieces.Hud.cs).
/// </summary>
public static partial class CommonPieces
{
    public static JsonObject Sound() => Parse("""
        { "name": "Sound", "components": [ { "type": "SoundControlScript" }, { "type": "AudioSource" }, { "type": "SceneMusic", "fields": { "music": "shooterPlay", "pausePanel": "CanvasPause/PausePanel" } } ] }
        """);

    /// <summary>The name the camera rig carries in every scene; scripts and the player find it by it.</summary>
    public const string CameraName = "Main Camera";

    private const string CameraBackground = "#1b2338";

    /// <summary>
    /// The camera rig as a scene places it: the "CameraRig" template at the player's start, with the scene's own
    /// background and <paramref name="levelLoad"/>, the level its scene unlocks (0 for none).
    /// </summary>
    public static JsonObject Camera(double x, double y, int levelLoad, string background = CameraBackground)
    {
        var components = new JsonArray();
        if (background != CameraBackground) components.Add(Parse($$"""{ "type": "Camera", "fields": { "backgroundColor": "{{background}}" } }"""));
        components.Add(Parse($$"""{ "type": "CameraFollow", "fields": { "levelLoad": {{levelLoad}} } }"""));
        return new JsonObject
        {
            ["name"] = CameraName,
            ["template"] = "CameraRig",
            ["position"] = new JsonArray(x, y, 0),
            ["components"] = components,
        };
    }

    /// <summary>content/shooter/templates/CameraRig.json: the camera with its shake, the joystick's ring and dot and the enemy arrows.</summary>
    public static JsonObject CameraRigTemplate()
    {
        var camera = Parse("""
            {
              "name": "Main Camera",
              "components": [
                { "type": "Camera", "fields": { "orthographicSize": 6, "backgroundColor": "#1b2338" } },
                {
                  "type": "Animator",
                  "fields": {
                    "useUnscaledTime": true,
                    "controller": {
                      "clips": [
                        {
                          "name": "shake",
                          "length": 0.4,
                          "keys": [
                            {"time": 0, "offset": [0, 0]},
                            {"time": 0.05, "offset": [0.22, -0.16]},
                            {"time": 0.12, "offset": [-0.2, 0.14]},
                            {"time": 0.2, "offset": [0.14, 0.12]},
                            {"time": 0.28, "offset": [-0.08, -0.08]},
                            {"time": 0.4, "offset": [0, 0]}
                          ]
                        }
                      ],
                      "states": [{"name": "Still"}, {"name": "cameraShake", "clip": "shake", "next": "Still"}],
                      "defaultState": "Still"
                    }
                  }
                },
                { "type": "CameraFollow", "fields": { "levelLoad": 0 } }
              ],
              "children": [
                {
                  "name": "circle",
                  "active": false,
                  "scale": 0.0182,
                  "components": [
                    {
                      "type": "SpriteRenderer",
                      "fields": {"sprite": "joystick_ring", "color": "#ffffff00", "sortingOrder": 9000}
                    }
                  ]
                },
                {
                  "name": "dot",
                  "active": false,
                  "scale": 0.012,
                  "components": [
                    {
                      "type": "SpriteRenderer",
                      "fields": {"sprite": "joystick_dot", "color": "#ffffff00", "sortingOrder": 9001}
                    }
                  ]
                }
              ]
            }
            """);
        camera["name"] = CameraName;
        AddEnemyArrows(camera);
        return camera;
    }

    /// <summary>How many enemies out of view get an arrow at the screen's edge at once: the nearest ones.</summary>
    public const int EnemyArrowCount = 6;

    /// <summary>
    /// The arrows at the screen's edge towards the nearest enemies out of view: the rig's behaviour, after the camera's
    /// follow so it places them where the camera has just gone, and its hidden arrow sprites, drawn under the
    /// joystick and the HUD.
    /// </summary>
    private static void AddEnemyArrows(JsonObject camera)
    {
        var refs = new JsonArray();
        var children = camera["children"]!.AsArray();
        for (var i = 1; i <= EnemyArrowCount; i++)
        {
            refs.Add(CameraName + "/EnemyArrow" + i);
            children.Add(Parse($$"""
                {
                  "name": "EnemyArrow{{i}}",
                  "active": false,
                  "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "enemy_arrow", "color": "#ffffff", "sortingOrder": 8990 } } ]
                }
                """));
        }
        var fields = Parse("""{ "arrowSize": 48, "edgeInset": 34, "clearance": 8, "fadeDistance": 20, "farAlpha": 0.45 }""");
        fields["arrows"] = refs;
        camera["components"]!.AsArray().Add(new JsonObject { ["type"] = "EnemyArrows", ["fields"] = fields });
    }

    /// <summary>The text of a generated template file.</summary>
    public static string RenderTemplate(string what, JsonObject template) =>
        "// " + what + "\n// Generated by tools/Arcade.LevelGen (shooter): edit the generator, not this file.\n" + JsonText.Write(template) + "\n";

    public static JsonObject Parse(string json) => JsonNode.Parse(json)!.AsObject();

}
