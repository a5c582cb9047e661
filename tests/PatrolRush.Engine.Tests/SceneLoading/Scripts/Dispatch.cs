using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A script whose references the scene must assign (non-nullable) next to ones it may leave out.</summary>
public sealed class Dispatch : Script
{
    public SceneObject office = null!;
    public Siren siren = null!;
    public Text status = null!;
    public Button call = null!;
    public Button[] lines = [];
    public Route route = new();

    public SceneObject? spare;
    public Button?[] extras = [];
}
