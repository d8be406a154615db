using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace Larkhollow.Engine;

/// <summary>
/// Loads the game's given content by name: tuning tables (<c>{"Sheet1":[rows]}</c> JSON read into any class with a
/// public <c>List&lt;Row&gt; Sheet1</c> field), text files (<see cref="TextAsset"/>), images (<see cref="Texture2D"/>,
/// <see cref="Sprite"/>) from PNG files. Names are paths below the resources folder without the extension, with
/// "/" between folders ("weights/tile_a"). A missing resource gives null and one warning; a broken one gives null
/// and one error naming the file. Loaded objects are shared: the same name and type give the same object.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { ".txt", ".json", ".csv", ".xml", ".bytes", ".md", ".yaml" };

    /// <summary>One world's resource folder and what it has loaded from it.</summary>
    internal sealed class State
    {
        public readonly object gate = new();
        public readonly Dictionary<(string name, Type type), object> loaded = new();
        public readonly Dictionary<(string name, Type type), WeakReference<object>> released = new();
        public readonly HashSet<(string name, Type type)> failed = new();
        public string? root;
    }

    private static State S => EngineWorld.Current.resources;

    /// <summary>The folder resource names start from; null means <c>Resources</c> inside <see cref="Application.contentPath"/>.</summary>
    public static string? Root
    {
        get => S.root;
        set
        {
            State s = S;
            lock (s.gate)
            {
                s.root = value;
                ClearCacheLocked(s);
            }
        }
    }

    /// <summary>The folder actually read from.</summary>
    public static string Folder => S.root ?? Path.Combine(Application.contentPath, "Resources");

    public static T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public static object? Load(string name, Type type)
    {
        if (type is null) throw new ArgumentNullException(nameof(type));
        (string, Type) key = (name ?? string.Empty, type);
        State s = S;
        lock (s.gate)
        {
            if (s.loaded.TryGetValue(key, out object? hit)) return hit;
            if (s.failed.Contains(key)) return null;
            if (s.released.Remove(key, out WeakReference<object>? weak) && weak.TryGetTarget(out object? alive))
            {
                s.loaded[key] = alive;
                return alive;
            }
            object? result = LoadFromDisk(name ?? string.Empty, type);
            if (result is null) s.failed.Add(key);
            else s.loaded[key] = result;
            return result;
        }
    }

    /// <summary>Lets go of loaded content; objects still held elsewhere stay shared, the rest are read again when next asked for.</summary>
    public static void UnloadUnused()
    {
        State s = S;
        lock (s.gate)
        {
            foreach (KeyValuePair<(string, Type), object> e in s.loaded) s.released[e.Key] = new WeakReference<object>(e.Value);
            s.loaded.Clear();
        }
    }

    /// <summary>Forgets everything loaded and every missing or broken name, so the files are read again.</summary>
    public static void ClearCache()
    {
        State s = S;
        lock (s.gate) ClearCacheLocked(s);
    }

    private static void ClearCacheLocked(State s)
    {
        s.loaded.Clear();
        s.released.Clear();
        s.failed.Clear();
    }

    private static object? LoadFromDisk(string name, Type type)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || Array.IndexOf(name.Split('/'), "..") >= 0)
        {
            Debug.LogWarning($"Resources: \"{name}\" is not a resource name (a path below the resources folder, folders joined by '/').");
            return null;
        }
        string basePath = Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar));
        string shortName = name[(name.LastIndexOf('/') + 1)..];

        if (type == typeof(Texture2D) || type == typeof(Sprite))
        {
            string file = basePath + ".png";
            if (!File.Exists(file)) return Missing(name, type, file);
            Texture2D? tex = type == typeof(Texture2D) ? ReadPng(file, shortName) : (Texture2D?)LoadShared(name, typeof(Texture2D));
            if (tex is null) return null;
            return type == typeof(Sprite) ? Sprite.Create(tex) : tex;
        }
        if (type == typeof(TextAsset))
        {
            foreach (string ext in TextExtensions)
            {
                string file = basePath + ext;
                if (File.Exists(file)) return ReadText(file, shortName);
            }
            return Missing(name, type, basePath + ".txt");
        }
        if (IsTable(type))
        {
            string file = basePath + ".json";
            if (!File.Exists(file)) return Missing(name, type, file);
            string? json = ReadText(file, shortName)?.text;
            if (json is null) return null;
            try
            {
                return JsonUtility.FromJson(json, type);
            }
            catch (ArgumentException e)
            {
                Debug.LogError($"Resources: table \"{name}\" in {file} is malformed: {e.Message}");
                return null;
            }
        }
        Debug.LogError($"Resources: cannot load \"{name}\" as {type.Name}: resources are tables, text, textures and sprites.");
        return null;
    }

    // The sprite shares its texture with Load<Texture2D> of the same name.
    private static object? LoadShared(string name, Type type)
    {
        (string, Type) key = (name, type);
        State s = S;
        if (s.loaded.TryGetValue(key, out object? hit)) return hit;
        if (s.released.Remove(key, out WeakReference<object>? weak) && weak.TryGetTarget(out object? alive))
        {
            s.loaded[key] = alive;
            return alive;
        }
        object? result = LoadFromDisk(name, type);
        if (result is null) s.failed.Add(key);
        else s.loaded[key] = result;
        return result;
    }

    /// <summary>A table type: a class with a public <c>List&lt;Row&gt; Sheet1</c> field.</summary>
    private static bool IsTable(Type type)
    {
        FieldInfo? sheet = type.GetField("Sheet1", BindingFlags.Instance | BindingFlags.Public);
        return type.IsClass && sheet is not null && sheet.FieldType.IsGenericType && sheet.FieldType.GetGenericTypeDefinition() == typeof(List<>);
    }

    private static object? Missing(string name, Type type, string looked)
    {
        Debug.LogWarning($"Resources: no {type.Name} \"{name}\" (looked for {looked}).");
        return null;
    }

    private static TextAsset? ReadText(string file, string name)
    {
        try
        {
            return new TextAsset(File.ReadAllBytes(file), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: cannot read {file}: {e.Message}");
            return null;
        }
    }

    private static Texture2D? ReadPng(string file, string name)
    {
        try
        {
            return Png.Decode(File.ReadAllBytes(file), name);
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: image {file} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
