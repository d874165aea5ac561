/*
 * Lets the player choose which city's treasures the storage shows. CollectionWinCode loads it and
 * calls NewMake, which keeps the storage and lights the new marks; OnStart fills in the counts and
 * starts the opening clip. A button's place in u_MapSelectBtn ties it together: it indexes
 * staticData.MapViewIndex here and is the tab number handed to Collect_MapChange.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The storage's map picker: one button per city with its owned and total treasures and a new mark.</summary>
public sealed class CollectionMapSelCode : Behavior
{
    public TouchItem?[] u_MapSelectBtn = new TouchItem?[6];
    public Label?[] tt_MapCollectNum = new Label?[6];
    public TouchItem? u_close;
    public CollectionWinCode? mCollectionWinCode;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close, once: true);
        foreach (var b in u_MapSelectBtn)
            if (b != null)
            {
                b.Target = Object;
                b.ClickMessage = nameof(f_MapSelectBtn);
            }
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void NewMake(CollectionWinCode win)
    {
        mCollectionWinCode = win;
        for (int i = 0; i < u_MapSelectBtn.Length && i < staticData.MapViewIndex.Length; i++)
        {
            var mark = u_MapSelectBtn[i]?.Transform.Find("Icon_New");
            if (mark == null) continue;
            int map = staticData.MapViewIndex[i];
            // The storage clears b_new once it has drawn a row, so a mark stands for finds not yet
            // shown there.
            mark.Object.Active = map >= 0 && txtDataLoad.mCollectionDataList.TryGetValue(map, out var rows) && rows.Values.Any(r => r.b_new);
        }
    }

    protected override void OnStart()
    {
        for (int i = 0; i < u_MapSelectBtn.Length; i++)
        {
            var b = u_MapSelectBtn[i];
            if (b == null) continue;
            // Buttons past the end of MapViewIndex get -1 and are hidden like those without a
            // city.
            int map = i < staticData.MapViewIndex.Length ? staticData.MapViewIndex[i] : -1;
            b.Object.Active = map >= 0;
            if (map < 0 || !txtDataLoad.mCollectionDataList.TryGetValue(map, out var rows) || tt_MapCollectNum[i] == null) continue;
            // A rank of 0 or more means owned, so 3 owned out of 12 reads "3/12".
            tt_MapCollectNum[i]!.Text = rows.Values.Count(r => r.rank >= 0) + "/" + rows.Count;
        }
        // Zero scale keeps the window out of sight until ani starts the clip.
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani() => PopUpClips.Play(Object, TreasureClips.Birth);

    public void f_MapSelectBtn(TouchItem item)
    {
        int i = Array.IndexOf(u_MapSelectBtn, item);
        if (i < 0) return;
        Objects.Remove(Object);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        mCollectionWinCode?.Collect_MapChange(i);
    }

    public void f_close()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        PopUpClips.CloseWith(this, TreasureClips.Die);
    }
}
