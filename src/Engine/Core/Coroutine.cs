using System;
using System.Collections;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Something a timed sequence can wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Resumes after every script's LateUpdate of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait decided by a condition that is checked once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Yielded by a coroutine to wait until a condition holds; checked once a frame.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    public override bool keepWaiting => !predicate();
}

/// <summary>Yielded by a coroutine to wait as long as a condition holds; checked once a frame.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }
    public override bool keepWaiting => predicate();
}

/// <summary>A running timed sequence, owned by the script that started it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal float resumeAt;
    internal int resumeFrame;
    internal object? waitObject;
    public bool isDone { get; private set; }

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal void Finish()
    {
        isDone = true;
        stack.Clear();
    }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Condition,
    Other,
    AsyncOp,
}

/// <summary>Steps every running timed sequence at its point in the frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> scratch = new();

    public int Count => running.Count;

    public void Clear() => running.Clear();

    public void Start(Coroutine co)
    {
        running.Add(co);
        Advance(co);
    }

    /// <summary>Resumes every sequence whose wait is over: with <paramref name="fixedStep"/> those waiting for a
    /// fixed step, with <paramref name="endOfFrame"/> those waiting for the end of the frame, otherwise the rest.</summary>
    public void Resume(bool endOfFrame, bool fixedStep)
    {
        if (running.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(running);
        for (int i = 0; i < scratch.Count; i++)
        {
            Coroutine co = scratch[i];
            if (co.isDone) continue;
            if (Ready(co, endOfFrame, fixedStep)) Advance(co);
        }
        running.RemoveAll(static c => c.isDone);
    }

    private static bool Ready(Coroutine co, bool endOfFrame, bool fixedStep)
    {
        if (fixedStep) return co.wait == WaitKind.FixedStep;
        if (endOfFrame) return co.wait == WaitKind.EndOfFrame;
        if (Time.frameCount < co.resumeFrame) return false;
        switch (co.wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameTime: return Time.time >= co.resumeAt;
            case WaitKind.RealTime: return Time.realtimeSinceStartup >= co.resumeAt;
            case WaitKind.Condition: return !((CustomYieldInstruction)co.waitObject!).keepWaiting;
            case WaitKind.Other: return ((Coroutine)co.waitObject!).isDone;
            case WaitKind.AsyncOp: return ((AsyncOperation)co.waitObject!).isDone;
            default: return false;
        }
    }

    private static void Advance(Coroutine co)
    {
        while (!co.isDone)
        {
            if (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy)
            {
                co.Finish();
                co.owner.ForgetCoroutine(co);
                return;
            }
            if (co.stack.Count == 0)
            {
                co.Finish();
                co.owner.ForgetCoroutine(co);
                return;
            }
            IEnumerator top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Coroutine on {co.owner.name}");
                co.Finish();
                co.owner.ForgetCoroutine(co);
                return;
            }
            if (co.isDone) return;
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            SetWait(co, y);
            return;
        }
    }

    private static void SetWait(Coroutine co, object? y)
    {
        co.resumeFrame = Time.frameCount + 1;
        co.waitObject = y;
        switch (y)
        {
            case null:
                co.wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.wait = WaitKind.GameTime;
                co.resumeAt = Time.time + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                co.wait = WaitKind.RealTime;
                co.resumeAt = Time.realtimeSinceStartup + r.seconds;
                break;
            case WaitForEndOfFrame:
                co.wait = WaitKind.EndOfFrame;
                co.resumeFrame = Time.frameCount;
                break;
            case WaitForFixedUpdate:
                co.wait = WaitKind.FixedStep;
                break;
            case CustomYieldInstruction:
                co.wait = WaitKind.Condition;
                co.resumeFrame = Time.frameCount;
                break;
            case Coroutine:
                co.wait = WaitKind.Other;
                co.resumeFrame = Time.frameCount;
                break;
            case AsyncOperation:
                co.wait = WaitKind.AsyncOp;
                co.resumeFrame = Time.frameCount;
                break;
            default:
                co.wait = WaitKind.NextFrame;
                break;
        }
    }
}
