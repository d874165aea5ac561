// Temporary until the art and text work lands.
namespace Engine;
public sealed class ColliderBox : Component { public System.Numerics.Vector3 Size { get; set; } public System.Numerics.Vector3 Center { get; set; } }
public readonly record struct Ray(System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction);
