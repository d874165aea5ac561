/*
 * Builds the treasure windows' clips in code and attaches them to clip players. Each public
 * builder carries a MotionAt path of "Ani/" plus the clip's name, the same form of path AddTo
 * hands to Assets.Motion, so the two must stay in step. Clips that open and close a window meet at
 * the same pose, one starting where the other ends, which keeps the window from jumping between
 * them.
 */
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The motion clips of the treasure windows, under "Ani/". Three of them end in a call by name that
/// a window waits for: the shop's draw clips call "birthPopUp" (after "resultOn" lights the
/// result), and the bench's crafting clip calls "recvNet".
/// </summary>
public static class TreasureClips
{
    public const string Birth = "popUpBirth", Die = "popUpDie";

    /// <summary>Every clip a template adds to its player by name.</summary>
    public static void AddTo(SceneObject on, params string[] clips)
    {
        var player = on.Get<ClipPlayer>() ?? on.Add<ClipPlayer>();
        // Also applies to a player the object already had, so the clips wait until a window plays
        // them by name.
        player.AutoPlay = false;
        foreach (var name in clips)
        {
            var motion = Assets.Motion("Ani/" + name);
            // A name without a motion is passed over with no message, so a misspelt clip is simply
            // absent from the player; Popup_CollectionEventCode.ani, for one, checks that its clip
            // is there before playing it.
            if (motion != null) player.AddMotion(motion);
        }
    }

    /// <summary>
    /// Grows past full size to 1.06 and settles at 1, the scale ShopDie starts from.
    /// </summary>
    [MotionAt("Ani/" + TreasureShopWinCode.BirthClip)]
    public static MotionClip ShopBirth() => MotionClip.Create(TreasureShopWinCode.BirthClip, 0.4f)
        .Scale("", (0f, 0.6f), (0.25f, 1.06f), (0.4f, 1f));

    [MotionAt("Ani/" + TreasureShopWinCode.DieClip)]
    public static MotionClip ShopDie() => MotionClip.Create(TreasureShopWinCode.DieClip, 0.25f)
        .Scale("", (0f, 1f), (0.08f, 1.05f), (0.25f, 0f));

    /// <summary>The vault rattles, its door swings and the light comes out.</summary>
    [MotionAt("Ani/" + TreasureShopWinCode.BuyOneClip)]
    public static MotionClip ShopBuyOne() => VaultShake(TreasureShopWinCode.BuyOneClip, 1.1f);

    [MotionAt("Ani/" + TreasureShopWinCode.BuyThreeClip)]
    public static MotionClip ShopBuyThree() => VaultShake(TreasureShopWinCode.BuyThreeClip, 1.5f);

    /// <summary>
    /// Timed back from the end, so length must be more than 0.3: with 1.1 the result lights at 0.8
    /// and the pop-up follows at 1.1; with 1.5 they fall at 1.2 and 1.5.
    /// </summary>
    static MotionClip VaultShake(string name, float length)
    {
        var keys = new List<(float, float)>();
        // The number of keys so far picks the side, giving -6 degrees at 0, 6 at 0.08, -6 at 0.16
        // and so on.
        for (float t = 0; t < length - 0.3f; t += 0.08f) keys.Add((t, keys.Count % 2 == 0 ? -6 : 6));
        // Brings the vault upright at the moment resultOn fires and the scale peaks at 1.12.
        keys.Add((length - 0.3f, 0));
        return MotionClip.Create(name, length)
            .EulerZ("Vault", keys.ToArray())
            .Scale("Vault", (0f, 1f), (length - 0.3f, 1.12f), (length - 0.15f, 0.95f), (length, 1f))
            .Event(length - 0.3f, nameof(TreasureShopWinCode.resultOn))
            .Event(length, nameof(TreasureShopWinCode.birthPopUp));
    }

    /// <summary>
    /// Runs to 20 units below ShownX, then settles on it; BenchHidden makes the same 20-unit move
    /// before it leaves for StartAt.X.
    /// </summary>
    [MotionAt("Ani/" + TreasureCombineWinCode.ShowClip)]
    public static MotionClip BenchShow() => MotionClip.Create(TreasureCombineWinCode.ShowClip, 0.45f)
        .PositionX("", (0f, TreasureCombineWinCode.StartAt.X), (0.32f, TreasureCombineWinCode.ShownX - 20), (0.45f, TreasureCombineWinCode.ShownX)).Ease(MotionEase.EaseOut);

    [MotionAt("Ani/" + TreasureCombineWinCode.HiddenClip)]
    public static MotionClip BenchHidden() => MotionClip.Create(TreasureCombineWinCode.HiddenClip, 0.35f)
        .PositionX("", (0f, TreasureCombineWinCode.ShownX), (0.1f, TreasureCombineWinCode.ShownX - 20), (0.35f, TreasureCombineWinCode.StartAt.X));

    /// <summary>
    /// The slot number is part of the clip's name, so each slot has its own builder. SlotPop ends
    /// at 0.75, the scale from which BenchCombine starts shrinking the treasures; change both
    /// together.
    /// </summary>
    [MotionAt("Ani/" + TreasureCombineWinCode.SelClip + "0")]
    public static MotionClip BenchSel0() => SlotPop(0);

    [MotionAt("Ani/" + TreasureCombineWinCode.SelClip + "1")]
    public static MotionClip BenchSel1() => SlotPop(1);

    [MotionAt("Ani/" + TreasureCombineWinCode.SelClip + "2")]
    public static MotionClip BenchSel2() => SlotPop(2);

    /// <summary>Played by the slot's picture itself; its scale ends where the template has it.</summary>
    static MotionClip SlotPop(int slot) => MotionClip.Create(TreasureCombineWinCode.SelClip + slot, 0.3f)
        .Scale("", (0f, 0.2f), (0.18f, 0.95f), (0.3f, 0.75f));

    /// <summary>
    /// Built with the constructor to pass MotionWrap.Loop; the first and last keys are both 1, so
    /// the pulse repeats without a jump.
    /// </summary>
    [MotionAt("Ani/" + TreasureCombineWinCode.FullSlotClip)]
    public static MotionClip BenchFull() => new MotionClip(TreasureCombineWinCode.FullSlotClip, 0.8f, MotionWrap.Loop)
        .Scale("", (0f, 1f), (0.4f, 1.1f), (0.8f, 1f));

    /// <summary>The three treasures fly into the bench's middle and burst; its end shows the gear.</summary>
    [MotionAt("Ani/" + TreasureCombineWinCode.CombineClip)]
    public static MotionClip BenchCombine() => MotionClip.Create(TreasureCombineWinCode.CombineClip, 1.2f)
        .Active("Effect", (0f, true))
        .Scale("Effect", (0f, 0.2f), (0.9f, 1.6f), (1.2f, 2.2f))
        .EulerZ("Effect", (0f, 0f), (1.2f, 360f))
        .Scale("Slot0/Treasure", (0f, 0.75f), (0.8f, 0.15f))
        .Scale("Slot1/Treasure", (0f, 0.75f), (0.8f, 0.15f))
        .Scale("Slot2/Treasure", (0f, 0.75f), (0.8f, 0.15f))
        .Event(1.2f, nameof(TreasureCombineWinCode.recvNet));

    /// <summary>
    /// When this clip exists, ani leaves the fade to the event at 0.01 seconds; without the event
    /// the ladder would stay at the fade of 0 that ani applies. The fade takes 0.3 seconds and so
    /// finishes within the clip's 0.4.
    /// </summary>
    [MotionAt("Ani/" + Popup_CollectionEventCode.OpenClip)]
    public static MotionClip EventOpen() => MotionClip.Create(Popup_CollectionEventCode.OpenClip, 0.4f)
        .Scale("", (0f, 0.4f), (0.26f, 1.06f), (0.4f, 1f))
        .Event(0.01f, nameof(Popup_CollectionEventCode.fadeIn));

    [MotionAt("Ani/" + Popup_CollectionEventCode.CloseClip)]
    public static MotionClip EventClose() => MotionClip.Create(Popup_CollectionEventCode.CloseClip, 0.25f)
        .Scale("", (0f, 1f), (0.25f, 0f));

    [MotionAt("Ani/" + CollectionExplanPopWinCode.GlowClip0)]
    public static MotionClip Glow0() => MotionClip.Create(CollectionExplanPopWinCode.GlowClip0, 0.6f)
        .Scale("", (0f, 0.6f), (0.3f, 1.2f), (0.6f, 0.6f)).Alpha("", (0f, 0.2f), (0.3f, 1f), (0.6f, 0.2f));

    /// <summary>
    /// Alpha returns to its starting 0.3, but the turn ends at 90 degrees, so a replay is seamless
    /// only for a picture that looks the same after a quarter turn.
    /// </summary>
    [MotionAt("Ani/" + CollectionExplanPopWinCode.GlowClip1)]
    public static MotionClip Glow1() => MotionClip.Create(CollectionExplanPopWinCode.GlowClip1, 0.8f)
        .EulerZ("", (0f, 0f), (0.8f, 90f)).Alpha("", (0f, 0.3f), (0.4f, 1f), (0.8f, 0.3f));
}
