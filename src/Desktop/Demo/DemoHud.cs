using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow.Desktop.Demo;

/// <summary>
/// The demo's interface, built from the UI tree: a title card with a wood counter, a chop button,
/// a walk-speed slider and a world-space name label over the player.
/// </summary>
internal sealed class DemoHud : MonoBehaviour
{
    public DemoWalker? walker;
    public DemoChopper? chopper;
    private Text? woodText;
    private Text? speedText;
    private int shownWood = -1;
    private Transform? nameLabel;

    /// <summary>Builds the canvas and its widgets; called once by the demo scene.</summary>
    public void Build(Transform player)
    {
        Canvas canvas = UiFactory.CreateScreenCanvas("Demo Canvas", 0, new Vector2(1280f, 720f));
        canvas.transform.SetParent(transform, false);
        Transform root = canvas.transform;

        Image card = UiFactory.CreateImage("Title Card", root, new Color(0.10f, 0.12f, 0.16f, 0.62f));
        card.cornerRadius = 16f;
        card.rectTransform.Place(new Vector2(0f, 1f), new Vector2(170f, -50f), new Vector2(300f, 76f));
        Text title = UiFactory.CreateText("Title", card.transform, "Larkhollow", 30, TextAnchor.UpperLeft, Color.white);
        title.fontStyle = FontStyle.Bold;
        title.rectTransform.Stretch(16f, 8f, 16f, 8f);
        woodText = UiFactory.CreateText("Wood", card.transform, "Wood 0", 20, TextAnchor.LowerLeft, new Color(0.98f, 0.86f, 0.55f));
        woodText.rectTransform.Stretch(16f, 8f, 16f, 8f);

        Button chop = UiFactory.CreateButton("Chop Button", root, new Color(0.86f, 0.45f, 0.22f), "Chop!", 28);
        chop.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-110f, 70f), new Vector2(170f, 72f));
        chop.onClick.AddListener(() => chopper?.Chop());

        Image speedCard = UiFactory.CreateImage("Speed Card", root, new Color(0.10f, 0.12f, 0.16f, 0.62f));
        speedCard.cornerRadius = 14f;
        speedCard.rectTransform.Place(new Vector2(0f, 0f), new Vector2(170f, 60f), new Vector2(300f, 76f));
        speedText = UiFactory.CreateText("Speed Label", speedCard.transform, "Walk speed", 18, TextAnchor.UpperLeft, Color.white);
        speedText.rectTransform.Stretch(16f, 8f, 16f, 8f);
        Slider speed = UiFactory.CreateSlider("Speed Slider", speedCard.transform, new Color(1f, 1f, 1f, 0.22f), new Color(0.55f, 0.85f, 0.45f), withHandle: true);
        speed.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(260f, 16f));
        speed.minValue = 2f;
        speed.maxValue = 12f;
        speed.value = walker?.speed ?? 6f;
        speed.onValueChanged.AddListener(v =>
        {
            if (walker != null) walker.speed = v;
            if (speedText != null) speedText.text = string.Format(CultureInfo.InvariantCulture, "Walk speed {0:0.0}", v);
        });
        speedText.text = string.Format(CultureInfo.InvariantCulture, "Walk speed {0:0.0}", speed.value);

        Canvas label = UiFactory.CreateWorldCanvas("Name Label", player, new Vector3(0f, 2.3f, 0f), new Vector2(120f, 36f), 0.012f);
        nameLabel = label.transform;
        Image pill = UiFactory.CreateImage("Pill", label.transform, new Color(1f, 1f, 1f, 0.85f));
        pill.cornerRadius = 18f;
        pill.raycastTarget = false;
        pill.rectTransform.Stretch();
        Text you = UiFactory.CreateText("Name", pill.transform, "You", 22, TextAnchor.MiddleCenter, new Color(0.15f, 0.18f, 0.22f));
        you.fontStyle = FontStyle.Bold;
        you.rectTransform.Stretch();
    }

    protected override void LateUpdate()
    {
        // The label faces the camera so it reads upright from any angle.
        Camera? cam = Camera.main;
        if (cam != null && nameLabel != null) nameLabel.rotation = cam.transform.rotation;
        if (chopper == null || woodText == null || chopper.wood == shownWood) return;
        shownWood = chopper.wood;
        woodText.text = "Wood " + shownWood.ToString(CultureInfo.InvariantCulture);
    }
}
