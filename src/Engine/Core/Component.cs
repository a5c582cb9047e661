using PatrolRush.Engine.Time;

namespace PatrolRush.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. The world calls the lifecycle hooks:
/// <see cref="Awake"/> once, the first time the object is active in the hierarchy; <see cref="OnEnable"/> each time
/// the component becomes live (enabled and its object active in the hierarchy); <see cref="OnDisable"/> each time it
/// stops being live, and before destruction; <see cref="OnDestroy"/> once, when it is destroyed (if it was awake).
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>The world's clock.</summary>
    public Clock Time => World.Time;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>
    /// Whether the component is switched on. Its hooks run only while it is enabled and its object is active in
    /// the hierarchy; switching it takes effect at once.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            owner?.World.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component's hooks run: it is enabled and its object is active in the hierarchy.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True once <see cref="Awake"/> has run.</summary>
    public bool IsAwake { get; internal set; }

    /// <summary>True once the component has been destroyed; class-wide slots that hold it then read as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Runs once, the first time the object is active in the hierarchy, before the first <see cref="OnEnable"/>.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes live.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the component stops being live, including just before its destruction.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once, when the component is destroyed, after <see cref="OnDisable"/>.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The first component of type T on the same object, or null.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <inheritdoc />
    public override string ToString() => owner is null ? GetType().Name : $"{owner.Path} ({GetType().Name})";
}
