namespace PatrolRush.Engine.Prefs;

/// <summary>Why a preferences file could not be read; the message completes "the file could not be read: …".</summary>
internal sealed class PreferenceFileException : Exception
{
    public PreferenceFileException(string message)
        : base(message)
    {
    }

    public PreferenceFileException()
    {
    }

    public PreferenceFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
