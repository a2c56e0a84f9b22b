using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Makes every sound of the game by code at start-up: the game ships no sound files.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>The pad and arpeggio have nothing above 10 kHz worth the doubled render time at start-up.</summary>
    public const int MusicSampleRate = 22050;
    /// <summary>Peak level of every clip: headroom for a few overlapping channels.</summary>
    public const float Peak = 0.8f;
    const float FadeIn = 0.001f;
    const float FadeOut = 0.006f;

    /// <summary>One entry per <see cref="AudioClipsType"/>, in value order.</summary>
    public static AudioDataObject BuildAll()
    {
        var types = Enum.GetValues<AudioClipsType>();
        var clips = new AudioClip[types.Length];
        // Every clip is independent and seeded, so rendering them side by side changes nothing but the wait.
        Parallel.For(0, types.Length, i => clips[i] = Build(types[i]));

        var data = new AudioDataObject();
        for (int i = 0; i < types.Length; i++) data.audiosDataList.Add(new AudioData(types[i], clips[i]));
        return data;
    }

    public static AudioClip Build(AudioClipsType type)
    {
        if (type == AudioClipsType.BGM)
        {
            // A loop: its ends already meet, so it gets no fades.
            var music = MusicLoop.Render(MusicSampleRate);
            SynthRenderer.Normalise(music, Peak);
            return ToClip(type, music, MusicSampleRate);
        }

        var samples = SynthRenderer.Render(SoundRecipes.For(type), SampleRate);
        SynthRenderer.Normalise(samples, Peak);
        Fade(samples, (int)(FadeIn * SampleRate), (int)(FadeOut * SampleRate));
        return ToClip(type, samples, SampleRate);
    }

    static void Fade(float[] samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length);
        fadeOut = Math.Min(fadeOut, samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    static AudioClip ToClip(AudioClipsType type, float[] samples, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(type.ToString(), pcm, sampleRate);
    }
}
