using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Turns its object at a steady rate on real time (loading marks, idle glows).</summary>
public class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.localRotation += degreesPerSecond * Time.unscaledDeltaTime;
}
