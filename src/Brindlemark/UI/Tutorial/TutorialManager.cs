using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Runs the three scripted tutorials (introduction, home, cards). A message step is typed out on real
/// time and advanced by a tap; an interaction step points the hand at a named control and waits until
/// the game code of that control raises <see cref="GameEvents.TutorialStepDone"/>. Each tutorial's saved
/// flag is set when it starts, so it never runs twice.
/// </summary>
public class TutorialManager : Component
{
    public const float TypeSpeed = 0.075f;
    public const float PointerDelay = 0.6f;
    public const float StartBlockSeconds = 1.1f;
    /// <summary>The message box's height above the screen's centre when its message has no subject (canvas units).</summary>
    public const float BoxY = 430f;
    /// <summary>The message box's least distance from the window's top and bottom (canvas units).</summary>
    public const float BoxMargin = 40f;
    /// <summary>Room the hand needs above its control (canvas units); nearer the top it points up from below.</summary>
    public const float HandRoom = 260f;

    public static TutorialManager? Instance { get; private set; }
    public static TutorialManager? Get => Instance;
    public static bool isTutorialShowing;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public List<TutorialData> introTutorialSteps = new(), mainMenuSteps = new(), cardSteps = new();
    public List<TutorialData> tutorialStps = new();
    public int currentIndex = -1;
    public bool isTyping;
    public float typeSpeed = TypeSpeed;
    public bool waitingForCallback;

    public readonly Dictionary<string, bool> tutorialVariables = new(StringComparer.Ordinal)
    {
        ["ClickOnIdle"] = false, ["ClickOnFactory"] = false, ["ClickOnUpgradeAttribute"] = false,
        ["ClickOnHome"] = false, ["ClickOnBattle"] = false,
    };

    /// <summary>The message layer (the dim and the box); <see cref="messageBox"/> is the box itself.</summary>
    public GameObject? panel;
    public RectTransform? messageBox;
    public Text? tutorialText;
    public RectTransform? handPointer;
    public TutorialMask? rayCastPanel;
    public GameObject? blocker;

    readonly Action<NoPayload> onNextStep;
    Coroutine? typing, pointing;
    int stepFrame = -1;
    // What the shown message talks about: its box goes where this is not.
    string subjectName = "";
    GameObject? subject;

    public TutorialManager()
    {
        Instance = this;
        onNextStep = OnTutorialNextStep;
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => this.ListenWhileEnabled(GameEvents.TutorialStepDone, onNextStep);

    protected override void Start() => StartCoroutine(LiftStartBlocker());

    // The blocker is up while the scene starts; it comes down unless a tutorial has begun meanwhile.
    IEnumerator<Wait> LiftStartBlocker()
    {
        yield return Wait.Seconds(StartBlockSeconds);
        if (!isTutorialShowing) blocker?.SetActive(false);
    }

    public void ShowIntroductionStep()
    {
        ActiveGameData.Instance.saveData.introTutorial = 1;
        Begin(introTutorialSteps, stopTime: true);
    }

    public void ShowMainMenuStep()
    {
        ActiveGameData.Instance.saveData.MainMenuTutorial = 1;
        Begin(mainMenuSteps, stopTime: false);
    }

    public void ShowCardStep()
    {
        ActiveGameData.Instance.saveData.CardTutorial = 1;
        Begin(cardSteps, stopTime: false);
    }

    void Begin(List<TutorialData> steps, bool stopTime)
    {
        isTutorialShowing = true;
        blocker?.SetActive(true);
        if (stopTime) Time.timeScale = 0f;
        tutorialStps = steps;
        currentIndex = -1;
        waitingForCallback = false;
        Log.Info("Tutorial started: " + steps.Count + " steps");
        ShowNextMessage(false);
    }

    public void ShowNextMessage(bool force)
    {
        if (waitingForCallback && !force) return;
        StopStepRoutines();
        blocker?.SetActive(true);
        panel?.SetActive(true);
        rayCastPanel?.gameObject.SetActive(false);
        handPointer?.gameObject.SetActive(false);
        stepFrame = Time.frameCount;

        // Steps about a control the player has not opened yet are left out rather than pointed at.
        int best = ActiveGameData.Instance.saveData.bestWave[0];
        while (currentIndex < tutorialStps.Count - 1 && tutorialStps[currentIndex + 1].minWave > best)
        {
            currentIndex += 1;
            Log.Info($"Tutorial step {currentIndex} left out: it needs wave {tutorialStps[currentIndex].minWave}");
        }

        if (currentIndex >= tutorialStps.Count - 1)
        {
            Log.Info("Tutorial completed!");
            panel?.SetActive(false);
            blocker?.SetActive(false);
            isTutorialShowing = false;
            Time.timeScale = 1f;
            return;
        }

        var next = tutorialStps[currentIndex + 1];
        currentIndex += 1;
        if (next.isTutorialStep)
        {
            panel?.SetActive(false);
            waitingForCallback = true;
            tutorialVariables[next.variableString] = true;
            pointing = StartCoroutine(PointAtTarget(next));
        }
        else
        {
            subjectName = SubjectOf(tutorialStps, currentIndex);
            subject = null;
            FitBox(next.textMessage);
            PlaceBox();
            typing = StartCoroutine(Type(next.textMessage));
        }
    }

    /// <summary>What the message at <paramref name="index"/> is about: its own subject, else the control the next step points
    /// at.</summary>
    public static string SubjectOf(List<TutorialData> steps, int index)
    {
        if (index < 0 || index >= steps.Count) return "";
        if (steps[index].subject.Length > 0) return steps[index].subject;
        return index + 1 < steps.Count && steps[index + 1].isTutorialStep ? steps[index + 1].pointerLocationObject : "";
    }

    /// <summary>The box grows to the whole message's measured height (a larger UI scale or a longer language), never shrinks
    /// below its drawn size.</summary>
    void FitBox(string message)
    {
        if (messageBox == null || tutorialText == null) return;
        tutorialText.text = message;
        float need = tutorialText.preferredHeight + TutorialView.TextTop + TutorialView.TextBottom;
        messageBox.sizeDelta = new Vector2(messageBox.sizeDelta.X, Math.Max(TutorialView.BoxHeight, need));
        tutorialText.text = "";
    }

    /// <summary>
    /// Puts the message box in the larger free band above or below its subject, inside the window; with no subject in
    /// view, at its usual height.
    /// </summary>
    void PlaceBox()
    {
        if (messageBox?.parent is not RectTransform area) return;
        var r = area.rect;
        float y = r.center.Y + BoxY;
        if (subjectName.Length > 0 && subject is not { activeInHierarchy: true }) subject = GameObject.Find(subjectName);
        if (subject is { activeInHierarchy: true })
        {
            var (centre, size) = ScreenRectOf(subject);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(area, centre + new Vector2(0, size.Y * 0.5f), out var top);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(area, centre - new Vector2(0, size.Y * 0.5f), out var bottom);
            float above = r.yMax - top.Y, below = bottom.Y - r.yMin;
            y = above >= below ? (top.Y + r.yMax) * 0.5f : (r.yMin + bottom.Y) * 0.5f;
        }
        float half = messageBox.sizeDelta.Y * 0.5f;
        float low = r.yMin + BoxMargin + half, high = r.yMax - BoxMargin - half;
        y = low <= high ? Math.Clamp(y, low, high) : r.center.Y;
        messageBox.anchoredPosition = new Vector2(0, y - r.center.Y);
    }

    // The subject may still be sliding into place when the message opens.
    protected override void LateUpdate()
    {
        if (isTutorialShowing && panel is { activeSelf: true } && subjectName.Length > 0) PlaceBox();
    }

    IEnumerator<Wait> Type(string message)
    {
        isTyping = true;
        if (tutorialText != null) tutorialText.text = "";
        for (int n = 1; n <= message.Length; n++)
        {
            if (tutorialText != null) tutorialText.text = message[..n];
            yield return Wait.Realtime(typeSpeed);
        }
        isTyping = false;
    }

    IEnumerator<Wait> PointAtTarget(TutorialData step)
    {
        yield return Wait.Realtime(PointerDelay);
        var target = GameObject.Find(step.pointerLocationObject);
        if (target == null)
        {
            // A step that cannot be shown must not hang the player behind the blocker.
            Log.Info($"Tutorial pointer target \"{step.pointerLocationObject}\" not found; step {currentIndex} skipped");
            CompleteStep();
            yield break;
        }
        var (centre, size) = ScreenRectOf(target);
        PlaceOn(handPointer, centre, Vector2.Zero);
        if (handPointer?.parent is RectTransform handArea)
        {
            // The hand points down from above its control, or up from below one at the top of the window.
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handArea, centre, out var local);
            handPointer.localRotation = handArea.rect.yMax - local.Y < HandRoom ? 180f : 0f;
        }
        handPointer?.gameObject.SetActive(true);
        if (rayCastPanel != null)
        {
            rayCastPanel.SetHole(centre, size);
            rayCastPanel.gameObject.SetActive(true);
        }
        blocker?.SetActive(false);
    }

    protected override void Update()
    {
        // Taps are read on the frame clock, so they work while the introduction holds the battle at time scale 0.
        if (!isTutorialShowing || !Input.GetMouseButtonDown(0) || Time.frameCount == stepFrame) return;
        if (isTyping)
        {
            if (typing != null) StopCoroutine(typing);
            typing = null;
            if (currentIndex >= 0 && currentIndex < tutorialStps.Count && !tutorialStps[currentIndex].isTutorialStep
                && tutorialText != null)
                tutorialText.text = tutorialStps[currentIndex].textMessage;
            isTyping = false;
            return;
        }
        ShowNextMessage(false);
    }

    public void OnTutorialNextStep(NoPayload _)
    {
        if (!isTutorialShowing) return;
        CompleteStep();
    }

    void CompleteStep()
    {
        waitingForCallback = false;
        if (currentIndex >= 0 && currentIndex < tutorialStps.Count)
        {
            var key = tutorialStps[currentIndex].variableString;
            if (key.Length > 0) tutorialVariables[key] = false;
        }
        ShowNextMessage(true);
    }

    void StopStepRoutines()
    {
        if (typing != null) StopCoroutine(typing);
        if (pointing != null) StopCoroutine(pointing);
        typing = pointing = null;
        isTyping = false;
    }

    /// <summary>Centre and size of an object in screen pixels: a UI element by its rect, a world object by its
    /// position.</summary>
    static (Vector2 centre, Vector2 size) ScreenRectOf(GameObject target)
    {
        if (target.transform is RectTransform rt && Canvas.Of(rt) is { } canvas)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rt.GetWorldCorners(corners);
            Matrix3x2.Invert(canvas.transform.localToWorld, out var toCanvas);
            var a = canvas.CanvasToScreen(Vector2.Transform(corners[0], toCanvas));
            var b = canvas.CanvasToScreen(Vector2.Transform(corners[2], toCanvas));
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return ((min + max) * 0.5f, max - min);
        }
        var cam = Camera.main;
        var p = target.transform.position;
        var screen = cam != null ? cam.WorldToScreenPoint(p) : new Vector2(p.X, p.Y);
        return (screen, new Vector2(120, 120));
    }

    static void PlaceOn(RectTransform? node, Vector2 screenPoint, Vector2 offset)
    {
        if (node?.parent is not RectTransform parent) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, out var local);
        node.anchorMin = node.anchorMax = new Vector2(0.5f, 0.5f);
        node.anchoredPosition = local + offset;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        // A scene that unloads mid-tutorial must not leave the next one thinking a tutorial runs.
        if (isTutorialShowing) isTutorialShowing = false;
    }

    internal static void ResetForTests() { Instance = null; isTutorialShowing = false; }
}
