namespace PatrolRush.Engine.Core;

/// <summary>Whether a rotation or move is expressed in the object's own axes or the world's.</summary>
public enum Space
{
    Self,
    World,
}
