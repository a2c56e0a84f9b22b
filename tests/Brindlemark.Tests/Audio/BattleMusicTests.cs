using Brindlemark.Engine;

namespace Brindlemark.Tests.Audio;

/// <summary>The battle loops of the three worlds, rendered by the game's synth.</summary>
public sealed class BattleMusicTests
{
    const int Rate = 11025;

    static float[] Samples(AudioClip clip) => clip.Samples.Select(s => s / (float)short.MaxValue).ToArray();

    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Fact]
    public void Each_world_has_its_own_loop_that_sounds_from_end_to_end()
    {
        var loops = Enumerable.Range(0, BattleMusic.Worlds).Select(w => Samples(BattleMusic.Render(w, Rate))).ToArray();
        // Its own tempo: four bars of another length each.
        Assert.Equal(BattleMusic.Worlds, loops.Select(l => l.Length).Distinct().Count());
        foreach (var loop in loops)
        {
            Assert.InRange(loop.Length, Rate * 5, Rate * 10);
            Assert.InRange(loop.Max(MathF.Abs), 0.5f, 1f);
            // No silent gap at either end: the loop runs into itself.
            int tenth = Rate / 10;
            Assert.True(Rms(loop.AsSpan(0, tenth)) > 0.02, "silence at the start of a loop");
            Assert.True(Rms(loop.AsSpan(loop.Length - tenth)) > 0.02, "silence at the end of a loop");
        }
    }

    [Fact]
    public void The_same_world_renders_the_same_loop()
    {
        Assert.Equal(BattleMusic.Render(2, Rate).Samples, BattleMusic.Render(2, Rate).Samples);
    }
}
