using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Every button of the game: presses in to 0.92 and springs back, and clicks with the tap sound.</summary>
public class CustomButton : Button
{
    public const float PressedScale = 0.92f;

    public bool CanAnimate = true;
    public bool isPressed;
    bool pivotCentred;
    TweenHandle scaleTween;


    public override void OnPointerDown(PointerEventData eventData)
    {
        if (CanAnimate && IsInteractable())
        {
            if (!pivotCentred) CentrePivot();
            // The press shrinks the drawn pill; its hit box stays the pill the player aimed at.
            var face = GetComponent<Graphic>();
            if (face != null) face.hitsAtRestScale = true;
            scaleTween.Kill();
            scaleTween = Tween.Scale(transform, new Vector3(PressedScale, PressedScale, 1),
                0.1f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        base.OnPointerDown(eventData);
        isPressed = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (CanAnimate)
        {
            scaleTween.Kill();
            scaleTween = Tween.Scale(transform, Vector3.One, 0.15f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        base.OnPointerUp(eventData);
        isPressed = false;
    }

    /// <summary>The button tapped last, so a panel that grows on the tap can keep it under the finger.</summary>
    public static CustomButton? LastClicked { get; private set; }
    /// <summary>When (real time) <see cref="LastClicked"/> was tapped.</summary>
    public static float LastClickedAt { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(() => { LastClicked = null; LastClickedAt = 0f; });

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        LastClicked = this;
        LastClickedAt = Time.unscaledTime;
        AudioManager.Instance?.PlayUITapSound();
        base.OnPointerClick(eventData);
    }

    // Scaling about a corner would make the button jump; move the pivot to the middle without moving it.
    void CentrePivot()
    {
        pivotCentred = true;
        if (transform is not RectTransform rt) return;
        var centre = new Vector2(0.5f, 0.5f);
        if (rt.pivot == centre) return;
        var r = rt.rect;
        var worldCentre = rt.TransformPoint(new Vector3(r.center, 0));
        rt.pivot = centre;
        rt.position = new Vector3(worldCentre.X, worldCentre.Y, rt.position.Z);
    }
}
