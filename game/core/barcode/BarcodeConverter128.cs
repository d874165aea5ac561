using System.Text;

namespace Game.Core.BarCode;

/// <summary>
/// Code 128 as text for a barcode font: code set B for text, code set C for runs of digits, then the
/// check symbol and the stop symbol. A symbol value v is the character v + 32 below 95, else v + 100.
/// </summary>
public static class BarcodeConverter128
{
    const char StartB = (char)204;
    const char StartC = (char)205;
    const char SwitchToC = (char)199;
    const char SwitchToB = (char)200;
    const char Stop = (char)206;
    // The font draws value 0 at 207 as well; a plain space would be lost by text layout.
    const char Space = (char)207;

    /// <summary>The barcode-font text of <paramref name="value"/>; empty for an empty text or one outside the printable ASCII range.</summary>
    public static string StringToBarcode(string value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        foreach (char c in value)
            if (c < 32 || c > 126) return "";

        var t = new StringBuilder(value.Length + 4);
        int i = 0;
        bool setB = true;
        while (i < value.Length)
        {
            if (setB)
            {
                int run = i == 0 || i + 4 == value.Length ? 4 : 6;
                if (IsNumber(value, i, run) < 0)
                {
                    t.Append(i == 0 ? StartC : SwitchToC);
                    setB = false;
                }
                else if (i == 0)
                {
                    t.Append(StartB);
                }
            }
            if (!setB)
            {
                if (IsNumber(value, i, 2) < 0)
                {
                    int pair = (value[i] - '0') * 10 + (value[i + 1] - '0');
                    t.Append(Symbol(pair));
                    i += 2;
                }
                else
                {
                    t.Append(SwitchToB);
                    setB = true;
                }
            }
            if (setB)
            {
                t.Append(value[i]);
                i++;
            }
        }

        int sum = 0;
        for (int k = 0; k < t.Length; k++)
        {
            int v = t[k] < 127 ? t[k] - 32 : t[k] - 100;
            sum = k == 0 ? v : (sum + k * v) % 103;
        }
        t.Append(Symbol(sum)).Append(Stop);
        return t.Replace(' ', Space).ToString();
    }

    /// <summary>Below 0 exactly when the <paramref name="MinCharPos"/> characters from <paramref name="CharPos"/> exist and are all digits.</summary>
    public static int IsNumber(string InputValue, int CharPos, int MinCharPos)
    {
        int m = MinCharPos - 1;
        if (CharPos + m >= InputValue.Length) return m;
        while (m >= 0 && char.IsAsciiDigit(InputValue[CharPos + m])) m--;
        return m;
    }

    static char Symbol(int v) => (char)(v < 95 ? v + 32 : v + 100);
}
