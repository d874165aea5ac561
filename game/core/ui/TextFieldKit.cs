using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The one-line text field of the coupon and nickname windows: a framed well that takes the click,
/// the text in it and the caret that blinks where the next character goes.
/// </summary>
public static class TextFieldKit
{
    /// <summary>The well "Btn_Input", <paramref name="widthScale"/> of the terms frame across, with the text "Text" over it.</summary>
    public static TouchItem Make(TemplateKit k, SceneObject root, Vector3 at, float widthScale, out Label text)
    {
        var input = k.Button(root, "Btn_Input", PopUpArt.SetName, PopUpArt.TermsFrame, at: at);
        input.Transform.LocalScale = new Vector3(widthScale, 0.22f, 1);
        text = k.Text(root, "Text", "", 32, at + new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        // What the player types is shown as typed, never read as colour or size tags.
        text.Markup = false;
        var caret = k.Sprite(text.Object, "Caret", PopUpArt.SetName, PopUpArt.Caret, new Vector3(0, 0, -0.5f));
        caret.Enabled = false;
        var field = input.Object.Add<TextField>();
        field.Label = text;
        field.Caret = caret;
        return input;
    }

    /// <summary>The field on a window's input well, when the template gave it one.</summary>
    public static TextField? FieldOf(TouchItem? input) => input ? input.Object.Get<TextField>() : null;
}
