namespace PatrolRush.Desktop;

/// <summary>Entry point of the game.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Patrol Rush: the window is not built yet.");
        return args.Length == 0 ? 0 : 2;
    }
}
