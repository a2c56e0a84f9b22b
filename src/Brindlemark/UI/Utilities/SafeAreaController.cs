using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Keeps its rectangle inside the screen's safe area (read once, when created).</summary>
public class SafeAreaController : Component
{
    public Rect _safeArea;

    protected override void Awake() => _safeArea = Screen.safeArea;

    protected override void OnEnable() => Adjust(_safeArea);

    public void Adjust(Rect safeArea)
    {
        if (transform is not RectTransform rt || Screen.width <= 0 || Screen.height <= 0) return;
        float w = Screen.width, h = Screen.height;
        rt.anchorMin = new Vector2(safeArea.x / w, safeArea.y / h);
        rt.anchorMax = new Vector2((safeArea.x + safeArea.width) / w, (safeArea.y + safeArea.height) / h);
    }
}
