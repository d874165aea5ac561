namespace Game.Course.Nrbf;

/// <summary>The type and library texts that piece files carry.</summary>
static class MapTypeNames
{
    /// <summary>The game's code library as the streams name it. Readers never look at it.</summary>
    public const string GameLibrary = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string ListDefinition = "System.Collections.Generic.List`1";

    public const string SelInfoName = "MapData+SelInfo";
    public const string MapObjName = "MapObj";
    public const string CamLinePosName = "camLinePos";
    public const string VectorName = "MyVector";
    public const string QuaternionName = "MyQuaternion";
    public const string ComponentName = "MyComponent";
    public const string SingleName = "System.Single";

    public static string ListOf(string element, string library) => $"{ListDefinition}[[{element}, {library}]]";
}
