/*
 * Runs a live AudioManager on the engine loop with a silent backend and reads its audio sources to
 * see what would be heard. Most tests build a manager from short made-up clips, call its play,
 * stop or volume methods, tick frames to pass time, then compare which source is playing, which
 * clip it last played and how loud. Engine loop, game data, manager and preferences are static
 * state shared with other tests, so the constructor and Dispose both reset them. Stored volumes
 * and clip data must be in place before the manager's first tick.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Sixty ticks of this length make one second, which is how the tests turn clip lengths into
    /// loop counts.
    /// </summary>
    const float Frame = 1f / 60f;

    public AudioManagerTests()
    {
        EngineLoop.ResetForTests();
        Log.WriteToConsole = false;
        ActiveGameData.ResetForTests();
        AudioManager.ResetForTests();
        Engine.Audio.Backend = new SilentAudioBackend();
        // An empty store means no volume saved by another test can change the levels a manager
        // starts with.
        PlayerPrefs.Use(new KeyValueStore());
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        ActiveGameData.ResetForTests();
        AudioManager.ResetForTests();
        PlayerPrefs.Use(new KeyValueStore());
    }

    /// <summary>
    /// At 1000 samples a second one sample is one millisecond, so 0.1 s gives 100 samples and the
    /// clip's length follows directly from the array.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The clip takes the enum value's name, so a source's LastPlayed can be compared with that
    /// name.
    /// </summary>
    static AudioData Entry(AudioClipsType type, float seconds = 1f) => new(type, Clip(type.ToString(), seconds));

    /// <summary>
    /// The data is assigned before the first tick, so whatever the manager does in its first frame
    /// already finds the clips.
    /// </summary>
    static AudioManager Create(params AudioData[] entries)
    {
        var data = new AudioDataObject();
        data.audiosDataList.AddRange(entries);
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        manager.audioDataObject = data;
        EngineLoop.Tick(Frame);
        return manager;
    }

    /// <summary>
    /// InfernoSound and CloudIn are left out on purpose: tests use them as sounds the manager has
    /// no clip for. The effects last 1 s unless a test needs one to end early, and the 10 s music
    /// outlasts every run of ticks made with this set.
    /// </summary>
    static AudioManager CreateStandard() => Create(
        Entry(AudioClipsType.UITap, 0.1f), Entry(AudioClipsType.BGM, 10f),
        Entry(AudioClipsType.Bullet, 0.1f), Entry(AudioClipsType.DeadEffect), Entry(AudioClipsType.BombSound),
        Entry(AudioClipsType.CoinCollectSound));

    /// <summary>
    /// The array index is the channel number, and an idle channel gives null even if it played
    /// something earlier.
    /// </summary>
    static string?[] Played(AudioManager m) => m.sfxAudioSource.Select(s => s.isPlaying ? s.LastPlayed : null).ToArray();

    [Fact]
    public void Creating_SetsInstanceAndThreeEffectChannels()
    {
        var manager = CreateStandard();
        Assert.Same(manager, AudioManager.Instance);
        Assert.Equal(3, manager.sfxAudioSource.Length);
        // Five distinct sources prove that taps and music share no channel with the effects, so
        // neither can be cut by them.
        Assert.Equal(5,
            manager.sfxAudioSource.Concat(new[] { manager.uiTapAudioSource, manager.musicAudioSource }).Distinct().Count());
    }

    [Fact]
    public void Effects_FillFreeChannels_AndAFourthCutsChannelZero()
    {
        // No tick runs between the calls, so all three one-second effects are still busy when the
        // fourth arrives.
        var m = CreateStandard();
        m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);
        m.PlaySFXSound(AudioClipsType.BombSound, Vector3.Zero);
        m.PlaySFXSound(AudioClipsType.CoinCollectSound, Vector3.Zero);
        Assert.Equal(new[] { "DeadEffect", "BombSound", "CoinCollectSound" }, Played(m));

        m.PlaySFXSound(AudioClipsType.Bullet, new Vector3(2f, -1f, 0f));
        Assert.Equal(new[] { "Bullet", "BombSound", "CoinCollectSound" }, Played(m));
        // The source itself is moved to where the effect happens, so a reused channel must not
        // keep its previous position.
        Assert.Equal(new Vector3(2f, -1f, 0f), m.sfxAudioSource[0].transform.position);
    }

    /// <summary>
    /// Only channel 1 has run out after 0.2 s, because the other two clips last 1 s. The new effect
    /// must land there although channel 0 comes first.
    /// </summary>
    [Fact]
    public void AChannelThatFinished_IsReusedBeforeCuttingAny()
    {
        var m = CreateStandard();
        m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);
        m.PlaySFXSound(AudioClipsType.Bullet, Vector3.Zero);      // 0.1 s on channel 1
        m.PlaySFXSound(AudioClipsType.BombSound, Vector3.Zero);
        for (int i = 0; i < 12; i++) EngineLoop.Tick(Frame);      // 0.2 s: the bullet is over

        m.PlaySFXSound(AudioClipsType.CoinCollectSound, Vector3.Zero);
        Assert.Equal(new[] { "DeadEffect", "CoinCollectSound", "BombSound" }, Played(m));
    }

    /// <summary>
    /// Channel 0 is stopped even though the requested type has no clip, so the result is one silent
    /// channel rather than three untouched ones. Code that looks up the clip first and returns
    /// early would fail here.
    /// </summary>
    [Fact]
    public void UnknownEffect_WithAllChannelsBusy_StillFreesChannelZero()
    {
        var m = CreateStandard();
        for (int i = 0; i < 3; i++) m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);
        m.PlaySFXSound(AudioClipsType.InfernoSound, Vector3.Zero);
        Assert.Equal(new[] { null, "DeadEffect", "DeadEffect" }, Played(m));
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void Switches_GateEffectsAndTapApartFromMusic(int sound, int music, bool effectsPlay, bool musicPlays)
    {
        // The switches change after the manager exists, so they have to be read when a sound is
        // requested, not once at creation.
        var m = CreateStandard();
        ActiveGameData.Instance.saveData.SoundEffect = sound;
        ActiveGameData.Instance.saveData.MusicEffect = music;

        m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);
        m.PlayUITapSound();
        m.PlayBackGroundMusic(AudioClipsType.BGM);

        Assert.Equal(effectsPlay, m.sfxAudioSource[0].isPlaying);
        Assert.Equal(effectsPlay, m.uiTapAudioSource.isPlaying);
        Assert.Equal(musicPlays, m.musicAudioSource.isPlaying);
    }

    /// <summary>
    /// The later entry has a clip of another name, so LastPlayed shows which of the two was used.
    /// GetAudioClip returns the whole AudioData entry, and null for a type that is not in the list.
    /// </summary>
    [Fact]
    public void DuplicateEntries_FirstWins()
    {
        var first = Entry(AudioClipsType.Bullet);
        var second = new AudioData(AudioClipsType.Bullet, Clip("LaterBullet", 1f));
        var m = Create(first, Entry(AudioClipsType.UITap), second);

        Assert.Same(first, m.GetAudioClip(AudioClipsType.Bullet));
        m.PlaySFXSound(AudioClipsType.Bullet, Vector3.Zero);
        Assert.Equal("Bullet", m.sfxAudioSource[0].LastPlayed);
        Assert.Null(m.GetAudioClip(AudioClipsType.BombSound));
    }

    /// <summary>
    /// With every effect channel busy, a tap neither waits for one nor cuts one.
    /// </summary>
    [Fact]
    public void Tap_RestartsOnItsOwnChannel_AndIsSkippedWithoutATapSound()
    {
        var m = CreateStandard();
        for (int i = 0; i < 3; i++) m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);
        m.PlayUITapSound();
        Assert.True(m.uiTapAudioSource.isPlaying);
        Assert.Equal(new[] { "DeadEffect", "DeadEffect", "DeadEffect" }, Played(m));

        // This manager has no UITap entry, so the tap request must pass without an exception and
        // start nothing.
        var bare = Create(Entry(AudioClipsType.Bullet));
        bare.PlayUITapSound();
        Assert.False(bare.uiTapAudioSource.isPlaying);
    }

    [Fact]
    public void Music_LoopsUntilStopped()
    {
        // Sixty ticks are 1 s, twice the clip's 0.5 s, so the music can only still be playing if
        // it looped.
        var m = Create(Entry(AudioClipsType.BGM, 0.5f));
        m.PlayBackGroundMusic(AudioClipsType.BGM);
        for (int i = 0; i < 60; i++) EngineLoop.Tick(Frame);
        Assert.True(m.musicAudioSource.isPlaying);

        m.StopBackGroundMusic();
        Assert.False(m.musicAudioSource.isPlaying);
        // CloudIn has no entry here, so asking for it leaves the music stopped.
        m.PlayBackGroundMusic(AudioClipsType.CloudIn);
        Assert.False(m.musicAudioSource.isPlaying);
    }

    [Fact]
    public void Volumes_AreSavedAtOnceAndReadBackByTheNextManager()
    {
        // A unique folder keeps parallel or aborted runs from reading each other's saved levels.
        string folder = Path.Combine(Path.GetTempPath(), "bm-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            PlayerPrefs.Use(KeyValueStore.Open(folder));
            var m = CreateStandard();
            // Never set: full, or a new player would hear nothing.
            Assert.Equal((1f, 1f, 1f), (m.masterVolumePercent, m.sfxVolumePercent, m.musicVolumePercent));

            m.SetVolume(0.7f, AudioChannel.Sfx);
            m.SetVolume(0.4f, AudioChannel.Music);

            // A fresh store from the same folder sees the file, so the write did not wait for a later save.
            PlayerPrefs.Use(KeyValueStore.Open(folder));
            // Master was never set, yet it must be stored too: the fallback of -1 would show up if
            // the key were missing.
            Assert.Equal(1f, PlayerPrefs.GetFloat("master vol", -1f));
            Assert.Equal(0.7f, PlayerPrefs.GetFloat("sfx vol"));
            Assert.Equal(0.4f, PlayerPrefs.GetFloat("music vol"));

            var next = Create();
            Assert.Equal((1f, 0.7f, 0.4f), (next.masterVolumePercent, next.sfxVolumePercent, next.musicVolumePercent));
        }
        finally
        {
            // The store is replaced before the folder is deleted, so PlayerPrefs is not left on a
            // folder that is gone.
            PlayerPrefs.Use(new KeyValueStore());
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>Master, effects and music levels, with what an effect and the music then play at (0: not at all).</summary>
    public static TheoryData<float, float, float, float, float> Levels => new()
    {
        { 1f, 1f, 1f, 1f, 0.6f },
        { 0.5f, 0.8f, 0.4f, 0.4f, 0.12f },
        { 0f, 1f, 1f, 0f, 0f },
        { 1f, 0f, 1f, 0f, 0.6f },
        { 1f, 1f, 0f, 1f, 0f },
    };

    /// <summary>
    /// An effect plays at master times sfx, and music at master times music times 0.6. For the
    /// second row that is 0.5 * 0.8 = 0.4 and 0.5 * 0.4 * 0.6 = 0.12. Music is measured before the
    /// effect starts, so ducking does not enter into it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_scales_its_sounds_at_once_and_a_level_of_zero_plays_nothing(float master, float sfx, float music,
        float effectAt, float musicAt)
    {
        var m = CreateStandard();
        m.PlayBackGroundMusic(AudioClipsType.BGM);
        m.SetVolume(master, AudioChannel.Master);
        m.SetVolume(sfx, AudioChannel.Sfx);
        m.SetVolume(music, AudioChannel.Music);

        // The music already playing follows at once.
        Assert.Equal(musicAt > 0f, m.musicAudioSource.isPlaying);
        if (musicAt > 0f) Assert.Equal(musicAt, m.musicAudioSource.volume, 3);

        m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);
        m.PlayUITapSound();
        Assert.Equal(effectAt > 0f, m.sfxAudioSource[0].isPlaying);
        Assert.Equal(effectAt > 0f, m.uiTapAudioSource.isPlaying);
        if (effectAt > 0f) Assert.Equal((effectAt, effectAt), (m.sfxAudioSource[0].volume, m.uiTapAudioSource.volume),
            new ToleranceComparer());
    }

    /// <summary>
    /// The volumes are products of floats, so exact tuple equality could fail on rounding.
    /// </summary>
    sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    [Fact]
    public void Music_turned_down_to_zero_stops_and_comes_back_when_turned_up()
    {
        var m = CreateStandard();
        m.PlayBackGroundMusic(AudioClipsType.BGM);
        m.SetVolume(0f, AudioChannel.Music);
        Assert.False(m.musicAudioSource.isPlaying);
        m.PlayBackGroundMusic(AudioClipsType.BGM); // a scene asking for its music meanwhile changes nothing
        Assert.False(m.musicAudioSource.isPlaying);

        // Raising the level restarts the remembered music without a new play request, at 0.5 * 0.6
        // = 0.3.
        m.SetVolume(0.5f, AudioChannel.Music);
        Assert.True(m.musicAudioSource.isPlaying);
        Assert.Equal("BGM", m.musicAudioSource.LastPlayed);
        Assert.Equal(0.3f, m.musicAudioSource.volume, 3);
    }

    /// <summary>
    /// NaN needs its own case, since it compares false with both bounds and would slip through a
    /// plain clamp; it becomes full volume.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_level_out_of_range_is_brought_within_0_and_1(float stored, float used)
    {
        // Stored before the manager is created, because that is when the levels are read.
        PlayerPrefs.SetFloat(AudioManager.MusicVolumeKey, stored);
        var m = CreateStandard();
        Assert.Equal(used, m.musicVolumePercent);
    }

    [Fact]
    public void The_music_ducks_under_an_effect_and_comes_back_after_it()
    {
        var m = CreateStandard();
        m.PlayBackGroundMusic(AudioClipsType.BGM);
        // Taken before the effect starts, as the undimmed level that both later checks refer to.
        float full = m.musicAudioSource.volume;
        m.PlaySFXSound(AudioClipsType.DeadEffect, Vector3.Zero);   // 1 s
        for (int i = 0; i < 6; i++) EngineLoop.Tick(Frame);         // 0.1 s
        Assert.Equal(full * AudioManager.DuckLevel, m.musicAudioSource.volume, 3);

        for (int i = 0; i < 60; i++) EngineLoop.Tick(Frame);        // the effect ends at 1 s
        // At 1.1 s the effect has been over for about 0.1 s, so the volume is already rising but
        // need not be full yet.
        Assert.True(m.musicAudioSource.volume > full * AudioManager.DuckLevel);
        for (int i = 0; i < 40; i++) EngineLoop.Tick(Frame);        // back within half a second
        Assert.Equal(full, m.musicAudioSource.volume, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_battle_plays_its_worlds_loop_unless_the_music_is_off(int musicSwitch, bool plays)
    {
        var m = CreateStandard();
        ActiveGameData.Instance.saveData.MusicEffect = musicSwitch;
        var player = new GameObject("BattleMusic").AddComponent<BattleMusicPlayer>();
        // Worlds count from zero here while clip names count from one, so world 1 plays
        // BattleMusic2.
        player.world = 1;
        // Only a guard against a hang: the loop renders in well under a second.
        var guard = DateTime.UtcNow.AddSeconds(30);
        // The clip is null until its rendering is done, so frames keep running meanwhile. Waiting
        // with the music off as well shows that the silence comes from the switch and not from a
        // missing clip.
        while (BattleMusic.Clip(1) == null && DateTime.UtcNow < guard) { EngineLoop.Tick(Frame); Thread.Sleep(5); }
        // The clip may become ready after the last tick of the wait, so the player gets one more
        // frame to start it.
        EngineLoop.Tick(Frame);

        Assert.Equal(plays, m.musicAudioSource.isPlaying);
        if (plays) Assert.Equal("BattleMusic2", m.musicAudioSource.LastPlayed);
        // Deactivating the player's object must stop the loop, or battle music would go on after
        // the battle.
        player.gameObject.SetActive(false);
        Assert.False(m.musicAudioSource.isPlaying);
    }
}
