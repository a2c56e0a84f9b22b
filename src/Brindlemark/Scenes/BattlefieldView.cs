using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The battlefield in world units: the world's backdrop, the field panel, the tower and its range ring.</summary>
public static class BattlefieldView
{
    /// <summary>The thin ring's sprite is 512 px with its stroke at radius 240 px.</summary>
    public const float RingSpritePixels = 512f, RingRadiusPixels = 240f;

    public static GameObject Build(int world)
    {
        var palette = Palette.World(world);
        var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = Sprites.Get(SpriteNames.Backgrounds[world]);
        backdrop.size = new Vector2(12f, 21.3f);
        backdrop.sortingOrder = -100;
        var vignette = new GameObject("Vignette").AddComponent<SpriteRenderer>();
        vignette.sprite = Sprites.Get(SpriteNames.Vignette);
        vignette.color = new Color(0, 0, 0, 0.6f);
        vignette.size = new Vector2(12f, 21.3f);
        vignette.sortingOrder = -99;

        var panel = new GameObject("GameplayPanel");
        panel.transform.position = new Vector3(0, GameplayScene.FieldCentreY, 0);

        var ring = new GameObject("RangeRing").AddComponent<SpriteRenderer>();
        ring.transform.SetParent(panel.transform, false);
        ring.sprite = Sprites.Get(SpriteNames.RingDashed);
        ring.color = palette.Accent.WithAlpha(0.55f);
        ring.additive = true;
        ring.sortingOrder = -10;
        SetRingRadius(ring, 2f);

        var tower = new GameObject("Tower").AddComponent<SpriteRenderer>();
        tower.transform.SetParent(panel.transform, false);
        tower.sprite = Sprites.Get(SpriteNames.Tower0);
        tower.color = palette.Accent;
        tower.size = new Vector2(1.1f, 1.1f);
        tower.sortingOrder = 10;
        var core = new GameObject("Core").AddComponent<SpriteRenderer>();
        core.transform.SetParent(tower.transform, false);
        core.sprite = Sprites.Get(SpriteNames.TowerCore);
        core.size = new Vector2(1.1f, 1.1f);
        core.sortingOrder = 11;
        return panel;
    }

    /// <summary>Sizes a thin ring sprite so its stroke lies at <paramref name="radius"/> world units.</summary>
    public static void SetRingRadius(SpriteRenderer ring, float radius)
    {
        float d = radius * RingSpritePixels / RingRadiusPixels;
        ring.size = new Vector2(d, d);
    }
}
