using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Every colour of the interface, by the role it plays on screen: the HUD's dark pills and white
/// outlined text, the cream cards with their brown ink and pill buttons, the currencies' own colours,
/// the glyphs drawn from shapes, the video card's little sea scene, the loading screen, the debug
/// window and the small canvases that float over the island. The templates take their colours from
/// here only, so a change of look is made in one place. The colours of the painted pictures (item,
/// pet and relic icons, the buff badges) are in the second part of this palette. The 3D world's
/// material colours live with their meshes, not here.
/// </summary>
public static partial class UiPalette
{
    // Text and the shapes every template shares.
    public static readonly Color Text = Color.white;
    public static readonly Color Ink = new(0.09f, 0.07f, 0.05f, 0.85f);
    public static readonly Color Rim = Color.white;
    public static readonly Color GlyphWhite = Color.white;
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    // Not quite clear: the pointer finds it, yet nothing shows.
    public static readonly Color HitArea = new(0f, 0f, 0f, 0.001f);
    public static readonly Color DropShadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color FadeBlack = Color.black;
    // An image that shows its sprite in the sprite's own colours: icons, pictures, reel cells.
    public static readonly Color Picture = Color.white;

    // The currencies, their counters and badges.
    public static readonly Color Coin = new(1f, 0.77f, 0.18f);
    public static readonly Color Wood = new(0.66f, 0.43f, 0.22f);
    public static readonly Color Gem = new(0.33f, 0.86f, 1f);
    public static readonly Color Pill = new(0.04f, 0.05f, 0.07f, 0.62f);
    public static readonly Color PillSheen = new(1f, 1f, 1f, 0.07f);
    public static readonly Color BadgeBack = new(0.1f, 0.07f, 0.04f, 0.9f);
    public static readonly Color CoinShine = new(1f, 1f, 0.92f, 0.85f);
    public static readonly Color WoodRingLight = new(0.93f, 0.76f, 0.5f);
    public static readonly Color WoodRingDark = new(0.82f, 0.62f, 0.37f);
    public static readonly Color WoodPith = new(0.74f, 0.52f, 0.3f);
    public static readonly Color GemBack = new(0.12f, 0.26f, 0.42f);
    public static readonly Color GemFacet = new(0.9f, 1f, 1f, 0.9f);
    public static readonly Color Relic = new(0.8f, 0.62f, 1f);

    // Screen covers behind popups and panels, lightest to darkest.
    public static readonly Color PopupBackdrop = new(0.02f, 0.03f, 0.05f, 0.35f);
    public static readonly Color TapToContinueDim = new(0f, 0f, 0f, 0.35f);
    public static readonly Color CardDim = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly Color PopupDim = new(0.02f, 0.03f, 0.05f, 0.62f);
    public static readonly Color RewardDim = new(0.02f, 0.03f, 0.05f, 0.7f);
    public static readonly Color ReviewBackdrop = new(0.02f, 0.03f, 0.05f, 0.45f);
    public static readonly Color VideoBackdrop = new(0.01f, 0.02f, 0.04f, 0.9f);

    // The on-screen stick and the first-play guide.
    public static readonly Color StickRing = new(1f, 1f, 1f, 0.18f);
    public static readonly Color StickKnob = new(1f, 1f, 1f, 0.7f);
    public static readonly Color GuideHandRing = new(1f, 1f, 1f, 0.3f);
    public static readonly Color GuideHandTip = new(1f, 1f, 1f, 0.85f);
    public static readonly Color TapToContinueText = new(1f, 1f, 1f, 0.9f);

    // The arrow at the screen's edge pointing the way to the next site.
    public static readonly Color GuideArrowTip = new(1f, 0.82f, 0.28f);
    public static readonly Color GuideArrowFace = new(0.07f, 0.08f, 0.1f, 0.85f);

    // Cream cards: the end-of-island panels, settings, confirmations, the video card.
    public static readonly Color Card = new(0.98f, 0.94f, 0.85f);
    public static readonly Color CardRow = new(0.92f, 0.86f, 0.74f);
    public static readonly Color CardShadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color CardInk = new(0.35f, 0.22f, 0.1f);
    public static readonly Color CardInkSoft = new(0.5f, 0.38f, 0.24f);
    public static readonly Color CardInkFaint = new(0.55f, 0.45f, 0.33f);
    public static readonly Color ItemCard = new(0.97f, 0.93f, 0.84f);
    public static readonly Color KnobShadow = new(0f, 0f, 0f, 0.25f);
    /// <summary>The gold ring round the control the keyboard or gamepad is on, in the pause menu and the settings.</summary>
    public static readonly Color FocusRing = new(1f, 0.72f, 0.12f);
    public static readonly Color SliderTrack = new(0.78f, 0.69f, 0.55f);
    public static readonly Color TabIdle = new(0.86f, 0.79f, 0.66f);
    public static readonly Color KeyCap = new(0.35f, 0.22f, 0.1f);
    public static readonly Color KeyCapWaiting = new(1f, 0.6f, 0.16f);
    public static readonly Color NoticeRefused = new(0.78f, 0.25f, 0.18f);

    // Pill buttons and their trim.
    public static readonly Color ButtonGreen = new(0.33f, 0.72f, 0.27f);
    public static readonly Color ButtonGrey = new(0.6f, 0.56f, 0.5f);
    public static readonly Color ButtonSheen = new(1f, 1f, 1f, 0.13f);
    public static readonly Color ButtonRim = new(1f, 1f, 1f, 0.9f);
    public static readonly Color CloseRed = new(0.85f, 0.36f, 0.27f);
    public static readonly Color VideoBlue = new(0.16f, 0.5f, 0.82f);

    // The set-sail button, the island reward and the boat glyph.
    public static readonly Color SailButton = new(1f, 0.6f, 0.16f);
    public static readonly Color SailLip = new(0.62f, 0.3f, 0.05f, 1f);
    public static readonly Color SailSheen = new(1f, 1f, 1f, 0.2f);
    public static readonly Color SailGlow = new(1f, 0.92f, 0.55f, 0.6f);
    public static readonly Color RewardRay = new(1f, 0.84f, 0.35f, 0.1f);
    public static readonly Color RibbonLip = new(0.7f, 0.45f, 0.05f, 1f);
    public static readonly Color SeaBlue = new(0.16f, 0.5f, 0.82f);
    public static readonly Color HullBrown = new(0.5f, 0.3f, 0.14f);
    public static readonly Color BadgeHull = new(0.98f, 0.86f, 0.6f);
    public static readonly Color ReviewStar = new(1f, 0.8f, 0.2f);
    public static readonly Color Pennant = new(0.9f, 0.25f, 0.2f);

    // The HUD: player level, skill dial, buff bars and the side buttons.
    public static readonly Color Exp = new(0.55f, 0.9f, 0.32f);
    public static readonly Color LevelBadge = new(0.3f, 0.68f, 0.26f);
    public static readonly Color LevelCaption = new(0.9f, 1f, 0.85f);
    public static readonly Color Rage = new(1f, 0.45f, 0.16f);
    public static readonly Color SkillFace = new(0.55f, 0.17f, 0.12f);
    public static readonly Color SkillTrack = new(0.05f, 0.05f, 0.07f, 0.7f);
    public static readonly Color SkillGlow = new(1f, 0.9f, 0.45f, 0.45f);
    public static readonly Color SkillHalo = new(1f, 0.95f, 0.6f, 0.95f);
    public static readonly Color SkillSheen = new(1f, 1f, 1f, 0.12f);
    public static readonly Color KeyHint = new(1f, 1f, 1f, 0.85f);
    public static readonly Color BuffDamage = new(0.95f, 0.33f, 0.27f);
    public static readonly Color BuffSpeed = new(1f, 0.78f, 0.2f);
    public static readonly Color BuffRange = new(0.33f, 0.7f, 1f);
    public static readonly Color PetButton = new(0.95f, 0.6f, 0.3f);
    public static readonly Color RelicButton = new(0.6f, 0.42f, 0.85f);
    public static readonly Color MapButton = new(0.3f, 0.66f, 0.6f);
    public static readonly Color AlertDot = new(0.92f, 0.2f, 0.2f);

    // Glyphs drawn from shapes on the HUD's buttons.
    public static readonly Color GlyphGold = new(1f, 0.85f, 0.4f);
    public static readonly Color Gear = new(0.95f, 0.95f, 0.95f);
    public static readonly Color GearHole = new(0.16f, 0.18f, 0.22f);
    public static readonly Color RelicBand = new(1f, 0.84f, 0.35f);
    public static readonly Color RelicGem = new(0.75f, 0.95f, 1f);
    public static readonly Color MapSheet = new(0.98f, 0.92f, 0.76f);
    public static readonly Color MapFold = new(0.78f, 0.66f, 0.48f);
    public static readonly Color MapMark = new(0.88f, 0.22f, 0.18f);
    public static readonly Color WhirlArc = new(1f, 0.88f, 0.7f, 0.8f);
    public static readonly Color WhirlHandle = new(0.86f, 0.62f, 0.36f);
    public static readonly Color WhirlHead = new(0.88f, 0.9f, 0.94f);
    public static readonly Color HandOutline = new(0.2f, 0.16f, 0.12f, 0.9f);

    // The coin upgrade cards.
    public static readonly Color UpgradeCard = new(0.05f, 0.06f, 0.09f, 0.72f);
    public static readonly Color UpgradeTitle = new(0.95f, 0.88f, 0.72f);
    public static readonly Color UpgradeSheen = new(1f, 1f, 1f, 0.14f);
    public static readonly Color UnaffordableVeil = new(0.32f, 0.32f, 0.34f, 0.62f);
    public static readonly Color DamageBadge = new(0.9f, 0.36f, 0.24f);
    public static readonly Color AxeHandle = new(0.62f, 0.4f, 0.2f);
    public static readonly Color AxeHead = new(0.86f, 0.88f, 0.9f);
    public static readonly Color TapHandRing = new(1f, 1f, 1f, 0.32f);
    public static readonly Color TapHandTip = new(1f, 1f, 1f, 0.9f);

    // Floating numbers and notices.
    public static readonly Color DamageText = new(1f, 0.97f, 0.9f);
    public static readonly Color CriticalText = new(1f, 0.42f, 0.2f);
    public static readonly Color ExpText = new(0.55f, 1f, 0.55f);
    public static readonly Color UpgradeText = new(0.6f, 1f, 0.5f);
    public static readonly Color NoticeWarm = new(1f, 0.92f, 0.7f);

    // The rewarded-video card and its sea scene.
    public static readonly Color VideoCardShadow = new(0f, 0f, 0f, 0.4f);
    public static readonly Color CountdownBack = new(0.1f, 0.07f, 0.04f, 0.85f);
    public static readonly Color ProgressTrack = new(0.35f, 0.22f, 0.1f, 0.16f);
    public static readonly Color RewardGlow = new(1f, 1f, 1f, 0.9f);
    public static readonly Color Sky = new(0.62f, 0.84f, 0.96f);
    public static readonly Color Sun = new(1f, 0.9f, 0.45f);
    public static readonly Color SunHalo = new(1f, 0.95f, 0.6f, 0.35f);
    public static readonly Color Cloud = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Wave = new(1f, 1f, 1f, 0.45f);
    public static readonly Color Sand = new(0.96f, 0.86f, 0.6f);
    public static readonly Color Leaf = new(0.3f, 0.66f, 0.3f);

    // The loading screen's dusk.
    public static readonly Color DuskSky = new(0.1f, 0.2f, 0.25f);
    public static readonly Color DuskSun = new(1f, 0.72f, 0.42f, 0.9f);
    public static readonly Color DuskSea = new(0.06f, 0.13f, 0.18f);
    public static readonly Color DuskIsle = new(0.12f, 0.25f, 0.17f);
    public static readonly Color TitleCream = new(1f, 0.93f, 0.76f);
    public static readonly Color Tagline = new(0.85f, 0.9f, 0.85f, 0.85f);
    public static readonly Color LoadingTrack = new(0f, 0f, 0f, 0.45f);

    // The developer's debug window.
    public static readonly Color DebugSheet = new(0.05f, 0.06f, 0.08f, 0.86f);
    public static readonly Color DebugRow = new(1f, 1f, 1f, 0.06f);
    public static readonly Color DebugAccent = Coin;
    public static readonly Color DebugRule = DebugAccent.WithAlpha(0.4f);
    public static readonly Color DebugMuted = new(0.62f, 0.65f, 0.7f);
    public static readonly Color DebugButton = new(0.2f, 0.36f, 0.52f);
    public static readonly Color DebugDanger = new(0.66f, 0.22f, 0.2f);
    public static readonly Color DebugOn = new(0.38f, 0.8f, 0.36f);
    public static readonly Color DebugBox = new(1f, 1f, 1f, 0.85f);
    public static readonly Color DebugTrack = new(1f, 1f, 1f, 0.2f);

    // Canvases over the island: health and build bars (a cache fills its bar with its own gold), the boat's wood label, the world map's padlock, the statue's and the talent shrine's labels.
    public static readonly Color BarTrack = new(0.12f, 0.1f, 0.08f, 0.85f);
    public static readonly Color InteractTrack = new(0.1f, 0.08f, 0.06f, 0.85f);
    public static readonly Color InteractFill = new(1f, 0.78f, 0.25f);
    public static readonly Color TreeHealth = new(0.42f, 0.86f, 0.32f);
    public static readonly Color GoldTreeHealth = new(1f, 0.82f, 0.2f);
    public static readonly Color WoodLabelBack = new(0.12f, 0.09f, 0.06f, 0.78f);
    public static readonly Color LogBark = new(0.66f, 0.44f, 0.24f);
    public static readonly Color LogEnd = new(0.88f, 0.72f, 0.48f);
    public static readonly Color LockGold = new(0.98f, 0.80f, 0.32f);
    public static readonly Color LockShackle = new(0.82f, 0.84f, 0.88f);
    public static readonly Color Keyhole = new(0.45f, 0.30f, 0.08f);
    public static readonly Color StatueLabel = new(0.9f, 0.8f, 1f);
    public static readonly Color ShrineLabel = new(0.75f, 0.95f, 1f);
    // The pet's relic detector: its dark pill, the lit and unlit signal bars, the relic diamond until the signal is full.
    public static readonly Color DetectorBack = new(0.08f, 0.06f, 0.1f, 0.75f);
    public static readonly Color DetectorLit = new(1f, 0.85f, 0.3f);
    public static readonly Color DetectorDim = new(1f, 1f, 1f, 0.25f);
    public static readonly Color DetectorRelic = new(0.85f, 0.75f, 1f);

    // The island blessing: the statue's card, its reels and ribbon, and the banners of claimed buffs.
    public static readonly Color BlessingDim = new(0.02f, 0.03f, 0.05f, 0.66f);
    public static readonly Color BlessingRibbon = new(0.55f, 0.33f, 0.86f);
    public static readonly Color BlessingRibbonLip = new(0.33f, 0.18f, 0.55f, 1f);
    public static readonly Color ReelWindow = new(0.16f, 0.12f, 0.1f);
    public static readonly Color ReelDescription = new(0.45f, 0.34f, 0.22f);
    public static readonly Color ContinueButton = new(1f, 0.6f, 0.16f);
    public static readonly Color BannerBack = new(0.12f, 0.09f, 0.16f, 0.88f);
    public static readonly Color BannerEdge = new(1f, 0.84f, 0.35f, 0.9f);
    // The tiles the reels and the talents stand on, and the grey plate of a choice already spent.
    public static readonly Color CardTile = new(0.93f, 0.86f, 0.72f);
    public static readonly Color SpentPlate = new(0.62f, 0.58f, 0.52f);

    // The talent panel.
    public static readonly Color TalentRibbon = Gem * 0.8f + new Color(0f, 0f, 0f, 0.2f);
    public static readonly Color TalentRibbonLip = new(0.12f, 0.4f, 0.55f, 1f);
    public static readonly Color TalentFrame = new(1f, 0.78f, 0.2f);
    public static readonly Color TalentBonus = new(0.33f, 0.72f, 0.27f);
    public static readonly Color TalentPoint = new(0.55f, 0.33f, 0.86f);
    public static readonly Color MaxTag = new(0.85f, 0.36f, 0.27f);
    public static readonly Color CounterCaption = new(1f, 1f, 1f, 0.7f);

    // The item popup's turning rays and the halo behind the picture.
    public static readonly Color PopupRay = new(1f, 0.8f, 0.3f, 0.22f);
    public static readonly Color PopupHalo = new(1f, 0.97f, 0.86f, 0.9f);

    // The welcome-back card's night badge.
    public static readonly Color NightSky = new(0.2f, 0.24f, 0.5f);
    public static readonly Color Moon = new(1f, 0.9f, 0.55f);

    // The pet and relic screens: the tray of tiles, a tile and its states, the padlock, the hint and the owned mark.
    public static readonly Color CollectionTray = new(0.93f, 0.87f, 0.76f);
    public static readonly Color CollectionTile = new(0.9f, 0.84f, 0.72f);
    public static readonly Color TileDepth = new(0.6f, 0.5f, 0.38f, 1f);
    public static readonly Color TileSelect = new(1f, 0.76f, 0.16f);
    public static readonly Color LockedVeil = new(0.35f, 0.33f, 0.38f, 0.35f);
    public static readonly Color PadlockShackle = new(0.5f, 0.5f, 0.56f);
    public static readonly Color PadlockBody = new(1f, 0.76f, 0.2f);
    public static readonly Color PadlockEdge = new(0.45f, 0.3f, 0.08f, 1f);
    public static readonly Color PadlockKeyhole = new(0.36f, 0.22f, 0.06f);
    public static readonly Color CollectionHint = new(0.86f, 0.42f, 0.12f);
    public static readonly Color OwnedMark = new(0.9f, 0.97f, 0.85f);
    public static readonly Color OwnedInk = new(0.22f, 0.5f, 0.18f);

    // The statistics screen: its ribbon, the currency tiles' captions, and the save transfer's result line.
    public static readonly Color StatsRibbon = new(0.86f, 0.5f, 0.2f);
    public static readonly Color StatsRibbonLip = new(0.55f, 0.28f, 0.08f, 1f);
    public static readonly Color StatsCaption = new(0.55f, 0.45f, 0.33f);
    public static readonly Color TransferDone = new(0.22f, 0.5f, 0.18f);
    public static readonly Color TransferRefused = new(0.75f, 0.22f, 0.14f);
    public static readonly Color TransferButton = new(0.16f, 0.5f, 0.82f);

    // Interface materials: plain, and the grey one that greys a locked picture out.
    public static readonly Color MaterialWhite = Color.white;
    public static readonly Color MaterialGray = new(0.6f, 0.6f, 0.6f);

    /// <summary><paramref name="c"/> with its red, green and blue scaled by <paramref name="f"/>: lips under buttons, rims of coins.</summary>
    public static Color Darker(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
