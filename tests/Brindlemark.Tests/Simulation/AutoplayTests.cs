/*
 * Boots the game on a folder of its own and ticks it under Autoplay until a second battle scene
 * has loaded, counting battle and hub loads through SceneManager.sceneLoaded.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Simulation;

public class AutoplayTests : GameTestBase
{
    [Fact]
    public void Autoplay_plays_battles_at_5x_one_after_another_going_back_through_the_hub()
    {
        string folder = Path.Combine(DataDir, "autoplay");
        HeadlessGame.Boot(KeyValueStore.Open(folder), folder);
        var autoplay = new Autoplay();
        int battlesLoaded = 0, hubsLoaded = 0;
        bool atSpeed = false;
        SceneManager.sceneLoaded += s =>
        {
            if (s.buildIndex == (int)Scenes.Gameplay) battlesLoaded++;
            if (s.buildIndex == (int)Scenes.MainMenu) hubsLoaded++;
        };

        // A new player lands in a battle; the tower falls, the result is claimed, the hub comes up and
        // the next battle starts from it.
        for (int frame = 0; frame < 60 * 60 * 30 && battlesLoaded < 2; frame++)
        {
            // The loop also stops after 60 x 60 x 30 = 108,000 frames, so a stuck run fails the
            // counts below instead of hanging.
            autoplay.BeforeTick();
            HeadlessGame.Tick();
            // Once true it stays true: one battle frame at the autopilot's speed is enough.
            atSpeed |= BattleAutopilot.BattleRunning && Time.timeScale == BattleAutopilot.Speed;
        }

        Assert.Equal(2, battlesLoaded);
        Assert.True(hubsLoaded >= 1, "the second battle should start from the hub");
        Assert.True(atSpeed, "the battle should run at the autopilot's speed");
        Assert.True(ActiveGameData.Instance.saveData.bestWave[0] > 1, "the first battle's result should be claimed");
    }
}
