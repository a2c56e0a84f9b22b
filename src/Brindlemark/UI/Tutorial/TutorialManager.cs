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

    public GameObject? panel;
    public Text? tutorialText;
    public RectTransform? handPointer;
    public TutorialMask? rayCastPanel;
    public GameObject? blocker;

    readonly Action<NoPayload> onNextStep;
    Coroutine? typing, pointing;
    int stepFrame = -1;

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
        else typing = StartCoroutine(Type(next.textMessage));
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
