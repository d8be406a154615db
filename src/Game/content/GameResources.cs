using System.IO;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Loads the game's tuning tables by resource name ("PlayerLevelTable", "TreeEntitySettings", …)
/// from <c>Resources/NAME.json</c> in the content folder. A missing or unreadable table gives null,
/// as the managers that load them expect, and the reason is logged.
/// </summary>
public static class GameResources
{
    /// <summary>Folder of the JSON tables; the content folder's "Resources" unless a test points elsewhere.</summary>
    public static string? folderOverride;

    public static string Folder => folderOverride ?? Path.Combine(Application.contentPath, "Resources");

    public static T? Load<T>(string name) where T : class
    {
        string path = Path.Combine(Folder, name + ".json");
        if (!File.Exists(path))
        {
            Debug.LogWarning("[GameResources] no resource " + name + " at " + path);
            return null;
        }
        try
        {
            return JsonUtility.FromJson<T>(File.ReadAllText(path));
        }
        catch (System.Exception e)
        {
            Debug.LogError("[GameResources] resource " + name + " could not be read: " + e.Message);
            return null;
        }
    }
}
