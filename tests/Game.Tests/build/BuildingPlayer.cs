using System.Collections.Generic;

namespace Larkhollow.Tests.Build;

/// <summary>A character that only counts the build routine's calls a construction site makes.</summary>
internal sealed class BuildingPlayer : PlayerController
{
    public readonly List<int> begun = new();
    public int ended;
    public float slider = -1f;

    public override void BeginBuild(int id) => begun.Add(id);

    public override void EndBuild() => ended++;

    public override void UpdateInteractSlilder(float value) => slider = value;
}
