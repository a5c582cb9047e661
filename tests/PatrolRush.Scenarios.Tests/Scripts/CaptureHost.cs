using PatrolRush.Scenarios;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>A host that stands in for a window: it saves "screenshots" by recording their paths, and can stop.</summary>
internal sealed class CaptureHost(HeadlessHost host) : IScenarioHost, IScreenCapture
{
    public List<string> Saved { get; } = [];

    /// <summary>Frames left before the host stops, as a closed window would; negative for no limit.</summary>
    public int FramesLeft { get; set; } = -1;

    public string? FailWith { get; set; }

    public World World => host.World;

    public bool RunFrame()
    {
        if (FramesLeft == 0)
        {
            return false;
        }
        FramesLeft--;
        host.Frame();
        return true;
    }

    public void SavePng(string fullPath)
    {
        if (FailWith is not null)
        {
            throw new IOException(FailWith);
        }
        Saved.Add(fullPath);
    }
}
