namespace PatrolRush.Platform.Rotors;

/// <summary>The local axis a <see cref="Rotor"/> spins its object about.</summary>
public enum RotorAxis
{
    /// <summary>The object's right axis: a tail rotor standing on its side.</summary>
    X,

    /// <summary>The object's up axis: a main rotor lying flat.</summary>
    Y,

    /// <summary>The object's forward axis: a propeller facing ahead.</summary>
    Z,
}
