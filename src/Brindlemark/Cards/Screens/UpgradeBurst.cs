using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The glow behind an upgraded card: swells and fades each time it is shown, on real time.</summary>
public class UpgradeBurst : Component
{
    Image? image;
    Action<Color>? setColor;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        setColor = c => { if (image != null) image.color = c; };
    }

    protected override void OnEnable()
    {
        if (image == null || setColor == null) return;
        Tween.Kill(this);
        transform.localScale = new Vector3(0.4f, 0.4f, 1);
        Tween.Scale(transform, 1.25f, 0.6f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        var c = image.color.WithAlpha(1f);
        Tween.To(c, c.WithAlpha(0f), 1f, setColor).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this);
    }

    protected override void OnDisable() => Tween.Kill(this);
}
