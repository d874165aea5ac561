using Engine;

namespace Game.Course;

public sealed partial class MapData
{
    /// <summary>
    /// A variant group: the chance in percent of each of its parts, and the part drawn for the
    /// current pass of the course (-1 until one is drawn; files hold -1).
    /// </summary>
    public struct SelInfo
    {
        /// <summary>The part roots in the scene the group was captured from; never stored.</summary>
        public SceneObject?[]? obj;
        public float[]? objChange;
        public int selPartIndex;

        public SelInfo(SceneObject?[]? obj, float[]? objChange)
        {
            this.obj = obj;
            this.objChange = objChange;
            selPartIndex = -1;
        }

        public SelInfo(SelInfo s, int part)
        {
            this = s;
            selPartIndex = part;
        }

        public SelInfo(float[]? objChange) : this(null, objChange) { }
    }
}
