using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Items, packs and relics: their states, spawning and saving.</summary>
public sealed class ItemManager : MonoSingleton<ItemManager>
{
    public void Init() { }
}
