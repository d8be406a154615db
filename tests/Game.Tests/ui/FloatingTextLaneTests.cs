/*
 * Checks lane placement at two levels. The first two tests drive FloatingTextLane directly with
 * bare objects and exact positions. The others load the main scene, show texts through UIManager
 * and compare the rectangles of the drawn words, which the helpers at the end work out from world
 * corners and measured text.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>Floating texts keep to their lanes: stacked where they talk about the same spot, never on top of each other, older ones dimmer.</summary>
public sealed class FloatingTextLaneTests : GameTest
{
    private static UIManager UI => UIManager.Instance;

    private static GameObject Text(string name) => new(name);

    [Fact]
    public void ANewTextAtTheSameSpotPushesTheOlderOnesUpAndTheOldestBeyondTheStackGoes()
    {
        // An older text in the column rises by 34 for each new one, and three texts is the most a
        // column holds.
        var lane = new FloatingTextLane(new Vector2(100f, 30f), 34f, 60f, 3);
        GameObject a = Text("a"), b = Text("b"), c = Text("c"), d = Text("d"), far = Text("far");
        lane.Add(a, new Vector3(10f, 10f, 0f));
        lane.Add(far, new Vector3(300f, 10f, 0f));
        lane.Add(b, new Vector3(20f, 14f, 0f));
        Assert.Equal(new Vector3(10f, 44f, 0f), a.transform.localPosition);
        Assert.Equal(new Vector3(20f, 14f, 0f), b.transform.localPosition);
        // A text at another spot keeps its own column.
        Assert.Equal(new Vector3(300f, 10f, 0f), far.transform.localPosition);

        lane.Add(c, new Vector3(10f, 10f, 0f));
        lane.Add(d, new Vector3(10f, 10f, 0f));
        Assert.False(a.activeSelf);
        // b began at y 14 and was raised by c and by d: 14 + 34 + 34 = 82. a would have been the
        // fourth text, so it was switched off.
        Assert.Equal(new Vector3(20f, 82f, 0f), b.transform.localPosition);
        Assert.Equal(new Vector3(10f, 44f, 0f), c.transform.localPosition);
        // b, c and d in one column, plus far in its own.
        Assert.Equal(4, lane.Count);

        // A pooled copy that comes back starts as a new text, not as an old one of its column.
        lane.Add(b, new Vector3(10f, 10f, 0f));
        Assert.Equal(new Vector3(10f, 10f, 0f), b.transform.localPosition);
        // Still four: the old entry of b is replaced, not kept beside the new one.
        Assert.Equal(4, lane.Count);
    }

    [Fact]
    public void ATextStepsSidewaysOffTheTextsOfAnotherLane()
    {
        var damage = new FloatingTextLane(new Vector2(100f, 30f), 34f, 60f, 3);
        var exp = new FloatingTextLane(new Vector2(120f, 30f), 34f, 60f, 3);
        var lanes = new[] { damage, exp };
        damage.Add(Text("hit"), new Vector3(0f, 0f, 0f), lanes);
        Vector3 put = exp.Add(Text("exp"), new Vector3(20f, 10f, 0f), lanes);
        // The damage text is 100 wide around x 0 and ends at 50. The experience text needs half of
        // its 120 beyond that, so 110 is the first clear x on the right. Its height must stay as
        // asked.
        Assert.True(put.x >= 110f, $"the experience text at {put} sits on the damage number");
        Assert.Equal(10f, put.y);
    }

    /// <summary>
    /// Returns the parent object of each matching Text, and Distinct leaves one entry where several
    /// Texts share a parent.
    /// </summary>
    private static List<GameObject> TextsIn(RectTransform layer, string contains)
        => layer.GetComponentsInChildren<Text>().Where(t => t.text.Contains(contains)).Select(t => t.transform.parent!.gameObject).Distinct().ToList();

    [Fact]
    public void HitsOnOneTreeAndTheExperienceOverThePlayerNeverOverlap()
    {
        LoadMain();
        // A fixed point beside the player serves as the hit spot, so the damage numbers and the
        // experience text compete for nearby room.
        Vector3 tree = LevelManager.Instance.player!.transform.position + new Vector3(1.2f, 2.2f, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            UI.ShowDamageText("-" + (10 + i), tree, i % 3 == 2);
            if (i == 3) UI.ShowExpText(5);
            Frames(6);
            // Checked after each hit and not just at the end, so an overlap while older texts are
            // still being pushed along is caught too.
            List<GameObject> shown = TextsIn(UI.animPanelMid!, "-").Concat(TextsIn(UI.animPanelMid!, "EXP")).Distinct().ToList();
            for (int a = 0; a < shown.Count; a++)
            {
                for (int b = a + 1; b < shown.Count; b++)
                {
                    Rect ra = TextBounds(shown[a]), rb = TextBounds(shown[b]);
                    Assert.False(ra.Overlaps(rb), $"{Label(shown[a])} and {Label(shown[b])} overlap after hit {i}");
                }
            }
        }
    }

    [Fact]
    public void UpgradeGainsRiseOverTheirCardAndLevelUpSitsUnderTheIslandBanner()
    {
        LoadMain();
        for (int i = 0; i < 3; i++)
        {
            UI.ShowUpgradeText("+1", UpgradePropType.AttackDamage);
            Frames(10);
        }
        List<GameObject> gains = TextsIn(UI.animPanelMid!, "+1");
        Assert.Equal(3, gains.Count);
        Rect card = Bounds((RectTransform)UI.upgradeWidget1!.transform);
        foreach (GameObject g in gains)
        {
            Rect r = TextBounds(g);
            // One unit of slack at the card's top edge absorbs rounding. Sideways the centre alone
            // has to be over the card, so a wide text may stick out.
            Assert.True(r.yMin >= card.yMax - 1f && r.center.x > card.xMin && r.center.x < card.xMax, $"an upgrade gain at {r} is not over its card {card}");
        }
        Rect sail = Bounds((RectTransform)UI.mainPanel!.sailButton!.transform);
        Assert.All(gains, g => Assert.False(TextBounds(g).Overlaps(sail)));

        UI.ShowLevelUpText();
        Frames(2);
        // The level-up words sit two levels below their root, one deeper than TextsIn assumes, so
        // the root is found by hand.
        GameObject levelUp = UI.animPanel!.GetComponentsInChildren<Text>().First(t => t.text == "LEVEL UP!").transform.parent!.parent!.gameObject;
        Rect banner = Bounds((RectTransform)UI.mainPanel.levelText!.transform.parent!);
        Assert.False(TextBounds(levelUp).Overlaps(banner));
        Assert.True(TextBounds(levelUp).yMax <= banner.yMin + 1f);
    }

    private static string Label(GameObject go) => go.GetComponentInChildren<Text>()!.text;

    /// <summary>The screen rectangle of a floating text's words (its body), as drawn now.</summary>
    private static Rect TextBounds(GameObject root)
    {
        Text t = root.GetComponentInChildren<Text>()!;
        RectTransform body = (RectTransform)t.transform;
        Rect full = Bounds(body);
        // The words are narrower than their box: measure them.
        Vector2 words = TextMeasure.Measure(t.text, t.fontSize, true) * (full.height / body.rect.height);
        // The factor in the step above turns measured size into drawn size: a box 40 high that is
        // drawn 60 high scales the words by 1.5. The height then counts at 0.8 of the measured
        // one, so stacked lines are not judged by their full line height.
        float w = words.x, h = words.y * 0.8f;
        // Centred on the box, which matches the drawn words as long as the text is centred in it.
        return new Rect(full.center.x - w * 0.5f, full.center.y - h * 0.5f, w, h);
    }

    private static Rect Bounds(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are the bottom left and top right, enough for a rectangle that is not
        // rotated.
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
