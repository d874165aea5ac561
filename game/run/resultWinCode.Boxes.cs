using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Protocol;
using Game.Services;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The result's boxes: laid out from the caught-item slots, their treasures drawn offline or
/// taken from the server's reply, opened one at a time in a popup or all at once by the rewarded
/// advert. Every coin a box or the advert pays is saved at once.
/// </summary>
public sealed partial class resultWinCode
{
    public const int CoinBagFrame = 23, LowBoxFrame = 24, HighBoxFrame = 25;
    public const int InfoNew = 15, InfoOwned = 14;
    public const string NoAdvertText = "현재 광고가 없습니다.\n잠시 후 다시 시도해주세요.";

    public SceneObject? getItemBase;

    /// <summary>The caption over the caught boxes, shown only when there are boxes to open.</summary>
    public SceneObject? g_boxCaption;
    public SceneObject?[] getItem = [];
    public int[,] s_Reward_ItemIndex = new int[0, 3];

    public SceneObject? g_Reward_PopupBase, g_Reward_PopupBack, g_Reward_ItemBtn, g_Reward_GoldIcon, g_Reward_Gold;
    public SceneObject? g_Reward_ChangeDust, g_Reward_PopupEF, g_BirthItem, g_Reward_ItemEF;
    public Sprite? s_Reward_Item, s_Reward_Rank, s_infoIcon;
    public Label? tt_Reward_Gold, t_Reward_name, t_Reward_info;
    public float Reward_PopupBirthTime = 3;

    public bool birthAni, birth2Ani;
    public float birthTime;
    public int birthIndex = -1;
    /// <summary>The advert was asked for; a second tap while it plays asks for nothing.</summary>
    public bool adAsked;
    /// <summary>The advert's reward was paid.</summary>
    public bool adPaid;
    /// <summary>Boxes whose coins were paid, so no box pays twice (a tap and the advert, say).</summary>
    bool[] boxPaid = [];

    int Kind(int i) => i < getItem.Length && getItem[i] is { } box && BoxFace(box) is { } face ? face.SpriteId : 0;

    static Sprite? BoxFace(SceneObject box) => box.Transform.ChildCount > 0 ? box.Transform.Child(0).Object.Get<Sprite>() : null;

    void LayOutBoxes()
    {
        int n = Math.Max(0, getedItemNum);
        var slots = ResourcesCon.s_getItem;
        getItem = new SceneObject?[n];
        boxPaid = new bool[n];
        BoxCoin = 0;
        clist = txtDataLoad.mCollectionDataList.TryGetValue(nowMapIndex, out var list) ? list : new();
        s_Reward_ItemIndex = new int[n, 3];
        if (getItemBase) getItemBase.Active = n > 0;
        if (g_boxCaption) g_boxCaption.Active = n > 0;
        if (!getItemBase) return;
        var basePos = getItemBase.Transform.LocalPosition;
        for (int i = 0; i < n; i++)
        {
            var box = PlaceBox(i, basePos);
            var slot = slots != null && i < slots.Length ? slots[i] : null;
            var face = BoxFace(box);
            if (face && slot) face.SetSprite(slot.Set, slot.SpriteId);
            var touch = box.Get<TouchItem>();
            if (touch) touch.Clicked += OnBox;
            int kind = slot ? slot.SpriteId : 0;
            if (kind == CoinBagFrame)
            {
                int coins = getedItemIndex != null && i < getedItemIndex.GetLength(0) ? getedItemIndex[i, 2] : 0;
                s_Reward_ItemIndex[i, 0] = -1;
                s_Reward_ItemIndex[i, 1] = coins;
                Util.AddCapped(ref BoxCoin, coins);
            }
            PlayOn(face?.Object, "Reward_ItemBounce");
        }
    }

    /// <summary>Box <paramref name="i"/>: the first box itself, the others copies of it 80 apart along x.</summary>
    SceneObject PlaceBox(int i, Vector3 basePos)
    {
        var box = i == 0 ? getItemBase! : Objects.Copy(getItemBase!, getItemBase!.Transform.Parent);
        if (i > 0)
        {
            box.Transform.LocalPosition = basePos + new Vector3(80 * i, 0, 0);
            box.Transform.LocalScale = Vector3.One;
        }
        box.Name = "getItem" + i;
        getItem[i] = box;
        return box;
    }

    void OnBox(TouchItem item) => f_item(item.Object);

    /// <summary>Each caught box draws a treasure of this map and a rank; a new treasure pays its diamonds.</summary>
    void DrawOffline()
    {
        var keys = clist.Keys.ToArray();
        for (int i = 0; i < getItem.Length; i++)
        {
            int kind = Kind(i);
            if (kind != LowBoxFrame && kind != HighBoxFrame) continue;
            if (keys.Length == 0)
            {
                EngineLog.Write($"resultWinCode: map {nowMapIndex} has no treasures; box {i} is empty");
                s_Reward_ItemIndex[i, 0] = -1;
                continue;
            }
            s_Reward_ItemIndex[i, 0] = keys[Rng.Int(0, keys.Length)];
            s_Reward_ItemIndex[i, 1] = Rng.Int(0, 3);
            var t = clist[s_Reward_ItemIndex[i, 0]];
            if (t.rank < s_Reward_ItemIndex[i, 1])
            {
                if (t.rank == -1)
                {
                    getCollect.Add([nowMapIndex, t.ID]);
                    t.b_new = true;
                    Util.AddCapped(ref cash, t.prizeNum);
                    s_Reward_ItemIndex[i, 2] = 1;
                }
                t.rank = s_Reward_ItemIndex[i, 1];
            }
        }
    }

    /// <summary>
    /// The server's treasures for the caught boxes, in order of the high and the low list. A reply
    /// with fewer entries than boxes, or a treasure this map does not have, leaves those boxes as
    /// empty coin boxes of 0 and a line in the log.
    /// </summary>
    public void ApplyData(List<TreasureInfo>? treasuresLow, List<TreasureInfo>? treasuresHigh) =>
        ApplyData(treasuresLow?.Select(t => (t.TreasureId, t.TreasureRank)).ToList(), treasuresHigh?.Select(t => (t.TreasureId, t.TreasureRank)).ToList());

    public void ApplyData(IReadOnlyList<(int TreasureId, int TreasureRank)>? low, IReadOnlyList<(int TreasureId, int TreasureRank)>? high)
    {
        CountUpFigures();
        int hi = 0, lo = 0;
        for (int i = 0; i < getItem.Length; i++)
        {
            int kind = Kind(i);
            IReadOnlyList<(int, int)>? src = kind == HighBoxFrame ? high : kind == LowBoxFrame ? low : null;
            if (kind != HighBoxFrame && kind != LowBoxFrame) continue;
            int at = kind == HighBoxFrame ? hi++ : lo++;
            if (src == null || at >= src.Count)
            {
                EngineLog.Write($"resultWinCode: the reply names no treasure for box {i}; it stays empty");
                s_Reward_ItemIndex[i, 0] = -1;
                continue;
            }
            var (id, rank) = src[at];
            if (!clist.TryGetValue(id, out var t) || rank < 0 || rank > 3)
            {
                EngineLog.Write($"resultWinCode: the reply's treasure {id} rank {rank} is not of map {nowMapIndex}; box {i} stays empty");
                s_Reward_ItemIndex[i, 0] = -1;
                continue;
            }
            s_Reward_ItemIndex[i, 0] = id;
            s_Reward_ItemIndex[i, 1] = rank;
            s_Reward_ItemIndex[i, 2] = 0;
            if (t.rank < rank)
            {
                s_Reward_ItemIndex[i, 2] = 2;
                if (t.rank == -1)
                {
                    getCollect.Add([nowMapIndex, id]);
                    s_Reward_ItemIndex[i, 2] = 1;
                }
                t.rank = rank;
                t.b_new = true;
            }
        }
        save();
    }

    /// <summary>A box was touched: ignored while another opens, otherwise its popup opens.</summary>
    public void f_item(SceneObject box)
    {
        if (birth2Ani || Waiting) return;
        birth2Ani = true;
        if (birthAni) return;
        int index = Array.IndexOf(getItem, box);
        if (index < 0 || boxPaid[index])
        {
            birth2Ani = false;
            return;
        }
        var touch = box.Get<TouchItem>();
        if (touch) touch.Enabled = false;
        var col = box.Get<ColliderBox>();
        if (col) col.Enabled = false;
        PlayOn(BoxFace(box)?.Object, "Reward_ItemBounce2");
        Run(BirthItem(index, Reward_PopupBirthTime, 0));
    }

    CollectionData? Treasure(int i) => s_Reward_ItemIndex[i, 0] >= 0 && clist.TryGetValue(s_Reward_ItemIndex[i, 0], out var t) ? t : null;

    bool Owned(int i) => s_Reward_ItemIndex[i, 0] >= 0 && s_Reward_ItemIndex[i, 2] == 0;

    int ChangeCoins(int i)
    {
        var t = Treasure(i);
        int r = s_Reward_ItemIndex[i, 1];
        return t != null && r >= 0 && r < t.rankCoin.Length ? t.rankCoin[r] : 0;
    }

    /// <summary>Opens box <paramref name="index"/>; its popup stays <paramref name="time"/> seconds.</summary>
    public IEnumerator BirthItem(int index, float time, float delayTime)
    {
        birthTime = 0;
        birthIndex = index;
        Show(g_Reward_PopupBase, true);
        g_BirthItem = getItem[index];
        Show(g_Reward_ChangeDust, false);
        var face = g_BirthItem != null ? BoxFace(g_BirthItem) : null;
        var t = Treasure(index);
        if (t == null)
        {
            SetText(t_Reward_info, txtDataLoad.TextData("get_Gold", "골드 획득!") ?? "");
            Show(s_infoIcon?.Object, false);
            Show(g_Reward_Gold, false);
            Show(s_Reward_Item?.Object, false);
            Show(s_Reward_Rank?.Object, false);
            Show(t_Reward_name?.Object, false);
            Show(g_Reward_GoldIcon, true);
            Show(tt_Reward_Gold?.Object, true);
            SetText(tt_Reward_Gold, Util.NumComPrint(s_Reward_ItemIndex[index, 1]));
            GoldFace(face);
            Pay(index, s_Reward_ItemIndex[index, 1]);
        }
        else
        {
            SetText(t_Reward_info, txtDataLoad.TextData("get_Treasure", "보물 획득!") ?? "");
            Show(s_Reward_Item?.Object, true);
            TreasureSprite(s_Reward_Item, t);
            Show(g_Reward_GoldIcon, false);
            Show(g_Reward_Gold, false);
            Show(s_Reward_Rank?.Object, true);
            if (s_Reward_Rank) s_Reward_Rank.SetSprite(s_Reward_Rank.Set, ResultWinTemplate.RankFrame(s_Reward_ItemIndex[index, 1]));
            Show(s_infoIcon?.Object, true);
            Show(tt_Reward_Gold?.Object, false);
            Show(t_Reward_name?.Object, true);
            SetText(t_Reward_name, t.name);
            bool isNew = s_Reward_ItemIndex[index, 2] == 1;
            if (s_infoIcon) s_infoIcon.SetSprite(s_infoIcon.Set, isNew ? InfoNew : InfoOwned);
            if (face)
            {
                TreasureSprite(face, t);
                FitFace(face, isNew ? 0.3f : 1);
                StopOn(face.Object, "Reward_ItemBounce2");
            }
            if (!Owned(index)) boxPaid[index] = true;
        }
        if (g_Reward_PopupBase)
        {
            g_Reward_PopupBase.Transform.LocalPosition = new Vector3(0, 0, -20);
            PlayOn(g_Reward_PopupBase, "popUpBirth");
        }
        Show(g_Reward_PopupBack, true);
        Show(g_Reward_ItemBtn, false);
        birthAni = true;
        if (EffSound && resultSound) resultSound.Play();

        if (Owned(index))
        {
            float view = 0;
            bool changed = false;
            while (!changed)
            {
                if (!birthAni) break;
                view += 0.1f;
                if (view > 1)
                {
                    changed = true;
                    Show(g_Reward_ChangeDust, true);
                    PlayOn(g_Reward_ChangeDust, "Reward_Cdust");
                    if (s_Reward_Item) (s_Reward_Item.Object.Get<TransEff>())?.ApplyOff(0.2f);
                    Show(s_infoIcon?.Object, false);
                    Show(s_Reward_Rank?.Object, false);
                    Show(g_Reward_GoldIcon, true);
                    Show(g_Reward_Gold, true);
                    SetText(t_Reward_info, txtDataLoad.TextData("treasureChange", "보물이 골드로 바뀌었어요!") ?? "");
                    int c = ChangeCoins(index);
                    SetText(t_Reward_name, Util.NumComPrint(c) + " G");
                    Pay(index, c);
                }
                yield return Wait.RealSeconds(0.1f);
            }
            // Closed before the change: the box is spent without its coins.
            boxPaid[index] = true;
        }
        yield return Wait.RealSeconds(time);
        if (birthAni && birthIndex == index) BirthEnd();
    }

    /// <summary>Coins of one box: shown on the counter, and (offline) on the player's gold and on disk at once.</summary>
    void Pay(int index, int coins)
    {
        if (boxPaid[index]) return;
        boxPaid[index] = true;
        Util.AddCapped(ref preItemGold, coins);
        if (!Session && s_Reward_ItemIndex[index, 0] >= 0)
        {
            Util.AddCapped(ref gold, coins);
            save();
        }
    }

    void GoldFace(Sprite? face)
    {
        if (!face) return;
        var goldPic = g_Reward_Gold ? g_Reward_Gold.Get<Sprite>() : null;
        if (goldPic) face.SetSprite(goldPic.Set, goldPic.SpriteId);
        FitFace(face, 1);
        StopOn(face.Object, "Reward_ItemBounce2");
    }

    /// <summary>An opened box's picture is drawn about the closed box's size, so boxes 80 apart stay clear of each other.</summary>
    public const float OpenedFaceSpan = 72;

    /// <summary>Scales an opened box's picture, whatever its own size, to span <see cref="OpenedFaceSpan"/> at most.</summary>
    static void FitFace(Sprite face, float z)
    {
        var size = face.ImageSize;
        float longest = MathF.Max(size.X, size.Y);
        float s = longest > 0 ? OpenedFaceSpan / longest : 1;
        face.Transform.LocalScale = new Vector3(s, s, z);
    }

    static void TreasureSprite(Sprite? s, CollectionData t)
    {
        if (!s) return;
        var set = t.spirteCollection.Length > 0 ? Assets.Sprites(t.spirteCollection) : null;
        if (set != null) s.SetSprite(set, t.spirteID);
        else s.SetSprite(Assets.Sprites(ResultWinTemplate.SetName), ResultWinTemplate.TreasureFallback);
    }

    /// <summary>A press anywhere half a second after a popup opened closes it.</summary>
    void ClosePopupOnPress()
    {
        if (Pointer.Down && birthTime > 0.5f && birthAni && g_BirthItem && birth2Ani) BirthEnd();
    }

    public void BirthEnd()
    {
        if (birthIndex >= 0 && birthIndex < getItem.Length && Owned(birthIndex) && g_BirthItem) GoldFace(BoxFace(g_BirthItem));
        birthAni = false;
        PlayOn(g_Reward_PopupBase, "popUpDie");
        Show(g_Reward_PopupBack, false);
        CallLater(nameof(BirthEnding), 0.5f);
        toUpint(t_coin, preItemGold);
    }

    public void BirthEnding()
    {
        birth2Ani = false;
        if (g_Reward_PopupBase && !birthAni) g_Reward_PopupBase.Active = false;
        // The hint asks for a tap on a box, so it goes once none is left to open.
        Show(g_Reward_ItemBtn, BoxesLeft);
    }

    /// <summary>Whether a caught box is still closed: an opened one no longer takes a touch.</summary>
    bool BoxesLeft => getItem.Any(b => b && b.Get<TouchItem>() is { Enabled: true });

    /// <summary>The rewarded advert: every box opens at once, and the video's reward doubles the run's coins.</summary>
    public void Btn_AD()
    {
        if (adAsked || Waiting || LobbyMode) return;
        if (!AdControll.I().IsRewardBasedVide())
        {
            new PopUp(PopUp.POPUP_TYPE._Ok, Object, NoAdvertText, null, null);
            return;
        }
        adAsked = true;
        for (int i = 0; i < getItem.Length; i++)
        {
            var box = getItem[i];
            if (!box) continue;
            var touch = box.Get<TouchItem>();
            if (touch) touch.Enabled = false;
            Show(s_infoIcon?.Object, false);
            g_BirthItem = box;
            var face = BoxFace(box);
            var t = Treasure(i);
            if (t == null)
            {
                Pay(i, s_Reward_ItemIndex[i, 1]);
                GoldFace(face);
            }
            else if (s_Reward_ItemIndex[i, 2] == 1) TreasureSprite(face, t);
            else if (Owned(i))
            {
                Pay(i, ChangeCoins(i));
                GoldFace(face);
            }
            if (face) FitFace(face, 1);
            boxPaid[i] = true;
        }
        SetText(t_coin, (basicGold + BoxCoin).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        Show(g_Reward_ItemBtn, false);
        AdControll.I().RewardBasedVideoShow(Gold2AD);
        Show(g_Reward_ItemEF, false);
    }

    /// <summary>
    /// The video has paid: the run's coins once more, saved at once. A video that pays after its
    /// window has gone (the scene changed under it) pays nothing: the window that asked is the one
    /// whose coins it doubles.
    /// </summary>
    public void Gold2AD()
    {
        if (adPaid) return;
        if (!IsAlive)
        {
            EngineLog.Write("resultWinCode: the advert paid after its result window had gone; nothing is credited");
            return;
        }
        adPaid = true;
        Util.AddCapped(ref gold, nowGold);
        save();
        Show(u_Btn_AD?.Object, false);
        SetText(t_coin, (2 * nowGold).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }

    static void PlayOn(SceneObject? o, string clip)
    {
        var clips = o ? o.Get<ClipPlayer>() : null;
        if (clips && clips[clip] != null) clips.Play(clip);
    }

    static void StopOn(SceneObject? o, string clip)
    {
        var clips = o ? o.Get<ClipPlayer>() : null;
        if (clips && clips[clip] != null) clips.Stop(clip);
    }
}
