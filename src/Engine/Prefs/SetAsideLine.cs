namespace PatrolRush.Engine.Prefs;

/// <summary>A line of a preferences file that could not be taken, kept so its value is not lost without a trace.</summary>
/// <param name="Number">The line's number in the file, from 1.</param>
/// <param name="Text">The line as it stood (trailing spaces and line end removed).</param>
/// <param name="Why">What is wrong with it, with its line number.</param>
internal readonly record struct SetAsideLine(int Number, string Text, string Why);
