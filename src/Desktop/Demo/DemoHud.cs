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
    private string woodText = "0";
    private Sprite? frame;
    private Sprite? gem;

    protected override void Start()
    {
        cam = Camera.main;
        frame = Sprite.Create(MakeFrame());
        gem = Sprite.Create(MakeGem());
    }

    /// <summary>A 24×24 framed tile: a 6-pixel light border around a darker middle, for nine-slicing.</summary>
    private static Texture2D MakeFrame()
    {
        var t = new Texture2D(24, 24) { name = "Frame" };
        for (int y = 0; y < 24; y++)
        {
            for (int x = 0; x < 24; x++)
            {
                bool edge = x < 6 || y < 6 || x >= 18 || y >= 18;
                bool corner = (x < 2 || x >= 22) && (y < 2 || y >= 22);
                t.SetPixel(x, y, corner ? Color.clear : edge ? new Color(0.95f, 0.86f, 0.62f) : new Color(0.36f, 0.25f, 0.17f, 0.92f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A small diamond, brighter at the top so a wrong row order shows.</summary>
    private static Texture2D MakeGem()
    {
        var t = new Texture2D(32, 32) { name = "Gem" };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                float d = System.MathF.Abs(x - 15.5f) + System.MathF.Abs(y - 15.5f);
                t.SetPixel(x, y, d < 15f ? Color.Lerp(new Color(0.2f, 0.4f, 0.9f), new Color(0.7f, 0.95f, 1f), y / 31f) : Color.clear);
            }
        }
        t.Apply();
        return t;
    }

    protected override void LateUpdate()
    {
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

        float fill = Time.time * 0.25f % 1f;
        Quad(new Rect(w - 340f, h - 60f, 320f, 26f), panel, 13f);
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w - 336f, h - 56f, 312f, 18f), color = new Color(0.45f, 0.85f, 0.4f), fill = UiFill.Horizontal, fillAmount = fill });
        Text(new Rect(w - 340f, h - 60f, 320f, 26f), "Level 3", 16f, TextAnchor.MiddleCenter, true, Color.white, new Color(0f, 0f, 0f, 0.6f), 1.5f);

        Quad(new Rect(w - 110f, 30f, 80f, 80f), panel, 40f);
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w - 100f, 40f, 60f, 60f), color = new Color(1f, 0.8f, 0.3f, 0.9f), fill = UiFill.Radial360, fillAmount = fill });

        Quad(new Rect(20f, 20f, 360f, 60f), panel, 10f);
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = new Rect(28f, 24f, 344f, 52f) });
        Text(new Rect(28f, 24f, 344f, 52f), "WASD or arrows walk, Space chops. F11 or Alt+Enter toggles full screen. This box clips what does not fit, so the end of this long line never shows.", 15f, TextAnchor.UpperLeft, false, new Color(0.92f, 0.94f, 0.96f), default, 0f, wrap: true);
        UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.PopClip });

        if (frame is not null && gem is not null)
        {
            UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w * 0.5f - 120f, 20f, 240f, 64f), color = Color.white, sprite = frame, fill = UiFill.Sliced, border = new Vector4(6f, 6f, 6f, 6f) });
            UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w * 0.5f - 100f, 28f, 48f, 48f), color = Color.white, sprite = gem, rotation = Time.time * 45f });
            UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w * 0.5f - 40f, 28f, 48f, 48f), color = Color.white, sprite = gem, fill = UiFill.Vertical, fillAmount = 0.6f });
            UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w * 0.5f + 20f, 28f, 48f, 48f), color = Color.white, sprite = gem, fill = UiFill.Radial360, fillAmount = 0.7f });
            UiRenderQueue.Screen.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(w * 0.5f + 76f, 34f, 36f, 36f), color = new Color(0.95f, 0.45f, 0.35f), cornerRadius = 8f, rotation = 30f });
        }

        if (player is not null && cam is not null)
        {
            Vector3 sp = cam.WorldToScreenPoint(player.position + new Vector3(0f, 1.6f, 0f));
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
