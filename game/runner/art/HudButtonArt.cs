/*
 * Builds the "HudButtons" sprite set by handing the pause button's frame number, its three blues
 * and the shared outline, shadow and gloss colours to RaisedButton.Define, which adds to the set
 * before it is returned.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>The run HUD's buttons ("HudButtons"): the blue pause button and its pressed face.</summary>
public static class HudButtonArt
{
    public const string SetName = "HudButtons";
    public const int Pause = 1, PausePressed = 2;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(220, 84), DefaultShape = SpriteShape.RoundRect };
        // Only Pause is passed, so editing PausePressed alone changes nothing in this call.
        RaisedButton.Define(set, Pause, "button_pause", Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark,
            new RaisedButton.Ink(Palette.Outline, Palette.OutlinePx, Palette.DropShadow, Palette.Gloss));
        return set;
    }
}
