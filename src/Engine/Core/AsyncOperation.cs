using System;

namespace Larkhollow.Engine;

/// <summary>A scene load in progress. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal readonly string sceneName;
    internal int framesLoaded;
    /// <summary>The scene built ahead while the load runs, its objects asleep until activation; null until built.</summary>
    internal Scene? staged;
    internal GameObject[] stagedObjects = System.Array.Empty<GameObject>();

    internal AsyncOperation(string sceneName) { this.sceneName = sceneName; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
