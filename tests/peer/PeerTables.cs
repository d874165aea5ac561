using Game.Core;

namespace Game.Tests.Peer;

/// <summary>
/// The design tables and texts the peer's answers charge and pay from. In a test the game in the same
/// process has loaded them; a peer on its own loads them the way the game's start-up does, and refuses
/// to start without them, since every price would then read 0 and every refill period fall back.
/// </summary>
public static class PeerTables
{
    /// <summary>Loads the game's design data; returns what is missing for the answers, or none.</summary>
    public static string? Load()
    {
        txtDataLoad.LoadDesignData();
        return Missing();
    }

    /// <summary>What the answers need and the loaded tables lack, or none.</summary>
    public static string? Missing()
    {
        var lacks = new List<string>();
        if (BasicData.Version == 0) lacks.Add("the design constants (BasicData)");
        if (BasicData.TicketingCycle <= 0 || BasicData.TicketingMax <= 0) lacks.Add("the ticket refill's period and stock");
        if (BasicData.PetGatchaCoin <= 0) lacks.Add("the pet draw's price");
        if (txtDataLoad.mItemData.Count == 0) lacks.Add("the items");
        if (txtDataLoad.mCharData.Count == 0) lacks.Add("the characters");
        if (txtDataLoad.mballonData.Count == 0) lacks.Add("the pets");
        if (txtDataLoad.TextData("ERROR_COIN", "") is not { Length: > 0 }) lacks.Add("the texts");
        return lacks.Count == 0 ? null : string.Join(", ", lacks);
    }

    /// <summary>One line of the prices and periods the answers use.</summary>
    public static string Summary() =>
        $"{txtDataLoad.mItemData.Count} items, {txtDataLoad.mCharData.Count} characters, {txtDataLoad.mballonData.Count} pets; " +
        $"pet draw {BasicData.PetGatchaCoin} coins or {BasicData.PetGatchaCashLow}/{BasicData.PetGatchacashHigh} diamonds; " +
        $"a ticket every {BasicData.TicketingCycle:0} s up to {BasicData.TicketingMax}";
}
