namespace PatrolRush.Engine.Hosting;

/// <summary>
/// The autopilot as the <c>drive</c> command uses it, registered as a world service
/// (<c>world.Register&lt;IAutopilotDriver&gt;(…)</c>). It drives the current vehicle, or the helicopter, towards the
/// next mission zone through the same input axes a player uses, during the frames the runner runs.
/// </summary>
public interface IAutopilotDriver
{
    /// <summary>
    /// Takes the controls, between frames, before the runner runs the frames of a drive. Returns false with a reason
    /// a tester can act on when there is nothing to drive (no current vehicle, no next zone).
    /// </summary>
    bool TryEngage(out string reason);

    /// <summary>Gives the controls back after the drive, between frames; the axes it drove go back to rest.</summary>
    void Disengage();
}
