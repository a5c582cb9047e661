namespace PatrolRush.Scenarios;

/// <summary>One word of a scenario line after quote removal, with where it stood in the line.</summary>
internal readonly record struct ScenarioWord(string Value, int Start, int End, bool Quoted);
