using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Makes every sound of the game by code at start-up: the game ships no sound files.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>Peak level of every clip: headroom for a few overlapping channels.</summary>
    public const float Peak = 0.8f;
    const float FadeIn = 0.001f;
    const float FadeOut = 0.006f;

    /// <summary>One entry per <see cref="AudioClipsType"/>, in value order.</summary>
    public static AudioDataObject BuildAll()
    {
        var data = new AudioDataObject();
        foreach (var type in Enum.GetValues<AudioClipsType>())
            data.audiosDataList.Add(new AudioData(type, Build(type)));
        return data;
    }

    public static AudioClip Build(AudioClipsType type)
    {
        if (type == AudioClipsType.BGM)
        {
            // A loop: its ends already meet, so it gets no fades.
            var music = MusicLoop.Render(SampleRate);
            SynthRenderer.Normalise(music, Peak);
            return ToClip(type, music);
        }

        var samples = SynthRenderer.Render(SoundRecipes.For(type), SampleRate);
        SynthRenderer.Normalise(samples, Peak);
        Fade(samples, (int)(FadeIn * SampleRate), (int)(FadeOut * SampleRate));
        return ToClip(type, samples);
    }

    static void Fade(float[] samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length);
        fadeOut = Math.Min(fadeOut, samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    static AudioClip ToClip(AudioClipsType type, float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(type.ToString(), pcm, SampleRate);
    }
}
