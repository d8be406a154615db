using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public static partial class UiCollectionTemplates
{
    /// <summary>
    /// A tile: its root takes the tap; under it, back to front, the gold selection frame, the face,
    /// the picture, the grey veil, the padlock and (pets) the team's check mark.
    /// </summary>
    private static void Tile<T>(GameObject root) where T : MonoBehaviour, new()
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(100f, 100f);
        Image hit = UiBuild.Panel(rt, new Color(0f, 0f, 0f, 0f), 0f, raycast: true);
        Button button = root.AddComponent<Button>();
        button.targetGraphic = hit;

        RectTransform selected = UiBuild.Stretch(rt, "Selected", -6f);
        Image selectedImage = UiBuild.Panel(selected, new Color(1f, 0.76f, 0.16f), 24f);
        selected.gameObject.SetActive(false);
        RectTransform face = UiBuild.Stretch(rt, "Face");
        UiBuild.Panel(face, TileFace, 20f);
        Shadow depth = face.gameObject.AddComponent<Shadow>();
        depth.effectColor = new Color(0.6f, 0.5f, 0.38f, 1f);
        depth.effectDistance = new Vector2(0f, -4f);
        RectTransform icon = UiBuild.Stretch(rt, "Icon", 8f);
        Image picture = UiBuild.Panel(icon, Color.white);
        picture.preserveAspect = true;
        RectTransform gray = UiBuild.Stretch(rt, "Gray");
        Image grayImage = UiBuild.Panel(gray, new Color(0.35f, 0.33f, 0.38f, 0.35f), 20f);
        RectTransform padlock = UiBuild.Rect(rt, "Lock", Centre, new Vector2(0f, -6f), new Vector2(44f, 52f));
        Image lockImage = UiBuild.Panel(padlock, new Color(0f, 0f, 0f, 0f));
        LockGlyph(padlock);

        if (root.AddComponent<T>() is PetWidget petWidget)
        {
            RectTransform check = UiBuild.Rect(rt, "Check", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(34f, 34f));
            petWidget.followCheckImage = CheckGlyph(check, 34f);
            check.gameObject.SetActive(false);
            petWidget.button = button;
            petWidget.petImage = picture;
            petWidget.lockImage = lockImage;
            petWidget.grayImage = grayImage;
            petWidget.selectedImage = selectedImage;
            button.onClick.AddListener(petWidget.OnClickButton);
        }
        else if (root.GetComponent<RelicWidget>() is RelicWidget relicWidget)
        {
            relicWidget.button = button;
            relicWidget.relicImage = picture;
            relicWidget.lockImage = lockImage;
            relicWidget.grayImage = grayImage;
            relicWidget.selectedImage = selectedImage;
            button.onClick.AddListener(relicWidget.OnClickButton);
        }
    }

    /// <summary>A padlock: a grey shackle half hidden behind a gold body with a keyhole.</summary>
    private static void LockGlyph(RectTransform at)
    {
        RectTransform shackle = UiBuild.Rect(at, "Shackle", Centre, new Vector2(0f, 10f), new Vector2(32f, 32f));
        UiBuild.Panel(shackle, new Color(0.5f, 0.5f, 0.56f)).sprite = UiHudTemplates.Ring;
        RectTransform body = UiBuild.Rect(at, "Body", Centre, new Vector2(0f, -10f), new Vector2(42f, 32f));
        UiBuild.Panel(body, new Color(1f, 0.76f, 0.2f), 7f);
        Outline edge = body.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.45f, 0.3f, 0.08f, 1f);
        edge.effectDistance = new Vector2(2f, -2f);
        RectTransform hole = UiBuild.Rect(body, "Keyhole", Centre, new Vector2(0f, 1f), new Vector2(8f, 14f));
        UiBuild.Panel(hole, new Color(0.36f, 0.22f, 0.06f), 4f);
    }

    /// <summary>A white tick on a green disc; returns the disc.</summary>
    private static Image CheckGlyph(RectTransform at, float size)
    {
        Image disc = UiBuild.Panel(at, UiPalette.ButtonGreen, size * 0.5f);
        Outline edge = at.gameObject.AddComponent<Outline>();
        edge.effectColor = Color.white;
        edge.effectDistance = new Vector2(2f, -2f);
        RectTransform shortArm = UiBuild.Rect(at, "Short", Centre, new Vector2(-size * 0.12f, -size * 0.06f), new Vector2(size * 0.13f, size * 0.34f));
        shortArm.localRotation = Quaternion.Euler(0f, 0f, 42f);
        UiBuild.Panel(shortArm, Color.white, size * 0.06f);
        RectTransform longArm = UiBuild.Rect(at, "Long", Centre, new Vector2(size * 0.08f, size * 0.02f), new Vector2(size * 0.13f, size * 0.56f));
        longArm.localRotation = Quaternion.Euler(0f, 0f, -38f);
        UiBuild.Panel(longArm, Color.white, size * 0.06f);
        return disc;
    }
}
