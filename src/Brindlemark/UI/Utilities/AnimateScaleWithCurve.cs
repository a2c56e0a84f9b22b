/*
 * Runs one coroutine that writes the target's scale from the curve, one step per frame. Enabling
 * the component or calling PlayAnimation starts it, and each start first stops the run before, so
 * two never compete for the same scale. The grayedBG object is hidden when a run starts and shown
 * again when a run that does not loop reaches its end.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Scales an object along a curve, stepped by the fixed time step (unscaled), once or looping.</summary>
public class AnimateScaleWithCurve : Component
{
    public Transform? targetObject;
    public GameObject? grayedBG;
    public float animationSpeed = 1f;
    public bool loop;
    public bool animateOnEnable = true;
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = new(1.1f, 1.1f, 1f);
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    Coroutine? running;

    Transform Target => targetObject ?? transform;

    protected override void OnEnable()
    {
        if (animateOnEnable) PlayAnimation();
    }

    public void PlayAnimation()
    {
        StopAnimation();
        if (isActiveAndEnabled) running = StartCoroutine(Animate());
    }

    public void StopAnimation()
    {
        if (running != null) StopCoroutine(running);
        running = null;
    }

    IEnumerator<Wait> Animate()
    {
        grayedBG?.SetActive(false);
        float t = 0f;
        // A larger animationSpeed makes a longer run: at 2 the step is 0.5, so t needs twice as
        // many frames to reach 1.
        float step = 1f / animationSpeed;
        while (true)
        {
            if (t >= 1f)
            {
                // The last step may overshoot 1, so the exact end scale is written here.
                Target.localScale = startScale + (endScale - startScale) * scaleCurve.Evaluate(1f);
                if (loop) t = 0f;
                else
                {
                    grayedBG?.SetActive(true);
                    running = null;
                    yield break;
                }
            }
            t += step * Time.fixedDeltaTime;
            Target.localScale = startScale + (endScale - startScale) * scaleCurve.Evaluate(t);
            yield return Wait.Frame;
        }
    }
}
