using System.Numerics;
using PatrolRush.Engine.Bindings;

namespace PatrolRush.Engine.UI;

/// <summary>
/// A horizontal value control. Pressing it sets the value from the pointer's position along its rect (left is
/// <see cref="MinValue"/>, right <see cref="MaxValue"/>) and dragging keeps following the pointer; each change
/// calls the <see cref="OnValueChanged"/> bindings with the new value. Setting <see cref="Value"/> from code or
/// content changes the value silently; it reads back held between the ends, whichever of the three was set first.
/// <see cref="Fill"/> and <see cref="Handle"/> follow the value.
/// </summary>
public sealed class Slider : UiControl
{
    private float min;
    private float max = 1f;
    private float wanted;
    private UiRect? fill;
    private UiRect? handle;

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => min;
        set { min = value; SyncVisuals(); }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => max;
        set { max = value; SyncVisuals(); }
    }

    /// <summary>The value, held between the two ends. Setting it does not call the bindings.</summary>
    public float Value
    {
        get => float.IsNaN(wanted) ? MathF.Min(min, max) : Math.Clamp(wanted, MathF.Min(min, max), MathF.Max(min, max));
        set
        {
            wanted = value;
            SyncVisuals();
        }
    }

    /// <summary>The value as a fraction 0..1 of the way from the left end.</summary>
    public float NormalizedValue => max == min ? 0f : (Value - min) / (max - min);

    /// <summary>The operations called with the new value when the player changes it.</summary>
    public List<OperationBinding> OnValueChanged { get; set; } = [];

    /// <summary>A rect whose right anchor follows the value (the filled part of the bar).</summary>
    public UiRect? Fill
    {
        get => fill;
        set { fill = value; SyncVisuals(); }
    }

    /// <summary>A rect whose horizontal anchors follow the value (the knob).</summary>
    public UiRect? Handle
    {
        get => handle;
        set { handle = value; SyncVisuals(); }
    }

    /// <summary>The bar keeps its pressed look while dragged off it.</summary>
    protected override bool StaysPressedAway => true;

    /// <summary>Sets the value as the player would: if it changes, every binding is called with it. Returns whether it changed.</summary>
    public bool ChangeValue(float newValue)
    {
        var before = Value;
        Value = newValue;
        var now = Value;
        if (now == before)
        {
            return false;
        }
        var bindings = OnValueChanged;
        for (var i = 0; i < bindings.Count; i++)
        {
            bindings[i].Invoke(World, now);
        }
        return true;
    }

    /// <summary>Jumps to the pressed point.</summary>
    protected internal override void PointerPressed(Vector2 position) => Follow(position);

    /// <summary>Follows the pointer while held.</summary>
    protected internal override void PointerDragged(Vector2 position) => Follow(position);

    /// <summary>Lays out the fill and handle for the starting value.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        SyncVisuals();
    }

    private void Follow(Vector2 position)
    {
        var rect = Rect;
        if (rect.Width <= 0f)
        {
            return;
        }
        var t = Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f);
        ChangeValue(min + ((max - min) * t));
    }

    private void SyncVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fill is not null && fill.AnchorMax.X != t)
        {
            fill.AnchorMax = fill.AnchorMax with { X = t };
        }
        if (handle is not null && (handle.AnchorMin.X != t || handle.AnchorMax.X != t))
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}
