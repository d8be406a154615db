using System;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Threading.Tasks;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The pictures of the collectable kinds, painted by code the first time each is asked for and
/// kept: the coin sack, the wood crate and the gem chest, the ten pets' faces and the ten relics (a
/// buff orb shows its buff's icon from the icon sheet). Keys are the catalogue's icon names; an
/// unknown name gets a question mark, so a row with a typo shows at once. The boot scene has them
/// painted on a worker thread behind the loading screen, so an island never stalls for them.
/// </summary>
public static partial class ItemIcons
{
    // Shared by every world and painted at most once each (a race paints twice and keeps one); the
    // painting touches nothing but its own pixels, so it may run on a worker thread.
    private static readonly ConcurrentDictionary<string, Sprite> cache = new();

    private static readonly IReadOnlyDictionary<string, Action<IconCanvas>> painters = new Dictionary<string, Action<IconCanvas>>
    {
        ["icon_coin_pack"] = CoinSack,
        ["icon_wood_pack"] = WoodCrate,
        ["icon_gem_pack"] = GemChest,
        ["icon_pet_fox"] = Fox,
        ["icon_pet_bunny"] = Bunny,
        ["icon_pet_piglet"] = Piglet,
        ["icon_pet_hedgehog"] = Hedgehog,
        ["icon_pet_raccoon"] = Raccoon,
        ["icon_pet_panda"] = Panda,
        ["icon_pet_kitten"] = Kitten,
        ["icon_pet_bear"] = BearCub,
        ["icon_pet_mole"] = Mole,
        ["icon_pet_puppy"] = Puppy,
        ["icon_relic_compass"] = Compass,
        ["icon_relic_acorn"] = Acorn,
        ["icon_relic_idol"] = Idol,
        ["icon_relic_crown"] = Crown,
        ["icon_relic_shell"] = Shell,
        ["icon_relic_lantern"] = Lantern,
        ["icon_relic_chart"] = Chart,
        ["icon_relic_horn"] = Horn,
        ["icon_relic_mask"] = Mask,
        ["icon_relic_heart"] = Heart,
    }.ToFrozenDictionary();

    private static readonly Lazy<Task> prewarm = new(() => Task.Run(static () =>
    {
        foreach (string name in painters.Keys) cache.GetOrAdd(name, Paint);
    }));

    /// <summary>Every icon name there is a picture for.</summary>
    public static IEnumerable<string> Names => painters.Keys;

    public static bool Has(string name) => painters.ContainsKey(name);

    /// <summary>
    /// Starts painting every icon on a worker thread (once per run). The painting touches only
    /// its own pixels; an icon asked for before its turn is painted on the spot instead.
    /// </summary>
    public static void PrewarmInBackground()
    {
        // PERF: about a quarter of a second of painting in all, kept off the frame.
        _ = prewarm.Value;
    }

    /// <summary>The icon called <paramref name="name"/>; a question mark for a name without a picture.</summary>
    public static Sprite Get(string name)
    {
        name ??= string.Empty;
        if (cache.TryGetValue(name, out Sprite? hit)) return hit;
        // Told here, on the asking thread, not by the painting, which may be the worker's.
        if (!painters.ContainsKey(name)) Debug.LogWarning("[ItemIcons] no picture named \"" + name + "\"");
        return cache.GetOrAdd(name, Paint);
    }

    private static Sprite Paint(string name)
    {
        var canvas = new IconCanvas();
        if (painters.TryGetValue(name, out Action<IconCanvas>? paint)) paint(canvas);
        else Unknown(canvas);
        return canvas.ToSprite(name.Length > 0 ? name : "icon_unknown");
    }

    private static readonly Color Shine = UiPalette.PictureShine;
    private static readonly Color Ink = UiPalette.PictureInk;
    private static readonly Color Gold = UiPalette.PictureGold;
    private static readonly Color GoldDark = UiPalette.PictureGoldDark;
    private static readonly Color White = UiPalette.PictureWhite;

    private static void Unknown(IconCanvas c)
    {
        c.Disc(0.5f, 0.5f, 0.4f, UiPalette.PictureUnknown);
        c.Ring(0.5f, 0.6f, 0.12f, 0.07f, Ink, false);
        c.Box(0.56f, 0.5f, 0.05f, 0.05f, UiPalette.PictureUnknown, 0f, 0f, false);
        c.Line(0.5f, 0.48f, 0.5f, 0.4f, 0.035f, Ink, false);
        c.Disc(0.5f, 0.28f, 0.04f, Ink, false);
    }

    private static void CoinSack(IconCanvas c)
    {
        Color sack = UiPalette.SackCloth, sackDark = UiPalette.SackShade;
        c.Poly(sack, true, 0.2f, 0.2f, 0.16f, 0.42f, 0.26f, 0.6f, 0.4f, 0.66f, 0.6f, 0.66f, 0.74f, 0.6f, 0.84f, 0.42f, 0.8f, 0.2f, 0.68f, 0.1f, 0.32f, 0.1f);
        c.Ellipse(0.5f, 0.36f, 0.24f, 0.22f, sack, 0f, false);
        c.Ellipse(0.58f, 0.3f, 0.16f, 0.12f, sackDark, 0f, false);
        c.Poly(sack, true, 0.38f, 0.66f, 0.3f, 0.86f, 0.42f, 0.8f, 0.5f, 0.9f, 0.58f, 0.8f, 0.7f, 0.86f, 0.62f, 0.66f);
        c.Box(0.5f, 0.67f, 0.15f, 0.035f, UiPalette.SackTie, 0.03f);
        c.Disc(0.5f, 0.38f, 0.14f, Gold);
        c.Disc(0.5f, 0.38f, 0.1f, GoldDark, false);
        c.Box(0.5f, 0.38f, 0.025f, 0.065f, Gold, 0.02f, 0f, false);
        c.Disc(0.2f, 0.16f, 0.09f, Gold);
        c.Disc(0.82f, 0.14f, 0.08f, Gold);
        c.Ellipse(0.3f, 0.46f, 0.05f, 0.08f, Shine, -20f, false);
    }

    private static void WoodCrate(IconCanvas c)
    {
        Color plank = UiPalette.CratePlank, plankDark = UiPalette.CratePlankDark, bark = UiPalette.CrateLogBark, cut = UiPalette.CrateLogCut;
        // Logs stacked out of the top of the crate.
        c.Disc(0.32f, 0.64f, 0.12f, bark);
        c.Disc(0.32f, 0.64f, 0.08f, cut, false);
        c.Disc(0.56f, 0.68f, 0.13f, bark);
        c.Disc(0.56f, 0.68f, 0.09f, cut, false);
        c.Disc(0.72f, 0.58f, 0.11f, bark);
        c.Disc(0.72f, 0.58f, 0.07f, cut, false);
        c.Ring(0.56f, 0.68f, 0.05f, 0.012f, UiPalette.CrateLogRing, false);
        c.Box(0.5f, 0.33f, 0.36f, 0.23f, plank, 0.03f);
        c.Box(0.5f, 0.46f, 0.36f, 0.012f, plankDark, 0f, 0f, false);
        c.Box(0.5f, 0.3f, 0.36f, 0.012f, plankDark, 0f, 0f, false);
        c.Box(0.5f, 0.33f, 0.33f, 0.035f, plankDark, 0.01f, 32f, false);
        c.Box(0.2f, 0.33f, 0.04f, 0.23f, plankDark, 0.02f, 0f, false);
        c.Box(0.8f, 0.33f, 0.04f, 0.23f, plankDark, 0.02f, 0f, false);
        c.Box(0.32f, 0.51f, 0.08f, 0.02f, Shine, 0.02f, 0f, false);
    }

    private static void GemChest(IconCanvas c)
    {
        Color wood = UiPalette.ChestWood, woodDark = UiPalette.ChestWoodDark, band = Gold;
        Color gem = UiPalette.ChestGem, gemDeep = UiPalette.ChestGemDeep;
        c.Poly(gem, true, 0.3f, 0.56f, 0.38f, 0.72f, 0.46f, 0.56f);
        c.Poly(gemDeep, true, 0.48f, 0.58f, 0.58f, 0.8f, 0.68f, 0.58f);
        c.Poly(gem, true, 0.62f, 0.56f, 0.7f, 0.7f, 0.78f, 0.56f);
        c.Box(0.5f, 0.33f, 0.36f, 0.22f, wood, 0.05f);
        c.Box(0.5f, 0.5f, 0.38f, 0.06f, woodDark, 0.04f);
        c.Box(0.25f, 0.35f, 0.035f, 0.22f, band, 0.01f, 0f, false);
        c.Box(0.75f, 0.35f, 0.035f, 0.22f, band, 0.01f, 0f, false);
        c.Box(0.5f, 0.38f, 0.07f, 0.08f, band, 0.03f);
        c.Disc(0.5f, 0.36f, 0.022f, Ink, false);
        c.Poly(UiPalette.ChestGemGlint, false, 0.37f, 0.62f, 0.38f, 0.69f, 0.41f, 0.62f);
    }
}
