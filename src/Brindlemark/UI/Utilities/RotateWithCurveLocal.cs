/*
 * Each update advances i and sets the target's rotation between the start and end angles. Once i
 * passes 1, the callback runs first, then the end pose is written and i returns to 0 for the next
 * round.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Swings an object's local rotation along a curve on real time, once or looping.</summary>
public class RotateWithCurveLocal : Component
{
    public Transform? me;
    public float speed = 1f;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public float startRotation;
    public float endRotation;
    public float onDisablePoint;
    public bool useLoop = true;
    public bool mI_startRotation = true;
    public Action? afterAnimation;
    public float i;

    Transform Target => me ?? transform;

    float At(float point) => startRotation + (endRotation - startRotation) * Math.Clamp(curve.Evaluate(point), 0f, 1f);

    protected override void Update()
    {
        if (!mI_startRotation) return;
        i += Time.unscaledDeltaTime * speed;
        if (i <= 1f)
        {
            Target.localRotation = At(i);
            return;
        }
        afterAnimation?.Invoke();
        if (!useLoop) enabled = false;
        Target.localRotation = At(1f);
        i = 0f;
    }

    /// <summary>
    /// onDisablePoint is a position on the curve, not an angle: with start 0, end 90 and a curve
    /// value of 0.5 there, the target rests at 45.
    /// </summary>
    protected override void OnDisable() => Target.localRotation = At(onDisablePoint);
}
