namespace Larkhollow.Desktop.Replay;

/// <summary>The events of one host frame that had any, in the order the host fed them.</summary>
internal sealed record ReplayFrame(int index, ReplayEvent[] events);
