using System.Numerics;

namespace Engine;

/// <summary>A half-line in world space. The direction need not be unit length, but must not be zero to hit anything.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
