/*
 * Rebuilds the whole interface every frame in LateUpdate: it clears the shared UiRenderQueue, then
 * adds commands to its Screen list, directly or through Quad and Text, and to its World list for
 * the label over the player. Each backing panel is queued before what sits on it. Between frames
 * only the wood count, its text, the time of the next gain and the camera found in Start are kept.
 */
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow.Desktop.Demo;

/// <summary>
/// Stands in for the UI tree in the demo: each frame it writes a small set of interface draw
/// commands (a rounded panel with a title, a wood counter, a filling bar, a cooldown dial, a clipped
/// list and a label over the player) so the host's painter is exercised end to end.
/// </summary>
internal sealed class DemoHud : MonoBehaviour
{
    public Transform? player;
    private Camera? cam;
    private int wood;
    private float nextWood;
    /// <summary>
    /// Kept as text so the number is formatted only when the count changes, not on every frame.
    /// </summary>
    private string woodText = "0";

    /// <summary>
    /// Looked up once, so the camera must exist by then; if none is found, the label over the
    /// player is left out.
    /// </summary>
    protected override void Start() => cam = Camera.main;

    protected override void LateUpdate()
    {
        // The first pass adds 3 at once, since nextWood starts at zero. A long frame still adds
        // only 3, because the next gain is timed from now.
        if (Time.time >= nextWood)
        {
            nextWood = Time.time + 2.5f;
            wood += 3;
            woodText = wood.ToString(CultureInfo.InvariantCulture);
        }
        UiRenderQueue.Clear();
        float w = Screen.width, h = Screen.height;
        var panel = new Color(0.12f, 0.16f, 0.22f, 0.72f);
        Quad(new Rect(20f, h - 96f, 300f, 76f), panel, 14f);
        Text(new Rect(36f, h - 62f, 270f, 36f), "Larkhollow", 28f, TextAnchor.MiddleLeft, true, Color.white, new Color(0.1f, 0.2f, 0.3f), 2f);
        Text(new Rect(36f, h - 92f, 270f, 28f), "Wood  " + woodText, 20f, TextAnchor.MiddleLeft, false, new Color(1f, 0.88f, 0.6f), default, 0f);

        // Climbs from 0 to 1 every 4 seconds and drops back: at 6 s, 6 * 0.25 = 1.5, and the
        // remainder is 0.5. The bar and the dial share it.
        float fill = Time.time * 0.25f % 1f;
        Quad(new Rect(w - 340f, h - 60f, 320f, 26f), panel, 13f);
        // Inset 4 on each side of the panel above, hence 312 by 18 inside 320 by 26; move the two
        // together.
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w - 336f, h - 56f, 312f, 18f), color = new Color(0.45f, 0.85f, 0.4f), fill = UiFill.Horizontal, fillAmount = fill });
        Text(new Rect(w - 340f, h - 60f, 320f, 26f), "Level 3", 16f, TextAnchor.MiddleCenter, true, Color.white, new Color(0f, 0f, 0f, 0.6f), 1.5f);

        // A radius of 40 is half the 80 side, which rounds the square into a disc.
        Quad(new Rect(w - 110f, 30f, 80f, 80f), panel, 40f);
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w - 100f, 40f, 60f, 60f), color = new Color(1f, 0.8f, 0.3f, 0.9f), fill = UiFill.Radial360, fillAmount = fill });

        Quad(new Rect(20f, 20f, 360f, 60f), panel, 10f);
        // The text must be queued between this push and the pop below, or it would not be clipped
        // to the box.
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = new Rect(28f, 24f, 344f, 52f) });
        Text(new Rect(28f, 24f, 344f, 52f), "WASD or arrows walk, Space chops. F11 or Alt+Enter toggles full screen. This box clips what does not fit, so the end of this long line never shows.", 15f, TextAnchor.UpperLeft, false, new Color(0.92f, 0.94f, 0.96f), default, 0f, wrap: true);
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.PopClip });

        if (player is not null && cam is not null)
        {
            Vector3 sp = cam.WorldToScreenPoint(player.position + new Vector3(0f, 1.6f, 0f));
            // A depth of zero or less means the point is not in front of the camera, where its
            // projected position would be meaningless.
            if (sp.z > 0f)
            {
                var r = new Rect(sp.x - 50f, sp.y, 100f, 24f);
                UiRenderQueue.World.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = r, color = new Color(1f, 1f, 1f, 0.85f), cornerRadius = 12f });
                UiRenderQueue.World.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = r, text = "You", fontSize = 16f, alignment = TextAnchor.MiddleCenter, bold = true, color = new Color(0.2f, 0.25f, 0.3f) });
            }
        }
    }

    private static void Quad(Rect r, Color c, float radius)
        => UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = r, color = c, cornerRadius = radius });

    private static void Text(Rect r, string s, float size, TextAnchor a, bool bold, Color c, Color outline, float outlineWidth, bool wrap = false)
        => UiRenderQueue.Screen.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Text, rect = r, text = s, fontSize = size, alignment = a, bold = bold, color = c,
            outlineColor = outline, outlineWidth = outlineWidth, wrap = wrap,
        });
}
