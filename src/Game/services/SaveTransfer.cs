using System;
using System.IO;
using System.Threading.Tasks;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Carries the whole save to another machine and back. Export puts the store, as one line of save text, on the
/// clipboard and into <see cref="ExportFileName"/> in the save folder. Import reads such a text, refuses it whole
/// (saying why, changing nothing) unless every part of it checks out, then has the store back the current save
/// up, keeps that save as a text beside it too, and reloads the island from the imported save as a relaunch
/// would: the island being left writes its records first, then the store is replaced, then the new island reads
/// it. The disk work runs off the frame; the results come back as one short line in <see cref="Message"/>.
/// </summary>
public sealed class SaveTransfer : MonoSingleton<SaveTransfer>
{
    /// <summary>The exported save text, in the save folder.</summary>
    public const string ExportFileName = "larkhollow-save.txt";

    /// <summary>The save as it was just before an import, as a save text that can be imported back.</summary>
    public const string BeforeImportFileName = "larkhollow-save-before-import.txt";

    /// <summary>Real seconds an import waits for the store's backup before it gives up and changes nothing.</summary>
    public const float BackupTimeout = 10f;

    /// <summary>The last outcome shown to the player.</summary>
    public enum Outcome
    {
        None,
        Working,
        Exported,
        Imported,
        Refused,
    }

    /// <summary>What happens between an accepted import and the island that reads it, kept across the reload.</summary>
    private sealed class PerWorld
    {
        public SaveImage? image;
        public string? importedMessage;
        public bool importRefused;
        public bool listening;
    }

    private static PerWorld W => WorldState<PerWorld>.Current;

    private Task<string?>? exportWrite;
    private string exportPath = string.Empty;
    private int exportLength;
    private SaveImage? pending;
    private long backupTicket;
    private long backupSince;
    private Task<string?>? beforeWrite;

    /// <summary>The last result, for the screen ("" before the first).</summary>
    public string Message { get; private set; } = string.Empty;

    public Outcome LastOutcome { get; private set; }

    /// <summary>True while an export is being written, an import waits for its backup, or the island reloads into an imported save.</summary>
    public bool IsBusy => exportWrite is not null || pending is not null || W.image is not null;

    /// <summary>Raised whenever <see cref="Message"/> changes.</summary>
    public event Action? MessageChanged;

    protected override void Start()
    {
        // The island that has just read an imported save says so.
        PerWorld w = W;
        if (w.importedMessage is not string done) return;
        w.importedMessage = null;
        bool refused = w.importRefused;
        w.importRefused = false;
        Report(refused ? Outcome.Refused : Outcome.Imported, done);
        // The floating line is short; the statistics screen's footer holds the whole of it.
        UIManager.Existing?.ShowHintText(refused ? "Import refused: your save is unchanged" : "Save imported");
    }

    /// <summary>The result of an import made before the first island (<see cref="ImportAtStart"/>), for that island to show.</summary>
    public static void ReportAtStart(bool imported, string message)
    {
        PerWorld w = W;
        w.importedMessage = message;
        w.importRefused = !imported;
        if (!imported) Debug.LogError("[SaveTransfer] " + message);
    }

    /// <summary>The save onto the clipboard and into the export file; the file is written off the frame.</summary>
    public void Export()
    {
        if (IsBusy) return;
        string text = PlayerPrefs.ExportText();
        Clipboard.Service.SetText(text);
        exportLength = text.Length;
        exportPath = Path.Combine(Application.persistentDataPath, ExportFileName);
        string path = exportPath;
        exportWrite = Task.Run(() => WriteText(path, text));
        Report(Outcome.Working, "Exporting the save…");
    }

    /// <summary>Imports the save text on the clipboard.</summary>
    public void ImportFromClipboard()
    {
        if (IsBusy) return;
        string? text = Clipboard.Service.GetText();
        if (string.IsNullOrWhiteSpace(text))
        {
            Report(Outcome.Refused, RefusalLine("the clipboard holds no text (export a save first, or copy one)"));
            return;
        }
        Import(text);
    }

    /// <summary>
    /// Checks <paramref name="text"/> whole; a text that is not a sound save is refused with the reason and nothing
    /// changes. A sound one waits for the backup of the current save, then the island reloads from it.
    /// </summary>
    public void Import(string? text)
    {
        if (IsBusy) return;
        if (!PlayerPrefs.TryReadSaveText(text, out SaveImage? image, out string problem))
        {
            Debug.LogWarning("[SaveTransfer] import refused: " + problem);
            Report(Outcome.Refused, RefusalLine(problem));
            return;
        }
        pending = image;
        backupSince = System.Diagnostics.Stopwatch.GetTimestamp();
        backupTicket = PlayerPrefs.RequestBackup();
        string current = PlayerPrefs.ExportText();
        string path = Path.Combine(Application.persistentDataPath, BeforeImportFileName);
        beforeWrite = Task.Run(() => WriteText(path, current));
        Report(Outcome.Working, "Backing up the current save…");
    }

    /// <summary>The line a refused import shows: the reason, and that nothing changed.</summary>
    public static string RefusalLine(string problem) => "Import refused: " + problem + ". Your save is unchanged.";

    /// <summary>
    /// Imports a save text before the first island is built (the command line's <c>--import FILE</c>): the same
    /// checks and the same backup, waited for here, where no frame is running. True when the save was replaced.
    /// </summary>
    public static bool ImportAtStart(string? text, string folder, out string message)
    {
        if (!PlayerPrefs.TryReadSaveText(text, out SaveImage? image, out string problem))
        {
            message = RefusalLine(problem);
            return false;
        }
        string? kept = WriteText(Path.Combine(folder, BeforeImportFileName), PlayerPrefs.ExportText());
        long ticket = PlayerPrefs.RequestBackup();
        BackupState state = PlayerPrefs.WaitForBackup(ticket, (int)(BackupTimeout * 1000f), out string? why);
        if (state is BackupState.Failed or BackupState.Pending)
        {
            message = RefusalLine("the current save could not be backed up (" + (why ?? "the store is not writing") + ")");
            return false;
        }
        PlayerPrefs.Replace(image!);
        message = ImportedLine(image!.Count, kept is null);
        return true;
    }

    protected override void Update()
    {
        if (exportWrite is { IsCompleted: true } write)
        {
            exportWrite = null;
            string? problem = write.Result;
            if (problem is null)
            {
                Debug.Log($"[SaveTransfer] exported {exportLength} characters to the clipboard and {exportPath}");
                Report(Outcome.Exported, "Save exported: copied to the clipboard and written to " + ExportFileName + ".");
            }
            else
            {
                Debug.LogWarning($"[SaveTransfer] the export file {exportPath} could not be written ({problem})");
                Report(Outcome.Exported, "Save copied to the clipboard (the file could not be written: " + problem + ").");
            }
        }
        if (pending is not null) WaitForBackup();
    }

    private void WaitForBackup()
    {
        BackupState state = PlayerPrefs.BackupStateOf(backupTicket, out string? why);
        if (state == BackupState.Pending)
        {
            // The clock's own time, not the game's: the island may be paused behind the panel, and a
            // game stepped faster than real time must still give the disk its ten seconds.
            if (System.Diagnostics.Stopwatch.GetElapsedTime(backupSince).TotalSeconds < BackupTimeout) return;
            why = "the store is not writing";
        }
        if (state is BackupState.Pending or BackupState.Failed)
        {
            pending = null;
            beforeWrite = null;
            string line = RefusalLine("the current save could not be backed up (" + why + ")");
            Debug.LogError("[SaveTransfer] " + line);
            Report(Outcome.Refused, line);
            return;
        }
        if (beforeWrite is { IsCompleted: false }) return;
        bool kept = beforeWrite?.Result is null;
        beforeWrite = null;
        SaveImage image = pending!;
        pending = null;
        ReloadInto(image, kept);
    }

    /// <summary>The island reloads behind the loading screen; the store is replaced between the old island's end and the new one's start.</summary>
    private void ReloadInto(SaveImage image, bool kept)
    {
        PerWorld w = W;
        w.image = image;
        w.importedMessage = ImportedLine(image.Count, kept);
        if (!w.listening)
        {
            w.listening = true;
            SceneManager.sceneUnloaded += OnSceneUnloaded;
        }
        Report(Outcome.Working, "Loading the imported save…");
        LevelManager.Existing?.ResumeGame();
        LoadingScreen.ShowScene(GameScenes.Main);
    }

    /// <summary>Every object of the island left has been destroyed and has written what it keeps: now the imported save takes its place.</summary>
    private static void OnSceneUnloaded(Scene scene)
    {
        PerWorld w = W;
        if (w.image is not SaveImage image) return;
        w.image = null;
        PlayerPrefs.Replace(image);
        Debug.Log($"[SaveTransfer] the save was replaced by the imported one ({image.Count} keys)");
    }

    private static string ImportedLine(int keys, bool kept)
        => $"Save imported ({keys} values)." + (kept ? " Your previous save is kept in " + BeforeImportFileName + "." : string.Empty);

    /// <summary>Writes a save text through a temporary file, so a cut-off write never leaves half a text; null when it went through.</summary>
    private static string? WriteText(string path, string text)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, text + "\n");
            File.Move(tmp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void Report(Outcome outcome, string message)
    {
        LastOutcome = outcome;
        Message = message;
        MessageChanged?.Invoke();
    }
}
