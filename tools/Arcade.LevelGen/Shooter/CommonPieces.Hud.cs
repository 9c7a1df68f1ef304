using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>The HUD: its template and the way a scene places it.</summary>
public static partial class CommonPieces
{
    /// <summary>The line under GAME OVER that the HUD template carries; a scene with another line overrides it.</summary>
    public const string DefaultGameOverNote = "The robots got you.";

    /// <summary>
    /// The HUD as a scene places it: the "HUD" template, its two game-over buttons bound to the scene's player, and
    /// <paramref name="gameOverNote"/> as the line under GAME OVER where it is not the template's own.
    /// </summary>
    public static JsonObject Hud(string gameOverNote)
    {
        var window = new JsonArray();
        if (gameOverNote != DefaultGameOverNote)
            window.Add(Parse($$"""{ "name": "Note", "components": [ { "type": "Label", "fields": { "text": {{JsonText.Quote(gameOverNote)}} } } ] }"""));
        window.Add(Binding("Restart", "RestartButton"));
        window.Add(Binding("RewardHealAD", "ShowRewardedVideo"));
        return Parse($$"""
            {
              "template": "HUD",
              "children": [ { "name": "GameOverPanel", "children": [ { "name": "Window", "children": {{window.ToJsonString()}} } ] } ]
            }
            """);
    }

    private static JsonObject Binding(string button, string method) => Parse($$"""
        { "name": "{{button}}", "components": [ { "type": "Button", "fields": { "onClick": [ { "target": "Player1", "component": "MovePlayer", "method": "{{method}}" } ] } } ] }
        """);

    /// <summary>
    /// content/shooter/templates/HUD.json: hearts, health, gems, the gun-taking strip and the game-over panel. A
    /// template cannot name the scene's player, so its buttons are bound by each scene (<see cref="Hud"/>).
    /// </summary>
    public static JsonObject HudTemplate()
    {
        var hud = Parse(HudText);
        var window = hud["children"]!.AsArray().Single(c => (string?)c!["name"] == "GameOverPanel")!["children"]![0]!;
        window["children"]!.AsArray().Add(HealButton(window));
        foreach (var button in window["children"]!.AsArray().Where(c => c!["components"]!.AsArray().Any(k => (string?)k!["type"] == "Button")))
            button!["components"]!.AsArray().Single(k => (string?)k!["type"] == "Button")!["fields"]!["onClick"] = new JsonArray();
        return hud;
    }

    /// <summary>The heal-by-video button beside RESTART: the restart button's look with its own place, icon and words.</summary>
    private static JsonNode HealButton(JsonNode window)
    {
        var heal = window["children"]!.AsArray().Single(c => (string?)c!["name"] == "Restart")!.DeepClone();
        heal["name"] = "RewardHealAD";
        heal["components"]![0]!["fields"]!["anchoredPosition"] = new JsonArray(180, -95);
        heal["components"]![2]!["fields"]!["onClick"]![0]!["method"] = "ShowRewardedVideo";
        var parts = heal["children"]!.AsArray();
        parts.Single(c => (string?)c!["name"] == "Icon")!["components"]![1]!["fields"]!["sprite"] = "icon_video";
        var text = parts.Single(c => (string?)c!["name"] == "Text")!["components"]![1]!["fields"]!;
        text["text"] = "+3 HEARTS";
        text["fontSize"] = 34;
        text["color"] = "#ffd166";
        return heal;
    }

    private const string HudText = """
    {
      "name": "HUD",
      "components": [{"type": "Canvas", "fields": {"sortingOrder": 10}}],
      "children": [
        {
          "name": "HealthBar",
          "components": [
            {
              "type": "UiRect",
              "fields": {
                "anchorMin": [0, 1],
                "anchorMax": [0, 1],
                "pivot": [0, 1],
                "anchoredPosition": [20, -18],
                "sizeDelta": [300, 78]
              }
            },
            {"type": "Image", "fields": {"sprite": "white", "color": "#2b2d42e6", "raycastTarget": false}}
          ],
          "children": [
            {
              "name": "PlayerCanIcon",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {
                    "anchorMin": [0, 0.5],
                    "anchorMax": [0, 0.5],
                    "anchoredPosition": [44, 0],
                    "sizeDelta": [56, 56]
                  }
                },
                {"type": "Image", "fields": {"sprite": "heart_full", "raycastTarget": false}}
              ]
            },
            {
              "name": "PlayerCanIcon2",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {
                    "anchorMin": [0, 0.5],
                    "anchorMax": [0, 0.5],
                    "anchoredPosition": [106, 0],
                    "sizeDelta": [56, 56]
                  }
                },
                {"type": "Image", "fields": {"sprite": "heart_full", "raycastTarget": false}}
              ]
            },
            {
              "name": "PlayerCanIcon3",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {
                    "anchorMin": [0, 0.5],
                    "anchorMax": [0, 0.5],
                    "anchoredPosition": [168, 0],
                    "sizeDelta": [56, 56]
                  }
                },
                {"type": "Image", "fields": {"sprite": "heart_full", "raycastTarget": false}}
              ]
            },
            {
              "name": "HealthDisplay",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {
                    "anchorMin": [0, 0.5],
                    "anchorMax": [0, 0.5],
                    "anchoredPosition": [250, 0],
                    "sizeDelta": [70, 70]
                  }
                },
                {
                  "type": "Animator",
                  "fields": {
                    "useUnscaledTime": true,
                    "controller": {
                      "clips": [
                        {
                          "name": "pulse",
                          "length": 0.4,
                          "keys": [
                            {"time": 0, "scale": [1.7, 1.7], "color": "#ff6b6b"},
                            {"time": 0.4, "scale": [1, 1], "color": "#ffffff"}
                          ]
                        }
                      ],
                      "states": [{"name": "Still"}, {"name": "playerCan", "clip": "pulse", "next": "Still"}],
                      "defaultState": "Still"
                    }
                  }
                }
              ],
              "children": [
                {
                  "name": "HealthText",
                  "components": [
                    {
                      "type": "Label",
                      "fields": {"text": "3", "fontSize": 44, "bold": true, "shadow": true, "color": "#ffffff"}
                    }
                  ]
                }
              ]
            }
          ]
        },
        {
          "name": "GemDisplay",
          "components": [
            {
              "type": "UiRect",
              "fields": {
                "anchorMin": [1, 1],
                "anchorMax": [1, 1],
                "pivot": [1, 1],
                "anchoredPosition": [-20, -18],
                "sizeDelta": [170, 78]
              }
            },
            {"type": "Image", "fields": {"sprite": "white", "color": "#2b2d42e6", "raycastTarget": false}},
            {
              "type": "Animator",
              "fields": {
                "useUnscaledTime": true,
                "controller": {
                  "clips": [
                    {
                      "name": "pulse",
                      "length": 0.35,
                      "keys": [{"time": 0, "scale": [1.4, 1.4]}, {"time": 0.35, "scale": [1, 1]}]
                    }
                  ],
                  "states": [{"name": "Still"}, {"name": "GemCountAnim", "clip": "pulse", "next": "Still"}],
                  "defaultState": "Still"
                }
              }
            }
          ],
          "children": [
            {
              "name": "GemIcon",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {"anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "anchoredPosition": [44, 0], "sizeDelta": [56, 56]}
                },
                {"type": "Image", "fields": {"sprite": "gem_icon", "raycastTarget": false}}
              ]
            },
            {
              "name": "GemCount",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {"anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "pivot": [0, 0.5], "anchoredPosition": [80, 0], "sizeDelta": [80, 60]}
                },
                {
                  "type": "Label",
                  "fields": {"text": "0", "fontSize": 40, "bold": true, "shadow": true, "color": "#ffffff", "alignment": "Left"}
                },
                {"type": "ShowGemCount"}
              ]
            }
          ]
        },
        {
          "name": "takeGunIcon",
          "components": [
            {
              "type": "UiRect",
              "fields": {
                "anchorMin": [0.5, 1],
                "anchorMax": [0.5, 1],
                "pivot": [0.5, 1],
                "anchoredPosition": [0, -18],
                "sizeDelta": [260, 78]
              }
            },
            {"type": "Image", "fields": {"sprite": "white", "color": "#2b2d42e6", "raycastTarget": false}}
          ],
          "children": [
            {
              "name": "Gun",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {
                    "anchorMin": [0, 0.5],
                    "anchorMax": [0, 0.5],
                    "anchoredPosition": [44, 0],
                    "sizeDelta": [64, 64]
                  }
                },
                {"type": "Image", "fields": {"sprite": "tut_gun", "raycastTarget": false}}
              ]
            },
            {
              "name": "Text",
              "components": [
                {
                  "type": "UiRect",
                  "fields": {
                    "anchorMin": [0, 0],
                    "anchorMax": [1, 1],
                    "anchoredPosition": [40, 0],
                    "sizeDelta": [-80, 0]
                  }
                },
                {
                  "type": "Label",
                  "fields": {"text": "TAKING GUN", "fontSize": 28, "bold": true, "shadow": true, "color": "#ffd166"}
                }
              ]
            }
          ]
        },
        {
          "name": "GameOverPanel",
          "components": [
            {"type": "Canvas", "fields": {"sortingOrder": 35, "ownOrder": true}},
            {"type": "UiRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
            {"type": "Image", "fields": {"sprite": "white", "color": "#0b0f1ab3"}},
            {"type": "FocusPanel", "fields": {"defaultButton": "HUD/GameOverPanel/Window/Restart"}},
            {
              "type": "Animator",
              "fields": {
                "useUnscaledTime": true,
                "controller": {
                  "clips": [
                    {
                      "name": "fade",
                      "length": 0.35,
                      "keys": [{"time": 0, "color": "#ffffff00"}, {"time": 0.35, "color": "#ffffffff"}]
                    }
                  ],
                  "states": [{"name": "gameOverPanel", "clip": "fade"}]
                }
              }
            }
          ],
          "children": [
            {
              "name": "Window",
              "components": [
                {"type": "UiRect", "fields": {"sizeDelta": [760, 400]}},
                {"type": "Image", "fields": {"sprite": "panel"}},
                {
                  "type": "Animator",
                  "fields": {
                    "useUnscaledTime": true,
                    "controller": {
                      "clips": [
                        {
                          "name": "pop",
                          "length": 0.4,
                          "keys": [
                            {"time": 0, "scale": [0.6, 0.6]},
                            {"time": 0.25, "scale": [1.06, 1.06]},
                            {"time": 0.4, "scale": [1, 1]}
                          ]
                        }
                      ],
                      "states": [{"name": "Pop", "clip": "pop"}]
                    }
                  }
                }
              ],
              "children": [
                {
                  "name": "Title",
                  "components": [
                    {"type": "UiRect", "fields": {"anchoredPosition": [0, 105], "sizeDelta": [560, 100]}},
                    {
                      "type": "Label",
                      "fields": {"text": "GAME OVER", "fontSize": 72, "bold": true, "shadow": true, "color": "#ffd166"}
                    }
                  ]
                },
                {
                  "name": "Note",
                  "components": [
                    {"type": "UiRect", "fields": {"anchoredPosition": [0, 25], "sizeDelta": [560, 50]}},
                    {
                      "type": "Label",
                      "fields": {"text": "The robots got you.", "fontSize": 28, "shadow": true}
                    }
                  ]
                },
                {
                  "name": "Restart",
                  "components": [
                    {"type": "UiRect", "fields": {"anchoredPosition": [-180, -95], "sizeDelta": [320, 96]}},
                    {"type": "Image", "fields": {"sprite": "button"}},
                    {
                      "type": "Button",
                      "fields": {
                        "onClick": [{"target": "Player1", "component": "MovePlayer", "method": "RestartButton"}]
                      }
                    }
                  ],
                  "children": [
                    {
                      "name": "Icon",
                      "components": [
                        {
                          "type": "UiRect",
                          "fields": {
                            "anchorMin": [0, 0.5],
                            "anchorMax": [0, 0.5],
                            "anchoredPosition": [62, 0],
                            "sizeDelta": [64, 64]
                          }
                        },
                        {"type": "Image", "fields": {"sprite": "icon_restart", "raycastTarget": false}}
                      ]
                    },
                    {
                      "name": "Text",
                      "components": [
                        {
                          "type": "UiRect",
                          "fields": {
                            "anchorMin": [0, 0],
                            "anchorMax": [1, 1],
                            "anchoredPosition": [36, 0],
                            "sizeDelta": [-72, 0]
                          }
                        },
                        {
                          "type": "Label",
                          "fields": {"text": "RESTART", "fontSize": 44, "bold": true, "shadow": true}
                        }
                      ]
                    }
                  ]
                }
              ]
            }
          ]
        }
      ]
    }
    """;
}
