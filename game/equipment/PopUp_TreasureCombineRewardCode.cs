/*
 * Presents the gear that crafting produced and clears away what it cost. OnStart takes touch from
 * the menu and books ani, which darkens the screen and plays the birth clip and sound. Meanwhile
 * init fills the card from the gear's table row, marks the spent treasures as gone in the storage
 * and empties the bench. OnFrame keeps the effect turning, and f_Btn_Ok closes the card and
 * returns touch to mCam.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>The card that shows a freshly crafted piece of gear, with its picture, name and first effect.</summary>
public sealed class PopUp_TreasureCombineRewardCode : MenuWindowBase
{
    public const string EmptySlotCollection = "Collection";
    public const int EmptySlotSprite = 27;

    public Sprite? s_Treasure;
    public Label? t_Title, t_Info;
    public TouchItem? u_Btn_Ok;
    public SceneObject? g_Reward_PopupEF;
    public float Reward_PopupEFSpeed = 90;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Ok, f_Btn_Ok, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        CallLater(nameof(ani), 0.3f);
    }

    public void ani()
    {
        blackScene(true);
        PopUpClips.Play(Object, PopUpWin.BirthClip);
        if (UserData.EffSound) Util.soundLoad(Object, PopUp_EventReward_CharCode.RewardSound).Play();
    }

    /// <summary>Fills the card and shows the bench's treasures used up, in the bench and in the storage.</summary>
    public void init(GearInfo data)
    {
        if (txtDataLoad.EquipItemDataList.TryGetValue(data.GearType, out var kind))
        {
            if (s_Treasure != null) AssetBundleLoad.Instance.spriteLoad(s_Treasure, 17, kind.spirteCollection, kind.spirteID);
            if (t_Title != null) t_Title.Text = kind.name;
            if (t_Info != null) t_Info.Text = kind.abilityDesc.Count > 0 ? kind.abilityDesc[0] : "";
        }
        else EngineLog.Write("PopUp_TreasureCombineReward: no gear kind " + data.GearType);
        var bench = StaticMenuData.mTreasureCombineWinCode;
        // The bench's treasureData is the list of what was spent, so without a bench the card is
        // still filled but the storage is left untouched.
        if (bench == null) return;
        var storage = Objects.FindFirst<CollectionWinCode>();
        if (storage != null)
            foreach (var info in storage.g_Btn_CollectItem)
            {
                var cell = info?.Transform.Parent?.Object.Get<CollectionItemMake>();
                if (cell?.data == null || !bench.treasureData.Contains(cell.data)) continue;
                // A rank below 0 means not owned: Popup_CollectionEventCode.OwnedCount counts
                // ranks from 0 up. It is set before Brith, which is given the changed data.
                cell.data.rank = -1;
                cell.Brith(cell.data);
            }
        // Comes after the storage loop, which needs treasureData to recognise the spent treasures.
        bench.EmptySlots();
        foreach (var pic in bench.t_Treasure)
        {
            if (pic == null) continue;
            pic.SetSprite(Util.CollectionDataLoad(EmptySlotCollection), EmptySlotSprite);
        }
    }

    protected override void OnFrame()
    {
        // Reward_PopupEFSpeed is in degrees per second; scaling by the frame time keeps the speed
        // equal at any frame rate. At 90, a frame of 1/60 second turns the effect 1.5 degrees.
        if (g_Reward_PopupEF != null)
            g_Reward_PopupEF.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Reward_PopupEFSpeed * MathF.PI / 180 * GameTime.Delta);
    }

    public void f_Btn_Ok()
    {
        blackScene(false);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        PopUpClips.CloseWith(this, PopUpWin.DieClip);
    }
}
