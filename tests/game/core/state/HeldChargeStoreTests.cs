using Engine;
using Game.Core;

namespace Game.Tests.Core.State;

/// <summary>
/// The start-up step for charges an earlier process saved while their requests waited for the
/// server: each stored change is given back once before the player state is read, and a record that
/// does not read is one log line and is dropped.
/// </summary>
public sealed class HeldChargeStoreTests : IDisposable
{
    readonly StateHost state = new();

    public void Dispose() => state.Dispose();

    // the stored record, the gold and dash items before the start, what the start reads
    [Theory]
    [InlineData("MSG_BUY_ITEM_CS:gold=5000>4000,startDashNum=2>3", 4000, 3, 5000, 2)]
    [InlineData("MSG_BUY_COIN_CS:gold=100>1100", 600, 0, 0, 0)]
    [InlineData("MSG_BUY_CHAR_CS:cash=50>20,CharDataLv3=-1>0", 4000, 0, 4000, 0)]
    [InlineData("MSG_BUY_ITEM_CS:gold=5000>4000\nbroken\nMSG_BUY_ITEM_CS:gold=x>1", 4000, 0, 5000, 0)]
    public void A_stored_held_charge_is_given_back_once_at_the_next_start(string record, int gold, int dash, int goldAfter, int dashAfter)
    {
        var store = new PreferenceStore(state.DataPath);
        store.PutInt("gold", gold);
        store.PutInt("cash", 20);
        store.PutInt("startDashNum", dash);
        store.PutInt("CharDataLv3", 0);
        store.PutText(Wallet.StoredKey, record);
        store.Save();
        state.Restart();

        UserData.load();

        Assert.Equal((goldAfter, dashAfter), (UserData.gold, UserData.startDashNum));
        if (record.Contains("CharDataLv3")) Assert.Equal((50, -1), (UserData.cash, txtDataLoad.mCharData[3].upGrade));
        Assert.False(state.OnDisk().Has(Wallet.StoredKey));
        Assert.Equal(record.Contains("broken") ? 2 : 0, EngineLog.Lines.Count(l => l.Contains("stored held charge does not read")));

        state.Restart();
        UserData.load();
        Assert.Equal((goldAfter, dashAfter), (UserData.gold, UserData.startDashNum));
    }
}
