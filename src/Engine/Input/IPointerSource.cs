namespace PatrolRush.Engine.Input;

/// <summary>A mouse, a touch screen or a test that places the UI pointer. Read once at the start of each frame.</summary>
public interface IPointerSource
{
    /// <summary>This frame's pointer state of the source.</summary>
    PointerReading ReadPointer();
}
