/*
 * Runs the reward popup from setup to close. A caller picks one of the init methods, which goes
 * through Begin to keep the OK action, lock the window behind and schedule ani, and then fills in
 * the picture and texts. The window is scaled to nothing until ani plays the opening clip. While
 * it is open, OnFrame turns the glow and, for characters, steps the run frames. Pressing OK closes
 * through f_ok and then calls the kept action.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The shared reward popup: one window class with one setup per kind of reward it shows (a gift
/// post, a character, a coupon's amount, a world-ranking reward, an enchanting result, a
/// treasure-shop prize). It shows; the caller credits. Its OK closes it first and then runs the
/// caller's action, which carries on the caller's own flow.
/// </summary>
public sealed class PopUp_EventReward_CharCode : MenuWindowBase
{
    /// <summary>
    /// Window templates that all use this one class, so a setup has to match the template that was
    /// opened.
    /// </summary>
    public const string GiftRewardPath = PopUp.WinFolder + "PopUp_GiftReward";
    public const string CharRewardPath = PopUp.WinFolder + "PopUp_EventReward_Char";
    public const string WorldRankRewardPath = PopUp.WinFolder + "PopUp_WorldRankReward";
    public const string EnchantSuccessPath = PopUp.WinFolder + "PopUp_EnchantRewardSuccess";
    public const string EnchantFailPath = PopUp.WinFolder + "PopUp_EnchantRewardFail";
    public const string TreasureShopRewardPath = PopUp.WinFolder + "PopUp_TreasureShopReward";

    /// <summary>The coupon window's own amount popup (a first-buy coupon's diamonds).</summary>
    public const string FirstBuyRewardPath = PopUp.WinFolder + "PopUp_FirstBuyReward";
    public const string RewardSound = "sound/Lobby_006";

    /// <summary>
    /// Not each template need fill these, so the setups check them for null before writing.
    /// </summary>
    public Sprite? s_char, s_rank, s_Icon;
    public Label? t_Name, t_Info, tt_text;
    public TouchItem? u_ok;
    public SceneObject? g_Reward_PopupEF, Reward2, g_parent;
    /// <summary>
    /// Seconds each run frame stays up; runTime gathers the time since the last step.
    /// </summary>
    public float frameTime = 0.1f;
    public float runTime;
    /// <summary>
    /// Lets OnFrame step s_char through the run frames. Setups with a still picture must clear it:
    /// left on, picture 39 would jump to 0 at the next step.
    /// </summary>
    public bool b_char = true;

    readonly TouchWiring wiring = new();
    Action? callerOk;

    protected override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    /// <summary>
    /// Wired on activation and cleared on deactivation, so switching the window off and on does not
    /// stack up handlers.
    /// </summary>
    protected override void OnActivated() => wiring.Add(u_ok, OkPressed, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>
    /// Closing comes first because f_ok gives touch back to the parent and lifts the dark screen.
    /// Run the other way round, it would undo the lock and darkening of a popup the action had just
    /// opened.
    /// </summary>
    void OkPressed()
    {
        f_ok();
        callerOk?.Invoke();
    }

    protected override void OnFrame()
    {
        // A quarter turn per second, scaled by the frame time, so a full turn takes four seconds
        // at any frame rate.
        if (g_Reward_PopupEF != null)
            g_Reward_PopupEF.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2 * GameTime.Delta);
        if (!b_char || s_char == null) return;
        runTime += GameTime.Delta;
        // Time beyond frameTime is dropped by the reset: with frames of 0.04 s, a step comes on
        // the third, at 0.12.
        if (runTime < frameTime) return;
        runTime = 0;
        // Loops through frames 0 to 7.
        s_char.SpriteId = s_char.SpriteId >= 7 ? 0 : s_char.SpriteId + 1;
    }

    /// <summary>
    /// Begin schedules this by name. The dark screen it raises is lifted again in f_ok.
    /// </summary>
    public void ani()
    {
        PopUpClips.Play(Object, PopUpWin.BirthClip);
        blackScene(true);
    }

    public void birthSoundOn()
    {
        if (!UserData.EffSound) return;
        Util.soundLoad(Object, RewardSound).Play();
    }

    /// <summary>
    /// Closes without calling the kept action; that is left to OkPressed. An open letter box gets
    /// its touch back too, whether or not it was the parent, and is found by its exact object name.
    /// </summary>
    public void f_ok()
    {
        PopUpClips.CloseWith(this, PopUpWin.DieClip);
        if (g_parent != null) Util.ButtonOnOff(g_parent, true);
        var letters = Objects.FindActive("LetterBoxWin(Clone)");
        if (letters != null) Util.ButtonOnOff(letters, true);
        blackScene(false);
    }

    /// <summary>
    /// Common start of the setups. With lockParent off, g_parent is left as it was and no touch is
    /// switched off. The parent locked here is the one f_ok unlocks.
    /// </summary>
    void Begin(SceneObject? parent, Action? ok, bool lockParent = true)
    {
        callerOk = ok;
        if (lockParent)
        {
            g_parent = parent;
            if (parent != null) Util.ButtonOnOff(parent, false);
        }
        CallLater(nameof(ani), 0.3f);
    }

    /// <summary>Whether the session holds a friend's gift post for the lobby to show.</summary>
    public static bool GiftPostWaiting => Game.Net.comVision.giftPost != null;

    /// <summary>The id of the gift post the lobby shows, for its claim.</summary>
    public static string? GiftPostId => Game.Net.comVision.giftPost?.PostId;

    /// <summary>The present post the start-up set brought.</summary>
    public void Giftinit(SceneObject? parent, Action? ok)
    {
        var post = Game.Net.comVision.giftPost;
        b_char = false;
        Begin(parent, ok);
        Util.ButtonOnOff(Object, true);
        // Without a post the popup still opens and can be closed, keeping the template's picture
        // and text.
        if (post == null) return;
        if (s_char != null)
        {
            // Only these two amounts choose a picture; others keep the one already there.
            if (post.AttachParam1 == 390) s_char.SpriteId = 50;
            else if (post.AttachParam1 == 750) s_char.SpriteId = 51;
        }
        // Texts draw no colour markup, and a sender's name is another player's text: it shows as plain letters.
        SetText(t_Name, PlainName(post.SenderName) + txtDataLoad.TextData("giftRecvPopup", ""));
    }

    public void GiftRewardinit(SceneObject? parent)
    {
        b_char = false;
        Begin(null, null, lockParent: false);
        if (s_char != null) s_char.SpriteId = 39;
        Util.ButtonOnOff(Object, true);
    }

    public void Charinit(int param, SceneObject? parent, Action? ok)
    {
        // Begin runs before the lookup, so an unknown id still gives a window whose OK carries on
        // the caller's flow.
        Begin(parent, ok);
        b_char = true;
        if (!txtDataLoad.mCharData.TryGetValue(param, out var row))
        {
            EngineLog.Write("PopUp_EventReward_Char: no character " + param);
            return;
        }
        if (s_char != null)
        {
            // The large picture when one is drawn, else the runner's own frames, which share its frame numbers.
            var set = Assets.Sprites(row.spirteCollectionName + "_512") ?? Util.CollectionDataLoad(row.spirteCollectionName);
            if (set != null) s_char.SetSprite(set, 0);
        }
        // Character ranks count from 1, so rank 1 reads entry 0. A rank outside the table leaves
        // the badge alone.
        if (s_rank != null && row.rank >= 1 && row.rank <= staticData.RankSpirteId.Length) s_rank.SpriteId = staticData.RankSpirteId[row.rank - 1];
        SetText(t_Name, Util.rewardName(rewardType.REWARD_CHAR, param, 0));
    }

    public void CoinCouponInit(int num, SceneObject? parent, Action? ok)
    {
        b_char = false;
        Begin(parent, ok);
        if (s_char != null) s_char.Object.Active = false;
        if (s_Icon != null) s_Icon.SpriteId = 16;
        SetText(tt_text, Util.NumComPrint(num));
    }

    public void Ladderinit(LadderRewards data, SceneObject? parent)
    {
        b_char = false;
        Begin(parent, null);
        // Type 4 shows a picture alone, types 2 and 3 an icon with an amount. Other types leave
        // the template as it is.
        switch (data.rewardType)
        {
            case 4:
                if (s_char != null)
                {
                    s_char.Object.Active = true;
                    s_char.SpriteId = data.rewardParam1 switch { 0 => 16, 1 => 35, 2 => 34, _ => s_char.SpriteId };
                }
                if (Reward2 != null) Reward2.Active = false;
                break;
            case 3:
            case 2:
                if (s_char != null) s_char.Object.Active = false;
                if (Reward2 != null) Reward2.Active = true;
                if (s_Icon != null) s_Icon.SpriteId = data.rewardType == 3 ? 16 : 13;
                SetText(tt_text, Util.NumComPrint(data.rewardParam1));
                break;
        }
    }

    public void Enchantinit(GearInfo data, SceneObject? parent, Action? ok)
    {
        b_char = false;
        Begin(parent, ok);
        if (s_char != null && txtDataLoad.EquipItemDataList.TryGetValue(data.GearType, out var row))
            Game.Course.AssetBundleLoad.Instance.spriteLoad(s_char, 17, row.spirteCollection, row.spirteID);
        if (s_rank == null) return;
        // Level 0 hides the badge; above that the sprite is the level plus 4, so level 3 shows
        // sprite 7.
        s_rank.Object.Active = data.GearLevel > 0;
        if (data.GearLevel > 0) s_rank.SpriteId = data.GearLevel + 4;
    }

    public void TreasureShopRewardInit(CollectionData data, SceneObject? parent, Action? ok)
    {
        b_char = false;
        Begin(parent, ok);
        if (s_char != null) Game.Course.AssetBundleLoad.Instance.spriteLoad(s_char, data.bundleID, data.spirteCollection, data.spirteID);
        // Treasure ranks count from 0 and index the table directly, unlike the character ranks in
        // Charinit.
        if (s_rank != null && data.rank >= 0 && data.rank < staticData.RankSpirteId.Length) s_rank.SpriteId = staticData.RankSpirteId[data.rank];
        // An unknown map leaves map null: the text then goes without the map's name and the flag
        // stays unchanged.
        txtDataLoad.mMapXmlData.TryGetValue(data.mapIndex, out var map);
        if (data.kind == CollectionData.CollectionKind.PAYBACK)
        {
            // A rank outside the coin table shows 0 instead of throwing.
            int coins = data.rank >= 0 && data.rank < data.rankCoin.Length ? data.rankCoin[data.rank] : 0;
            SetText(t_Name, coins + txtDataLoad.TextData("Coin", "G"));
            SetText(t_Info, "중복보물획득으로 골드가 지급됩니다.");
        }
        else
        {
            SetText(t_Name, data.name);
            SetText(t_Info, (map?.name ?? "") + txtDataLoad.TextData("Treasure", "보물"));
        }
        if (s_Icon != null && map != null) s_Icon.SpriteId = map.flagSpirteId;
        // Same delay as the opening in Begin, so sound and clip start together.
        CallLater(nameof(birthSoundOn), 0.3f);
    }

    /// <summary>A name with the markup brackets taken out, so it cannot restyle the line it is put in.</summary>
    public static string PlainName(string? name) => new((name ?? "").Where(c => c is not ('<' or '>')).ToArray());

    /// <summary>
    /// Skips a label the template lacks and turns null text into an empty one.
    /// </summary>
    static void SetText(Label? label, string? text)
    {
        if (label != null) label.Text = text ?? "";
    }
}
