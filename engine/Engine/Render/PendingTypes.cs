// Temporary until the art and text work lands.
namespace Engine;
public readonly record struct RectF(float X, float Y, float W, float H);
public sealed class SpriteSet { public string Name = ""; public float PixelsPerUnit = 100; }
public sealed class SpriteDef { public System.Numerics.Vector2 SizePx = new(64, 64); public System.Numerics.Vector2 Pivot = new(0.5f, 0.5f); public System.Numerics.Vector3? ColliderSize; }
public static class SpriteSetPending { public static SpriteDef Get(this SpriteSet s, int id) => new(); }
