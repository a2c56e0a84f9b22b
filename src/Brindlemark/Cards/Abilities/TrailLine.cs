using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>A fading trail of the last few positions of the object it sits on; fixed points, nothing made per frame.</summary>
public class TrailLine : Component
{
    public LineRenderer line = null!;
    public int points = 10;

    protected override void Awake() => line.SetPositionCount(points);

    protected override void OnEnable() => Clear();

    /// <summary>Collapses the trail onto the current position (after a jump, such as leaving a pool).</summary>
    public void Clear()
    {
        var p = transform.position;
        for (int i = 0; i < line.positionCount; i++) line.SetPosition(i, new Vector2(p.X, p.Y));
    }

    protected override void LateUpdate()
    {
        for (int i = line.positionCount - 1; i > 0; i--) line.SetPosition(i, line.Points[i - 1]);
        var p = transform.position;
        if (line.positionCount > 0) line.SetPosition(0, new Vector2(p.X, p.Y));
    }
}
