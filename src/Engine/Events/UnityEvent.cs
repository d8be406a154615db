/*
 * Typed front ends over the listener list in UnityEventBase, for signals with no, one or two
 * values. AddListener and RemoveListener take only the matching UnityAction type, which is why
 * Invoke can cast each Delegate from Snapshot straight back. Every listener gets its own try
 * block, so an exception goes to Report and the loop moves on.
 */
using System;

namespace Larkhollow.Engine.Events;

/// <summary>A signal without arguments that interface pieces raise (a button's click).</summary>
public class UnityEvent : UnityEventBase
{
    public void AddListener(UnityAction call) => Add(call);

    /// <summary>
    /// Drops all entries equal to the call, so a listener added twice is gone after one removal.
    /// </summary>
    public void RemoveListener(UnityAction call) => Remove(call);

    public void Invoke()
    {
        foreach (Delegate d in Snapshot())
        {
            try
            {
                ((UnityAction)d)();
            }
            catch (Exception e)
            {
                Report(e, d);
            }
        }
    }
}

/// <summary>A signal carrying one value (a slider's new value, a toggle's new state).</summary>
public class UnityEvent<T0> : UnityEventBase
{
    public void AddListener(UnityAction<T0> call) => Add(call);

    public void RemoveListener(UnityAction<T0> call) => Remove(call);

    /// <summary>
    /// A listener added or removed during this loop counts from the next Invoke, because the array
    /// being walked is not changed.
    /// </summary>
    public void Invoke(T0 arg0)
    {
        foreach (Delegate d in Snapshot())
        {
            try
            {
                ((UnityAction<T0>)d)(arg0);
            }
            catch (Exception e)
            {
                Report(e, d);
            }
        }
    }
}

/// <summary>A signal carrying two values.</summary>
public class UnityEvent<T0, T1> : UnityEventBase
{
    public void AddListener(UnityAction<T0, T1> call) => Add(call);

    public void RemoveListener(UnityAction<T0, T1> call) => Remove(call);

    public void Invoke(T0 arg0, T1 arg1)
    {
        foreach (Delegate d in Snapshot())
        {
            try
            {
                ((UnityAction<T0, T1>)d)(arg0, arg1);
            }
            catch (Exception e)
            {
                Report(e, d);
            }
        }
    }
}
