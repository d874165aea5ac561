namespace Game.Core.BarCode;

/// <summary>Code 39 as text for a barcode font: the text between asterisks, with an optional modulo-43 check character.</summary>
public static class BarcodeConverter39
{
    const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ-. $/+%";

    public static string StringToBarcode(string value) => StringToBarcode(value, false);

    /// <summary>Empty for an empty text or one holding a character Code 39 cannot show.</summary>
    public static string StringToBarcode(string value, bool addChecksum)
    {
        if (string.IsNullOrEmpty(value)) return "";
        int sum = 0;
        foreach (char c in value)
        {
            int v = Alphabet.IndexOf(c);
            if (v < 0) return "";
            sum += v;
        }
        return addChecksum ? "*" + value + Alphabet[sum % 43] + "*" : "*" + value + "*";
    }
}
