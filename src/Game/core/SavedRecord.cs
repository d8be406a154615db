using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Reads a manager's saved record from its key. A member whose value does not fit (the wrong type, NaN, an
/// infinity, a number outside its valid range) falls back to its default with one log line naming the key
/// and the member; the rest of the record is kept. Text that is no record at all still throws, for the
/// manager to start a fresh one.
/// </summary>
public static class SavedRecord
{
    /// <exception cref="System.ArgumentException">The text is malformed or not an object.</exception>
    public static T Read<T>(string key, string json)
    {
        List<string> complaints = new();
        T record = JsonUtility.FromJsonTolerant<T>(json, complaints);
        foreach (string c in complaints) Debug.LogWarning($"[SavedRecord] \"{key}\" {c}; the default is used");
        return record;
    }
}
