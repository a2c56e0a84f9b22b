/*
 * Checks which achievements a save record earns. Achievements.Update looks at a SaveData, returns
 * the ones newly earned and adds their ids to the record's achievements list, which is what stops
 * a second award. Two tests shape a record and call Update directly. The last one boots the game
 * with a stored record to follow the same rule through start-up, which awards silently, and a
 * later save, which shows a toast.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home.Achievements;

/// <summary>The achievements: read off the record alone, never twice, counted at start-up for records that already
/// qualify.</summary>
public class AchievementsTests : GameTestBase
{
    /// <summary>
    /// Not a plain query: Update also writes the new ids into the record, so a second call gives a
    /// different answer. The class name is qualified because Achievements alone would mean this
    /// namespace.
    /// </summary>
    static List<string> Earned(SaveData data) => Brindlemark.Achievements.Update(data).Select(a => a.Id).ToList();

    /// <summary>
    /// One unlocked card per ability kind, with ids counting up from 101, so the set grows with
    /// AbilityKinds.Count.
    /// </summary>
    static SavedCardData[] EveryCard(int level) =>
        Enumerable.Range(0,
            AbilityKinds.Count).Select(i => new SavedCardData { id = 101 + i, level = level, unlocked = 1 }).ToArray();

    /// <summary>
    /// Each row gives a label, a change to a new record and the exact ids in order. Bosses are
    /// summed over worlds, 6 + 3 + 1 = 10, but waves are not: 24 in world 1 earns nothing beside 50
    /// in world 2. The saturated counters guard the sum itself: in wrapping int arithmetic they
    /// would come to 3 and earn none of the enemy awards.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, string[]> Records => new()
    {
        { "a fresh record", _ => { }, [] },
        { "one boss", d => d.bossDestroyed = [1, 0, 0], ["first_boss"] },
        { "bosses over the worlds add up", d => d.bossDestroyed = [6, 3, 1], ["first_boss", "bosses_10"] },
        { "waves are per world", d => d.bestWave = [24, 50, 1], ["world2_wave25", "world2_wave50"] },
        { "every card at level 3", d => d.savedCardInfo = [.. EveryCard(3)], ["first_card", "all_cards", "all_cards_level3"] },
        { "every card, one below level 3", d => { d.savedCardInfo = [.. EveryCard(3)]; d.savedCardInfo[0].level = 2; },
            ["first_card", "all_cards"] },
        { "the sixteenth day claimed", d => { d.currentRewardDay = 16; d.isRewardClaimed = 1; }, ["streak_16"] },
        { "the sixteenth day still open", d => { d.currentRewardDay = 16; d.isRewardClaimed = 0; }, [] },
        { "strip tiles over the worlds",
            d => { d.collectedWaveReward_world1 = [.. Enumerable.Range(1, 6)]; d.collectedWaveReward_world3 = [1, 2, 3, 4]; },
                ["strip_10"] },
        { "counters that saturated", d => d.enemyDestroyed = [int.MaxValue, int.MaxValue, 5],
            ["enemies_1000", "enemies_10000", "enemies_100000"] },
        { "a strange record: empty and missing lists",
            d => { d.bestWave = []; d.battleTimes = []; d.savedCardInfo = null!; d.cardSlotUnlocked = null!; }, [] },
        { "a best wave its replay verified", d => { d.bestWave = [12, 1, 1]; d.verifiedBest = [12, 0, 0]; }, ["verified_best"] },
        { "a verified run below the best", d => { d.bestWave = [12, 1, 1]; d.verifiedBest = [11, 0, 0]; }, [] },
        { "a verified best in the second world", d => { d.bestWave = [30, 4, 1]; d.verifiedBest = [0, 4, 0]; },
            ["verified_best", "world1_wave25"] },
        { "a verified wave 1 is no best", d => { d.bestWave = [1, 1, 1]; d.verifiedBest = [1, 1, 1]; }, [] },
        { "an older record without verified bests", d => d.verifiedBest = null!, [] },
        { "verified bests of a strange length", d => { d.bestWave = [5]; d.verifiedBest = [5, 9, 9, 9]; }, ["verified_best"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_earns_what_it_shows(string why, Action<SaveData> shape, string[] expected)
    {
        var data = new SaveData();
        shape(data);
        Assert.True(expected.SequenceEqual(Earned(data)), why + ": " + string.Join(",", data.achievements));
        Assert.Empty(Earned(data)); // never twice
    }

    [Fact]
    public void The_table_has_unique_ids_and_ids_of_a_newer_build_stay_in_the_record()
    {
        var ids = Brindlemark.Achievements.All.Select(a => a.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.InRange(ids.Count, 25, 40);
        var data = new SaveData { achievements = ["from_a_newer_build"], bossDestroyed = [1, 0, 0] };
        Assert.Equal(["first_boss"], Earned(data));
        // An id missing from the table is neither returned nor removed, and new ids go after it.
        Assert.Equal(["from_a_newer_build", "first_boss"], data.achievements);
    }

    [Fact]
    public void Start_up_counts_what_an_older_record_already_shows_and_a_later_save_awards_the_new_ones_with_a_toast()
    {
        var record = new SaveData { introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, bossDestroyed = [3, 0, 0],
            bestWave = [26, 1, 1] };
        // An older record has no achievements member at all.
        string older = RecordText.Without(SaveDataJson.Serialize(record), ["achievements"]);
        // Stored before the scenes load, because Init reads the record from PlayerPrefs while
        // starting.
        PlayerPrefs.SetString(Init.SaveKeyV3, older);
        var toasts = new List<string>();
        // Listening starts before the boot, so a toast shown during start-up would be caught. The
        // handler is removed in the finally block, or it would go on collecting messages from
        // later tests.
        Log.MessageLogged += Collect;
        try
        {
            GameBoot.RegisterScenes();
            SceneManager.LoadScene((int)Scenes.Init);
            StepSeconds(4.5f);
            var data = ActiveGameData.Instance.saveData;
            Assert.Equal(["first_boss", "world1_wave25"], data.achievements);
            Assert.DoesNotContain(toasts, t => t.Contains(Brindlemark.Achievements.ToastPrefix, StringComparison.Ordinal));

            // With the 3 bosses already in world 1 this makes 10. The daily gifts reach 7 in the
            // same save, so one toast names the first award and counts the other.
            data.bossDestroyed[1] = 7;
            data.dailyGiftClaimed = 7;
            Init.Instance!.SaveData();
            Assert.Contains("Toast: " + Brindlemark.Achievements.ToastPrefix + "Boss Hunter (+1 more)", toasts);
            Assert.Contains("bosses_10", data.achievements);
            Assert.Contains("daily_7", data.achievements);
            Assert.Contains("\"achievements\":[\"first_boss\",\"world1_wave25\",\"bosses_10\",\"daily_7\"]",
                PlayerPrefs.GetString(Init.SaveKeyV3));
        }
        finally { Log.MessageLogged -= Collect; }

        void Collect(LogLevel level, string message) { lock (toasts) toasts.Add(message); }
    }
}
