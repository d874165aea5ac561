namespace Game.Core;

public static partial class txtDataLoad
{
    /// <summary>Puts every table back to its process-start state, as a fresh process would see it.</summary>
    internal static void ResetAll()
    {
        TextXmlElement = null;
        TableLimits.Reset();
        mMapXmlData = new(); mLvRewardData = new(); safeBoxItemClass = new int[5]; mSafeBoxData = new();
        mCollectionDataList = new(); mSkillData = new(); mItemData = new(); mRandomBoxData = null; mDailyRewardData = null;
        mrivalData = null; mSItemScore = new(); mInGameItemData = new(); mMissionData = new(); mballonData = new();
        mPetPayBackData = new(); paybackCoin = new(); mCharData = new(); mbonusMapIndexData = new(); mBounsItemData = new();
        mbonusCaseItemData = new(); mWonToCash = new(); mCashToCoin = new(); mCashToTicket = new(); mBasicReward = new();
        mOpenReward = new(); mExtraReward = new(); mBonusReward = new(); bonusMap_name = ""; mGiveAwayTitle = "";
        mGiveAwayDataList = new(); GiveAwayList = new(); TopRankRewardList = new(); PctRankRewardList = new();
        EquipItemDataList = new(); EquipItemList = new(); EquipEnchantCost = new(); EquipEnchantSell = new();
        fileData = null; IsLoaded = false;
    }
}
