namespace Larkhollow;

/// <summary>Holds the player's skill record for the whole run; made when the character is created.</summary>
public static class Player
{
    public static PlayerSkill playerSkill = new();

    public static void Init()
    {
        playerSkill = new PlayerSkill();
        playerSkill.Init();
    }
}
