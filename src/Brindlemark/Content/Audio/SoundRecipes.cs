/*
 * Describes the sound effects as data: stacks of synth layers plus drive, crush and echo settings.
 * SoundSynth.Build asks For for a recipe and hands it to SynthRenderer.Render, which sums the
 * layers, scales the mix to peak 1, then applies drive, crush and echo in that order. Because of
 * that scaling, a layer's Gain only sets its balance against the other layers, not the loudness of
 * the clip. Recipes are built anew on each request and share no mutable state, so BuildAll can
 * render them in parallel. SoundRecipe.MaxLength cuts whatever runs past 0.6 s, echo tail
 * included.
 */
namespace Brindlemark;

/// <summary>The recipe of every effect. Music is made by <see cref="MusicLoop"/>.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// BGM has no arm and would throw; SoundSynth.Build handles it before calling here. BuildAll
    /// walks the whole enum, so a new clip type without an arm makes start-up rendering fail. The
    /// W2_ arms derive from the first-world recipes, so retuning BasicEnemy also changes
    /// W2_BasicEnemy.
    /// </summary>
    public static SoundRecipe For(AudioClipsType type) => type switch
    {
        AudioClipsType.UITap => UITap,
        AudioClipsType.CloudIn => CloudIn,
        AudioClipsType.CloudOut => CloudOut,
        AudioClipsType.DeadEffect => DeadEffect,
        AudioClipsType.BattleStart => BattleStart,
        AudioClipsType.WarEnd => WarEnd,
        AudioClipsType.Bullet => Bullet,
        AudioClipsType.BasicEnemy => BasicEnemy,
        AudioClipsType.MidEnemy => MidEnemy,
        AudioClipsType.BulletEnemy => BulletEnemy,
        AudioClipsType.BossEnemy => BossEnemy,
        AudioClipsType.TownDamage => TownDamage,
        AudioClipsType.CoinCollectSound => CoinCollect,
        AudioClipsType.BombSound => Bomb,
        AudioClipsType.InfernoSound => Inferno,
        AudioClipsType.RewardMultiplierTick => Tick,
        AudioClipsType.ChestUnlock => ChestUnlock,
        AudioClipsType.CardUpgrade => CardUpgrade,
        AudioClipsType.W2_BasicEnemy => SecondWorld(BasicEnemy),
        AudioClipsType.W2_MidEnemy => SecondWorld(MidEnemy),
        AudioClipsType.W2_BulletEnemy => SecondWorld(BulletEnemy),
        AudioClipsType.W2_BossEnemy => SecondWorld(BossEnemy),
        AudioClipsType.W2_DeadEffect => SecondWorld(DeadEffect),
        AudioClipsType.DiceButtonPressed => DiceRattle,
        AudioClipsType.PlayerMoveDice => TokenHop,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no effect recipe"),
    };

    /// <summary>
    /// The second world's take on a sound: pure tones turn reedy, buzzy ones hollow, everything sits a
    /// minor third lower with a chorus, and noise is brighter. Same gesture, other material.
    /// </summary>
    public static SoundRecipe SecondWorld(SoundRecipe baseRecipe)
    {
        // With returns changed copies, so the base recipe's layers stay as they were.
        var layers = new SynthLayer[baseRecipe.Layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = baseRecipe.Layers[i];
            // A factor of 0.84 is about three semitones down (2^(-3/12) = 0.841): BasicEnemy's
            // sine from 110 to 160 Hz becomes a triangle from 92.4 to 134.4 Hz. An unset ToHz
            // stays 0 and still means no sweep. The detune given here replaces the layer's own, so
            // BossEnemy's 15 cents become 8. Noise and crackle have no pitch and take the last
            // arm: cutoffs of 300 and 1400 Hz become 450 and 2100, and the shifted seed gives a
            // different noise sequence. Delay, gate and envelope are copied, which keeps the
            // timing.
            layers[i] = l.Wave switch
            {
                Waveform.Sine => l.With(Waveform.Triangle, pitch: 0.84f, detuneCents: 14f),
                Waveform.Triangle => l.With(Waveform.Square, pitch: 0.84f, detuneCents: 10f, duty: 0.3f),
                Waveform.Saw => l.With(Waveform.Square, pitch: 0.84f, detuneCents: 8f, duty: 0.4f),
                Waveform.Square => l.With(Waveform.Saw, pitch: 0.84f, detuneCents: 12f),
                _ => l.With(cutoff: 1.5f, seedOffset: 101),
            };
        }
        // The added drive means even a clean base gets saturated: 0 becomes 0.8. A base with its
        // own echo keeps both delay and feedback; otherwise the pair 0.045 s and 0.25 applies,
        // adding 0.09 s to the length. For BossEnemy that makes 0.52 + 0.09 = 0.61 s, which is cut
        // to 0.6.
        return new SoundRecipe(layers)
        {
            Drive = baseRecipe.Drive + 0.8f,
            CrushHold = baseRecipe.CrushHold,
            EchoDelay = baseRecipe.EchoDelay > 0f ? baseRecipe.EchoDelay : 0.045f,
            EchoFeedback = baseRecipe.EchoDelay > 0f ? baseRecipe.EchoFeedback : 0.25f,
        };
    }

    /// <summary>
    /// The pitch drop ends after 35 ms and the tone then holds 1150 Hz, while the noise adds only a
    /// brief click at the onset.
    /// </summary>
    static SoundRecipe UITap => new(
        new SynthLayer { Wave = Waveform.Sine, FromHz = 1750f, ToHz = 1150f, SweepTime = 0.035f, Gate = 0.06f, Envelope =
            Adsr.Hit(0.002f, 0.06f) },
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.008f, Envelope = Adsr.Hit(0.0005f, 0.008f), Gain = 0.25f, Filter =
            FilterKind.HighPass, CutoffFromHz = 4000f, Seed = 2 });

    /// <summary>
    /// The 0.3 s attack fills most of the 0.38 s gate, so the sound swells while the filter opens.
    /// With no SweepTime, the sine takes the full 0.5 s (gate plus release) to climb its octave.
    /// </summary>
    static SoundRecipe CloudIn => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.38f, Envelope = new Adsr(0.3f, 0.05f, 0.8f, 0.12f), Filter =
            FilterKind.BandPass, CutoffFromHz = 250f, CutoffToHz = 2800f, Resonance = 1.2f, Seed = 3 },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 180f, ToHz = 360f, Gate = 0.38f, Envelope =
            new Adsr(0.3f, 0.05f, 0.7f, 0.12f), Gain = 0.12f });

    /// <summary>
    /// Runs the other way from CloudIn: a quick attack, falling filter and pitch, and a release
    /// that takes 0.33 of the 0.43 s.
    /// </summary>
    static SoundRecipe CloudOut => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.1f, Envelope = new Adsr(0.02f, 0.1f, 0.6f, 0.33f), Filter =
            FilterKind.BandPass, CutoffFromHz = 3000f, CutoffToHz = 240f, Resonance = 1.2f, Seed = 4 },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 360f, ToHz = 160f, Gate = 0.1f, Envelope =
            new Adsr(0.02f, 0.1f, 0.5f, 0.33f), Gain = 0.12f });

    /// <summary>
    /// Drive runs before crush, so the saturated wave is what gets held for 3 samples (an effective
    /// 14.7 kHz) and rounded to steps of 1/24.
    /// </summary>
    static SoundRecipe DeadEffect => new(
        new SynthLayer { Wave = Waveform.Square, FromHz = 620f, ToHz = 85f, SweepTime = 0.09f, Gate = 0.13f, Envelope =
            Adsr.Hit(0.001f, 0.13f), Duty = 0.35f },
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.09f, Envelope = Adsr.Hit(0.001f, 0.09f), Gain = 0.8f, Filter =
            FilterKind.LowPass, CutoffFromHz = 5000f, CutoffToHz = 700f, Seed = 5 })
    { Drive = 2.5f, CrushHold = 3 };

    /// <summary>
    /// The second saw plays a fifth above the first and the sine an octave below it. The late entry
    /// is offset by a shorter gate, so all three layers end together: 0.12 + 0.3 + 0.14 = 0.42 +
    /// 0.14 = 0.56 s.
    /// </summary>
    static SoundRecipe BattleStart => new(
        new SynthLayer { Wave = Waveform.Saw, FromHz = 196f, ToHz = 262f, SweepTime = 0.14f, Gate = 0.42f, Envelope =
            new Adsr(0.06f, 0.12f, 0.75f, 0.14f), DetuneCents = 9f, VibratoHz = 5.5f, VibratoCents = 12f, Filter =
            FilterKind.LowPass, CutoffFromHz = 500f, CutoffToHz = 3200f },
        new SynthLayer { Wave = Waveform.Saw, Delay = 0.12f, FromHz = 294f, ToHz = 392f, SweepTime = 0.12f, Gate =
            0.3f, Envelope = new Adsr(0.06f, 0.1f, 0.7f, 0.14f), Gain = 0.5f, DetuneCents = -7f, Filter =
            FilterKind.LowPass, CutoffFromHz = 600f, CutoffToHz = 3600f },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 98f, ToHz = 131f, SweepTime = 0.14f, Gate = 0.42f, Envelope =
            new Adsr(0.05f, 0.1f, 0.8f, 0.14f), Gain = 0.4f });

    /// <summary>
    /// Both layers fall two octaves over 0.58 s, keeping an octave apart. Only 0.02 s remains below
    /// the length cap, so a longer gate or release would lose its end.
    /// </summary>
    static SoundRecipe WarEnd => new(
        new SynthLayer { Wave = Waveform.Triangle, FromHz = 440f, ToHz = 110f, Gate = 0.42f, Envelope =
            new Adsr(0.01f, 0.2f, 0.6f, 0.16f), VibratoHz = 6f, VibratoCents = 25f },
        new SynthLayer { Wave = Waveform.Saw, FromHz = 220f, ToHz = 55f, Gate = 0.42f, Envelope =
            new Adsr(0.01f, 0.2f, 0.5f, 0.16f), Gain = 0.45f, Filter = FilterKind.LowPass, CutoffFromHz = 1800f, CutoffToHz =
            300f });

    /// <summary>
    /// Sweeps are exponential, so the square passes about 729 Hz halfway through its 0.09 s, not
    /// the 1090 Hz midpoint.
    /// </summary>
    static SoundRecipe Bullet => new(
        new SynthLayer { Wave = Waveform.Square, FromHz = 1900f, ToHz = 280f, SweepTime = 0.09f, Gate = 0.1f, Envelope =
            Adsr.Hit(0.001f, 0.1f), Duty = 0.25f, Filter = FilterKind.LowPass, CutoffFromHz = 7000f, CutoffToHz = 2000f },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 2600f, ToHz = 700f, SweepTime = 0.07f, Gate = 0.08f, Envelope =
            Adsr.Hit(0.001f, 0.08f), Gain = 0.5f });

    static SoundRecipe BasicEnemy => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.16f, Envelope = new Adsr(0.08f, 0.08f, 0.5f, 0.1f), Filter =
            FilterKind.LowPass, CutoffFromHz = 300f, CutoffToHz = 1400f, Resonance = 1.5f, Seed = 9 },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 110f, ToHz = 160f, Gate = 0.16f, Envelope =
            new Adsr(0.06f, 0.1f, 0.4f, 0.1f), Gain = 0.5f });

    /// <summary>
    /// The tone rises a fifth, with a vibrato of 9 cycles a second that makes it growl.
    /// </summary>
    static SoundRecipe MidEnemy => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.24f, Envelope = new Adsr(0.1f, 0.1f, 0.6f, 0.12f), Filter =
            FilterKind.BandPass, CutoffFromHz = 220f, CutoffToHz = 800f, Resonance = 2f, Seed = 10 },
        new SynthLayer { Wave = Waveform.Triangle, FromHz = 70f, ToHz = 105f, Gate = 0.24f, Envelope =
            new Adsr(0.08f, 0.1f, 0.6f, 0.12f), Gain = 0.6f, VibratoHz = 9f, VibratoCents = 30f });

    /// <summary>
    /// The square enters 0.05 s after the noise; its filter has no CutoffToHz and so stays at 2500
    /// Hz.
    /// </summary>
    static SoundRecipe BulletEnemy => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.14f, Envelope = new Adsr(0.05f, 0.06f, 0.5f, 0.1f), Filter =
            FilterKind.BandPass, CutoffFromHz = 900f, CutoffToHz = 2600f, Resonance = 2.5f, Seed = 11 },
        new SynthLayer { Wave = Waveform.Square, Delay = 0.05f, FromHz = 320f, ToHz = 520f, Gate = 0.08f, Envelope =
            Adsr.Hit(0.004f, 0.1f), Gain = 0.35f, Duty = 0.3f, Filter = FilterKind.LowPass, CutoffFromHz = 2500f });

    /// <summary>
    /// Detuning by 15 cents puts the two saws about 0.4 to 0.5 Hz apart at this pitch, a slow beat.
    /// At 0.52 s, this recipe leaves too little room for the second world's full echo tail.
    /// </summary>
    static SoundRecipe BossEnemy => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.36f, Envelope = new Adsr(0.14f, 0.1f, 0.7f, 0.16f), Filter =
            FilterKind.LowPass, CutoffFromHz = 140f, CutoffToHz = 600f, Resonance = 1.8f, Seed = 12 },
        new SynthLayer { Wave = Waveform.Saw, FromHz = 44f, ToHz = 58f, Gate = 0.36f, Envelope =
            new Adsr(0.12f, 0.1f, 0.8f, 0.16f), Gain = 0.7f, DetuneCents = 15f, VibratoHz = 3f, VibratoCents = 20f, Filter =
            FilterKind.LowPass, CutoffFromHz = 250f, CutoffToHz = 500f })
    { Drive = 1.5f };

    /// <summary>
    /// The sine reaches 42 Hz after 0.15 s and stays there; saturation adds overtones to that low
    /// thump.
    /// </summary>
    static SoundRecipe TownDamage => new(
        new SynthLayer { Wave = Waveform.Sine, FromHz = 130f, ToHz = 42f, SweepTime = 0.15f, Gate = 0.22f, Envelope =
            Adsr.Hit(0.002f, 0.22f) },
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.05f, Envelope = Adsr.Hit(0.001f, 0.05f), Gain = 0.6f, Filter =
            FilterKind.LowPass, CutoffFromHz = 500f, Seed = 13 })
    { Drive = 1.6f };

    /// <summary>
    /// The second note, a fourth higher, starts at 0.08 s, just before the first note's echo at
    /// 0.09 s.
    /// </summary>
    static SoundRecipe CoinCollect => new(
        Chime(988f, 0f, 0.22f),
        Chime(1319f, 0.08f, 0.26f))
    { EchoDelay = 0.09f, EchoFeedback = 0.28f };

    static SoundRecipe Bomb => new(
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.45f, Envelope = Adsr.Hit(0.002f, 0.45f), Filter =
            FilterKind.LowPass, CutoffFromHz = 3200f, CutoffToHz = 160f, Seed = 15 },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 85f, ToHz = 32f, SweepTime = 0.3f, Gate = 0.35f, Envelope =
            Adsr.Hit(0.002f, 0.35f), Gain = 0.9f })
    { Drive = 2.2f };

    /// <summary>
    /// At 44.1 kHz, a density of 420 gives each sample roughly a 1% chance of a click. The saw's 32
    /// Hz vibrato is fast enough to sound rough, not wavering.
    /// </summary>
    static SoundRecipe Inferno => new(
        new SynthLayer { Wave = Waveform.Crackle, Gate = 0.42f, Envelope = new Adsr(0.01f, 0.2f, 0.5f, 0.06f), Density =
            420f, Filter = FilterKind.HighPass, CutoffFromHz = 900f, Seed = 16 },
        new SynthLayer { Wave = Waveform.Noise, Gate = 0.35f, Envelope = new Adsr(0.01f, 0.25f, 0.3f, 0.08f), Gain =
            0.25f, Filter = FilterKind.BandPass, CutoffFromHz = 3000f, CutoffToHz = 1400f, Resonance = 1.5f, Seed = 17 },
        new SynthLayer { Wave = Waveform.Saw, FromHz = 115f, ToHz = 90f, Gate = 0.3f, Envelope = Adsr.Hit(0.005f, 0.32f), Gain =
            0.3f, VibratoHz = 32f, VibratoCents = 60f, Filter = FilterKind.LowPass, CutoffFromHz = 1500f })
    { Drive = 2.5f };

    static SoundRecipe Tick => new(
        new SynthLayer { Wave = Waveform.Square, FromHz = 2300f, Gate = 0.03f, Envelope = Adsr.Hit(0.0005f, 0.03f), Gain =
            0.5f, Filter = FilterKind.BandPass, CutoffFromHz = 2600f, Resonance = 1.5f },
        new SynthLayer { Wave = Waveform.Sine, FromHz = 1250f, Gate = 0.055f, Envelope = Adsr.Hit(0.0005f, 0.055f) });

    /// <summary>
    /// A rising major chord, one note every 0.07 s. The last note's gate ends at 0.47 s and the
    /// echo adds 0.12, so lengthening it by more than 0.01 s runs into the cap.
    /// </summary>
    static SoundRecipe ChestUnlock => new(
        Chime(523f, 0f, 0.18f, Waveform.Triangle),
        Chime(659f, 0.07f, 0.18f, Waveform.Triangle),
        Chime(784f, 0.14f, 0.18f, Waveform.Triangle),
        Chime(1047f, 0.21f, 0.26f, Waveform.Triangle))
    { EchoDelay = 0.06f, EchoFeedback = 0.3f };

    /// <summary>
    /// The chimes start at uneven gaps of 0.04 to 0.05 s, over a quieter glide that lasts 0.42 s.
    /// </summary>
    static SoundRecipe CardUpgrade => new(
        new SynthLayer { Wave = Waveform.Sine, FromHz = 900f, ToHz = 2100f, Gate = 0.3f, Envelope =
            new Adsr(0.1f, 0.15f, 0.3f, 0.12f), Gain = 0.3f, VibratoHz = 7f, VibratoCents = 20f },
        Chime(2093f, 0.02f, 0.1f), Chime(2637f, 0.07f, 0.1f), Chime(3136f, 0.11f, 0.1f),
        Chime(3951f, 0.16f, 0.1f), Chime(2794f, 0.2f, 0.1f), Chime(4186f, 0.25f, 0.14f))
    { EchoDelay = 0.055f, EchoFeedback = 0.35f };

    /// <summary>
    /// Uneven gaps and different filter centres keep the clacks from sounding like a steady roll;
    /// equal seeds would repeat the same noise samples.
    /// </summary>
    static SoundRecipe DiceRattle => new(
        Clack(0f, 2400f, 25), Clack(0.035f, 3100f, 26), Clack(0.08f, 2100f, 27),
        Clack(0.11f, 2800f, 28), Clack(0.16f, 2300f, 29), Clack(0.2f, 3300f, 30));

    /// <summary>
    /// Both layers rise an octave in the same 0.06 s, so the triangle stays exactly one octave
    /// above the sine.
    /// </summary>
    static SoundRecipe TokenHop => new(
        new SynthLayer { Wave = Waveform.Sine, FromHz = 380f, ToHz = 760f, SweepTime = 0.06f, Gate = 0.1f, Envelope =
            Adsr.Hit(0.003f, 0.12f) },
        new SynthLayer { Wave = Waveform.Triangle, FromHz = 760f, ToHz = 1520f, SweepTime = 0.06f, Gate = 0.08f, Envelope =
            Adsr.Hit(0.003f, 0.08f), Gain = 0.25f });

    /// <summary>
    /// The fixed gain cancels out where a recipe holds only chimes; in CardUpgrade it sets them
    /// above the 0.3 glide.
    /// </summary>
    static SynthLayer Chime(float hz, float delay, float decay, Waveform wave = Waveform.Sine) => new()
    {
        Wave = wave, FromHz = hz, Delay = delay, Gate = decay, Envelope = Adsr.Hit(0.002f, decay), Gain = 0.8f,
    };

    /// <summary>
    /// Noise ignores oscillator pitch, so hz is the centre of the band-pass filter, and the
    /// resonance of 3 makes that band narrow enough to give the click a tone.
    /// </summary>
    static SynthLayer Clack(float delay, float hz, int seed) => new()
    {
        Wave = Waveform.Noise, Delay = delay, Gate = 0.025f, Envelope = Adsr.Hit(0.0005f, 0.025f),
        Filter = FilterKind.BandPass, CutoffFromHz = hz, Resonance = 3f, Seed = seed,
    };
}
