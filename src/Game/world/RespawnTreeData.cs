namespace Larkhollow;

/// <summary>A felled tree waiting to grow back: its placement record and the seconds left.</summary>
public sealed class RespawnTreeData
{
    public int id;
    public float respawnTimer;

    public RespawnTreeData(int a, float b)
    {
        id = a;
        respawnTimer = b;
    }
}
