namespace Game.Course;

/// <summary>
/// One loaded course piece: its five lists (null where the file held none), its x range as the
/// loader computes it, and the piece name it came from.
/// </summary>
public sealed partial class MapData
{
    public List<SelInfo>? SelList = new();
    public List<MapObj>? MapObjList = new();
    public List<camLinePos>? CamPosList = new();
    public List<MyVector>? SpeedLineList = new();
    public List<float>? ChangeBgList = new();

    public float startX;
    public float endX;
    public string? fileName;
}
