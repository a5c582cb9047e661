namespace PatrolRush.Platform.Consent;

/// <summary>A failure of the consent service (update, form load or form show).</summary>
public sealed record ConsentError(int Code, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"consent error {Code}: {Message}";
}
