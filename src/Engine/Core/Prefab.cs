using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// An object template: a named factory that builds a game object tree. Copies are named
/// "Name(Clone)"; their scripts wake only once the whole tree is built and configured.
/// </summary>
public sealed class Prefab
{
    /// <summary>The templates one world is building right now, and the objects they made so far.</summary>
    internal sealed class BuildState
    {
        public int depth;
        public readonly List<GameObject> created = new();
    }

    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    internal static bool IsBuilding => EngineWorld.Current.prefabs.depth > 0;

    internal static void NoteCreated(GameObject go) => EngineWorld.Current.prefabs.created.Add(go);

    public override string ToString() => name;

    internal GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
    {
        BuildState state = EngineWorld.Current.prefabs;
        state.depth++;
        GameObject root;
        try
        {
            root = new GameObject(name + "(Clone)");
            try
            {
                build(root);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Building template {name}");
            }
            if (parent is not null) root.transform.SetParent(parent, worldSpace && position.HasValue);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            state.depth--;
        }
        if (state.depth == 0)
        {
            GameObject[] made = state.created.ToArray();
            state.created.Clear();
            Wake(made);
        }
        return root;
    }

    /// <summary>Ends the construction of objects built together: they become live and their scripts wake, parents first.</summary>
    internal static void Wake(GameObject[] made)
    {
        var madeSet = new HashSet<GameObject>(made, ReferenceEqualityComparer.Instance);
        foreach (GameObject go in made) go.constructing = false;
        // Wake from the top: each root of a built tree refreshes its subtree.
        foreach (GameObject go in made)
        {
            Transform? p = go.transform.parent;
            if (p is null || !madeSet.Contains(p.gameObject))
            {
                go.constructing = true;
                go.EndConstruction();
            }
        }
    }
}
