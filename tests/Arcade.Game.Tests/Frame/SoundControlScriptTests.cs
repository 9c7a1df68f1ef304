/*
 * Checks that SoundControlScript.PlaySound turns a name into a clip and a volume scale and plays
 * it through the current scene's sound object. Start writes a SoundScene, loads it, steps once so
 * that the script fills its clip slots, and clears the record, so that Sounds.Played holds just
 * what the test asked for. PlaySound and the slots are static, so the outcome of a call depends on
 * the scene loaded last.
 */
using Arcade.Engine.Audio;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Frame;

public class SoundControlScriptTests : IDisposable
{
    private const string SoundObject = """{ "name": "Sound", "components": [ { "type": "SoundControlScript" }, { "type": "AudioSource" } ] }""";

    /// <summary>
    /// Set by Start or by the test itself, and null until then. The test's own using disposes the
    /// host first, so the folder is deleted only after the game is done with it.
    /// </summary>
    private SoundScene? content;

    public void Dispose() => content?.Dispose();

    private HeadlessGame Start(string objects = $"[ {SoundObject} ]", IEnumerable<string>? clips = null)
    {
        content = new SoundScene(clips ?? ResourceNames.Clips).Scene(0, "A", objects);
        var game = content.Host();
        game.Start(0).Step();
        game.Runtime.Sounds.ClearRecord();
        return game;
    }

    /// <summary>
    /// Rows give the name asked for, the clip expected and its volume: "fire" must play
    /// playerGunSound at 0.01. A null clip means silence, and the 0 beside it is not compared.
    /// </summary>
    public static TheoryData<string?, string?, float> Names => new()
    {
        { "fire", "playerGunSound", 0.01f },
        { "deathRobots", "deathRobots", 1f },
        { "enemyDead", "enemyDead", 1f },
        { "pickUpGem", "pickUpGem", 1f },
        { "enemyHit", "enemyHit", 0.2f },
        { "robotFire", "robotFire", 0.3f },
        { "playerHit", "playerHit", 1f },
        { "blowPowerUp", "blowPowerUp", 0.1f },
        { "randomBoxOpen", "randomBoxOpen", 1f },
        { "powerUp", "powerUp", 1f },
        { "buttonClick", "buttonClick", 1f },
        // The gun's clip is asked for as "fire" only; names match exactly.
        { "playerGunSound", null, 0 },
        { "Fire", null, 0 },
        { "enemyhit", null, 0 },
        { "EnemyHit", null, 0 },
        { "fire ", null, 0 },
        { "", null, 0 },
        { null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sound_name_plays_its_clip_once_at_its_volume_scale(string? name, string? clip, float volume)
    {
        using var game = Start();
        // The last row really passes null, which must give silence and not an exception.
        SoundControlScript.PlaySound(name!);

        var played = game.Runtime.Sounds.Played;
        if (clip == null)
        {
            Assert.Empty(played);
            return;
        }
        var p = Assert.Single(played);
        Assert.Equal((clip, volume, true), (p.Clip, p.Volume, p.Audible));
    }

    [Fact]
    public void Each_slot_holds_the_clip_of_its_own_resource_name_after_creation()
    {
        using var game = Start();
        foreach (var name in ResourceNames.Clips)
        {
            // The field is looked up by the resource's own name, so a clip without a slot of that
            // name fails here.
            var slot = typeof(SoundControlScript).GetField(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
            Assert.NotNull(slot);
            Assert.Same(game.Runtime.Library.Assets.FindSound(name), slot.GetValue(null));
        }
    }

    [Fact]
    public void Calls_in_one_frame_all_sound_and_calls_during_the_audio_pause_are_not_heard()
    {
        using var game = Start();
        SoundControlScript.PlaySound("enemyHit");
        SoundControlScript.PlaySound("enemyHit");
        game.Runtime.Sounds.Paused = true;
        game.Step();
        SoundControlScript.PlaySound("powerUp");

        // Read after the step, so the two hits belong to the frame before. The call made during
        // the pause is still recorded, but as not audible.
        var frame = game.Clock.FrameCount;
        Assert.Equal(new[]
        {
            new PlayedSound("enemyHit", 0.2f, frame - 1, true),
            new PlayedSound("enemyHit", 0.2f, frame - 1, true),
            new PlayedSound("powerUp", 1f, frame, false),
        }, game.Runtime.Sounds.Played);
    }

    [Fact]
    public void A_clip_missing_from_the_resources_plays_nothing_while_the_others_play()
    {
        using var game = Start(clips: ResourceNames.Clips.Where(c => c != ResourceNames.EnemyHit));
        // The slot is static and may still hold a clip from an earlier test, so null shows that
        // creation overwrites it even when the file is absent.
        Assert.Null(SoundControlScript.enemyHit);

        SoundControlScript.PlaySound("enemyHit");
        SoundControlScript.PlaySound("pickUpGem");
        Assert.Equal("pickUpGem", Assert.Single(game.Runtime.Sounds.Played).Clip);
    }

    [Fact]
    public void A_sound_object_without_an_audio_source_plays_nothing()
    {
        using var game = Start("""[ { "name": "Sound", "components": [ { "type": "SoundControlScript" } ] } ]""");
        // The clip itself is there, so the silence below comes from the missing audio source.
        Assert.NotNull(SoundControlScript.playerGunSound);
        SoundControlScript.PlaySound("fire");
        Assert.Empty(game.Runtime.Sounds.Played);
    }

    [Fact]
    public void Each_scene_rebinds_to_its_own_sound_object_and_a_scene_without_one_plays_nothing()
    {
        // Start can write only one scene, so this test builds its own content and keeps it in the
        // field for Dispose.
        content = new SoundScene(ResourceNames.Clips)
            .Scene(0, "A", $"[ {SoundObject} ]")
            .Scene(1, "B", $"[ {SoundObject} ]")
            .Scene(2, "Quiet", "[ { \"name\": \"Nothing\" } ]");
        using var game = content.Host();
        game.Start(0).Step();

        game.Runtime.LoadScene(1);
        game.Step();
        SoundControlScript.PlaySound("buttonClick");
        // Exactly one sound: the first scene's object must not answer along with the second's.
        Assert.Equal("buttonClick", Assert.Single(game.Runtime.Sounds.Played).Clip);

        game.Runtime.LoadScene(2);
        game.Step();
        // Drops the click of the scene before, which would otherwise still stand in the record.
        game.Runtime.Sounds.ClearRecord();
        SoundControlScript.PlaySound("buttonClick");
        Assert.Empty(game.Runtime.Sounds.Played);
    }
}
