namespace PatrolRush.Engine.Animation;

/// <summary>A clip that does not fit its animator's object: a path, or an operation of a marked point, that is not there.</summary>
public sealed class AnimationBindingException : Exception
{
    /// <summary>Creates the exception with the full explanation.</summary>
    public AnimationBindingException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with no explanation.</summary>
    public AnimationBindingException()
    {
    }

    /// <summary>Creates the exception with an explanation and a cause.</summary>
    public AnimationBindingException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
