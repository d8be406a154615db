using System.Collections.Generic;

namespace Larkhollow.Engine;

// Carrying a whole save between machines: the store as one line of text, read back checked, and put in place whole.
public static partial class PlayerPrefs
{
    /// <summary>
    /// The whole store, every key with its type and value, as one line of text: a versioned prefix, a checksum
    /// and the compressed list (see <see cref="SaveText"/>). The same store always gives the same text.
    /// </summary>
    public static string ExportText() => SaveText.Encode(S.values);

    /// <summary>
    /// Reads a save text made by <see cref="ExportText"/>. It is refused whole (false, with the reason a player can
    /// read in <paramref name="problem"/>) when anything is wrong: the prefix, the version, the checksum, the
    /// packing, a key's type or a value that does not parse for its type. Reading changes nothing in the store.
    /// </summary>
    public static bool TryReadSaveText(string? text, out SaveImage? image, out string problem)
    {
        if (SaveText.TryDecode(text, out Dictionary<string, PrefValue> values, out problem))
        {
            image = new SaveImage(values);
            return true;
        }
        image = null;
        return false;
    }

    /// <summary>
    /// Puts <paramref name="image"/> in place of everything stored: every key not in it is gone, every key in it
    /// holds its value and type. The change goes to the file with the frame's end, as any other.
    /// </summary>
    public static void Replace(SaveImage image)
    {
        State s = S;
        s.values.Clear();
        s.dirty.Clear();
        s.mismatchLogged.Clear();
        s.clearAll = true;
        foreach (KeyValuePair<string, PrefValue> kv in image.values)
        {
            s.values[kv.Key] = kv.Value;
            s.dirty.Add(kv.Key);
        }
    }

    /// <summary>
    /// Asks for a backup of the store file as it stands now (this frame's changes included), taken on the
    /// writer's thread; the frame does not wait. Returns the request's number for <see cref="BackupStateOf"/>,
    /// or 0 when no file is open.
    /// </summary>
    public static long RequestBackup()
    {
        State s = S;
        PrefsWriter? writer = s.writer;
        if (writer is null) return 0;
        if (s.dirty.Count > 0 || s.clearAll)
        {
            writer.Submit(s.clearAll, s.dirty, s.values, durable: false);
            s.dirty.Clear();
            s.clearAll = false;
        }
        return writer.RequestBackup();
    }

    /// <summary>Where the backup numbered <paramref name="ticket"/> stands; <paramref name="problem"/> says why one failed.</summary>
    public static BackupState BackupStateOf(long ticket, out string? problem)
    {
        problem = null;
        PrefsWriter? writer = S.writer;
        if (ticket <= 0 || writer is null) return BackupState.NoFile;
        return writer.BackupStateOf(ticket, out problem);
    }

    /// <summary>
    /// Waits up to <paramref name="milliseconds"/> for the backup numbered <paramref name="ticket"/> (for start-up,
    /// before the first frame, where waiting costs no frame).
    /// </summary>
    public static BackupState WaitForBackup(long ticket, int milliseconds, out string? problem)
    {
        PrefsWriter? writer = S.writer;
        if (ticket > 0 && writer is not null) writer.WaitWritten(milliseconds);
        return BackupStateOf(ticket, out problem);
    }
}
