namespace PatrolRush.Platform.Consent;

/// <summary>
/// The consent form on screen, for the desktop to draw and the player to answer: consent, do not consent, or close
/// without choosing. Answering or closing takes it off the screen. Main thread only.
/// </summary>
public sealed class ConsentDialog
{
    private readonly Action<ConsentDialog, bool?> answer;

    internal ConsentDialog(Action<ConsentDialog, bool?> answer) => this.answer = answer;

    /// <summary>The dialog's title.</summary>
    public string Title => "Your privacy";

    /// <summary>The dialog's message.</summary>
    public string Message =>
        "Patrol Rush and its ad partners would like to use your data to show you personalised ads. " +
        "You can change your choice later in the settings.";

    /// <summary>The label of the button that gives consent.</summary>
    public string ConsentLabel => "Consent";

    /// <summary>The label of the button that refuses consent.</summary>
    public string DoNotConsentLabel => "Do not consent";

    /// <summary>True until the dialog has been answered or closed.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The player gives consent.</summary>
    public void Consent() => Answer(true);

    /// <summary>The player refuses consent.</summary>
    public void DoNotConsent() => Answer(false);

    /// <summary>The player closes the dialog without choosing.</summary>
    public void Close() => Answer(null);

    private void Answer(bool? choice)
    {
        if (!IsOpen)
        {
            return;
        }
        IsOpen = false;
        answer(this, choice);
    }
}
