namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// A component or plain value that knows which of its values make no sense (a collider of size 0, a wheel of
/// negative radius). The loader asks it once the build has set every field, overrides and references included,
/// before any hook runs, and reports the answer as a content error at the field's line.
/// </summary>
public interface IContentChecked
{
    /// <summary>Null when every value is usable, otherwise the first field at fault and what is wrong with it.</summary>
    ContentProblem? CheckContent();
}
