using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Keeps its rectangle inside the screen's safe area, read when created and again whenever the window
/// changes size (a desktop window is resized; a phone's never is).
/// </summary>
public class SafeAreaController : Component
{
    public Rect _safeArea;
    int readForWidth, readForHeight;

    protected override void Awake() => Read();

    protected override void OnEnable() => Adjust(_safeArea);

    protected override void Update()
    {
        if (Screen.width == readForWidth && Screen.height == readForHeight) return;
        Read();
        Adjust(_safeArea);
    }

    void Read()
    {
        _safeArea = Screen.safeArea;
        readForWidth = Screen.width;
        readForHeight = Screen.height;
    }

    public void Adjust(Rect safeArea)
    {
        if (transform is not RectTransform rt || Screen.width <= 0 || Screen.height <= 0) return;
        float w = Screen.width, h = Screen.height;
        rt.anchorMin = new Vector2(safeArea.x / w, safeArea.y / h);
        rt.anchorMax = new Vector2((safeArea.x + safeArea.width) / w, (safeArea.y + safeArea.height) / h);
    }
}
