using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The review card on screen: it fades in a moment after it is made (so the island has appeared
/// first), then waits for one of its two buttons; either closes it.
/// </summary>
public sealed class ReviewCard : MonoBehaviour
{
    public CanvasGroup? group;
    public Button? loveButton;
    public Button? laterButton;

    /// <summary>Real seconds before the card starts to fade in.</summary>
    public float showDelay = 1.2f;

    /// <summary>Real seconds the fade takes.</summary>
    public float fadeTime = 0.3f;

    /// <summary>Told once which button was chosen: true for "Love it!".</summary>
    public Action<bool>? onChosen;

    private float age;
    private bool chosen;

    public bool IsShown => group == null || group.alpha >= 1f;

    protected override void Awake()
    {
        if (loveButton != null) loveButton.onClick.AddListener(OnLoveBtn);
        if (laterButton != null) laterButton.onClick.AddListener(OnLaterBtn);
        if (group != null)
        {
            group.alpha = 0f;
            group.blocksRaycasts = false;
        }
    }

    protected override void Update()
    {
        if (group == null || group.alpha >= 1f) return;
        // Real time: the card must appear even while the game stands still.
        age += Time.unscaledDeltaTime;
        group.alpha = Mathf.Clamp01((age - showDelay) / fadeTime);
        group.blocksRaycasts = group.alpha > 0f;
    }

    public void OnLoveBtn() => Choose(true);

    public void OnLaterBtn() => Choose(false);

    private void Choose(bool liked)
    {
        if (chosen) return;
        chosen = true;
        AudioManager.Instance.PlayUI(liked ? AudioType.ClickBtn : AudioType.ClickNoBtn);
        onChosen?.Invoke(liked);
        Destroy(gameObject);
    }
}
