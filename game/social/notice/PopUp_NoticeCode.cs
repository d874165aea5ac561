using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// One text of any length in a scrolling popup: the title's server notice and the lobby's
/// maintenance notice. The text is laid out on the first still frame after the opening clip and
/// shown from the next; outside text is drawn with markup off. Its check item hides this notice
/// for the rest of the local day (<see cref="NoticeNoView"/>).
/// </summary>
public sealed class PopUp_NoticeCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "PopUp_Notice";
    public const string TitleCameraName = "UiCamera2D0";
    public static readonly RectI TitleRegion = new(230, 215, 800, 320);

    /// <summary>Half the text area's visible height; a taller text moves up so its first line shows.</summary>
    public const float HalfView = 170;

    public TouchItem? u_close, u_NoView;
    public SceneObject? g_Check;
    public ScrollArea? s_Area;
    public Label? t_text;
    public string text = "";
    public Color4 c_back = Palette.PanelInner;
    public SceneObject? g_title, g_ItemTextBase, g_NPC;
    public float wrapWidth = 520;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close, once: true);
        wiring.Add(u_NoView, f_NoView);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(string str)
    {
        text = str ?? "";
        Transform.LocalScale = Vector3.Zero;
        if (t_text != null)
        {
            t_text.Color = c_back;
            t_text.Markup = false;
        }
        if (g_Check != null) g_Check.Active = false;
        if (Scenes.ActiveName.Contains("tuto", StringComparison.Ordinal))
        {
            var cam = Objects.FindActive(TitleCameraName)?.Get<ViewCamera>();
            if (cam != null) cam.ClipRect = TitleRegion;
        }
        else
        {
            if (t_text != null) t_text.Object.Layer = Layers.UI;
            foreach (var o in new[] { g_title, g_ItemTextBase, g_NPC })
                if (o != null) o.Active = false;
        }
        if (s_Area != null) s_Area.ContentLength = 0;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani()
    {
        MailClips.Play(Object, MailClips.SmallBirth);
        blackScene(true);
    }

    bool Animating => Object.Get<ClipPlayer>() is { Playing: true } || Transform.LocalScale != Vector3.One;

    protected override void OnFrame()
    {
        if (t_text == null || s_Area == null || Animating) return;
        if (s_Area.ContentLength > 0)
        {
            t_text.Color = Palette.TextDark;
            return;
        }
        t_text.Color = c_back;
        t_text.Text = text;
        t_text.Object.Get<textMeshWrap>()?.FitToWidth(wrapWidth);
        float h = t_text.Height;
        s_Area.ContentLength = h;
        if (h > s_Area.VisibleLength)
        {
            var p = t_text.Transform.LocalPosition;
            t_text.Transform.LocalPosition = p with { Y = p.Y - (h * 0.5f - HalfView) };
        }
    }

    /// <summary>The check item: on hides this notice until the next local day and closes; off undoes it.</summary>
    public void f_NoView()
    {
        if (g_Check == null) return;
        bool hide = !g_Check.Active;
        g_Check.Active = hide;
        NoticeNoView.Set(text, hide);
        if (hide) f_close();
    }

    public void f_close()
    {
        if (Scenes.ActiveName.Contains("Menu0403", StringComparison.Ordinal)) Util.ButtonOnOff(StaticMenuData.mCam, true);
        MailClips.CloseWith(this, Object, MailClips.SmallDie);
        blackScene(false);
    }
}
