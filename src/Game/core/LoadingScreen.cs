using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The full-screen cover shown while the game boots and while it moves to the next island: a
/// progress bar with its percentage. It lives on its own canvas that survives scene loads and stays
/// up for at least a second. The new scene wakes behind it as soon as it is built and the screen is
/// opaque, with the game's clock held (<see cref="Time.held"/>): it lays itself out and is drawn once while the screen still
/// covers it, so the island's first visible frame is an ordinary one; the clock runs again as the
/// screen starts to fade.
/// </summary>
public sealed class LoadingScreen : MonoBehaviour
{
    /// <summary>Shortest time the screen stays up, so a fast load does not flash.</summary>
    public const float MIN_TIME_TO_SHOW = 1f;

    private sealed class PerWorld
    {
        public LoadingScreen? instance;
    }

    public static LoadingScreen? Instance
    {
        get => WorldState<PerWorld>.Current.instance;
        private set => WorldState<PerWorld>.Current.instance = value;
    }

    public Slider? slider;
    public Text? percentageText;
    public bool hidePercentageText;

    /// <summary>Fades the whole screen for the "Show" and "Hide" transitions.</summary>
    public CanvasGroup? canvasGroup;
    public float showFadeTime = 0.2f;
    public float hideFadeTime = 0.35f;

    private AsyncOperation? operation;
    private bool isLoading;
    private bool hideFired;
    private float elapsed;
    private FadeState fade;
    private float fadeTimer;
    private int shownPercent = -1;
    private int framesAwake;

    // Frames the woken scene runs behind the screen at the least.
    private const int FramesAwakeBehind = 2;

    public bool IsLoading => isLoading;

    /// <summary>True from <see cref="Show"/> until the screen starts to fade: nothing of the scene behind it shows yet.</summary>
    public bool IsCovering => isLoading && !hideFired;

    private enum FadeState
    {
        None,
        Showing,
        Hiding,
    }

    /// <summary>Loads <paramref name="sceneName"/> behind the loading screen; without one the scene simply loads.</summary>
    public static void ShowScene(string sceneName)
    {
        AsyncOperation op = SceneManager.LoadSceneAsync(sceneName);
        if (Instance != null) Instance.Show(op);
        else Debug.LogWarning("[LoadingScreen] no loading screen; loading " + sceneName + " directly");
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (percentageText != null) percentageText.gameObject.SetActive(!hidePercentageText);
        Hide();
    }

    protected override void OnDestroy()
    {
        if (isLoading) Time.held = false;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Covers the screen and takes over <paramref name="loadingOperation"/>: the loaded scene waits for the screen.</summary>
    public void Show(AsyncOperation loadingOperation)
    {
        gameObject.SetActive(true);
        operation = loadingOperation;
        // PERF: the scene wakes as soon as it is built and the screen covers everything, not after the
        // second: waking, laying the island out and drawing it the first time (a few hundred
        // milliseconds) then happen behind the screen. Not before it is opaque, though: the island
        // being left would vanish, and the new one show, through a screen still fading in.
        operation.allowSceneActivation = showFadeTime <= 0f;
        // Held from the frame the new scene wakes until the screen lifts; the scene being left plays on meanwhile.
        operation.completed += HoldWokenScene;
        SetProgress(0f);
        elapsed = 0f;
        framesAwake = 0;
        hideFired = false;
        SetTrigger("Show");
        isLoading = true;
    }

    protected override void Update()
    {
        RunFade();
        if (!isLoading || operation is null) return;
        if (hideFired)
        {
            SetProgress(1f);
            return;
        }
        // Real time: the screen must not hang when the island being left was paused.
        elapsed += Time.unscaledDeltaTime;
        // The bar fills with the load and with the screen's second, whichever is behind, so it never
        // stands full while the screen waits out its second.
        SetProgress(MathF.Min(operation.progress, elapsed / MIN_TIME_TO_SHOW));
        if (operation.isDone) framesAwake++;
        // A scene that woke late still gets its first frames behind the screen: the one that starts
        // it, and the one that starts what its start made.
        if (framesAwake >= FramesAwakeBehind && elapsed >= MIN_TIME_TO_SHOW)
        {
            hideFired = true;
            Time.held = false;
            SetTrigger("Hide");
        }
    }

    private static void HoldWokenScene(AsyncOperation done)
    {
        // Only while a screen covers it: a screen removed meanwhile (a second copy, a test) leaves the clock alone.
        if (Instance is { IsCovering: true }) Time.held = true;
    }

    public void SetProgress(float p)
    {
        if (slider != null) slider.value = p;
        // The tiny margin keeps float noise (0.9 × 100 = 90.000004) from showing one percent too many.
        int percent = (int)MathF.Ceiling(p * 100f - 1e-4f);
        if (percentageText != null && percent != shownPercent)
        {
            // PERF: the text is rebuilt only when the whole percent changes, not every loading frame.
            shownPercent = percent;
            percentageText.text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Takes the screen away and forgets the operation (at creation and at the end of the fade-out).</summary>
    public void Hide()
    {
        // Whatever ends the screen, the clock never stays held behind it.
        if (isLoading) Time.held = false;
        gameObject.SetActive(false);
        operation = null;
        isLoading = false;
        fade = FadeState.None;
    }

    /// <summary>The two transitions, "Show" (fade in) and "Hide" (fade out, then <see cref="Hide()"/>).</summary>
    private void SetTrigger(string trigger)
    {
        fadeTimer = 0f;
        if (trigger == "Show")
        {
            fade = FadeState.Showing;
            SetAlpha(showFadeTime > 0f ? 0f : 1f);
        }
        else
        {
            fade = FadeState.Hiding;
        }
    }

    private void RunFade()
    {
        if (fade == FadeState.None) return;
        fadeTimer += Time.unscaledDeltaTime;
        if (fade == FadeState.Showing)
        {
            float t = showFadeTime > 0f ? Mathf.Clamp01(fadeTimer / showFadeTime) : 1f;
            SetAlpha(t);
            if (t >= 1f)
            {
                fade = FadeState.None;
                if (operation is not null) operation.allowSceneActivation = true;
            }
            return;
        }
        float h = hideFadeTime > 0f ? Mathf.Clamp01(fadeTimer / hideFadeTime) : 1f;
        SetAlpha(1f - h);
        if (h >= 1f) Hide();
    }

    private void SetAlpha(float a)
    {
        if (canvasGroup != null) canvasGroup.alpha = a;
    }
}
