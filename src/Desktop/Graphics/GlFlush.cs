namespace PatrolRush.Desktop.Graphics;

/// <summary>glFlush, which raylib does not wrap: hands the GL driver what has been drawn so far. Window thread only.</summary>
internal static unsafe class GlFlush
{
    private static readonly nint Address = GlLibrary.Export("glFlush");

    /// <summary>Flushes the current context; does nothing where the library has no such export.</summary>
    public static void Now()
    {
        if (Address != 0)
        {
            ((delegate* unmanaged<void>)Address)();
        }
    }
}
