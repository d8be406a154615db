using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public static partial class UiHudTemplates
{
    /// <summary>A round button's caption hangs this far under it.</summary>
    private static readonly Vector4 CaptionRoom = new(16f, 20f, 16f, 0f);

    /// <summary>
    /// The HUD's layout by window shape (see <see cref="HudLayout"/>): the groups in the order they claim
    /// the screen, each with its places, best first. The first places are the 16:9 look the pieces are
    /// built in; the others are where a piece goes when a narrow or a short window leaves it no room.
    /// </summary>
    internal static HudLayout BuildLayout(RectTransform hud)
    {
        HudLayout layout = hud.gameObject.AddComponent<HudLayout>();
        RectTransform? P(string name) => hud.Find(name) as RectTransform;
        Vector2 tl = UiAnchors.TopLeft, tr = UiAnchors.TopRight, bl = UiAnchors.BottomLeft, br = UiAnchors.BottomRight, top = UiAnchors.Top, bottom = UiAnchors.Bottom;

        // The lumberjack stands about the middle of the view: nothing of the HUD may cover him.
        RectTransform hero = UiBuild.Rect(hud, "HeroSpace", UiAnchors.Centre, new Vector2(0f, 20f), new Vector2(100f, 100f));
        layout.Group("Hero").KeepsOwnPlace().Piece(hero).Place((UiAnchors.Centre, new Vector2(0f, 20f)));
        layout.Group("Counters").Piece(P("CoinWidget")).Piece(P("WoodWidget")).Piece(P("GemWidget"))
            .Place((tl, new Vector2(118f, -44f)), (tl, new Vector2(328f, -44f)), (tl, new Vector2(538f, -44f)));
        layout.Group("Settings").Piece(P("SettingsBtn")).Place((tr, new Vector2(-50f, -44f)));
        layout.Group("Level").Piece(P("PlayerLevel")).Piece(P("PlayerExpSlider"))
            .Place((tl, new Vector2(66f, -108f)), (tl, new Vector2(206f, -108f)));
        layout.Group("Relic").Piece(P("RelicWidget")).Place((tl, new Vector2(96f, -168f)));
        // The level-buff column hangs from its top; folded it shows one icon.
        layout.Group("LevelBuffs").Piece(P("LevelBuffBar"), new Vector4(0f, 68f, 0f, 0f)).Place((tl, new Vector2(58f, -202f)));
        layout.Group("Skill").Piece(P("SkillButton")).Piece(P("SkillSlider")).Piece(P("SkillAdButton")).Piece(P("SkillKeyHint"))
            .Place((br, new Vector2(-128f, 142f)), (br, new Vector2(-128f, 252f)), (br, new Vector2(-282f, 108f)), (br, new Vector2(-128f, 40f)));
        // The cards stand where they are built: the UI manager slides the damage card into the corner while there is no pet.
        layout.Group("Upgrades").KeepsOwnPlace().Piece(P("UpgradeWidget3")).Piece(P("UpgradeWidget1"))
            .Place((bl, new Vector2(95f, 112f)), (bl, new Vector2(257f, 112f)));
        // Down the right edge under the gear; on a short window, along the top to the gear's left.
        layout.Group("SideButtons").Piece(P("PetBtn"), CaptionRoom).Piece(P("RelicBtn"), CaptionRoom).Piece(P("MapBtn"), CaptionRoom)
            .Place((tr, new Vector2(-56f, -140f)), (tr, new Vector2(-56f, -246f)), (tr, new Vector2(-56f, -352f)))
            .Place((tr, new Vector2(-356f, -50f)), (tr, new Vector2(-256f, -50f)), (tr, new Vector2(-156f, -50f)));
        // At the top in the middle; on a narrow window, under the level row.
        layout.Group("IslandLabel").Piece(P("LevelLabel")).Piece(P("ProgressSlider"))
            .Place((top, new Vector2(0f, -108f)), (top, new Vector2(0f, -162f)))
            .Place((top, new Vector2(0f, -196f)), (top, new Vector2(0f, -250f)))
            .Place((top, new Vector2(0f, -300f)), (top, new Vector2(0f, -354f)));
        // Down the left side; on a short window, down the right edge (the side buttons are along the top then), else beside the upgrade cards.
        layout.Group("BuffTimers").Piece(P("BuffSliders"))
            .Place((UiAnchors.Left, new Vector2(206f, 40f)))
            .Place((UiAnchors.Left, new Vector2(146f, 40f)))
            .Place((tr, new Vector2(-130f, -118f)))
            .Place((bl, new Vector2(460f, 200f)));
        // The sail button comes at an island's end, the first-play guide at its start: they share the room above the stick.
        layout.Group("Sail").Shares("BottomMiddle").Piece(P("SetSailButton"))
            .Place((bottom, new Vector2(0f, 200f)))
            .Place((bottom, new Vector2(0f, 120f)))
            .Place((bottom, new Vector2(0f, 340f)))
            .Place((bottom, new Vector2(0f, 470f)));
        layout.Group("Guide").Shares("BottomMiddle").Piece(P("GuideSign")).Piece(P("GuideHand"))
            .Place((bottom, new Vector2(0f, 120f)), (bottom, new Vector2(0f, 210f)))
            .Place((bottom, new Vector2(0f, 120f)), (bottom, new Vector2(320f, 120f)))
            .Place((bottom, new Vector2(0f, 250f)), (bottom, new Vector2(0f, 340f)))
            .Place((bottom, new Vector2(0f, 250f)), (bottom, new Vector2(320f, 250f)))
            .Place((bottom, new Vector2(0f, 330f)), (bottom, new Vector2(0f, 420f)))
            .Place((bottom, new Vector2(0f, 420f)), (bottom, new Vector2(0f, 510f)));
        return layout;
    }
}
