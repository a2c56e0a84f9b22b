/*
 * Converts between screen pixels and world units for a view centred on the camera's position, and
 * tracks which camera is main. Only the position, orthographicSize and the screen's dimensions
 * enter the mapping; the camera's rotation does not.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>An orthographic camera; the size is half the visible height in world units.</summary>
public class Camera : Component
{
    public static Camera? main { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.Black;
    public float aspect => Screen.height == 0 ? 1f : Screen.width / (float)Screen.height;

    protected internal override void Awake() { main ??= this; }
    /// <summary>
    /// The camera enabled last becomes main, whereas Awake fills the place only when it is empty.
    /// </summary>
    protected internal override void OnEnable() { main = this; }
    protected internal override void OnDestroy() { if (main == this) main = null; }

    /// <summary>Screen pixels (origin bottom left) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        // At size 5 on a 1920 by 1080 screen the view is about 17.78 by 10, so pixel x 1920 lands
        // 8.89 right of the camera. The floor of 1 avoids dividing by a zero width.
        float x = (screen.X / Math.Max(1, Screen.width) - 0.5f) * w + p.X;
        float y = (screen.Y / Math.Max(1, Screen.height) - 0.5f) * h + p.Y;
        return new Vector3(x, y, 0);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector2(((world.X - p.X) / w + 0.5f) * Screen.width, ((world.Y - p.Y) / h + 0.5f) * Screen.height);
    }

    internal static void ResetForTests() => main = null;
}
