namespace PatrolRush.Engine.App;

/// <summary>What stands at a path, as far as a reader of saves cares.</summary>
public enum FileKind
{
    /// <summary>Nothing at all.</summary>
    Missing,

    /// <summary>A regular file (or a link to one): safe to open and read.</summary>
    Regular,

    /// <summary>A directory.</summary>
    Directory,

    /// <summary>A named pipe, device, socket or anything else that must not be opened as a save: reading a pipe blocks, a device never ends.</summary>
    Special,
}
