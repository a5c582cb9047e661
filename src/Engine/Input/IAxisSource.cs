namespace PatrolRush.Engine.Input;

/// <summary>
/// A device or program that drives named input axes: keyboard, gamepad, on-screen controls, the autopilot, a test.
/// The input system asks every source for every declared axis once, at the start of each frame; where several
/// sources drive one axis the reading of largest magnitude wins.
/// </summary>
public interface IAxisSource
{
    /// <summary>This frame's reading for the axis; <see cref="AxisReading.None"/> when the source does not drive it.</summary>
    AxisReading Read(string axis);
}
