using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>One scene of the build list: its file name, its file and where the list names it.</summary>
internal sealed record BuildEntry(string FileName, string FullPath, ContentFile ListFile, YamlNode ListNode)
{
    /// <summary>The scene's name: the file name without ".yaml".</summary>
    public string Name => FileName[..^".yaml".Length];
}
