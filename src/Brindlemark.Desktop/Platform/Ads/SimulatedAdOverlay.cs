/*
 * Shows a full-screen mock advertisement and reports back through two callbacks, one for the
 * reward and one for leaving. Open stores the callbacks, builds the interface and then starts a
 * tween whose value is the seconds left. Each tween step goes through Count, which drains the ring
 * and rewrites the text, and its completion goes through Finish, which gives the reward and swaps
 * the skip button for the close button. Both buttons lead to Close, while Dismiss tears everything
 * down silently. The stored leave callback doubles as the mark that the advertisement is still
 * open.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The simulated advertisement: a full-screen card over the game with a real-time countdown ring. When
/// the count ends the reward is earned and the close button appears; the skip button leaves earlier,
/// without the reward.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public const int SortingOrder = 2000;

    /// <summary>
    /// Cleared once used or no longer wanted, so neither runs twice; a null closed makes Close do
    /// nothing.
    /// </summary>
    Action? earned, closed;
    Image? ring;
    Text? countText, status;
    GameObject? closeButton, skipButton;
    TweenHandle countdown;
    float watchSeconds;
    /// <summary>
    /// No count from watchSeconds down to 0 rounds up to -1, so the first Count call always writes
    /// the label.
    /// </summary>
    int shownSecond = -1;
    bool finished;

    /// <summary>Builds and starts the advertisement; it removes itself when closed.</summary>
    public static SimulatedAdOverlay Open(float watchSeconds, Action onEarned, Action onClosed)
    {
        var canvas = UiKit.Canvas("SimulatedAd", SortingOrder);
        // A scene change during the count must not remove the overlay, or neither callback would
        // run.
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var overlay = canvas.gameObject.AddComponent<SimulatedAdOverlay>();
        overlay.earned = onEarned;
        overlay.closed = onClosed;
        // Count divides by this value, so zero or a negative length is raised to 0.1 s.
        overlay.watchSeconds = Math.Max(0.1f, watchSeconds);
        overlay.Build(canvas.transform);
        overlay.Begin();
        Log.Info("Simulated ad showing");
        return overlay;
    }

    void Build(Transform canvas)
    {
        var bg = UiKit.Image("Backdrop", canvas, SpriteNames.BackgroundWorld1);
        bg.rectTransform.Fill();
        bg.raycastTarget = true; // nothing behind the advertisement can be touched
        var vignette = UiKit.Image("Vignette", canvas, SpriteNames.Vignette, new Color(0, 0, 0, 0.6f));
        vignette.rectTransform.Fill();

        var tag = UiKit.Image("AdTag", canvas, SpriteNames.Chip, Color.White, sliced: true);
        tag.rectTransform.Place(new Vector2(0, 1), new Vector2(300, 76), new Vector2(40, -60));
        var tagText = UiKit.Label("Label", tag.transform, "ADVERTISEMENT", 26, Palette.TextSecondary);
        tagText.rectTransform.Fill();

        var glow = UiKit.Image("Glow", canvas, SpriteNames.RingGlow, Palette.Magenta.WithAlpha(0.45f));
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 760), new Vector2(0, 260), new Vector2(0.5f, 0.5f));
        glow.gameObject.AddComponent<Spinner>().degreesPerSecond = -25f;
        var emblem = UiKit.Image("Emblem", canvas, SpriteNames.EnemyStar, Palette.Warning);
        emblem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 420), new Vector2(0, 260), new Vector2(0.5f, 0.5f));
        emblem.gameObject.AddComponent<Spinner>().degreesPerSecond = 40f;

        var title = UiKit.Label("Title", canvas, "STARLIGHT DRIFT", 88, Palette.TextPrimary);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 120), new Vector2(0, -90), new Vector2(0.5f, 0.5f));
        var line = UiKit.Label("Pitch", canvas, "Race the comets. Free to play.", UiKit.BodySize, Palette.TextSecondary);
        line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 70), new Vector2(0, -180), new Vector2(0.5f, 0.5f));
        var install = UiButtons.Pill("Install", canvas, "PLAY NOW", ButtonStyle.Warm, out _, 56);
        ((RectTransform)install.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(560, 150), new Vector2(0, -360),
            new Vector2(0.5f, 0.5f));

        var clock = UiKit.Node("Countdown", canvas).Place(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-40, -40));
        // Stays full and faint behind the ring, so the drained part of the circle remains visible.
        var track = UiKit.Image("Track", clock, SpriteNames.RingGlow, Color.White.WithAlpha(0.15f));
        track.rectTransform.Fill();
        ring = UiKit.Image("Ring", clock, SpriteNames.RingGlow, Palette.Cyan);
        ring.rectTransform.Fill();
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = Image.Origin360Top;
        countText = UiKit.Label("Seconds", clock, "", 56, Palette.TextPrimary);
        countText.rectTransform.Fill();

        var close = UiButtons.Round("Close", canvas, SpriteNames.Close, Palette.TextPrimary, out _, 120);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-55, -55));
        close.onClick.AddListener(Close);
        closeButton = close.gameObject;
        closeButton.SetActive(false);

        var skip = UiButtons.Pill("Skip", canvas, "SKIP", ButtonStyle.Outline, out _, 28);
        ((RectTransform)skip.transform).Place(new Vector2(1, 1), new Vector2(170, 80), new Vector2(-220, -75));
        skip.onClick.AddListener(Close);
        skipButton = skip.gameObject;

        status = UiKit.Label("Status", canvas, "", UiKit.BodySize, Palette.TextSecondary);
        status.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(1000, 80), new Vector2(0, 180), new Vector2(0.5f, 0));
    }

    void Begin()
    {
        // The value runs from watchSeconds to 0 in watchSeconds, and only with linear easing does
        // it equal the real seconds left. SetUpdate(true) keeps it running while game time is
        // paused.
        countdown = Tween.To(watchSeconds, 0f, watchSeconds, Count).SetEase(Ease.Linear).SetUpdate(true).OnComplete(Finish);
    }

    void Count(float left)
    {
        // The share still to watch: with 2 of 5 seconds left the ring is 0.4 full.
        if (ring != null) ring.fillAmount = left / watchSeconds;
        // Rounded up, so 4.2 s left reads 5 and 0 appears only at the very end.
        int second = (int)MathF.Ceiling(left);
        // The ring moves on every call, but the texts are rebuilt only when the whole second
        // changes.
        if (second == shownSecond || countText == null) return;
        shownSecond = second;
        countText.text = second.ToString();
        SetStatus("Reward in " + second + " s - skipping gives no reward");
    }

    void Finish()
    {
        // Set before the reward callback, so a Close made from inside it already logs as after the
        // reward.
        finished = true;
        if (countText != null) countText.text = "";
        if (ring != null) ring.gameObject.SetActive(false);
        skipButton?.SetActive(false);
        closeButton?.SetActive(true);
        SetStatus("Reward earned - close the ad to collect it");
        // The reward is reported when the count ends, not when the viewer closes, so it comes
        // before the closed callback.
        earned?.Invoke();
        earned = null;
    }

    void SetStatus(string text)
    {
        if (status != null) status.text = text;
    }

    /// <summary>The viewer leaves: after the count with the reward, before it without.</summary>
    public void Close()
    {
        if (closed == null) return;
        Log.Info(finished ? "Simulated ad closed after the reward" : "Simulated ad skipped");
        // The callback is copied and the field cleared first, so a repeated Close returns at once;
        // it runs last, when the countdown is stopped and the overlay is already given up.
        var done = closed;
        closed = null;
        earned = null;
        // Without this a skipped countdown could still reach Finish.
        countdown.Kill();
        GameObject.Destroy(gameObject);
        done();
    }

    /// <summary>Removes the advertisement without any notification (the service released it).</summary>
    public void Dismiss()
    {
        closed = null;
        earned = null;
        countdown.Kill();
        // Close may have destroyed the object already, since this method has no check on closed.
        if (!IsDestroyed) GameObject.Destroy(gameObject);
    }
}
