using System;

namespace Larkhollow.Engine;

/// <summary>
/// Marks a private or protected field of a record to be written and read by <see cref="JsonUtility"/>, the
/// way public fields are: saved state a class keeps to itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
