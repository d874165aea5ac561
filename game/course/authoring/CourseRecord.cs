using System.Numerics;

namespace Game.Course.Authoring;

/// <summary>
/// Makes placed-object records the way the course builder reads them: tiled pieces by their
/// upper-left corner and size in pixels, plain sprites by their pivot, colliders in local units.
/// </summary>
public static class CourseRecord
{
    /// <summary>Colliders reach this far either side of z = 0, where the runner's probes run.</summary>
    public const float ColliderDepth = 2;

    public static MapObj Tile(string collection, int sprite, float x, float top, float z, float widthPx, float heightPx,
        string name, string tag, int layer)
    {
        var obj = Blank(collection, sprite, x, top, z, name, tag, layer);
        obj.tileScaleX = widthPx;
        obj.tileScaleY = heightPx;
        return obj;
    }

    public static MapObj Sprite(string? collection, int sprite, float x, float y, float z, string name, string tag, int layer) =>
        Blank(collection, sprite, x, y, z, name, tag, layer);

    /// <summary>A box collider given in world units for an object at scale 1, kept spanning z = 0.</summary>
    public static MapObj Box(this MapObj obj, float w, float h, float cx, float cy, bool trigger)
    {
        float sx = obj.localScale.x == 0 ? 1 : obj.localScale.x, sy = obj.localScale.y == 0 ? 1 : obj.localScale.y;
        obj.colliderSize = new MyVector(w / sx, h / sy, ColliderDepth);
        obj.colliderCenter = new MyVector(cx / sx, cy / sy, -obj.position.z);
        obj.trigger = trigger;
        return obj;
    }

    public static MapObj With(this MapObj obj, string behaviour, params float[]? data)
    {
        obj.mMyComponentList ??= new List<MyComponent>();
        obj.mMyComponentList.Add(new MyComponent(behaviour, data is { Length: > 0 } ? data : null));
        return obj;
    }

    public static MapObj Scaled(this MapObj obj, float sx, float sy)
    {
        obj.localScale = new MyVector(sx, sy, 1);
        return obj;
    }

    public static MapObj Turned(this MapObj obj, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        obj.rotation = new MyQuaternion(q);
        return obj;
    }

    static MapObj Blank(string? collection, int sprite, float x, float y, float z, string name, string tag, int layer) => new()
    {
        position = new MyVector(x, y, z),
        rotation = new MyQuaternion(0, 0, 0, 1),
        localScale = new MyVector(1, 1, 1),
        spriteCollectionName = collection,
        SpriteId = sprite,
        name = name,
        tag = tag,
        layer = layer,
        selInfoIndex = -1,
        selInfoPart = 0,
        parentID = -1,
    };
}
