namespace PatrolRush.Desktop.Tests.Window;

/// <summary>
/// The tests that open a real window run one at a time: on a shared display without a compositor, a window that
/// another covers reads back undefined pixels, so a screenshot would catch the other window's frame.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
