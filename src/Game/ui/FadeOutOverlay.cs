using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The black transition overlay: each time it is switched on it starts opaque, holds briefly and
/// fades away, then switches itself off. Switching it off and on again restarts it.
/// </summary>
public sealed class FadeOutOverlay : MonoBehaviour
{
    public float holdTime = 0.25f;
    public float fadeTime = 0.6f;

    private CanvasGroup? group;
    private float timer;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        timer = 0f;
        if (group != null) group.alpha = 1f;
    }

    protected override void Update()
    {
        // Real time: the overlay also runs while the game is paused behind it.
        timer += Time.unscaledDeltaTime;
        float t = fadeTime > 0f ? Mathf.Clamp01((timer - holdTime) / fadeTime) : 1f;
        if (group != null) group.alpha = 1f - t;
        if (timer >= holdTime + fadeTime) gameObject.SetActive(false);
    }
}
