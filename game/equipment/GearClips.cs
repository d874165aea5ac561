using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The clips of the gear windows: the common window opening and closing, and the enchant clip,
/// whose events ring the chime as the burst flashes and, at its end, show the outcome. The enchant clip moves
/// the children "Item/Icon" (the piece, shaken and swelling) and "Item/Flash" (a burst behind it).
/// </summary>
public static class GearClips
{
    public const string Birth = "popUpBirth";
    public const string Die = "popUpDie";
    public const string Enchant = "ItemEnchant";
    public const float EnchantLength = 1.3f;

    [MotionAt("Ani/" + Enchant)]
    public static MotionClip ItemEnchant() => MotionClip.Create(Enchant, EnchantLength)
        .Scale("Item/Icon", (0f, 1f), (0.25f, 1.15f), (0.45f, 0.92f), (0.7f, 1.2f), (0.95f, 0.9f), (1.15f, 1.35f), (1.3f, 1f))
        .EulerZ("Item/Icon", (0f, 0f), (0.15f, -12f), (0.3f, 12f), (0.45f, -14f), (0.6f, 14f), (0.75f, -10f), (0.9f, 10f), (1.05f, 0f))
        .Scale("Item/Flash", (0f, 0f), (1.0f, 0.2f), (1.18f, 1.7f), (1.3f, 0f))
        .Alpha("Item/Flash", (0f, 0f), (1.0f, 0.6f), (1.18f, 1f), (1.3f, 0f))
        .EulerZ("Item/Flash", (0f, 0f), (1.3f, 90f))
        .Event(1.1f, nameof(ItemEnchantPopWinCode.birthSoundOn))
        .Event(EnchantLength, nameof(ItemEnchantPopWinCode.Enchant));

    /// <summary>A clip player holding the window clips, and the enchant clip when asked.</summary>
    public static ClipPlayer AddTo(SceneObject root, bool smallPopup = false, bool enchant = false)
    {
        var player = root.Add<ClipPlayer>();
        player.AutoPlay = false;
        var names = smallPopup ? new[] { PopUpWin.BirthClip, PopUpWin.DieClip } : new[] { Birth, Die };
        foreach (var name in names)
            if (Assets.Motion("Ani/" + name) is { } motion) player.AddMotion(motion);
        if (enchant) player.AddMotion(ItemEnchant());
        return player;
    }
}
