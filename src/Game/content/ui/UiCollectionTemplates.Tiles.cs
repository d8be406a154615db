/*
 * Builds the tiles of the pet and relic grids, and the padlock and tick drawn on them from plain
 * panels. Tile creates the layers both kinds share, adds the widget type it was given, then hands
 * that widget its images and connects the tap. Children are added back to front, so the order of
 * the calls is also the drawing order. CheckGlyph also serves the relic screen's owned mark.
 */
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
        // The clear image is the tap target. The layers above it are panels with raycast left off,
        // so a tap on the picture or veil still counts for the root's button.
        Image hit = UiBuild.Panel(rt, UiPalette.Clear, 0f, raycast: true);
        Button button = root.AddComponent<Button>();
        button.targetGraphic = hit;

        // The inset of -6 makes the frame 112 wide behind a 100-wide face, so a 6-unit gold border
        // shows once it is switched on.
        RectTransform selected = UiBuild.Stretch(rt, "Selected", -6f);
        Image selectedImage = UiBuild.Panel(selected, UiPalette.TileSelect, 24f);
        selected.gameObject.SetActive(false);
        RectTransform face = UiBuild.Stretch(rt, "Face");
        UiBuild.Panel(face, UiPalette.CollectionTile, 20f);
        Shadow depth = face.gameObject.AddComponent<Shadow>();
        depth.effectColor = UiPalette.TileDepth;
        depth.effectDistance = new Vector2(0f, -4f);
        RectTransform icon = UiBuild.Stretch(rt, "Icon", 8f);
        Image picture = UiBuild.Panel(icon, UiPalette.Picture);
        picture.preserveAspect = true;
        RectTransform gray = UiBuild.Stretch(rt, "Gray");
        Image grayImage = UiBuild.Panel(gray, UiPalette.LockedVeil, 20f);
        RectTransform padlock = UiBuild.Rect(rt, "Lock", UiAnchors.Centre, new Vector2(0f, -6f), new Vector2(44f, 52f));
        // This clear image is the handle the widget receives; the visible padlock parts are its
        // children.
        Image lockImage = UiBuild.Panel(padlock, UiPalette.Clear);
        LockGlyph(padlock);

        // The widget is added here whatever T is, as part of the test. The relic branch therefore
        // looks up the component already added, since adding again would give the tile a second
        // one.
        if (root.AddComponent<T>() is PetWidget petWidget)
        {
            // The centre lies 10 inside the corner and the half size is 17, so the mark overhangs
            // the tile by 7 on both sides.
            RectTransform check = UiBuild.Rect(rt, "Check", UiAnchors.TopRight, new Vector2(-10f, -10f), new Vector2(34f, 34f));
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
        // The ring spans heights -6 to 26 and the body -26 to 6, so the body, added later, covers
        // the ring's lowest 12 units. Together they fill the 52-unit height of the tile's padlock
        // rect.
        RectTransform shackle = UiBuild.Rect(at, "Shackle", UiAnchors.Centre, new Vector2(0f, 10f), new Vector2(32f, 32f));
        UiBuild.Panel(shackle, UiPalette.PadlockShackle).sprite = UiHudTemplates.Ring;
        RectTransform body = UiBuild.Rect(at, "Body", UiAnchors.Centre, new Vector2(0f, -10f), new Vector2(42f, 32f));
        UiBuild.Panel(body, UiPalette.PadlockBody, 7f);
        Outline edge = body.gameObject.AddComponent<Outline>();
        edge.effectColor = UiPalette.PadlockEdge;
        edge.effectDistance = new Vector2(2f, -2f);
        RectTransform hole = UiBuild.Rect(body, "Keyhole", UiAnchors.Centre, new Vector2(0f, 1f), new Vector2(8f, 14f));
        UiBuild.Panel(hole, UiPalette.PadlockKeyhole, 4f);
    }

    /// <summary>A white tick on a green disc; returns the disc.</summary>
    private static Image CheckGlyph(RectTransform at, float size)
    {
        // Half the size as corner radius gives a circle, provided the rect passed in is a square
        // of that same size, as with 34 and 44.
        Image disc = UiBuild.Panel(at, UiPalette.ButtonGreen, size * 0.5f);
        Outline edge = at.gameObject.AddComponent<Outline>();
        edge.effectColor = UiPalette.Rim;
        edge.effectDistance = new Vector2(2f, -2f);
        // The arms are fractions of the size, so the tick scales with the disc. At size 34 this
        // one is about 4.4 by 11.6; it leans left and the longer arm leans right, so their lower
        // ends meet.
        RectTransform shortArm = UiBuild.Rect(at, "Short", UiAnchors.Centre, new Vector2(-size * 0.12f, -size * 0.06f), new Vector2(size * 0.13f, size * 0.34f));
        shortArm.localRotation = Quaternion.Euler(0f, 0f, 42f);
        UiBuild.Panel(shortArm, UiPalette.GlyphWhite, size * 0.06f);
        RectTransform longArm = UiBuild.Rect(at, "Long", UiAnchors.Centre, new Vector2(size * 0.08f, size * 0.02f), new Vector2(size * 0.13f, size * 0.56f));
        longArm.localRotation = Quaternion.Euler(0f, 0f, -38f);
        UiBuild.Panel(longArm, UiPalette.GlyphWhite, size * 0.06f);
        return disc;
    }
}
