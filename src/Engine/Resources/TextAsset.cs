using System;
using System.Text;

namespace Larkhollow.Engine;

/// <summary>A text file from the game's content (a table, a level list, a note), loaded with <see cref="Resources.Load{T}"/>.</summary>
public sealed class TextAsset
{
    private string? decoded;

    public TextAsset(string text, string name = "")
    {
        decoded = text ?? throw new ArgumentNullException(nameof(text));
        bytes = Encoding.UTF8.GetBytes(text);
        this.name = name;
    }

    internal TextAsset(byte[] data, string name)
    {
        bytes = data;
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>The file's bytes as they are on disk.</summary>
    public byte[] bytes { get; }

    /// <summary>The file as UTF-8 text, without a byte order mark.</summary>
    public string text => decoded ??= Decode(bytes);

    public override string ToString() => text;

    private static string Decode(byte[] data)
    {
        ReadOnlySpan<byte> span = data;
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
