using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Runner;

// The got-item icon of the run display and the row of collected safe-box rewards.
public partial class CharMove
{
    /// <summary>The clip that pops the got-item icon; it ends with the icon hidden.</summary>
    public const string GetItemEffClip = "GetItemEffAni";

    /// <summary>A collected-item slot's back shows this frame once the slot is taken.</summary>
    public const int SlotTakenFrame = 13;

    /// <summary>
    /// The longest the icon routine waits for the previous icon to fade. The icon's clip is meant
    /// to leave it hidden; should an icon stay opaque after all, the next one shows regardless.
    /// </summary>
    public const float IconWaitLimit = 2;

    static Sprite? ItemIconSprite()
    {
        var ui = ResourcesCon.mInGameUi;
        return ui && ui.s_getItemEff ? ui.s_getItemEff : null;
    }

    /// <summary>
    /// Shows frame <paramref name="spriteID"/> in the got-item icon, after fading out the icon
    /// shown before. The caller starts it on the runner: <c>Run(getItemEff(n))</c>, or
    /// <see cref="ShowItemIcon"/>.
    /// </summary>
    public IEnumerator getItemEff(int spriteID)
    {
        var icon = ItemIconSprite();
        if (!icon) yield break;
        var iconObject = icon.Object;
        var fader = iconObject.Get<TransEff>();
        var clips = iconObject.Get<ClipPlayer>();

        float FaderAlpha() => fader ? fader.alpha : icon.Color.A;
        void StopClip() { if (clips.Alive()) clips.Stop(GetItemEffClip); }
        void FadeOut(float time)
        {
            if (fader.Alive()) fader.ApplyOff(time);
            else icon.Color = icon.Color with { A = 0 };
        }

        bool shown = iconObject.ActiveInTree;
        if (shown && (!clips || clips.PlayingClip(GetItemEffClip)))
        {
            iconObject.Transform.LocalScale = Vector3.One;
            StopClip();
            FadeOut(0.5f);
        }

        float waited = 0;
        while (icon && icon.Color.A > 0.1f && iconObject.ActiveInTree && waited < IconWaitLimit)
        {
            yield return Wait.Seconds(0.1f);
            waited += 0.1f;
        }
        if (!icon) yield break;

        if (FaderAlpha() > 0.1f)
        {
            StopClip();
            if (fader.Alive()) fader.Apply(0);
            else icon.Color = icon.Color with { A = 0 };
        }

        bool first = true;
        while (true)
        {
            if (!icon) yield break;
            if (FaderAlpha() <= 0.1f || !iconObject.ActiveInTree || waited >= IconWaitLimit)
            {
                if (fader.Alive()) fader.Apply(1);
                else icon.Color = icon.Color with { A = 1 };
                if (clips.Alive()) clips.Play(GetItemEffClip);
                icon.SpriteId = spriteID;
                iconObject.Active = true;
                iconObject.Transform.LocalPosition = Vector3.One;
                yield break;
            }
            if (first)
            {
                first = false;
                StopClip();
                FadeOut(0.3f);
            }
            yield return Wait.Seconds(0.1f);
            waited += 0.1f;
        }
    }

    /// <summary>Starts the got-item icon routine on the runner, for the run world and the run rules.</summary>
    public void ShowItemIcon(int spriteID) => Run(getItemEff(spriteID));

    /// <summary>The slot backs and the slot icons of the collected-item row: the registry's, else the display's.</summary>
    static (Sprite?[] Backs, Sprite?[] Icons) Slots()
    {
        var backs = ResourcesCon.s_getItemWin;
        var icons = ResourcesCon.s_getItem;
        var ui = ResourcesCon.mInGameUi;
        if ((backs == null || backs.Length == 0) && ui) backs = ui.s_getItemBack;
        if ((icons == null || icons.Length == 0) && ui) icons = ui.s_getItem;
        return (backs ?? [], icons ?? []);
    }

    /// <summary>A safe-box reward of the gold or treasure class reached the runner: it takes the first free slot.</summary>
    public void GetSafeBoxItem(int itemIndex)
    {
        Sound(ResourcesCon.safeBoxSound);
        if (mCharacterState == CHARACTER_STATE._BONUS
            && mBONUS_STATE is BONUS_STATE._RUN or BONUS_STATE._END or BONUS_STATE._ENDFLY)
        {
            if (g_Char_Key) Sound(ResourcesCon.getKeySound);
            return;
        }
        if (itemIndex == 0) return;

        var (backs, icons) = Slots();
        int n = Math.Min(getedItemMaxNum, backs.Length);
        for (int j = 0; j < n; j++)
        {
            var back = backs[j];
            if (!back || back.SpriteId == SlotTakenFrame) continue;
            back.SpriteId = SlotTakenFrame;
            var icon = j < icons.Length ? icons[j] : null;
            if (icon)
            {
                icon.Object.Active = true;
                icon.SpriteId = itemIndex;
                icon.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            }
            return;
        }
    }

    /// <summary>The frames shown by the taken collected-item slots, in slot order.</summary>
    public static IEnumerable<int> FilledSlotFrames()
    {
        var (backs, icons) = Slots();
        for (int j = 0; j < backs.Length && j < icons.Length; j++)
        {
            var back = backs[j];
            var icon = icons[j];
            if (back && icon && back.SpriteId == SlotTakenFrame) yield return icon.SpriteId;
        }
    }
}
