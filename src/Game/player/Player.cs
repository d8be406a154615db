using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Holds the player's skill record for the whole run; made when the character is created.</summary>
public static class Player
{
    private sealed class PerWorld
    {
        public PlayerSkill playerSkill = new();
    }

    public static PlayerSkill playerSkill
    {
        get => WorldState<PerWorld>.Current.playerSkill;
        set => WorldState<PerWorld>.Current.playerSkill = value;
    }

    public static void Init()
    {
        playerSkill = new PlayerSkill();
        playerSkill.Init();
    }
}
