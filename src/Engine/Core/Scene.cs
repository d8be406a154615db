using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>A loaded scene: its name and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> rootObjects = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => rootObjects.Count;

    public GameObject[] GetRootGameObjects() => rootObjects.ToArray();

    public override string ToString() => name;
}
