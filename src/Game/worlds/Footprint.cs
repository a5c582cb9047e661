using System.Numerics;

namespace PatrolRush.Game.Worlds;

/// <summary>The solid part of a prop as one box in the prop's own frame (before its size factor).</summary>
internal readonly record struct Footprint(Vector3 Center, Vector3 Size);
