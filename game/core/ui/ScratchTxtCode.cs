using Engine;

namespace Game.Core;

/// <summary>The cover of a scratch field: dragging the held pointer onto it removes it.</summary>
public sealed class ScratchTxtCode : Behavior
{
    /// <summary>How far the pointer's ray reaches.</summary>
    const float Reach = 100000000f;

    public ViewCamera? mCamera;
    public ColliderBox? box_Scratch;

    protected override void OnStart()
    {
        mCamera = StaticMenuData.mCam != null ? StaticMenuData.mCam.Get<ViewCamera>() : null;
        box_Scratch = Object.Get<ColliderBox>();
    }

    protected override void OnFrame()
    {
        if (!Pointer.Held || mCamera == null || box_Scratch == null) return;
        var ray = mCamera.ScreenRay(Pointer.Position);
        if (box_Scratch.RayTest(ray, Reach, out _)) Objects.Remove(Object);
    }
}
