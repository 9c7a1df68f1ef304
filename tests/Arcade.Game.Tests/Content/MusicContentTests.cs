using Arcade.ContentGen.Music;
using Arcade.ContentGen.Output;
using Arcade.ContentGen.Sounds;

namespace Arcade.Game.Tests.Content;

/// <summary>
/// The committed music is the content generator's: the same decoded samples, and no loop it does not make. Each loop
/// lasts a minute or more and joins its end to its start without a jump in the samples, and the defense loop's tense
/// layer is as long as the loop it plays in step with.
/// </summary>
public class MusicContentTests
{
    private static string Folder => Path.Combine(GameContent.Root, "music");

    public static TheoryData<string> Names => new(MusicCatalog.All().Select(m => m.Name));

    private static short[] Samples(byte[] pcm)
    {
        var s = new short[pcm.Length / 2];
        Buffer.BlockCopy(pcm, 0, s, 0, s.Length * 2);
        return s;
    }

    [Fact]
    public void The_music_folder_holds_exactly_the_generators_loops()
    {
        Assert.Equal(MusicCatalog.All().Select(m => m.Name + ".wav").Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(Folder, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_committed_loop_holds_the_generators_samples_lasts_a_minute_and_joins_without_a_jump(string name)
    {
        var expected = DecodedMedia.Wav(WavWriter.Encode(MusicCatalog.All().Single(m => m.Name == name).Render(), Synth.Rate));
        var committed = DecodedMedia.Wav(File.ReadAllBytes(Path.Combine(Folder, name + ".wav")));
        Assert.Equal((1, Synth.Rate, 16), (committed.channels, committed.rate, committed.bits));
        Assert.True(expected.samples.AsSpan().SequenceEqual(committed.samples), $"{name}.wav differs from the generator's music; run the content generator");

        var s = Samples(committed.samples);
        Assert.True(s.Length >= 60 * Synth.Rate, $"{name} lasts {s.Length / (double)Synth.Rate:0.0} s");
        Assert.True(LoopJump(s) <= StepBound(s), $"{name} jumps by {LoopJump(s)} where it loops; its neighbouring samples differ by at most {StepBound(s)} in 999 of 1000");
    }

    [Fact]
    public void A_loop_cut_off_without_its_tail_folded_back_would_jump_where_it_loops()
    {
        // A held tone stopped dead at the loop point: the check above must see the jump.
        var s = new short[Synth.Rate];
        for (var i = 0; i < s.Length; i++) s[i] = (short)(8000 * Math.Sin(i * 2 * Math.PI * 220.5 / Synth.Rate + 1.2));
        Assert.True(LoopJump(s) > StepBound(s));
    }

    [Fact]
    public void The_tense_layer_is_as_long_as_the_defense_loop()
    {
        long Frames(string n) => DecodedMedia.Wav(File.ReadAllBytes(Path.Combine(Folder, n + ".wav"))).samples.Length / 2;
        Assert.Equal(Frames("defensePlay"), Frames("defenseTense"));
    }

    private static int LoopJump(short[] s) => Math.Abs(s[0] - s[^1]);

    /// <summary>How far apart neighbouring samples lie, at the 99.9th percentile.</summary>
    private static int StepBound(short[] s)
    {
        var d = new int[s.Length - 1];
        for (var i = 0; i < d.Length; i++) d[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(d);
        return d[(int)(d.Length * 0.999)];
    }
}
