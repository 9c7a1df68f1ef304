/*
 * Checks the animator from authored JSON through to what the sprite renderer draws. Every test but
 * the last calls Start, which writes the sprites, loads the Hero scene and runs one frame of 0.1
 * s, so a test begins in Idle with that frame already played. Tests then set parameters, play
 * states or swap the override set, step the game, and read the state, normalised time, sprite,
 * tint and offset. The expected numbers follow from the clip lengths in Hero and the 0.1 s frame,
 * so changing either means working them out again.
 */
using System.Numerics;
using Arcade.Engine.Content;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

/// <summary>Holds a second look for the hero, as a player controller holds its skin.</summary>
public class SkinHolder : Behaviour
{
    public AnimatorOverrides? skin;
}

/// <summary>
/// xUnit makes a new instance for each test case, so each gets its own content folder, deleted in
/// Dispose.
/// </summary>
public class AnimatorTests : IDisposable
{
    /// <summary>
    /// The lengths are picked to suit 0.1 s frames: one frame is a quarter of walk and a fifth of
    /// hurt. The state "Walking" plays the clip "walk", so state and clip names cannot be confused
    /// without a test noticing. Only hurt has a next state and no loop, and the skin replaces the
    /// clip of Walking alone.
    /// </summary>
    private const string Hero = """
        [
          { "name": "Hero", "components": [
            { "type": "SpriteRenderer", "fields": { "sprite": "idle0" } },
            { "type": "Animator", "fields": { "controller": {
                "clips": [
                  { "name": "idle", "length": 1, "loop": true, "keys": [ { "time": 0, "sprite": "idle0" }, { "time": 0.5, "sprite": "idle1" } ] },
                  { "name": "walk", "length": 0.4, "loop": true, "keys": [ { "time": 0, "sprite": "walk0" }, { "time": 0.2, "sprite": "walk1" } ] },
                  { "name": "hurt", "length": 0.5, "keys": [
                    { "time": 0, "color": "#ff0000", "offset": [0, 0] },
                    { "time": 0.5, "color": "#ffffff", "offset": [0, 1] } ] }
                ],
                "states": [
                  { "name": "Idle", "clip": "idle" },
                  { "name": "Walking", "clip": "walk" },
                  { "name": "hurt", "clip": "hurt", "next": "Idle" }
                ],
                "transitions": [
                  { "from": "Idle", "to": "Walking", "parameter": "Walking", "value": true },
                  { "from": "Walking", "to": "Idle", "parameter": "Walking", "value": false }
                ],
                "defaultState": "Idle" } } },
            { "type": "SkinHolder", "fields": { "skin": {
                "name": "second",
                "clips": [ { "name": "walk2", "length": 0.4, "loop": true, "keys": [ { "time": 0, "sprite": "skin0" }, { "time": 0.2, "sprite": "skin1" } ] } ],
                "replace": [ { "state": "Walking", "clip": "walk2" } ] } } }
          ] }
        ]
        """;

    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    private HeadlessGame Start()
    {
        content.Sprites("idle0", "idle1", "walk0", "walk1", "skin0", "skin1");
        var game = content.Scene(0, "S", Hero).Host();
        // The frame length is set before the first step, as every time expected below counts in
        // tenths of a second.
        game.Dt = 0.1f;
        game.Start(0).Step();
        return game;
    }

    [Fact]
    public void Scene_data_authors_clips_states_transitions_and_an_override_set()
    {
        using var game = Start();
        var anim = game.Get<Animator>("Hero");
        var controller = anim.controller!;
        Assert.Equal(new[] { "idle", "walk", "hurt" }, controller.clips.Select(c => c.name));
        Assert.Equal(new[] { "Idle", "Walking", "hurt" }, controller.states.Select(s => s.name));
        Assert.Equal(new Vector2(0, 1), controller.clips[2].keys[1].offset);
        // The key authors an offset but no scale, and the missing value has to stay null rather
        // than turn into a zero or a one.
        Assert.Null(controller.clips[2].keys[1].scale);
        Assert.Equal("walk2", game.Get<SkinHolder>("Hero").skin!.replace[0].clip);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Contains("\"state\": \"Idle\"", game.Dump());
    }

    [Fact]
    public void A_state_played_from_a_normalised_time_starts_there_and_a_one_shot_goes_on_to_its_next_state()
    {
        using var game = Start();
        var anim = game.Get<Animator>("Hero");
        var renderer = game.Get<SpriteRenderer>("Hero");

        // A quarter of the 0.5 s clip, so playback begins at 0.125 s; the state and time are
        // readable at once, before any step.
        anim.Play("hurt", 0, 0.25f);
        Assert.Equal(("hurt", 0.25f), (anim.CurrentState, anim.NormalizedTime));

        // One frame of 0.1 s on a 0.5 s clip: 0.45 of the way, so the offset and the red-to-white tint are too.
        game.Step();
        Assert.Equal(0.45f, anim.NormalizedTime, 4);
        Assert.Equal(0.45f, anim.AnimatedOffset.Y, 4);
        Assert.Equal(new Vector3(1, 0.45f, 0.45f), Rgb(renderer.DrawColor), new Vec3Close());
        // The offset shows up in the draw transform only; the object's own position, checked next,
        // must stay at the origin.
        Assert.Equal(0.45f, renderer.GetDrawTransform().Origin.Y, 4);
        Assert.Equal(Vector3.Zero, game.Find("Hero").Position);

        // Three more frames add 0.6 to 0.45, which passes the end at 1, so the state moves on to
        // Idle. Idle has no offset keys, and the offset must fall back to zero instead of keeping
        // its last value.
        game.Step(3);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(Vector2.Zero, anim.AnimatedOffset);
    }

    /// <summary>
    /// Each row holds a description, the call made while Walking is at 0.25, and the state and
    /// normalised time expected straight after it. A row that expects 0.25 says the call left
    /// playback untouched; the lower-case "walking" row also shows that state names are
    /// case-sensitive.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string, float> Replays => new()
    {
        { "the running state again carries on", a => a.Play("Walking"), "Walking", 0.25f },
        { "the running state from 0 restarts", a => a.Play("Walking", 0, 0f), "Walking", 0f },
        { "a normalised time on the default layer starts there", a => a.Play("Walking", -1, 0.5f), "Walking", 0.5f },
        { "an unknown state does nothing", a => a.Play("walking"), "Walking", 0.25f },
        { "an unknown layer does nothing", a => a.Play("Idle", 3, 0f), "Walking", 0.25f },
        { "another state starts from its beginning", a => a.Play("Idle"), "Idle", 0f },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void Playing_while_a_state_runs(string _, Action<Animator> play, string state, float normalized)
    {
        using var game = Start();
        var anim = game.Get<Animator>("Hero");
        anim.SetBool("Walking", true);
        // The transition and the first advance fall in the same frame: 0.1 s of the 0.4 s clip
        // gives 0.25.
        game.Step();
        Assert.Equal(("Walking", 0.25f), (anim.CurrentState, anim.NormalizedTime));

        // No step follows, so the assertions see the effect of the call alone.
        play(anim);
        Assert.Equal(state, anim.CurrentState);
        Assert.Equal(normalized, anim.NormalizedTime, 4);
    }

    [Fact]
    public void A_bool_parameter_switches_states_and_sprite_keys_reach_the_renderer()
    {
        using var game = Start();
        var anim = game.Get<Animator>("Hero");
        var renderer = game.Get<SpriteRenderer>("Hero");
        Assert.Equal("idle0", renderer.sprite!.Name);

        anim.SetBool("Walking", true);
        game.Step();
        Assert.True(anim.GetBool("Walking"));
        Assert.Equal(("Walking", "walk0"), (anim.CurrentState, renderer.sprite!.Name));
        // The state has now run for 0.3 s, past the second key at 0.2 s and short of the loop at
        // 0.4 s.
        game.Step(2);
        Assert.Equal("walk1", renderer.sprite!.Name);

        anim.SetBool("Walking", false);
        game.Step();
        Assert.Equal(("Idle", "idle0"), (anim.CurrentState, renderer.sprite!.Name));
        // Asking for a parameter that no transition names gives false and does not throw.
        Assert.False(anim.GetBool("NoSuchParameter"));
    }

    [Fact]
    public void An_override_set_plays_other_clips_for_the_same_states()
    {
        using var game = Start();
        var anim = game.Get<Animator>("Hero");
        var renderer = game.Get<SpriteRenderer>("Hero");
        anim.SetBool("Walking", true);
        // Two frames bring the clip to 0.2 s, exactly on its second key.
        game.Step(2);
        Assert.Equal("walk1", renderer.sprite!.Name);

        // The set is swapped while Walking runs, and its time must carry on: the next frame
        // reaches 0.3 s and shows skin1. A restart would show skin0 instead.
        anim.overrides = game.Get<SkinHolder>("Hero").skin;
        game.Step();
        Assert.Equal(("Walking", "walk2", "skin1"), (anim.CurrentState, anim.CurrentClip!.name, renderer.sprite!.Name));

        // States the set does not replace keep their own clip.
        anim.SetBool("Walking", false);
        game.Step();
        Assert.Equal(("idle", "idle0"), (anim.CurrentClip!.name, renderer.sprite!.Name));
    }

    [Fact]
    public void A_state_that_names_a_missing_clip_is_refused_at_load()
    {
        using var game = content.Scene(0, "S", """
            [ { "name": "A", "components": [ { "type": "Animator", "fields": { "controller": {
                "states": [ { "name": "Idle", "clip": "nope" } ] } } } ] } ]
            """).Host();
        // The controller is checked when the scene is loaded, so building the host succeeds and
        // Start throws. The message must name both the field and the missing clip so that an
        // author can find the mistake.
        var e = Assert.Throws<ContentError>(() => game.Start(0));
        Assert.Contains("Animator.controller", e.Message);
        Assert.Contains("'nope'", e.Message);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private sealed class Vec3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a hash of
        /// the components could not promise; a constant does.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
