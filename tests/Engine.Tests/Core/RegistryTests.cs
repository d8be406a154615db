/*
 * Adds one component of each kind, destroys it, and counts the matching list in the current world
 * before and after. One theory runs all cases: two switches on the kind string choose the
 * component to add and the list to count, and they must stay in step.
 */
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

/// <summary>The engine's registries of live components let go of what is destroyed, however it goes.</summary>
public sealed class RegistryTests : EngineTest
{
    /// <summary>
    /// True destroys the whole game object, false only the component, so each kind is tried both
    /// ways.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "animation", true }, { "animation", false },
        { "animator", true }, { "animator", false },
        { "agent", true }, { "agent", false },
        { "canvas", true }, { "canvas", false },
        { "renderer", true }, { "renderer", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADestroyedComponentLeavesItsRegistry(string kind, bool wholeObject)
    {
        GameObject go = new("thing");
        Component c = kind switch
        {
            "animation" => Playing(go.AddComponent<Engine.Animation>()),
            "animator" => go.AddComponent<Animator>(),
            "agent" => go.AddComponent<NavMeshAgent>(),
            "canvas" => go.AddComponent<Canvas>(),
            _ => go.AddComponent<MeshRenderer>(),
        };
        Frames(1);
        Assert.Equal(1, Count(kind));

        if (wholeObject) Object.Destroy(go);
        else Object.Destroy(c);
        // Destroy takes effect at the end of the frame, so the list can be checked only after one
        // has run.
        Frames(1);

        Assert.Equal(0, Count(kind));
    }

    // An animation that plays nothing leaves the frame's list by itself; one with a clip going stays on it.
    private static Engine.Animation Playing(Engine.Animation a)
    {
        a.AddClip(new AnimationClip("Sway", 1f, WrapMode.Loop));
        a.Play("Sway");
        return a;
    }

    private static int Count(string kind)
    {
        EngineWorld w = EngineWorld.Current;
        return kind switch
        {
            "animation" or "animator" => w.animation.players.Count,
            "agent" => w.navigation.agents.Count,
            "canvas" => w.ui.canvases.Count,
            _ => w.renderers.Count,
        };
    }
}
