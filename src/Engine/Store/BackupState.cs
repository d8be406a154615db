namespace Larkhollow.Engine;

/// <summary>Where a backup asked for with <see cref="PlayerPrefs.RequestBackup"/> stands.</summary>
public enum BackupState
{
    /// <summary>No store file is open (the store lives in memory), so there is nothing to copy.</summary>
    NoFile,

    /// <summary>Asked for, not yet taken (the writer is busy or retrying a write that fails).</summary>
    Pending,

    /// <summary>The copy is in <c>prefs.db.bak1</c>.</summary>
    Taken,

    /// <summary>The copy could not be made; the save itself is untouched.</summary>
    Failed,
}
