/*
 * Builds the item popup as a prefab: the lambda gets the root object, adds the ItemPopup
 * component, then builds the card and hands its texts, picture and buttons to that component's
 * fields. No choice of offer is made here; button presses go straight to ItemPopup's handlers.
 * Later children of the card draw over earlier ones, so the order of the blocks is also the
 * layering: rays, halo, ribbon, picture, texts, buttons.
 */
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
    public static readonly Prefab ItemPopup = new("ItemPopup", root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        root.AddComponent<ScreenCoverWidget>();
        // Both anchors sit on one point, so sizeDelta is the real size, 600 by 620, the same as
        // the card inside.
        rt.anchorMin = UiAnchors.Centre;
        rt.anchorMax = UiAnchors.Centre;
        rt.sizeDelta = new Vector2(600f, 620f);
        // Must exist before the buttons are built, because PillButton is given its methods as
        // callbacks.
        ItemPopup popup = root.AddComponent<ItemPopup>();

        RectTransform card = UiPanelTemplates.Card(rt, "Card", new Vector2(600f, 620f));

        RectTransform rays = UiBuild.Rect(card, "Rays", UiAnchors.Top, new Vector2(0f, -195f), new Vector2(10f, 10f));
        for (int i = 0; i < 8; i++)
        {
            RectTransform ray = UiBuild.Rect(rays, "Ray" + i, UiAnchors.Centre, Vector2.zero, new Vector2(52f, 300f));
            // Each bar runs through the hub's centre and shows on both sides, so eight bars 22.5
            // degrees apart (0 to 157.5) make sixteen even spokes.
            ray.localRotation = Quaternion.Euler(0f, 0f, i * 22.5f);
            UiBuild.Panel(ray, UiPalette.PopupRay, 28f);
        }
        // Turning the hub carries the bars with it, while the halo and the picture, children of
        // the card, do not turn.
        Animation spin = rays.gameObject.AddComponent<Animation>();
        spin.AddClip(ProceduralClips.Spin("RaysSpin", 18f, Vector3.forward));
        // The clip is looked up by name, so this string must match the one given to Spin.
        spin.clip = spin.GetClip("RaysSpin");
        RectTransform halo = UiBuild.Rect(card, "Halo", UiAnchors.Top, new Vector2(0f, -195f), new Vector2(190f, 190f));
        UiBuild.Panel(halo, UiPalette.PopupHalo, 95f);

        RectTransform ribbon = UiBuild.Rect(card, "Ribbon", UiAnchors.Top, new Vector2(0f, 0f), new Vector2(440f, 84f));
        UiBuild.Panel(ribbon, UiPalette.Coin, 42f);
        Shadow ribbonShadow = ribbon.gameObject.AddComponent<Shadow>();
        ribbonShadow.effectColor = UiPalette.RibbonLip;
        ribbonShadow.effectDistance = new Vector2(0f, -6f);
        RectTransform title = UiBuild.Stretch(ribbon, "Title", 8f);
        popup.titleText = UiBuild.Label(title, "NAME", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 3f);

        RectTransform icon = UiBuild.Rect(card, "Icon", UiAnchors.Top, new Vector2(0f, -195f), new Vector2(170f, 170f));
        popup.iconImage = UiBuild.Panel(icon, UiPalette.Picture);
        popup.iconImage.preserveAspect = true;
        Animation bob = icon.gameObject.AddComponent<Animation>();
        bob.AddClip(ProceduralClips.Bob("IconBob", 2f, 6f));
        bob.clip = bob.GetClip("IconBob");

        RectTransform reward = UiBuild.Rect(card, "RewardDesc", UiAnchors.Top, new Vector2(0f, -335f), new Vector2(540f, 84f));
        popup.rewardDescText = UiBuild.Label(reward, "REWARD DESC", 34, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        popup.rewardDescText.horizontalOverflow = HorizontalWrapMode.Wrap;

        RectTransform desc = UiBuild.Rect(card, "Desc", UiAnchors.Top, new Vector2(0f, -410f), new Vector2(540f, 56f));
        popup.descText = UiBuild.Label(desc, "DESC", 22, UiPalette.CardInkSoft, false, TextAnchor.MiddleCenter, 0f);
        popup.descText.horizontalOverflow = HorizontalWrapMode.Wrap;

        Button video = UiPanelTemplates.PillButton(card, "DoubleBtn", UiAnchors.Bottom, new Vector2(0f, 120f), new Vector2(360f, 84f), UiPalette.SeaBlue, "EFFECT BOOST", 34, popup.OnButtonDouble);
        UiPanelTemplates.VideoBadge((RectTransform)video.transform);
        popup.doubleButton = video.gameObject;
        // Needs a child of the button named "Text". The ! has no effect at run time, so a renamed
        // label would fail here while the popup is being built.
        popup.doubleText = video.transform.Find("Text")!.GetComponent<Text>();

        Button free = UiPanelTemplates.PillButton(card, "FreeBtn", UiAnchors.Bottom, new Vector2(0f, 120f), new Vector2(360f, 84f), UiPalette.ButtonGreen, "FREE!", 38, popup.OnButtonFree);
        // Takes the same place and size as the video button, so it starts hidden and only one of
        // the two should be on at a time.
        free.gameObject.SetActive(false);
        popup.freeButton = free.gameObject;

        Button one = UiPanelTemplates.PillButton(card, "OneBtn", UiAnchors.Bottom, new Vector2(0f, 40f), new Vector2(260f, 58f), UiPalette.ButtonGrey, "No, thanks", 26, popup.OnButtonOne);
        popup.oneButton = one.gameObject;
        popup.oneText = one.transform.Find("Text")!.GetComponent<Text>();
    });
}
