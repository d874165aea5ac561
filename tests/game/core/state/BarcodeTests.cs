/*
 * Checks the text that BarcodeConverter128 and BarcodeConverter39 produce for their barcode fonts.
 * Fixed examples pin exact characters, and a seeded random run decodes Code 128 output again to
 * prove the check symbol and the code-set switches for many inputs.
 */
using Game.Core.BarCode;

namespace Game.Tests.Core.State;

public sealed class BarcodeTests
{
    /// <summary>
    /// Worked through for "1234": start 205 has value 105, the pairs 12 and 34 are shown as 44 and
    /// 66, and the check is (105 + 1·12 + 2·34) mod 103 = 82, shown as 114, before the stop 206.
    /// Text outside the supported characters gives an empty result.
    /// </summary>
    [Theory]
    [InlineData("1234", new[] { 205, 44, 66, 114, 206 })]
    [InlineData("AB12", new[] { 204, 65, 66, 49, 50, 51, 206 })]
    [InlineData("A1234567B", new[] { 204, 65, 199, 44, 66, 88, 200, 55, 66, 101, 206 })]
    [InlineData("9999", new[] { 205, 199, 199, 125, 206 })]
    [InlineData("AB 12", new[] { 204, 65, 66, 207, 49, 50, 86, 206 })]
    [InlineData("123", new[] { 204, 49, 50, 51, 40, 206 })]
    [InlineData("", new int[0])]
    [InlineData("café", new int[0])]
    [InlineData("A\tB", new int[0])]
    public void Code128_text_of_the_voucher_examples(string code, int[] expected)
    {
        Assert.Equal(expected, BarcodeConverter128.StringToBarcode(code).Select(c => (int)c));
    }

    [Fact]
    public void Every_code128_text_carries_a_right_check_symbol_and_digit_pairs_only_in_code_set_c()
    {
        var random = new Random(128);
        const string alphabet = "0123456789ABCxyz -/";
        for (int n = 0; n < 400; n++)
        {
            string code = new(Enumerable.Range(0, random.Next(1, 16)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            // Turns characters back into symbol values: 207 is 0, those below 127 lose 32, the
            // rest lose 100, so 205 becomes 105 and 206 becomes 106.
            var values = BarcodeConverter128.StringToBarcode(code).Select(c => c == 207 ? 0 : c < 127 ? c - 32 : c - 100).ToList();

            Assert.Equal(106, values[^1]);
            int sum = values[0];
            // Stops before the last two values, which are the check symbol and the stop.
            for (int k = 1; k < values.Count - 2; k++) sum = (sum + k * values[k]) % 103;
            Assert.Equal(sum, values[^2]);

            bool setC = values[0] == 105;
            var digits = new System.Text.StringBuilder();
            for (int k = 1; k < values.Count - 2; k++)
            {
                int v = values[k];
                // Value 100 leaves set C and 99 enters it; both are switches and add no text. In
                // set C a value is two digits, so 5 must decode to "05".
                if (setC && v == 100) { setC = false; continue; }
                if (!setC && v == 99) { setC = true; continue; }
                digits.Append(setC ? v.ToString("D2") : ((char)(v + 32)).ToString());
            }
            Assert.Equal(code, digits.ToString());
        }
    }

    /// <summary>
    /// The check character is the sum of the character values mod 43: 12+24+13+14+3+9 = 75, leaving
    /// 32, which is W. Lower case and empty input give an empty text.
    /// </summary>
    [Theory]
    [InlineData("CODE39", false, "*CODE39*")]
    [InlineData("CODE39", true, "*CODE39W*")]
    [InlineData("code39", false, "")]
    [InlineData("", true, "")]
    public void Code39_text(string code, bool checksum, string expected)
    {
        Assert.Equal(expected, BarcodeConverter39.StringToBarcode(code, checksum));
    }
}
