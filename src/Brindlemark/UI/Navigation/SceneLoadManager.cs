/*
 * Runs one scene change at a time; LoadScene ignores calls while isLoading is set. When
 * previousSceneIndex is 0 it starts the load and LoadingScreenRoutine times the loading screen.
 * Otherwise TransitionStart closes the clouds, unloads the previous scene, starts the new load and
 * hands over to TransitionRoutine. Both paths share m_SceneLoading, hold back activation until
 * their moment comes, and clear isLoading at the end, which lets the next change in.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Changes between the home and battle scenes: the first change behind the loading screen (always 3 s),
/// later ones behind the cloud transition. The start-up scene stays loaded underneath.
/// </summary>
public class SceneLoadManager : Component
{
    public const float LoadingScreenSeconds = 3f;
    /// <summary>
    /// Leaves 0.85 s of the 3 s for the new scene to come up behind the loading screen.
    /// </summary>
    public const float LoadingActivateAfter = 2.15f;
    /// <summary>
    /// Must outlast the curtain: the last cloud starts up to 8 × 0.012 = 0.096 s late and moves for
    /// 0.85 s, so it arrives at 0.946 s. A shorter wait would unload the old scene in view.
    /// </summary>
    public const float CloudCloseSeconds = 0.95f;
    public const float CloudHoldSeconds = 1f;

    public static SceneLoadManager? Instance { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public Text? versionText;
    public AsyncOperation? m_SceneLoading;
    public float m_TotalSceneProgress;
    public string previousSceneName = "";
    public int previousSceneIndex;
    public GameObject? loadingScreenPanel;
    public Image? loadingBar;
    public CloudTransition? anim;
    /// <summary>
    /// PopupTurns reads this as well and opens no waiting popup while it is set.
    /// </summary>
    public bool isLoading;
    public GameObject? loadingBlocker;

    public SceneLoadManager() => Instance = this;

    protected override void Start()
    {
        if (versionText != null) versionText.text = "Build v" + PlatformServices.App.Version;
    }

    public void LoadScene(Scenes scene) => LoadScene((int)scene);

    public void LoadScene(int index)
    {
        if (isLoading) return;
        isLoading = true;
        // The loading screen adds up Time.deltaTime, which is 0 at a time scale of 0, so a paused
        // game would never leave its loop.
        Time.timeScale = 1f;
        if (previousSceneIndex == 0)
        {
            previousSceneIndex = index;
            m_SceneLoading = SceneManager.LoadSceneAsync(index);
            m_SceneLoading.allowSceneActivation = false;
            loadingScreenPanel?.SetActive(true);
            StartCoroutine(LoadingScreenRoutine());
        }
        else
        {
            StartCoroutine(TransitionStart(index));
        }
    }

    IEnumerator<Wait> TransitionStart(int index)
    {
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.CloudIn, default);
        anim?.SetTrigger("Show");
        yield return Wait.Seconds(CloudCloseSeconds);
        Log.Info(previousSceneIndex + " Unloading");
        SceneManager.UnloadSceneAsync(previousSceneIndex);
        // Overwritten only after the unload call above, which still needs the old index.
        previousSceneIndex = index;
        m_SceneLoading = SceneManager.LoadSceneAsync(index);
        m_SceneLoading.allowSceneActivation = false;
        yield return Wait.For(TransitionRoutine());
    }

    IEnumerator<Wait> LoadingScreenRoutine()
    {
        EventManager.CleanUpTable();
        var op = m_SceneLoading!;
        op.allowSceneActivation = false;
        float elapsed = 0f;
        bool activated = false;
        while (elapsed < LoadingScreenSeconds)
        {
            // The bar follows the clock, not the load: 1.5 s in, it shows 0.5.
            m_TotalSceneProgress = elapsed / LoadingScreenSeconds;
            if (loadingBar != null) loadingBar.fillAmount = m_TotalSceneProgress;
            elapsed += Time.deltaTime;
            // Checked after elapsed grows, so even a long frame that jumps from 2 s past 3 s
            // activates the scene before the loop ends.
            if (!activated && elapsed > LoadingActivateAfter)
            {
                activated = true;
                op.allowSceneActivation = true;
            }
            yield return Wait.Frame;
        }
        if (!activated) op.allowSceneActivation = true;
        m_TotalSceneProgress = 1f;
        if (loadingBar != null) loadingBar.fillAmount = 1f;
        loadingScreenPanel?.SetActive(false);
        m_SceneLoading = null;
        isLoading = false;
    }

    IEnumerator<Wait> TransitionRoutine()
    {
        EventManager.CleanUpTable();
        var op = m_SceneLoading!;
        op.allowSceneActivation = false;
        while (true)
        {
            if (op.isDone)
            {
                m_SceneLoading = null;
                isLoading = false;
                yield break;
            }
            m_TotalSceneProgress = op.progress;
            if (loadingBar != null) loadingBar.fillAmount = op.progress;
            // A load whose activation is held back stops at 0.9, so this means loaded and waiting.
            // The second test makes the block run once, since activation is switched on inside it;
            // the loop then goes on until isDone.
            if (op.progress >= 0.9f && !op.allowSceneActivation)
            {
                if (loadingBar != null) loadingBar.fillAmount = 1f;
                yield return Wait.Seconds(CloudHoldSeconds);
                op.allowSceneActivation = true;
                AudioManager.Instance?.PlaySFXSound(AudioClipsType.CloudOut, default);
                anim?.SetTrigger("Hide");
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>Shows or hides the input blocker that covers every screen.</summary>
    public static void SetLoading(bool status) => Instance?.loadingBlocker?.SetActive(status);

    protected override void OnDestroy()
    {
        // The constructor of a newer manager may have taken Instance already, and that one must
        // stay.
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;
}
