using System.Numerics;
using PatrolRush.Scenarios;
using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Runs a scenario in the window, so QA can watch it: every frame is drawn, and <c>screenshot</c> works.</summary>
internal sealed class WindowScenarioHost : IScenarioHost, IScreenCapture, IScreenCovers
{
    private readonly WindowHost window;

    public WindowScenarioHost(WindowHost window)
    {
        this.window = window;
        window.BeginScenario();
    }

    public World World => window.World;

    public bool RunFrame() => window.StepForScenario();

    public string? CoverAt(Vector2 pixel) => window.OverlayAt(pixel);

    public void SavePng(string fullPath)
    {
        window.CaptureNextFrame(fullPath);
        if (!window.StepForScenario() || !window.LastCaptureSaved)
        {
            throw new IOException($"the frame could not be saved to {fullPath}");
        }
    }
}
