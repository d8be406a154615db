/*
 * Checks from three sides that play state lives in the world and not in static fields. One test
 * walks the fields found by StaticFields and asks Immutable about those that Shared does not name;
 * one changes engine and game settings and expects EngineLoop.Reset to undo them; one plays and
 * compares two ContentPrint snapshots of shared meshes and materials. A new static field must
 * therefore be readonly and of a kind Immutable accepts, or be listed in Shared under the exact
 * name that Name builds.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using Larkhollow.Engine;
using Larkhollow.Tests.Progress;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests;

/// <summary>
/// Everything the engine and the game change as they play belongs to the world: one reset starts it all
/// over, and tests play side by side, each in a world of its own. So no static field may hold play state.
/// </summary>
public sealed class StaticStateTests : GameTest
{
    /// <summary>The static fields that may be shared by every world, and why; any other must be immutable.</summary>
    private static readonly Dictionary<string, string> Shared = new()
    {
        ["Larkhollow.Engine.EngineWorld.shared"] = "the process's own world (the host's)",
        ["Larkhollow.Engine.EngineWorld.flow"] = "which world each flow of execution plays in",
        ["Larkhollow.Engine.EngineWorld.processWorld"] = "the shared world until the first flow is given a world of its own, then null for good",
        ["Larkhollow.Engine.EngineWorld.slotCount"] = "numbers the slots of per-world state; a number is never reused",
        ["Larkhollow.Engine.JsonUtility.buffer"] = "thread-static scratch of one call",
        ["Larkhollow.Engine.JsonUtility.compactWriter"] = "thread-static scratch of one call",
        ["Larkhollow.Engine.JsonUtility.prettyWriter"] = "thread-static scratch of one call",
        ["Larkhollow.Engine.JsonUtility.writing"] = "thread-static scratch of one call",
        ["Larkhollow.Engine.PlayerPrefs.textScratch"] = "thread-static scratch of one comparison",
        ["Larkhollow.Engine.JsonRecordModel.records"] = "facts about record types, concurrent",
        ["Larkhollow.Engine.JsonRecordModel.values"] = "facts about record types, concurrent",
        ["Larkhollow.Engine.LifecycleFlags.Cache"] = "facts about script types, concurrent",
        ["Larkhollow.Engine.PrimitiveMesh.cache"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.Engine.SoundSynth.cache"] = "clips built once under a lock, read-only after",
        ["Larkhollow.BoatMeshes.cache"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.TreeMeshes.cache"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.Tiles.sets"] = "template sets built once under a lock, read-only after",
        ["Larkhollow.Tiles.groundMeshes"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.Tiles.groundMaterials"] = "materials made once under a lock, never changed",
        ["Larkhollow.WorldMapTemplate.islandMeshes"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.GameSounds.clips"] = "clips synthesised when the type is first used, read-only after",
        ["Larkhollow.GameSounds.Background.work"] = "the one background synthesis of the clips and the tune, started once per process",
        ["Larkhollow.TileShapes.all"] = "the tile kinds, described once, read-only after",
        ["Larkhollow.LevelManager.Clock"] = "a monotonic stopwatch started once, for timing log lines",
        ["Larkhollow.BuffTreeMeshes.crowns"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.FixedIslands.groundMeshes"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.FixedIslands.materials"] = "materials made once under a lock, never changed",
        ["Larkhollow.SceneryTemplate.meshes"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.SkyTemplate.meshes"] = "meshes built once under a lock, read-only after",
        ["Larkhollow.SceneryTemplate.templates"] = "templates made once under a lock, read-only after",
        ["Larkhollow.PickupTemplates.glowMaterials"] = "materials made once under a lock, never changed",
        ["Larkhollow.WildManTemplate.cache"] = "templates made once under a lock, read-only after",
        ["Larkhollow.ItemIcons.cache"] = "icons painted once, concurrent; the painting touches no world",
        ["Larkhollow.ItemIcons.prewarm"] = "the one background painting of the shared icons, started once per process",
    };

    // Built once from code and only read by play: meshes, materials (play changes renderers' own copies),
    // templates, clips, island themes and shapes, pet models, table declarations (each world reads its own rows).
    private static readonly Type[] ContentTypes =
    {
        typeof(Mesh), typeof(Material), typeof(Prefab), typeof(AnimationClip), typeof(AudioClip), typeof(Sprite),
        typeof(Texture2D), typeof(AnimatorController), typeof(WaitForEndOfFrame), typeof(TileTheme),
        typeof(FixedIslandShape), typeof(PetModel), typeof(ITableLoader),
    };

    /// <summary>
    /// Yields the static fields of the engine and game assemblies, including private ones and the
    /// backing fields of static properties. DeclaredOnly leaves an inherited field to the type that
    /// declares it, so none is judged twice.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields()
    {
        foreach (Assembly a in new[] { typeof(EngineWorld).Assembly, typeof(LevelManager).Assembly })
        {
            foreach (Type t in a.GetTypes())
            {
                // Compiler-made holders of cached lambdas and constant data.
                if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) continue;
                if (t.ContainsGenericParameters && !t.IsGenericTypeDefinition) continue;
                foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.IsLiteral) yield return f;
                }
            }
        }
    }

    /// <summary>
    /// Builds the key used in Shared. A nested type's + becomes a dot, so field work of
    /// Larkhollow.GameSounds+Background gives Larkhollow.GameSounds.Background.work; a generic
    /// type's name is cut at the backquote that starts its parameter count.
    /// </summary>
    private static string Name(FieldInfo f) => (f.DeclaringType!.IsGenericType ? f.DeclaringType.FullName!.Split('`')[0] : f.DeclaringType.FullName!.Replace('+', '.')) + "." + f.Name;

    [Fact]
    public void EveryStaticFieldIsImmutableOrOnTheSharedList()
    {
        var wrong = new List<string>();
        var seen = new HashSet<string>();
        foreach (FieldInfo f in StaticFields())
        {
            string name = Name(f);
            if (Shared.ContainsKey(name))
            {
                seen.Add(name);
                continue;
            }
            if (!f.IsInitOnly)
            {
                wrong.Add(name + " is writable");
                continue;
            }
            // Reading the value runs the type's static initializer if it has not run yet. A field
            // of an open generic type cannot be read, so it is judged by its declared type.
            object? value = f.DeclaringType!.ContainsGenericParameters ? null : f.GetValue(null);
            if (!Immutable(f.FieldType, value, 0)) wrong.Add(name + " holds a changeable " + (value?.GetType() ?? f.FieldType).Name);
        }
        Assert.True(wrong.Count == 0, "static state outside the world:\n" + string.Join("\n", wrong));
        // Entries that matched no field fail too; a name left behind by a rename or removal would
        // otherwise excuse a later field of that name.
        Assert.Empty(Shared.Keys.Except(seen));
    }

    [Fact]
    public void TheOneResetPutsEngineAndGameStateBackToAFreshStart()
    {
        // The values set here differ from the fresh ones asserted after the reset, or the
        // assertions could not tell a reset from no change. New play state needs a line in both
        // halves.
        var extraSink = new MemoryLogSink();
        Time.timeScale = 0.25f;
        Physics.gravity = new Vector3(0f, -1f, 0f);
        Physics.queriesHitTriggers = false;
        RenderSettings.fog = true;
        RenderSettings.ambientLight = Color.red;
        Screen.width = 640;
        Input.SetKey(KeyCode.W, true);
        Application.version = "9.9.9";
        Resources.Root = TempFolder();
        LayerMask.SetLayerName(9, "Sky");
        Debug.AddSink(extraSink);
        PlayerPrefs.SetInt("coins", 5);
        SDKInit.isOpenSDKs = true;
        Haptics.Service = new StandInHaptics();
        QualitySettings.SetQualityLevel(0);
        QualitySettings.GetRenderPipelineAssetAt(1).renderScale = 0.5f;
        SystemInfo.graphicsDeviceName = "llvmpipe";
        EngineProfiler.Enable();
        Date.Clock = new ManualClock();
        RemoteConfig.Service = new LocalRemoteConfigFile(TempFolder());
        GraphicsHelper.QualityOverride = true;
        SocialPlatform.init();
        ItemPopup.popupCount = 3;
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        // One counter serves both listeners and runs to the end, so the final 0 means that neither
        // fired in the frames before the reset nor when both events are raised after it.
        int heard = 0;
        GameEvents.CoinValueChanged += _ => heard++;
        EventDispatcher.instance.AddListener(EventName.PLAYER_EXP, (float _) => heard++);
        Frames(2);
        Assert.True(LevelManager.HasInstance);

        // Calls the engine's reset directly, as Relaunch would put the log capture and the
        // analytics recorder back and hide whether the reset removed them.
        EngineLoop.Reset();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        Assert.True(Physics.queriesHitTriggers);
        Assert.False(RenderSettings.fog);
        Assert.Equal(new Color(0.45f, 0.47f, 0.52f), RenderSettings.ambientLight);
        Assert.Equal(1280, Screen.width);
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal("1.0.0", Application.version);
        Assert.Null(Resources.Root);
        Assert.Equal(-1, LayerMask.NameToLayer("Sky"));
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.False(SDKInit.isOpenSDKs);
        Assert.IsType<NoHaptics>(Haptics.Service);
        Assert.IsType<LogAnalyticsService>(Analytics.Service);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1f, QualitySettings.renderPipeline.renderScale);
        Assert.Empty(SystemInfo.graphicsDeviceName);
        Assert.False(EngineProfiler.enabled);
        Assert.IsType<SystemWallClock>(Date.Clock);
        Assert.IsType<NoRemoteConfig>(RemoteConfig.Service);
        Assert.Null(GraphicsHelper.QualityOverride);
        Assert.False(SocialPlatform.IsInitialized);
        Assert.Equal(0, ItemPopup.popupCount);
        Assert.True(manager.IsDestroyed);
        Assert.Null(LevelManager.Existing);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
        GameEvents.SendCoinValueChangedEvent(1);
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 1f);
        Assert.Equal(0, heard);
        Debug.Log("after the reset");
        Assert.False(extraSink.Contains("after the reset"));
    }

    [Fact]
    public void PlayingAnIslandLeavesTheSharedMeshesAndMaterialsAsTheyWere()
    {
        LoadMain();
        Seconds(1f);
        Dictionary<string, string> before = ContentPrint();
        // Trees go see-through and fall; the player swings and picks up: all of it on renderers' own copies.
        TreeController[] trees = Object.FindObjectsOfType<TreeController>().Take(6).ToArray();
        Assert.NotEmpty(trees);
        foreach (TreeController t in trees) t.SetTreeTransparent(true);
        Seconds(0.5f);
        foreach (TreeController t in trees) t.HandleDeath();
        Seconds(3f);
        // Looked up again, because the trees taken first have been killed and may no longer be in
        // the scene.
        foreach (TreeController t in Object.FindObjectsOfType<TreeController>().Take(6)) t.SetTreeTransparent(false);
        Seconds(0.5f);
        // Content first built during play may join; what was there must be as it was.
        Dictionary<string, string> after = ContentPrint();
        Assert.True(before.Count > 50, "too little shared content found to prove anything");
        Assert.Empty(before.Where(kv => !after.TryGetValue(kv.Key, out string? now) || now != kv.Value).Select(kv => kv.Key + ": " + kv.Value + " -> " + after.GetValueOrDefault(kv.Key)));
    }

    /// <summary>Every shared mesh and material built so far, with what play could change in it.</summary>
    private static Dictionary<string, string> ContentPrint()
    {
        var lines = new Dictionary<string, string>(StringComparer.Ordinal);
        // Walks into containers and writes one line per mesh or material, keyed by the path to it:
        // the second item of a list stored under key 3 in field f ends in f[3][1]. Stable paths
        // are what let two snapshots be compared.
        void Add(string at, object? o)
        {
            switch (o)
            {
                case Mesh m:
                    // Only name, version and vertex count are compared, so moving a vertex shows
                    // here only if it also changes the version.
                    lines[at] = $"mesh {m.name} v{m.version} {m.vertexCount}";
                    break;
                case Material m:
                    // These private fields are fetched by name, so renaming them in Material makes
                    // this throw. Their entries are sorted below, so the order in which they were
                    // added does not count as a change.
                    var floats = (Dictionary<string, float>)typeof(Material).GetField("floats", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(m)!;
                    var colors = (Dictionary<string, Color>)typeof(Material).GetField("colors", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(m)!;
                    lines[at] = $"material {m.name} {m.color} {m.renderMode} {m.unlit} {m.emission} {m.mainTexture?.name} "
                        + string.Join(",", floats.OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value)) + " "
                        + string.Join(",", colors.OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value));
                    break;
                // Comes before the general enumerable case because a dictionary is enumerable too.
                // Entries are named by key, not position, so one added during play does not rename
                // the others. The lock holds off code that locks the same dictionary to add to it.
                case System.Collections.IDictionary d:
                    lock (d) foreach (System.Collections.DictionaryEntry e in d) Add(at + "[" + e.Key + "]", e.Value);
                    break;
                case System.Collections.IEnumerable list when o is not string:
                    int i = 0;
                    foreach (object? item in list) Add(at + "[" + i++ + "]", item);
                    break;
                default:
                    // A Lazy is opened only once its value exists, so taking a snapshot does not
                    // itself build that content; one that play fills shows up in the later
                    // snapshot alone.
                    Type? t = o?.GetType();
                    if (t is { IsGenericType: true } && t.GetGenericTypeDefinition() == typeof(Lazy<>) && (bool)t.GetProperty("IsValueCreated")!.GetValue(o)!)
                        Add(at, t.GetProperty("Value")!.GetValue(o));
                    break;
            }
        }
        foreach (FieldInfo f in StaticFields())
        {
            // Readonly fields named in Shared are walked too, since the caches of meshes and
            // materials are what play must leave alone.
            if (f.IsInitOnly && !f.DeclaringType!.ContainsGenericParameters) Add(Name(f), f.GetValue(null));
        }
        return lines;
    }

    /// <summary>
    /// Does nothing; it only has to be a type other than NoHaptics, so that the reset can be seen
    /// to replace it.
    /// </summary>
    private sealed class StandInHaptics : IHaptics
    {
        public void SetHapticsActive(bool active) { }

        public void PlayTransient(float intensity, float sharpness) { }
    }

    /// <summary>Whether a readonly static of <paramref name="type"/> holding <paramref name="value"/> can never change.</summary>
    private static bool Immutable(Type type, object? value, int depth)
    {
        // Ends the walk on objects that refer to each other in a circle and on deep nesting. The
        // answer is false, so what cannot be followed to its end counts as changeable.
        if (depth > 4) return false;
        Type t = value?.GetType() ?? type;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Type).IsAssignableFrom(t)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return true;
        // A compiled pattern keeps no state between matches and is safe to share across threads.
        if (t == typeof(System.Text.RegularExpressions.Regex)) return true;
        if (ContentTypes.Any(c => c.IsAssignableFrom(t))) return true;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Lazy<>))
        {
            // Content made on first use, or a constant table of it.
            Type made = t.GetGenericArguments()[0];
            // Judged by the promised type, without making the value: a Lazy of Mesh or of Mesh[]
            // passes, a Lazy of a List of Mesh does not.
            if (made.IsArray) made = made.GetElementType()!;
            return ContentTypes.Any(c => c.IsAssignableFrom(made));
        }
        // Arrays get in by their own type, other collections only if the field is declared as an
        // interface whose name starts with IReadOnly. A List of int declared as IReadOnlyList is
        // judged by its items; declared as List, it falls through to the field check and fails on
        // its writable fields.
        if (t.IsArray || (value is System.Collections.IEnumerable && typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && type.IsInterface && type.Name.StartsWith("IReadOnly", StringComparison.Ordinal)))
        {
            // A constant table: a readonly list of values that cannot change themselves.
            if (value is null) return true;
            foreach (object? item in (System.Collections.IEnumerable)value)
            {
                // A null item is passed on as object and so refused. Each level costs a depth
                // step: in a readonly dictionary of strings the dictionary is 0, a pair 1 and its
                // key 2.
                if (!Immutable(item?.GetType() ?? typeof(object), item, depth + 1)) return false;
            }
            return true;
        }
        // A readonly null stays null, which is fine for a reference type; a value type without a
        // value, or plain object, says too little and is refused.
        if (value is null) return !t.IsValueType && t != typeof(object);
        // A struct (held readonly, so never changed in place), or a class whose fields are all readonly, of such values.
        IEnumerable<FieldInfo> fields = InstanceFields(t);
        // For instance, a class with a readonly int and a readonly string passes, while one with a
        // settable auto-property fails because its backing field is writable.
        return fields.All(f => (t.IsValueType || f.IsInitOnly) && Immutable(f.FieldType, f.GetValue(value), depth + 1));
    }

    /// <summary>
    /// Climbs the base types one at a time because GetFields on a derived type leaves out the
    /// private fields of its bases.
    /// </summary>
    private static IEnumerable<FieldInfo> InstanceFields(Type t)
    {
        for (Type? x = t; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
        {
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)) yield return f;
        }
    }
}
