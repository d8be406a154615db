using System.Runtime.CompilerServices;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Base of the scene's managers: one instance per scene, found on first use or made on the spot.
/// Every island is a fresh scene, so each island gets fresh managers. The cached instance belongs to
/// the world, so a world's reset forgets it.
/// </summary>
public abstract class MonoSingleton<T> : MonoBehaviour where T : MonoSingleton<T>, new()
{
    private static readonly int slot = EngineWorld.ReserveSlot();

    // PERF: only this property writes the slot, so what it reads back is a T (or null) without a cast.
    private static T? instance
    {
        get => Unsafe.As<T?>(EngineWorld.Current.GetSlot(slot));
        set => EngineWorld.Current.SetSlot(slot, value);
    }

    public static T Instance
    {
        get
        {
            T? cached = instance;
            if (cached != null) return cached;
            Debug.Log("Find MonoSingleton : " + typeof(T).Name);
            // A scene still being built has not switched its objects on yet; its managers
            // count as present, so one manager's Awake can reach another's.
            cached = FindObjectOfType<T>() ?? FindObjectOfType<T>(true);
            if (cached == null)
            {
                Debug.Log("Create MonoSingleton : " + typeof(T).Name);
                cached = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            instance = cached;
            return cached;
        }
    }

    /// <summary>Whether a live instance is cached, without searching or creating one.</summary>
    public static bool HasInstance => instance != null;

    /// <summary>
    /// The live cached instance, or null: unlike <see cref="Instance"/> it never searches the scene, makes
    /// one or logs, so code that may run without the manager (a character built alone, a preview) asks this.
    /// </summary>
    public static T? Existing
    {
        get
        {
            T? cached = instance;
            return cached != null ? cached : null;
        }
    }

    protected override void Awake()
    {
        if (instance == null) instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
