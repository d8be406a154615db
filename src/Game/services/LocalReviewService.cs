using System;
using Larkhollow.Engine;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow;

/// <summary>
/// The desktop's review prompt: our own small card over the island ("Enjoying Larkhollow?" with
/// two buttons), shown at most once per save, as a phone's store limits its prompt. Whichever
/// button the player chooses closes the card; nothing is sent anywhere.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    /// <summary>Store key: 1 once the card has been shown for this save.</summary>
    public const string SHOWN_KEY = "REVIEW_CARD_SHOWN";

    public Prefab cardTemplate = UiReviewTemplates.ReviewCard;

    /// <summary>The card on screen, or none.</summary>
    public ReviewCard? card;

    public static bool WasShown => PlayerPrefs.GetInt(SHOWN_KEY, 0) == 1;

    public void RequestReviewFlow(Action<ReviewInfo?> onComplete) => onComplete(new ReviewInfo());

    public void LaunchReviewFlow(ReviewInfo info)
    {
        if (info.launched || card != null) return;
        info.launched = true;
        if (WasShown)
        {
            Debug.Log("[Rate Manager] the review card was shown to this save before");
            return;
        }
        GameObject go = Object.Instantiate(cardTemplate);
        card = go.GetComponent<ReviewCard>();
        if (card == null)
        {
            Debug.LogError("[Rate Manager] the review card template has no ReviewCard");
            Object.Destroy(go);
            return;
        }
        PlayerPrefs.SetInt(SHOWN_KEY, 1);
        card.onChosen = liked => Debug.Log("[Rate Manager] review card: " + (liked ? "love it" : "not now"));
    }
}
