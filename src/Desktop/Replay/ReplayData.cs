using System.Collections.Generic;

namespace Larkhollow.Desktop.Replay;

/// <summary>A replay file as read and checked: what the game started from, the frames that had input, how many frames it ran and the store it ended with.</summary>
internal sealed record ReplayData(ReplayHeader header, List<ReplayFrame> frames, int frameCount, List<string[]> endStore);
