using Engine;

namespace Game.World;

/// <summary>A camera zone on the course: the camera zooms toward <see cref="CamControlZoom"/> while inside.</summary>
public sealed class CamControl : Behavior
{
    public float CamControlSpeed;
    public float CamControlZoom;
}
