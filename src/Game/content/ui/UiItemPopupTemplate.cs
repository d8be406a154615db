using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The item popup card: the title on a gold ribbon, the item's picture over slowly turning rays,
/// what the video gives in large letters and what the plain choice gives under it, the blue
/// video button, the grey plain button that arrives a moment later, and the green free button a
/// free pet shows instead of both.
/// </summary>
public static class UiItemPopupTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Prefab ItemPopup = new("ItemPopup", root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        root.AddComponent<ScreenCoverWidget>();
        rt.anchorMin = Centre;
        rt.anchorMax = Centre;
        rt.sizeDelta = new Vector2(600f, 620f);
        ItemPopup popup = root.AddComponent<ItemPopup>();

        RectTransform card = UiPanelTemplates.Card(rt, "Card", new Vector2(600f, 620f));

        RectTransform rays = UiBuild.Rect(card, "Rays", Top, new Vector2(0f, -195f), new Vector2(10f, 10f));
        for (int i = 0; i < 8; i++)
        {
            RectTransform ray = UiBuild.Rect(rays, "Ray" + i, Centre, Vector2.zero, new Vector2(52f, 300f));
            ray.localRotation = Quaternion.Euler(0f, 0f, i * 22.5f);
            UiBuild.Panel(ray, new Color(1f, 0.8f, 0.3f, 0.22f), 28f);
        }
        Animation spin = rays.gameObject.AddComponent<Animation>();
        spin.AddClip(ProceduralClips.Spin("RaysSpin", 18f, Vector3.forward));
        spin.clip = spin.GetClip("RaysSpin");
        RectTransform halo = UiBuild.Rect(card, "Halo", Top, new Vector2(0f, -195f), new Vector2(190f, 190f));
        UiBuild.Panel(halo, new Color(1f, 0.97f, 0.86f, 0.9f), 95f);

        RectTransform ribbon = UiBuild.Rect(card, "Ribbon", Top, new Vector2(0f, 0f), new Vector2(440f, 84f));
        UiBuild.Panel(ribbon, UiPalette.Coin, 42f);
        Shadow ribbonShadow = ribbon.gameObject.AddComponent<Shadow>();
        ribbonShadow.effectColor = new Color(0.7f, 0.45f, 0.05f, 1f);
        ribbonShadow.effectDistance = new Vector2(0f, -6f);
        RectTransform title = UiBuild.Stretch(ribbon, "Title", 8f);
        popup.titleText = UiBuild.Label(title, "NAME", 40, Color.white, true, TextAnchor.MiddleCenter, 3f);

        RectTransform icon = UiBuild.Rect(card, "Icon", Top, new Vector2(0f, -195f), new Vector2(170f, 170f));
        popup.iconImage = UiBuild.Panel(icon, Color.white);
        popup.iconImage.preserveAspect = true;
        Animation bob = icon.gameObject.AddComponent<Animation>();
        bob.AddClip(ProceduralClips.Bob("IconBob", 2f, 6f));
        bob.clip = bob.GetClip("IconBob");

        RectTransform reward = UiBuild.Rect(card, "RewardDesc", Top, new Vector2(0f, -335f), new Vector2(540f, 84f));
        popup.rewardDescText = UiBuild.Label(reward, "REWARD DESC", 34, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        popup.rewardDescText.horizontalOverflow = HorizontalWrapMode.Wrap;

        RectTransform desc = UiBuild.Rect(card, "Desc", Top, new Vector2(0f, -410f), new Vector2(540f, 56f));
        popup.descText = UiBuild.Label(desc, "DESC", 22, new Color(0.5f, 0.38f, 0.24f), false, TextAnchor.MiddleCenter, 0f);
        popup.descText.horizontalOverflow = HorizontalWrapMode.Wrap;

        Button video = UiPanelTemplates.PillButton(card, "DoubleBtn", Bottom, new Vector2(0f, 120f), new Vector2(360f, 84f), UiPalette.SeaBlue, "EFFECT BOOST", 34, popup.OnButtonDouble);
        UiPanelTemplates.VideoBadge((RectTransform)video.transform);
        popup.doubleButton = video.gameObject;
        popup.doubleText = video.transform.Find("Text")!.GetComponent<Text>();

        Button free = UiPanelTemplates.PillButton(card, "FreeBtn", Bottom, new Vector2(0f, 120f), new Vector2(360f, 84f), UiPalette.ButtonGreen, "FREE!", 38, popup.OnButtonFree);
        free.gameObject.SetActive(false);
        popup.freeButton = free.gameObject;

        Button one = UiPanelTemplates.PillButton(card, "OneBtn", Bottom, new Vector2(0f, 40f), new Vector2(260f, 58f), UiPalette.ButtonGrey, "No, thanks", 26, popup.OnButtonOne);
        popup.oneButton = one.gameObject;
        popup.oneText = one.transform.Find("Text")!.GetComponent<Text>();
    });
}
