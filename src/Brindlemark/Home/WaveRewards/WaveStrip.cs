using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub's strip of eight wave tiles around the selected world's best wave, as <see cref="WaveRewards"/>
/// lays them out; it lays itself out again whenever a wave reward is collected.
/// </summary>
public class WaveStrip : Component
{
    public RectTransform? waveParent;
    public Prefab? waveObject;
    /// <summary>The rules the tiles collect through; the home scene's, else one of the strip's own.</summary>
    public WaveRewards? rewards;

    public readonly List<WaveItem> tiles = new(WaveRewardRules.TileCount);
    readonly List<WaveRewards.Tile> layout = new(WaveRewardRules.TileCount);
    readonly Action<int> onCollected;

    public WaveStrip() => onCollected = _ => Refresh();

    public WaveRewards Rewards => rewards ??= HomeSceneContext.Current?.WaveRewards ?? new WaveRewards();

    protected override void OnEnable() => this.ListenWhileEnabled(GameEvents.WaveRewardCollected, onCollected);


    /// <summary>Lays the strip out again for the selected world (after a world change or a collection elsewhere).</summary>
    public void Refresh()
    {
        if (waveParent == null || waveObject == null) return;
        // The same eight tiles serve every refresh.
        while (tiles.Count < WaveRewardRules.TileCount)
            tiles.Add(GameObject.Instantiate(waveObject, waveParent).GetComponent<WaveItem>()!);

        int world = WaveRewards.SelectedWorld;
        Rewards.TilesOf(world, layout);
        for (int i = 0; i < tiles.Count && i < layout.Count; i++)
        {
            var tile = tiles[i];
            tile.world = world;
            tile.rewards = Rewards;
            tile.Set(layout[i].Wave, layout[i].HasReward, layout[i].CollectsOlder);
        }
    }
}
