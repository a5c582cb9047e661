namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A value type the loader does not know, read through a registered parser.</summary>
public sealed record Callsign(string Unit, int Number)
{
    /// <summary>"Unit-12"; null for text without a dash, a FormatException for a bad number.</summary>
    public static Callsign? Parse(string text)
    {
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return null;
        }
        return int.TryParse(text.AsSpan(dash + 1), out var n) ? new Callsign(text[..dash], n) : throw new FormatException("the number after '-' is missing");
    }
}
