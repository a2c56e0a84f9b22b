/*
 * Checks the clips that SoundSynth builds in code by measuring their samples: loudness, length,
 * quiet ends, a seamless music loop and no two alike. Most tests read one lazily built set through
 * ClipOf, and the determinism test compares that set with a second build. The last two tests leave
 * the samples aside and compare recipes and enum values of the second world's sounds with those of
 * the first.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Audio;

public class SoundSynthTests
{
    // Building is deterministic, so one build serves every case.
    static readonly Lazy<AudioDataObject> Built = new(SoundSynth.BuildAll);

    /// <summary>
    /// Cases come from the enum itself, so a newly added type is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<AudioClipsType> AllTypes()
    {
        var data = new TheoryData<AudioClipsType>();
        foreach (var t in Enum.GetValues<AudioClipsType>()) data.Add(t);
        return data;
    }

    /// <summary>
    /// Single throws if a type is missing or built twice, so either mistake fails the tests that
    /// ask for that type.
    /// </summary>
    static AudioClip ClipOf(AudioClipsType type) =>
        Built.Value.audiosDataList.Single(d => d.clipType == type).audioClip!;

    /// <summary>
    /// Comparing the whole ordered sequence catches a missing, doubled or misplaced type in one
    /// step.
    /// </summary>
    [Fact]
    public void BuildAll_HasEveryTypeOnceInValueOrder()
    {
        var types = Built.Value.audiosDataList.Select(d => d.clipType).ToArray();
        Assert.Equal(Enum.GetValues<AudioClipsType>().OrderBy(t => (int)t), types);
        Assert.All(Built.Value.audiosDataList, d => Assert.Equal(d.clipType.ToString(), d.audioClip!.Name));
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryClip_IsAudibleMonoPcmWithHeadroom(AudioClipsType type)
    {
        var clip = ClipOf(type);
        Assert.Equal(type == AudioClipsType.BGM ? 22050 : 44100, clip.SampleRate);

        // Widened to int first, because Math.Abs throws on the short value -32768.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // Root mean square as a share of full scale. It catches a clip with one loud click and
        // little else, which the peak check alone would pass.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.03, $"{type} is nearly silent (rms {rms:F3})");
        // Normalised near 0.8 of full scale: loud enough, never clipping.
        Assert.InRange(peak / (double)short.MaxValue, 0.7, 0.81);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EffectsAreShortAndStartAndEndQuiet_MusicIsALongLoop(AudioClipsType type)
    {
        var clip = ClipOf(type);
        if (type == AudioClipsType.BGM)
        {
            Assert.InRange(clip.Length, 8f, 16f);
            return;
        }
        Assert.InRange(clip.Length, 0.05f, 0.6f);
        // Fades at both ends: no click when a channel starts or is cut.
        Assert.InRange(clip.Samples[0], (short)-300, (short)300);
        // A bound of 300 is under 1 % of full scale (32767).
        Assert.InRange(clip.Samples[^1], (short)-300, (short)300);
    }

    [Fact]
    public void Music_LoopsWithoutASeam()
    {
        // Read as a loop, the curvature across the seam must look like anywhere else in the music;
        // a hard cut (notes stopped at the end, silence at the start) shows up as a spike here.
        var s = ClipOf(AudioClipsType.BGM).Samples;
        // Bend is the second difference around a sample, with indices wrapping at n. For i = n - 1
        // it uses s[n - 2], s[n - 1] and s[0], so it spans the seam.
        int n = s.Length;
        int Bend(int i) => Math.Abs(s[(i + 1) % n] - 2 * s[i] + s[(i - 1 + n) % n]);

        // Indices 0 and n - 1 are left out because their neighbours lie across the seam being
        // judged.
        var interior = Enumerable.Range(1, n - 2).Select(Bend).OrderBy(x => x).ToArray();
        // The 99.9th percentile rather than the maximum, so a few sharp note attacks cannot raise
        // the limit and hide a bad seam.
        int typicalMax = interior[(int)(interior.Length * 0.999)];
        Assert.True(Bend(n - 1) <= typicalMax && Bend(0) <= typicalMax,
            $"seam bends {Bend(n - 1)}, {Bend(0)} against {typicalMax} elsewhere");
    }

    /// <summary>
    /// Other tests rely on this, since they share a single cached build.
    /// </summary>
    [Fact]
    public void Building_IsDeterministic()
    {
        var again = SoundSynth.BuildAll();
        foreach (var d in again.audiosDataList)
            Assert.True(ClipOf(d.clipType).Samples.AsSpan().SequenceEqual(d.audioClip!.Samples),
                $"{d.clipType} differs between builds");
    }

    [Fact]
    public void EverySound_IsDistinct()
    {
        var clips = Built.Value.audiosDataList.Select(d => d.audioClip!).ToArray();
        // Starting b after a compares each pair once and no clip with itself.
        for (int a = 0; a < clips.Length; a++)
        for (int b = a + 1; b < clips.Length; b++)
            Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples),
                $"{clips[a].Name} and {clips[b].Name} are the same sound");
    }

    [Theory]
    [InlineData(AudioClipsType.BasicEnemy, AudioClipsType.W2_BasicEnemy)]
    [InlineData(AudioClipsType.MidEnemy, AudioClipsType.W2_MidEnemy)]
    [InlineData(AudioClipsType.BulletEnemy, AudioClipsType.W2_BulletEnemy)]
    [InlineData(AudioClipsType.BossEnemy, AudioClipsType.W2_BossEnemy)]
    [InlineData(AudioClipsType.DeadEffect, AudioClipsType.W2_DeadEffect)]
    public void SecondWorldVariant_ChangesEveryTonalLayer(AudioClipsType first, AudioClipsType second)
    {
        // Layers are compared by index, so both recipes need the same number in the same order.
        var a = SoundRecipes.For(first).Layers;
        var b = SoundRecipes.For(second).Layers;
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            // Noise and crackle layers may keep their waveform, so their starting filter cutoff
            // has to differ instead.
            if (a[i].Wave is Waveform.Noise or Waveform.Crackle)
                Assert.NotEqual(a[i].CutoffFromHz, b[i].CutoffFromHz);
            else
                Assert.NotEqual(a[i].Wave, b[i].Wave);
        }
    }

    [Theory]
    [InlineData("BasicEnemy")]
    [InlineData("MidEnemy")]
    [InlineData("BulletEnemy")]
    [InlineData("BossEnemy")]
    public void SecondWorldEnemySounds_SitElevenAbove(string kind)
    {
        var first = Enum.Parse<AudioClipsType>(kind);
        var second = Enum.Parse<AudioClipsType>("W2_" + kind);
        // The offset is checked on the numeric values, so inserting or reordering enum members
        // between the two groups breaks it even when the names still match.
        Assert.Equal((int)first + 11, (int)second);
    }
}
