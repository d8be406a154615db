using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Base of the scene's managers: one instance per scene, found on first use or made on the spot.
/// Every island is a fresh scene, so each island gets fresh managers.
/// </summary>
public abstract class MonoSingleton<T> : MonoBehaviour where T : MonoSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                Debug.Log("Find MonoSingleton : " + typeof(T).Name);
                // A scene still being built has not switched its objects on yet; its managers
                // count as present, so one manager's Awake can reach another's.
                instance = FindObjectOfType<T>() ?? FindObjectOfType<T>(true);
                if (instance == null)
                {
                    Debug.Log("Create MonoSingleton : " + typeof(T).Name);
                    instance = new GameObject(typeof(T).Name).AddComponent<T>();
                }
            }
            return instance;
        }
    }

    /// <summary>Whether a live instance is cached, without searching or creating one.</summary>
    public static bool HasInstance => instance != null;

    protected override void Awake()
    {
        if (instance == null) instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
