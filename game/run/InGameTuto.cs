using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The tutorial overlays of "tutoMap". Of the overlays only the dialog panel is drawn yet (its
/// text on the toast panel); <see cref="make"/> and <see cref="del"/> keep the set shown and a
/// log of the calls.
/// </summary>
public sealed class InGameTuto : Behavior
{
    /// <summary>The x positions of the tutorial steps, set in the scene.</summary>
    public float[] viewPosX = new float[24];
    /// <summary>Set once a title card has been shown for its view time.</summary>
    public bool nextAuto;
    /// <summary>The text of the dialog last made (overlays -1 and 18).</summary>
    public string dialogText = "";
    /// <summary>The dialog panel and its text, when the scene has them.</summary>
    public SceneObject? g_dialog;
    public Label? t_Text;

    public readonly HashSet<int> shown = new();
    public readonly List<string> calls = new();

    static bool Known(int n) => n >= -1 && n <= 18;

    public void make(int n)
    {
        if (!Known(n)) return;
        calls.Add("make " + n);
        shown.Add(n);
        if (n == -1) dialogText = txtDataLoad.TextData("inGameTutoDig0", "") ?? "";
        else if (n == 18) dialogText = txtDataLoad.TextData("inGameTutoDig1", "") ?? "";
        else return;
        if (t_Text) t_Text!.Text = dialogText;
        if (g_dialog) g_dialog!.Active = true;
    }

    public void del(int n)
    {
        if (!Known(n)) return;
        calls.Add("del " + n);
        shown.Remove(n);
        if ((n == -1 || n == 18) && g_dialog) g_dialog!.Active = false;
    }

    /// <summary>The dialog panel under the HUD: the toast panel low on the screen with the text on it, hidden.</summary>
    public static SceneObject MakeDialog(TemplateKit k, SceneObject hud, out Label text)
    {
        var dialog = k.Object("g_dialog", hud, Layers.UI, new System.Numerics.Vector3(0, -200, -30));
        k.Sprite(dialog, "Panel", PopUpArt.SetName, PopUpArt.PanelToast);
        text = k.Text(dialog, "t_Text", "", 25, new System.Numerics.Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        text.Alignment = TextAlignment.Center;
        dialog.Active = false;
        return dialog;
    }
}
