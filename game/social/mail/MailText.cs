using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>The game's caption look for the social windows: white letters over a darker copy just below.</summary>
static class MailText
{
    public static Label Caption(TemplateKit k, SceneObject on, string name, string text, float size, Vector3 at, Color4 shadow)
    {
        k.Text(on, name + "Shadow", text, size, at + new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter, shadow);
        return k.Text(on, name, text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }
}
