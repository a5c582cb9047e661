namespace PatrolRush.Engine.App;

/// <summary>One request to open a web address: the text as the caller gave it, and what became of it.</summary>
public readonly record struct UrlRequest(string Address, UrlOutcome Outcome);
