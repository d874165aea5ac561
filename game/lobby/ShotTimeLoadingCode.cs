using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The server wait "통신 중": while it is up nothing under any 2D camera can be touched. With a
/// session it stays until the awaited reply has come (the wait flag is clear); without one it is
/// a one-second pause. It gives back only the touch it took, and only where that still exists.
/// </summary>
public sealed class ShotTimeLoadingCode : Behavior
{
    public const string TemplatePath = RightUiCode.WinFolder + "ShotTimeLoading";
    public const string WaitText = "서버와 통신 중입니다...";

    public ViewCamera[] mObject = [];
    public float time;
    public readonly List<ColliderBox> boxList = new();
    public SceneObject? g_Spinner;

    protected override void OnCreate()
    {
        ShowLook(false);
        mObject = Objects.FindAll<ViewCamera>().ToArray();
        foreach (var cam in mObject)
            foreach (var box in cam.Object.FindAllBelow<ColliderBox>())
                if (box.Enabled)
                {
                    box.Enabled = false;
                    boxList.Add(box);
                }
    }

    /// <summary>
    /// How long the touch is taken before the veil and the plate show: an answer that comes sooner
    /// leaves the screen as it was, with no flash of a wait.
    /// </summary>
    public const float ShowAfter = 0.4f;

    protected override void OnFrame()
    {
        time += GameTime.Delta;
        if (g_Spinner) g_Spinner.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -4 * GameTime.UiDelta);
        ShowLook(time >= ShowAfter);
        if (UserData.mNetMain != null ? UserData.NetBreaking : time <= 1) return;
        Lift();
    }

    void ShowLook(bool on)
    {
        foreach (var part in Object.Transform.Children)
            if (part.Object.Active != on) part.Object.Active = on;
    }

    /// <summary>The wait is over: the touch it took comes back, where it still exists, and it goes.</summary>
    public void Lift()
    {
        foreach (var box in boxList)
            if (box.IsAlive) box.Enabled = true;
        boxList.Clear();
        Objects.Remove(Object);
    }

    /// <summary>A dim veil, and a small cream plate with a turning coin and the wait text.</summary>
    [TemplateAt(TemplatePath)]
    public static SceneObject ShotTimeLoading()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("ShotTimeLoading", layer: Layers.UI);
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.PanelToast);
        var spinner = k.Sprite(root, "Spinner", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(-210, 0, -1));
        spinner.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        var text = k.Text(root, "Text", WaitText, 30, new Vector3(30, 0, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        text.Alignment = TextAlignment.Center;
        root.Add<ShotTimeLoadingCode>().g_Spinner = spinner.Object;
        return root;
    }
}
