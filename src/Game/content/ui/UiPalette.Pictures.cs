/*
 * Holds fixed colours for the painted pictures as one part of the partial class UiPalette, so they
 * are read in the same way as the interface colours in its other part. Channels run from 0 to 1,
 * and a colour given three numbers is opaque. Each field is set once, when the class is
 * initialised, and cannot be reassigned. No field here takes its value from another palette field,
 * and that is worth keeping: C# does not define the order in which the parts of a partial class
 * initialise, so a colour borrowed from the other part could still be all zeros.
 */
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The colours of the pictures painted by code: the round buff badges and their glyphs, the packs
/// (sack, crate, chest), the ten pets' faces and the ten relics, each by the part of the picture it paints.
/// </summary>
public static partial class UiPalette
{
    // The buff badges: the dark ring round every glyph, the sheen, and the glyphs' shared metals and lights.
    public static readonly Color BadgeOutline = new(0.1f, 0.07f, 0.05f, 1f);
    /// <summary>
    /// Fully opaque, unlike PictureShine, so a soft sheen needs its transparency from the code that
    /// paints it.
    /// </summary>
    public static readonly Color BadgeSheen = Color.white;
    public static readonly Color BadgeSteel = new(0.88f, 0.91f, 0.96f);
    /// <summary>
    /// Blue drops least from BadgeSteel (0.96 to 0.74, against 0.88 to 0.62 in red), which keeps
    /// the shaded metal cool.
    /// </summary>
    public static readonly Color BadgeSteelDark = new(0.62f, 0.66f, 0.74f);
    public static readonly Color BadgeGold = new(1f, 0.8f, 0.22f);
    /// <summary>
    /// Not an even darkening of BadgeGold: red keeps 0.88 of its value, green 0.75 and blue about
    /// 0.45, so the shade turns warmer. Darker, with its single factor, cannot produce it.
    /// </summary>
    public static readonly Color BadgeGoldDark = new(0.88f, 0.6f, 0.1f);
    public static readonly Color BadgeHaft = new(0.72f, 0.46f, 0.24f);
    public static readonly Color BadgeSpark = new(1f, 0.96f, 0.62f);

    // Each buff's badge face, and the parts only its glyph has.
    public static readonly Color BadgeAttackDamage = new(0.86f, 0.25f, 0.21f);
    public static readonly Color BadgeAttackSpeed = new(0.97f, 0.55f, 0.12f);
    public static readonly Color BadgeAttackRange = new(0.24f, 0.52f, 0.9f);
    public static readonly Color BadgeBullseye = new(1f, 0.36f, 0.3f);
    public static readonly Color BadgeCriticalChance = new(0.58f, 0.33f, 0.86f);
    public static readonly Color BadgeCriticalFactor = new(0.76f, 0.14f, 0.2f);
    public static readonly Color BadgeBurst = new(1f, 0.76f, 0.2f);
    public static readonly Color BadgeMoveSpeed = new(0.28f, 0.68f, 0.3f);
    public static readonly Color BadgeBoot = new(0.66f, 0.4f, 0.2f);
    public static readonly Color BadgeBootSole = new(0.3f, 0.2f, 0.13f);
    public static readonly Color BadgeBootCuff = new(0.86f, 0.6f, 0.32f);
    public static readonly Color BadgePickupRange = new(0.16f, 0.62f, 0.64f);
    /// <summary>
    /// Red against the teal of BadgePickupRange. It is close to BadgeAttackDamage, so it would
    /// hardly show on that face.
    /// </summary>
    public static readonly Color BadgeMagnet = new(0.9f, 0.22f, 0.2f);
    public static readonly Color BadgeCoinDrop = new(0.56f, 0.36f, 0.16f);
    /// <summary>
    /// Within 0.04 of BadgeGoldDark in each channel, so glyph parts on this face stand out by
    /// BadgeGold or the dark outline, not by the dark gold.
    /// </summary>
    public static readonly Color BadgeCoinEarn = new(0.86f, 0.56f, 0.12f);
    public static readonly Color BadgePetCoinEarn = new(0.93f, 0.5f, 0.34f);
    public static readonly Color BadgeSkillExtraTime = new(0.3f, 0.3f, 0.78f);
    public static readonly Color BadgeHourglass = new(0.86f, 0.94f, 1f);
    public static readonly Color BadgeSand = new(1f, 0.82f, 0.4f);
    public static readonly Color BadgeExpGain = new(0.62f, 0.72f, 0.12f);
    public static readonly Color BadgeRageGain = new(0.66f, 0.12f, 0.28f);
    public static readonly Color BadgeFlame = new(1f, 0.52f, 0.12f);
    /// <summary>
    /// Lighter than BadgeFlame mainly through green, 0.9 against 0.52, so it reads as the hot
    /// centre when painted over the flame.
    /// </summary>
    public static readonly Color BadgeFlameCore = new(1f, 0.9f, 0.35f);
    public static readonly Color BadgeWildManCoin = new(0.5f, 0.34f, 0.2f);
    public static readonly Color BadgeWildManGem = new(0.36f, 0.34f, 0.56f);
    public static readonly Color BadgeGem = new(0.45f, 0.9f, 1f);
    public static readonly Color BadgeGemLight = new(0.8f, 0.98f, 1f);

    // The item pictures: their outline, the white glints and highlights, the gold they share, the unknown name's grey.
    public static readonly Color PictureInk = new(0.16f, 0.1f, 0.07f);
    public static readonly Color PictureWhite = Color.white;
    /// <summary>
    /// At 0.45 alpha the colour beneath still shows: over SackCloth, red becomes 0.45 + 0.55 × 0.82
    /// = 0.90 and blue 0.45 + 0.55 × 0.38 = 0.66.
    /// </summary>
    public static readonly Color PictureShine = new(1f, 1f, 1f, 0.45f);
    /// <summary>
    /// Differs from BadgeGold by only 0.02 in blue. With separate fields, the pictures' gold can
    /// change without touching the badges.
    /// </summary>
    public static readonly Color PictureGold = new(1f, 0.8f, 0.2f);
    public static readonly Color PictureGoldDark = new(0.85f, 0.58f, 0.1f);
    public static readonly Color PictureUnknown = new(0.7f, 0.7f, 0.74f);

    // The coin sack, the wood crate and the gem chest.
    public static readonly Color SackCloth = new(0.82f, 0.63f, 0.38f);
    /// <summary>
    /// Blue falls furthest from SackCloth, to about 0.68 of its value against 0.80 for red, so the
    /// folds look browner and not just darker.
    /// </summary>
    public static readonly Color SackShade = new(0.66f, 0.47f, 0.26f);
    public static readonly Color SackTie = new(0.75f, 0.2f, 0.16f);
    public static readonly Color CratePlank = new(0.78f, 0.55f, 0.3f);
    public static readonly Color CratePlankDark = new(0.6f, 0.4f, 0.2f);
    public static readonly Color CrateLogBark = new(0.5f, 0.32f, 0.17f);
    public static readonly Color CrateLogCut = new(0.96f, 0.82f, 0.55f);
    public static readonly Color CrateLogRing = new(0.8f, 0.6f, 0.36f);
    /// <summary>
    /// Red and blue are equal with green lower, which makes the wood purple and sets the chest
    /// apart from the brown crate.
    /// </summary>
    public static readonly Color ChestWood = new(0.55f, 0.3f, 0.55f);
    public static readonly Color ChestWoodDark = new(0.4f, 0.2f, 0.42f);
    public static readonly Color ChestGem = new(0.35f, 0.88f, 1f);
    public static readonly Color ChestGemDeep = new(0.16f, 0.55f, 0.85f);
    /// <summary>
    /// The lightest of three gem tones. Green climbs from 0.55 in ChestGemDeep to 0.88 in ChestGem
    /// and 0.97 here, so keep that order when retinting.
    /// </summary>
    public static readonly Color ChestGemGlint = new(0.75f, 0.97f, 1f);

    // The pets' faces: the eyes and blush they share, the pink of ears, snouts and noses, then each animal.
    public static readonly Color PetEye = new(0.12f, 0.08f, 0.07f);
    /// <summary>
    /// Partly clear, so one blush suits different furs by taking on some of each: over FoxFur green
    /// comes to 0.55 × 0.55 + 0.45 × 0.5 = 0.53, over PandaWhite to 0.74.
    /// </summary>
    public static readonly Color PetBlush = new(1f, 0.55f, 0.55f, 0.55f);
    public static readonly Color PetPink = new(1f, 0.72f, 0.76f);
    public static readonly Color FoxFur = new(0.96f, 0.5f, 0.16f);
    public static readonly Color FoxDark = new(0.55f, 0.22f, 0.1f);
    public static readonly Color FoxCream = new(1f, 0.95f, 0.86f);
    /// <summary>
    /// Kept a little below white, which leaves room for PictureWhite glints to show on the fur.
    /// </summary>
    public static readonly Color BunnyFur = new(0.94f, 0.93f, 0.9f);
    public static readonly Color BunnyShade = new(0.82f, 0.8f, 0.78f);
    public static readonly Color PigletDeep = new(0.93f, 0.5f, 0.58f);
    public static readonly Color PigletNostril = new(0.6f, 0.25f, 0.32f);
    public static readonly Color HedgehogSpine = new(0.45f, 0.3f, 0.2f);
    public static readonly Color HedgehogSpineLight = new(0.62f, 0.44f, 0.3f);
    public static readonly Color HedgehogFace = new(0.95f, 0.84f, 0.66f);
    public static readonly Color RaccoonFur = new(0.62f, 0.62f, 0.66f);
    public static readonly Color RaccoonMask = new(0.22f, 0.2f, 0.24f);
    public static readonly Color RaccoonLight = new(0.93f, 0.93f, 0.94f);
    /// <summary>
    /// Nearly as dark as PetEye, no channel more than 0.09 apart, so an eye on a black patch needs
    /// something light around or on it to be seen.
    /// </summary>
    public static readonly Color PandaBlack = new(0.14f, 0.14f, 0.16f);
    public static readonly Color PandaWhite = new(0.97f, 0.97f, 0.96f);
    public static readonly Color KittenFur = new(0.74f, 0.72f, 0.76f);
    public static readonly Color KittenStripe = new(0.45f, 0.43f, 0.5f);
    public static readonly Color BearFur = new(0.6f, 0.4f, 0.24f);
    public static readonly Color BearDark = new(0.45f, 0.28f, 0.16f);
    public static readonly Color BearMuzzle = new(0.9f, 0.75f, 0.56f);
    public static readonly Color MoleFur = new(0.32f, 0.28f, 0.3f);
    public static readonly Color MoleLight = new(0.46f, 0.41f, 0.43f);
    /// <summary>
    /// Stronger than the shared PetPink, with green 0.62 against 0.72, to stand out from the dark
    /// MoleFur.
    /// </summary>
    public static readonly Color MolePink = new(1f, 0.62f, 0.66f);
    public static readonly Color MoleClaw = new(0.95f, 0.9f, 0.85f);
    /// <summary>
    /// Almost the same as HedgehogFace, only 0.04 lower in blue, but a separate field so that
    /// either animal can be recoloured alone.
    /// </summary>
    public static readonly Color PuppyFur = new(0.95f, 0.84f, 0.62f);
    public static readonly Color PuppyEar = new(0.62f, 0.42f, 0.26f);
    public static readonly Color PuppyPatch = new(0.78f, 0.6f, 0.4f);
    public static readonly Color PuppyTongue = new(0.95f, 0.4f, 0.45f);

    // The relics.
    public static readonly Color CompassFace = new(0.98f, 0.94f, 0.82f);
    /// <summary>
    /// Red against the slate of CompassSouth: hue as well as brightness tells the needle's two ends
    /// apart on the cream face.
    /// </summary>
    public static readonly Color CompassNorth = new(0.86f, 0.2f, 0.18f);
    public static readonly Color CompassSouth = new(0.3f, 0.34f, 0.42f);
    public static readonly Color AcornCap = new(0.62f, 0.4f, 0.18f);
    public static readonly Color AcornStem = new(0.48f, 0.3f, 0.13f);
    public static readonly Color IdolJade = new(0.36f, 0.78f, 0.56f);
    public static readonly Color IdolJadeDeep = new(0.2f, 0.55f, 0.4f);
    public static readonly Color CrownCoral = new(1f, 0.5f, 0.45f);
    public static readonly Color CrownBand = new(0.9f, 0.36f, 0.34f);
    public static readonly Color CrownPearl = new(1f, 0.97f, 0.9f);
    public static readonly Color CrownJewel = new(0.35f, 0.8f, 0.9f);
    public static readonly Color ShellFace = new(0.86f, 0.82f, 1f);
    public static readonly Color ShellRib = new(0.62f, 0.56f, 0.86f);
    /// <summary>
    /// Only 0.02 bluer than CrownPearl. The two relics keep their own pearls, so a change to one
    /// does not reach the other.
    /// </summary>
    public static readonly Color ShellPearl = new(1f, 0.97f, 0.92f);
    public static readonly Color LanternMetal = new(0.36f, 0.3f, 0.28f);
    public static readonly Color LanternGlass = new(1f, 0.86f, 0.45f);
    public static readonly Color LanternFlame = new(1f, 0.62f, 0.16f);
    /// <summary>
    /// Brightness alternates from the glass inwards: green is 0.86 in LanternGlass, 0.62 in
    /// LanternFlame and 0.95 here, so each layer shows against the one behind it.
    /// </summary>
    public static readonly Color LanternFlameCore = new(1f, 0.95f, 0.7f);
    public static readonly Color ChartPaper = new(0.98f, 0.9f, 0.7f);
    public static readonly Color ChartRoll = new(0.86f, 0.68f, 0.42f);
    public static readonly Color ChartStar = new(0.28f, 0.42f, 0.82f);
    public static readonly Color HornBone = new(0.96f, 0.88f, 0.7f);
    /// <summary>
    /// Each channel is roughly two thirds to three quarters of HornBone, enough for the opening to
    /// look hollow while staying the same material.
    /// </summary>
    public static readonly Color HornMouth = new(0.7f, 0.6f, 0.45f);
    public static readonly Color HornBand = new(0.36f, 0.62f, 0.78f);
    public static readonly Color MaskAmber = new(1f, 0.66f, 0.2f);
    public static readonly Color MaskAmberDeep = new(0.78f, 0.42f, 0.1f);
    public static readonly Color HeartCrystal = new(1f, 0.4f, 0.62f);
    public static readonly Color HeartDeep = new(0.8f, 0.2f, 0.45f);
    /// <summary>
    /// Top of the crystal's three tones. Green goes 0.2, 0.4, 0.72 from HeartDeep through
    /// HeartCrystal to this, and the facets rely on those steps staying apart.
    /// </summary>
    public static readonly Color HeartLight = new(1f, 0.72f, 0.84f);
}
