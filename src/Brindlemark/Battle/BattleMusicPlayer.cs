using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Plays the world's battle loop for as long as the battle scene is up, once it has been rendered, and
/// takes it up again when the music switch or level is turned back on during the battle.
/// </summary>
public class BattleMusicPlayer : Component
{
    public int world;

    protected override void Start() => BattleMusic.Prepare(world);

    protected override void Update()
    {
        // Cheap when it already plays: the manager keeps a playing loop as it is.
        if (BattleMusic.Clip(world) is { } clip) AudioManager.Instance?.PlayMusic(clip);
    }

    protected override void OnDisable() => AudioManager.Instance?.StopBackGroundMusic();
}
