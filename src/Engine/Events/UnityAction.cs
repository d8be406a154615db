namespace Larkhollow.Engine.Events;

/// <summary>A listener of a <see cref="UnityEvent"/>: what a button click or a slider change calls.</summary>
public delegate void UnityAction();

/// <summary>A listener that receives one value (a slider's value, a toggle's state).</summary>
public delegate void UnityAction<in T0>(T0 arg0);

/// <summary>A listener that receives two values.</summary>
public delegate void UnityAction<in T0, in T1>(T0 arg0, T1 arg1);
