using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A fixture script on the police car prefab: plain fields and references inside the prefab.</summary>
public sealed class Siren : Script
{
    public float speed = 1f;
    public Color tint = Color.White;
    public SceneObject? light;
    public Blinker? firstBlinker;
    public Blinker? secondBlinker;

    /// <summary>What <see cref="light"/> held when Awake ran: proves fields are set before hooks.</summary>
    public SceneObject? lightAtAwake;

    public int Awakes { get; private set; }

    protected internal override void Awake()
    {
        Awakes++;
        lightAtAwake = light;
    }

    public void Toggle() => SceneObject.SetActive(!SceneObject.ActiveSelf);
}
