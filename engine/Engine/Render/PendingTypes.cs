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
