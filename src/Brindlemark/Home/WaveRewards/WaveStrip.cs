using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The hub's strip of eight wave tiles around the selected world's best wave.</summary>
public class WaveStrip : Component
{
    public RectTransform? waveParent;
    public Prefab? waveObject;

    public readonly List<WaveItem> tiles = new(WaveRewardRules.TileCount);

    /// <summary>Lays the strip out again for the selected world (after a world change or a collection elsewhere).</summary>
    public void Refresh()
    {
        if (waveParent == null || waveObject == null) return;
        // The same eight tiles serve every refresh.
        while (tiles.Count < WaveRewardRules.TileCount)
            tiles.Add(GameObject.Instantiate(waveObject, waveParent).GetComponent<WaveItem>()!);

        var data = ActiveGameData.Instance.saveData;
        int world = Math.Clamp(data.currentSelectedWorld, 0, data.bestWave.Length - 1);
        int first = WaveRewardRules.FirstTile(data.bestWave[world]);
        var collected = WaveRewardRules.Collected(data, world);
        bool metReward = false;
        for (int i = 0; i < tiles.Count; i++)
        {
            int n = first + i;
            bool reward = WaveRewardRules.IsRewardWave(world, n) && !collected.Contains(n);
            var tile = tiles[i];
            tile.world = world;
            tile.Set(n, reward, reward && !metReward);
            metReward |= reward;
        }
    }
}
