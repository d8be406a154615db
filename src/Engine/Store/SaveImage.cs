using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// A whole store read from a save text and checked value by value, ready to take the place of the
/// current one with <see cref="PlayerPrefs.Replace"/>. It holds only values that parsed for their types.
/// </summary>
public sealed class SaveImage
{
    internal readonly Dictionary<string, PrefValue> values;

    internal SaveImage(Dictionary<string, PrefValue> values) => this.values = values;

    /// <summary>How many keys the save holds.</summary>
    public int Count => values.Count;
}
