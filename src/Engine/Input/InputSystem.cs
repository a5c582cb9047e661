using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Input;

/// <summary>
/// Named input axes and the UI pointer. At the start of every frame (<see cref="BeginFrame"/>) it asks each axis
/// source for each declared axis, keeps the reading of largest magnitude (the earlier source wins a tie), smooths
/// digital readings on unscaled time, and samples the pointer sources. Scripts read the values for the rest of the
/// frame, in Update and in every physics step alike. "Horizontal", "Vertical", "Jump" and "XMove" are declared from
/// the start; more can be declared with <see cref="DeclareAxis"/>.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    private readonly Dictionary<string, InputAxis> byName = new(StringComparer.Ordinal);
    private readonly List<InputAxis> axes = [];
    private readonly List<IAxisSource> sources = [];
    private readonly List<IPointerSource> pointerSources = [];
    private bool wasHeld;

    /// <summary>Creates the system with the four standard axes declared.</summary>
    public InputSystem()
    {
        DeclareAxis("Horizontal");
        DeclareAxis("Vertical");
        DeclareAxis("Jump");
        DeclareAxis("XMove");
    }

    /// <summary>The declared axes, in declaration order.</summary>
    public IReadOnlyList<InputAxis> Axes => axes;

    /// <summary>The pointer as sampled at the start of this frame.</summary>
    public PointerState Pointer { get; private set; }

    /// <summary>Declares a new axis with its smoothing; a name already declared is an error.</summary>
    public InputAxis DeclareAxis(string name, float sensitivity = 3f, float gravity = 3f, bool snap = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (byName.ContainsKey(name))
        {
            throw new InvalidOperationException($"The input axis '{name}' is already declared.");
        }
        var axis = new InputAxis(name) { Sensitivity = sensitivity, Gravity = gravity, Snap = snap };
        byName.Add(name, axis);
        axes.Add(axis);
        return axis;
    }

    /// <summary>True when an axis of that name is declared.</summary>
    public bool HasAxis(string name) => byName.ContainsKey(name);

    /// <summary>The axis of that name; an unknown name is an error that lists the declared ones.</summary>
    public InputAxis Axis(string name)
    {
        if (name is not null && byName.TryGetValue(name, out var axis))
        {
            return axis;
        }
        throw new ArgumentException(UnknownAxisMessage(name), nameof(name));
    }

    /// <summary>The smoothed value of an axis in −1..1 this frame.</summary>
    public float GetAxis(string name) => Axis(name).Value;

    /// <summary>The unsmoothed value of an axis in −1..1 this frame.</summary>
    public float GetAxisRaw(string name) => Axis(name).RawValue;

    /// <summary>Adds an axis source; it is read from the next frame on. Earlier sources win ties.</summary>
    public void AddSource(IAxisSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (sources.Contains(source))
        {
            return;
        }
        sources.Add(source);
        if (source is ScriptedInput scripted)
        {
            scripted.Owner = this;
        }
    }

    /// <summary>Removes an axis source.</summary>
    public void RemoveSource(IAxisSource source) => sources.Remove(source);

    /// <summary>Adds a pointer source; it is read from the next frame on.</summary>
    public void AddPointerSource(IPointerSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!pointerSources.Contains(source))
        {
            pointerSources.Add(source);
        }
    }

    /// <summary>Removes a pointer source.</summary>
    public void RemovePointerSource(IPointerSource source) => pointerSources.Remove(source);

    /// <summary>Sets every axis back to rest (focus lost, a scene handed over).</summary>
    public void ResetAxes()
    {
        foreach (var a in axes)
        {
            a.Reset();
        }
    }

    /// <summary>Samples every source; runs at the start of the frame, before any script hook.</summary>
    public override void BeginFrame(float unscaledDelta)
    {
        for (var i = 0; i < axes.Count; i++)
        {
            var axis = axes[i];
            var best = AxisReading.None;
            var bestMagnitude = 0f;
            for (var s = 0; s < sources.Count; s++)
            {
                var r = sources[s].Read(axis.Name);
                var m = MathF.Abs(r.Value);
                if (m > bestMagnitude)
                {
                    best = r;
                    bestMagnitude = m;
                }
            }
            axis.Advance(best, unscaledDelta);
        }
        SamplePointer();
    }

    private void SamplePointer()
    {
        var present = false;
        var held = false;
        var position = Pointer.Position;
        for (var i = 0; i < pointerSources.Count; i++)
        {
            var r = pointerSources[i].ReadPointer();
            if (!r.Present)
            {
                continue;
            }
            // A pressed source takes the pointer; otherwise the first present one places it.
            if (r.Pressed && !held)
            {
                held = true;
                position = r.Position;
            }
            else if (!present && !held)
            {
                position = r.Position;
            }
            present = true;
        }
        Pointer = new PointerState(present, position, held, held && !wasHeld, !held && wasHeld);
        wasHeld = held;
    }

    private string UnknownAxisMessage(string? name)
    {
        var known = string.Join(", ", byName.Keys);
        var hint = Nearest(name);
        return hint is null
            ? $"The input axis '{name}' is not declared; declared axes: {known}."
            : $"The input axis '{name}' is not declared (did you mean '{hint}'?); declared axes: {known}.";
    }

    private string? Nearest(string? name) => string.IsNullOrEmpty(name) ? null : NearestName.Find(name, byName.Keys);
}
