using Engine;

namespace Game.Course;

/// <summary>
/// One placed object of a piece. The fields are stored in a piece file in this order; the last two
/// are bound at load or build time and never stored.
/// </summary>
public sealed class MapObj
{
    public MyVector position;
    public MyQuaternion rotation;
    public MyVector localScale;
    /// <summary>Null when the object has no sprite.</summary>
    public string? spriteCollectionName;
    public int SpriteId;
    /// <summary>Width in pixels of a tiled sprite (100 pixels to a world unit); 0 for a plain sprite.</summary>
    public float tileScaleX;
    public float tileScaleY;
    /// <summary>(0, 0, 0) for no collider, (-1, -1, -1) for the sprite's own collider.</summary>
    public MyVector colliderSize;
    public MyVector colliderCenter;
    public bool trigger;
    public string? name;
    public string? tag;
    public int layer;
    /// <summary>Index of the object's variant group in the piece; -1 when it is always built.</summary>
    public int selInfoIndex;
    public int selInfoPart;
    /// <summary>Index of the parent's record in the piece's object list; -1 for none.</summary>
    public int parentID;
    /// <summary>Behaviours to attach, in capture order; null when there are none.</summary>
    public List<MyComponent>? mMyComponentList;

    /// <summary>The sprite collection bound by the loader.</summary>
    public SpriteSet? spriteCollection;
    /// <summary>The scene object built from this record or captured into it.</summary>
    public SceneObject? GObj;
}
