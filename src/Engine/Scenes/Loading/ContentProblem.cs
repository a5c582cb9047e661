namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// A value content set that cannot be used: the field, by its declared name (null when the fault is in how the
/// fields go together), and what is wrong with it.
/// </summary>
public readonly record struct ContentProblem(string? Field, string Detail)
{
    /// <summary>A problem of the whole value from a validator's message (null: none).</summary>
    public static ContentProblem? Of(string? detail) => detail is null ? null : new ContentProblem(null, detail);

    /// <summary>A problem when <paramref name="value"/> is not a finite number above 0, else null.</summary>
    public static ContentProblem? Positive(string field, float value) =>
        value > 0f && float.IsFinite(value) ? null : new ContentProblem(field, $"must be above 0, found {Show(value)}");

    /// <summary>A problem when <paramref name="value"/> is not a finite number of 0 or more, else null.</summary>
    public static ContentProblem? NotNegative(string field, float value) =>
        value >= 0f && float.IsFinite(value) ? null : new ContentProblem(field, $"cannot be negative, found {Show(value)}");

    /// <summary>A problem when any axis of <paramref name="value"/> is not a finite number above 0, else null.</summary>
    public static ContentProblem? Positive(string field, System.Numerics.Vector3 value) =>
        value.X > 0f && value.Y > 0f && value.Z > 0f && float.IsFinite(value.X + value.Y + value.Z) ? null
            : new ContentProblem(field, $"must be above 0 on every axis, found [{Show(value.X)}, {Show(value.Y)}, {Show(value.Z)}]");

    /// <summary>A problem when either axis of <paramref name="value"/> is not a finite number above 0, else null.</summary>
    public static ContentProblem? Positive(string field, System.Numerics.Vector2 value) =>
        value.X > 0f && value.Y > 0f && float.IsFinite(value.X + value.Y) ? null
            : new ContentProblem(field, $"must be above 0 on every axis, found [{Show(value.X)}, {Show(value.Y)}]");

    /// <summary>" Did you mean 'X'?" with the known name nearest to a misspelt one, or an empty text; for details.</summary>
    public static string Hint(string wrong, IEnumerable<string> known) => NameHints.Suffix(wrong, known);

    private static string Show(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
