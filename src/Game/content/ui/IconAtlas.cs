using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The game's icon sheet, painted by code the first time it is asked for: one round badge with a
/// clear glyph for every kind of buff (the stats, the skill time, the wild men), in one texture so
/// the interface draws them from a single image. Sprites are named; the buff table and the talent
/// panel refer to them by name through the buff manager.
/// </summary>
public static partial class IconAtlas
{
    /// <summary>Pixels per icon: twice the size the interface shows them at, so they stay crisp scaled down.</summary>
    public const int CellSize = 96;

    private const int Columns = 4;

    public const string AttackDamage = "icon_attack_damage";
    public const string AttackSpeed = "icon_attack_speed";
    public const string AttackRange = "icon_attack_range";
    public const string CriticalChance = "icon_critical_chance";
    public const string CriticalFactor = "icon_critical_factor";
    public const string MoveSpeed = "icon_move_speed";
    public const string PickupRange = "icon_pickup_range";
    public const string CoinDrop = "icon_coin_drop";
    public const string CoinEarn = "icon_coin_earn";
    public const string PetCoinEarn = "icon_pet_coin_earn";
    public const string SkillExtraTime = "icon_skill_time";
    public const string ExpGain = "icon_exp_gain";
    public const string RageGain = "icon_rage_gain";
    public const string WildManCoin = "icon_wild_man_coin";
    public const string WildManGem = "icon_wild_man_gem";

    private static readonly (string name, Action<IconPainter> paint)[] Icons =
    {
        (AttackDamage, PaintAttackDamage),
        (AttackSpeed, PaintAttackSpeed),
        (AttackRange, PaintAttackRange),
        (CriticalChance, PaintCriticalChance),
        (CriticalFactor, PaintCriticalFactor),
        (MoveSpeed, PaintMoveSpeed),
        (PickupRange, PaintPickupRange),
        (CoinDrop, PaintCoinDrop),
        (CoinEarn, PaintCoinEarn),
        (PetCoinEarn, PaintPetCoinEarn),
        (SkillExtraTime, PaintSkillExtraTime),
        (ExpGain, PaintExpGain),
        (RageGain, PaintRageGain),
        (WildManCoin, PaintWildManCoin),
        (WildManGem, PaintWildManGem),
    };

    private static readonly Lazy<Sprite[]> sheet = new(Paint);

    /// <summary>Every icon of the sheet, in sheet order.</summary>
    public static IReadOnlyList<Sprite> Sprites => sheet.Value;

    /// <summary>Whether the sheet has an icon of that name (without painting the sheet).</summary>
    public static bool Has(string name) => Array.Exists(Icons, icon => icon.name == name);

    /// <summary>The icon of that name, or none.</summary>
    public static Sprite? Get(string name)
    {
        foreach (Sprite s in Sprites)
        {
            if (s.name == name) return s;
        }
        return null;
    }

    /// <summary>The icon a buff kind shows by default (the buff table names its own).</summary>
    public static string NameOf(BuffType type) => type switch
    {
        BuffType.AttackDamage => AttackDamage,
        BuffType.AttackSpeed => AttackSpeed,
        BuffType.AttackRange => AttackRange,
        BuffType.CriticalChance => CriticalChance,
        BuffType.CriticalFactor => CriticalFactor,
        BuffType.MoveSpeed => MoveSpeed,
        BuffType.PickupRange => PickupRange,
        BuffType.CoinDrop => CoinDrop,
        BuffType.CoinEarn => CoinEarn,
        BuffType.PetCoinEarn => PetCoinEarn,
        BuffType.SkillExtraTime => SkillExtraTime,
        BuffType.ExpGain => ExpGain,
        BuffType.RageGain => RageGain,
        BuffType.WildManCoin => WildManCoin,
        _ => WildManGem,
    };

    private static Sprite[] Paint()
    {
        int rows = (Icons.Length + Columns - 1) / Columns;
        var tex = new Texture2D(Columns * CellSize, rows * CellSize) { name = "IconAtlas" };
        var painter = new IconPainter();
        var sprites = new Sprite[Icons.Length];
        for (int k = 0; k < Icons.Length; k++)
        {
            // Row 0 of the texture is its bottom; the sheet fills from the top down.
            int x0 = k % Columns * CellSize;
            int y0 = (rows - 1 - k / Columns) * CellSize;
            Icons[k].paint(painter);
            painter.PaintInto(tex, x0, y0, CellSize);
            sprites[k] = new Sprite(tex, new Rect(x0, y0, CellSize, CellSize), Icons[k].name);
        }
        tex.Apply();
        return sprites;
    }
}
