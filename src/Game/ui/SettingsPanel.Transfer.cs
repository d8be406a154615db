using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class SettingsPanel
{
    /// <summary>Seconds the foot's line shows the last export or import before it is the version again.</summary>
    public float transferMessageSeconds = 6f;

    /// <summary>The two buttons at the card's foot; hidden in a scene without the save's transfer.</summary>
    public GameObject? exportButton;
    public GameObject? importButton;

    private SaveTransfer? transfer;
    private float transferMessageUntil = -1f;

    private void StartTransfer()
    {
        transfer = SaveTransfer.Existing;
        if (exportButton != null) exportButton.SetActive(transfer != null);
        if (importButton != null) importButton.SetActive(transfer != null);
        if (transfer != null) transfer.MessageChanged += ShowTransferMessage;
        transferMessageUntil = -1f;
    }

    private void StopTransfer()
    {
        if (transfer != null) transfer.MessageChanged -= ShowTransferMessage;
        transfer = null;
    }

    /// <summary>The whole save as one line of text, on the clipboard and in the save folder.</summary>
    public void OnExportBtn()
    {
        AudioManager.Existing?.PlayUI(AudioType.ClickBtn);
        if (transfer != null) transfer.Export();
    }

    /// <summary>A save exported before, read from the clipboard; refused whole unless it checks out.</summary>
    public void OnImportBtn()
    {
        AudioManager.Existing?.PlayUI(AudioType.ClickBtn);
        if (transfer != null) transfer.ImportFromClipboard();
    }

    private void ShowTransferMessage()
    {
        if (versionText == null || transfer == null) return;
        versionText.text = transfer.Message;
        versionText.color = transfer.LastOutcome == SaveTransfer.Outcome.Refused ? UiPalette.TransferRefused : UiPalette.TransferDone;
        transferMessageUntil = Time.unscaledTime + transferMessageSeconds;
    }

    private void FollowTransferMessage()
    {
        if (transferMessageUntil < 0f || Time.unscaledTime < transferMessageUntil) return;
        transferMessageUntil = -1f;
        ShowVersion();
    }

    private void ShowVersion()
    {
        if (versionText == null) return;
        versionText.text = "Version: " + PlayerPrefsManager.GameVersion;
        versionText.color = UiPalette.CardInkFaint;
    }
}
