/*
 * Opens the popup in the loaded main scene and hands it a callback that collects answers in a
 * list, so the list shows both which answer came and how often. One test taps the real buttons by
 * their path, the other calls the handlers back to back.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The yes/no popup from the UI manager: one answer calls back once, the close button never does.</summary>
public sealed class ConfirmPopupTests : GameTest
{
    /// <summary>
    /// A null answer means that the callback must not run, and a null log line skips the log check.
    /// </summary>
    [Theory]
    [InlineData("Card/ConfirmBtn", true, "OnConfirmBtn")]
    [InlineData("Card/CancelBtn", false, "OnCancelBtn")]
    [InlineData("Card/ExitBtn", null, null)]
    public void EachButtonAnswersAtMostOnceAndClosesThePopup(string button, bool? answer, string? logLine)
    {
        LoadMain();
        ConfirmPopup popup = UIManager.Instance.OpenConfirmPopup()!;
        var answers = new List<bool>();
        popup.Init(answers.Add, "Watch a video for a free upgrade?");
        Assert.Equal("Watch a video for a free upgrade?", popup.descText!.text);
        Frames(1);

        GameObject target = Child(popup.gameObject, button);
        Tap(target);
        // The variable still holds its reference, so this is true because the engine compares a
        // destroyed object as equal to null.
        Assert.True(popup == null);

        if (answer is bool a) Assert.Equal(new[] { a }, answers);
        else Assert.Empty(answers);
        if (logLine is not null) Assert.True(Log.Contains(logLine, LogType.Warning));
    }

    [Fact]
    public void ASecondAnswerInTheSameFrameIsIgnored()
    {
        LoadMain();
        ConfirmPopup popup = UIManager.Instance.OpenConfirmPopup()!;
        var answers = new List<bool>();
        popup.Init(answers.Add, "Sure?");
        // No frame runs between these calls, so the popup itself must remember that it has
        // answered.
        popup.OnConfirmBtn();
        popup.OnCancelBtn();
        popup.OnExitBtn();
        Assert.Equal(new[] { true }, answers);
    }
}
