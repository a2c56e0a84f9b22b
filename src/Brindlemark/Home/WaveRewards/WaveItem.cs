using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One tile of the hub's wave strip. A tile with a reward asks <see cref="WaveRewards"/> to collect it,
/// and flies the gold paid to the hub's counter.
/// </summary>
public class WaveItem : Component
{
    public Image? icon;
    public Sprite? fillImage, blankImage, bossSprite;
    public Text? number;
    public GameObject? gold;
    /// <summary>The ring round the best wave reached, the one being played for.</summary>
    public Image? currentRing;
    public CustomButton? button;
    public Color passedTextColor = Palette.Backdrop, openTextColor = Palette.TextPrimary;

    public int wave;
    public bool isGold;
    public bool collectPrevious;

    /// <summary>The world whose strip this tile belongs to.</summary>
    public int world;
    /// <summary>The rules the tile collects through (its strip's).</summary>
    public WaveRewards? rewards;

    readonly Action onClick;

    public WaveItem() => onClick = OnClick_WaveItem;

    protected override void OnEnable()
    {
        if (button != null) ListenWhileEnabled(button.onClick, onClick);
    }

    static int BestWave(int world)
    {
        var best = ActiveGameData.Instance.saveData.bestWave;
        return (uint)world < (uint)best.Length ? best[world] : 1;
    }

    public void Set(int num, bool isGold, bool collectPrevious)
    {
        wave = num;
        this.isGold = isGold;
        this.collectPrevious = collectPrevious;
        int best = BestWave(world);
        bool passed = num < best;
        bool boss = WaveRewardRules.IsBossWave(num);
        if (number != null)
        {
            number.text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.color = passed && !boss ? passedTextColor : openTextColor;
        }
        gold?.SetActive(isGold);
        currentRing?.gameObject.SetActive(num == best);
        // Tiles take the world's colours: its accent, and its boss's colour on boss waves and the best wave's ring.
        var colours = Palette.World(Worlds.Clamp(world));
        if (currentRing != null) currentRing.color = colours.EnemyBoss;
        if (icon != null)
        {
            icon.sprite = boss ? bossSprite : passed ? fillImage : blankImage;
            icon.color = boss ? (passed ? colours.EnemyBoss : colours.EnemyBoss.WithAlpha(0.55f)) : colours.Accent;
        }

    }

    public void OnClick_WaveItem()
    {
        if (!isGold) return;
        var collection = (rewards ??= new WaveRewards()).Collect(world, wave);
        if (collection.NotPassedYet) ToastManager.ShowMessage("Pass Wave " + wave + " to Get Reward");
        // Paid already; the strip has laid itself out again on the collection's event.
        else if (collection.Paid) HomeFlyIn.FlyCoins(collection.Gold, transform);
    }
}
