/*
 * Groups four mutable floats into one serializable value type; assignment copies all four, and
 * ToString formats them in the current culture's number style.
 */
using System;

namespace Larkhollow.Engine;

/// <summary>Four floats: nine-slice borders, shader parameters.</summary>
[Serializable]
public struct Vector4
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Vector4 zero => new(0f, 0f, 0f, 0f);

    public override readonly string ToString() => $"({x}, {y}, {z}, {w})";
}
