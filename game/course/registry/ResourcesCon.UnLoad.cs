/*
 * Tears down the static registry of a run: cached image and clip slots are emptied, scene objects
 * are destroyed, then the fields that held them are cleared. Objects go before their references,
 * since a cleared field could no longer name what to destroy. Sounds come last, read through
 * HolderSounds and cleared through SetHolderSounds.
 */
using Engine;
using Game.Core;

namespace Game.Course;

public static partial class ResourcesCon
{
    /// <summary>
    /// Releases a run when the game leaves it: the controllers, effect objects, templates, the
    /// course's collections and map lists and the holder's sounds. What it leaves goes with the
    /// scene change. Calling it again destroys only what is still there.
    /// </summary>
    public static void UnLoad()
    {
        // Only the slots are emptied; the array and its length stay. The null test covers a run
        // left before the array was made.
        if (effImg != null)
            for (int i = 0; i < effImg.Length; i++) effImg[i] = null;
        if (mLoadSpriteAni != null)
            for (int i = 0; i < mLoadSpriteAni.Length; i++) mLoadSpriteAni[i] = null;

        Objects.RemoveNow(g_Player);
        Objects.RemoveNow(s_Player);
        Objects.RemoveNow(mCameraMove);
        Objects.RemoveNow(mLandMake);
        Objects.RemoveNow(mItemFuc);
        Objects.RemoveNow(mGameUI);
        if (c_CharCamera != null) Objects.RemoveNow(c_CharCamera.Object);
        // Clears mCharMove and mCharAni, which were taken from the runner object removed above.
        ForgetRunner();

        // PS_glassEff and siren_Red_sp are components, so their owning objects are passed, with a
        // null test before Object is read. The three fixed indexes rely on stealBoxSucItemEff
        // having at least three slots.
        foreach (var o in new[]
                 {
                     jumpEff, rundust, slidingdust, ropedust, ropedust1, coinEff0, moneyEff, trapChangeEff, magnetEff, InvisibleEff,
                     timeEff, timeEffText, speed_dash_01, speed_effect_01, character_trail_01,
                     PS_glassEff != null ? PS_glassEff.Object : null, handPrefab, bigMoneyEff0, bigMoneyEffText0,
                     bigMoneyEffText1, bigMoneyEffText2, stealFaileff, stealBoxSucItemEff[0], stealBoxSucItemEff[1],
                     stealBoxSucItemEff[2], crushEff, siren_Red, siren_Red_sp != null ? siren_Red_sp.Object : null, exclamMark,
                     agentcrushEff, mine, ballon, c_i_barrier_001, c_i_spice_001, money5Eff, c_i_barrier_broken_001, c_i_item_boom,
                     c_i_rope_shine, bigMoneyEff0_gold_bar, c_i_poco_item_fly_clock_001, c_i_poco_item_fly_fruit_001,
                     c_i_poco_it_fruit, indoor_steal_CoinEff,
                 })
            Objects.RemoveNow(o);
        // Makes the next AddShader call load the blend again.
        Addshader = null;

        sTile = sSprite = sSpritewithBox = sItem = sSafeBox = sCoin = sLvCoin = sitemTime = sCloud = camControl = null;
        // Unlike the other templates, camControl is fetched again at once, so it does not stay
        // null after the call.
        camControl = Assets.Template("Tk/CamControl");
        if (mLoadSpriteAni != null)
            for (int i = 0; i < mLoadSpriteAni.Length; i++) mLoadSpriteAni[i] = null;
        if (mLoadAniClip != null)
            for (int i = 0; i < mLoadAniClip.Length; i++) mLoadAniClip[i] = null;

        MakePreFab.UnLoadCollectionData();
        MakePreFab.MapUnLoad();

        s_Player = null;
        mCameraMove = null;
        mLandMake = null;
        mItemFuc = null;
        mGameUI = null;
        Objects.RemoveNow(g_Player);
        Garbage.Collect();

        foreach (var s in HolderSounds()) if (s != null) Objects.RemoveNow(s);
        // An empty list makes each lookup in SetHolderSounds yield null, which clears all nineteen
        // fields. UfoSound and pet_4014 are outside that set.
        SetHolderSounds([]);
        Garbage.Collect();
    }

    static partial void ForgetRunner();
}
