// Temporary until the art and text work lands.
namespace Engine;
public readonly record struct RectF(float X, float Y, float W, float H);
public sealed class SpriteSet { public string Name = ""; public float PixelsPerUnit = 100; }
public sealed class TrueTypeFont { }
public sealed class PreferenceStore
{
    public PreferenceStore(string folder) { }
    public int Int(string key, int def = 0) => def;
    public void PutInt(string key, int v) { }
    public float Float(string key, float def = 0) => def;
    public void PutFloat(string key, float v) { }
    public string Text(string key, string def = "") => def;
    public void PutText(string key, string v) { }
    public bool Has(string key) => false;
    public void Forget(string key) { }
    public void ForgetAll() { }
    public void Save() { }
    public void Load() { }
}
public sealed class ColliderBox : Component { }
public sealed class SpriteDef { public System.Numerics.Vector2 SizePx = new(64, 64); public System.Numerics.Vector2 Pivot = new(0.5f, 0.5f); public System.Numerics.Vector3? ColliderSize; }
public static class SpriteSetPending { public static SpriteDef Get(this SpriteSet s, int id) => new(); }
public readonly record struct Ray(System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction);
