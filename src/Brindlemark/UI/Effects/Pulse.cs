using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Breathes its object's scale gently on real time (markers that say "this one next").</summary>
public class Pulse : Component
{
    public float amount = 0.08f, periodSeconds = 1.2f;
    float phase;

    protected override void Update()
    {
        phase = (phase + Time.unscaledDeltaTime / periodSeconds) % 1f;
        float s = 1f + amount * MathF.Sin(phase * MathF.Tau);
        transform.localScale = new Vector3(s, s, 1);
    }
}
