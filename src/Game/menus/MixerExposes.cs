using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Game.Menus;

/// <summary>The load-time checks of the volume scripts: the mixer a scene gives exposes the parameter they set.</summary>
internal static class MixerExposes
{
    /// <summary>A parameter field that names one <paramref name="mixer"/> does not expose, or null.</summary>
    public static ContentProblem? Parameter(AudioMixer mixer, string field, string parameter)
    {
        var exposed = mixer.ParameterNames.ToList();
        return exposed.Contains(parameter) ? null
            : new ContentProblem(field, $"is not exposed by mixer '{mixer}' (it exposes: {string.Join(", ", exposed)}), found '{parameter}'" + ContentProblem.Hint(parameter, exposed));
    }

    /// <summary>A mixer field whose mixer does not expose <paramref name="parameter"/>, or null.</summary>
    public static ContentProblem? Mixer(AudioMixer mixer, string field, string parameter)
    {
        var exposed = mixer.ParameterNames.ToList();
        return exposed.Contains(parameter) ? null
            : new ContentProblem(field, $"must expose '{parameter}', but mixer '{mixer}' exposes: {string.Join(", ", exposed)}");
    }
}
