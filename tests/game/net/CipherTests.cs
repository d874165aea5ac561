/*
 * Checks the encryption of packet bodies from the bottom up: raw AES blocks, zero padding, the
 * optional CRC suffix, the parsing of hex keys, and last a struct sent through codec and cipher
 * together. Failures take different forms, which the tests pin down: a bad ciphertext length gives
 * an empty array, a bad suffix gives null, a bad key throws, and an undecodable body returns
 * false.
 */
using System.Text;
using Game.Net;
using Game.Protocol;
using Game.Tests.Protocol;

namespace Game.Tests.Net;

/// <summary>
/// The payload cipher against a published answer and its padding rule, the check suffix, the key text
/// rules, and the body codec on top of it: a decrypted body reads with its padding ignored, and a body
/// that does not decode is reported, never taken for a reply.
/// </summary>
public class CipherTests
{
    const string NistKey = "2b7e151628aed2a6abf7158809cf4f3c";
    const string NistIv = "000102030405060708090a0b0c0d0e0f";

    /// <summary>
    /// Shared by the tests, which works because a call leaves no chaining state behind for the next
    /// one.
    /// </summary>
    static readonly Aes Cipher = new(NetSettings.DefaultAesKeyHex, NetSettings.DefaultAesIvHex);

    [Fact]
    public void The_first_block_matches_the_published_CBC_AES128_vector()
    {
        var aes = new Aes(NistKey, NistIv);

        byte[]? cipher = aes.Encrypt(Convert.FromHexString("6bc1bee22e409f96e93d7e117393172a"), 16);

        Assert.Equal("7649ABAC8119B246CEE98E9B12E9197D", Convert.ToHexString(cipher!));
    }

    /// <summary>
    /// 20 bytes gain 12 zeros to reach 32, while 16 already fill a block and gain none. The padding
    /// does not record its own length, so decryption returns it with the data.
    /// </summary>
    [Theory]
    [InlineData(20, 32)]
    [InlineData(16, 16)]
    [InlineData(1, 16)]
    [InlineData(0, 0)]
    public void Zero_padding_fills_to_the_next_block_and_decryption_keeps_it(int plainLength, int cipherLength)
    {
        byte[] plain = Enumerable.Range(1, plainLength).Select(i => (byte)i).ToArray();

        byte[] cipher = Cipher.Encrypt(plain, plain.Length)!;
        byte[] back = Cipher.Decrypt(cipher, cipher.Length)!;

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal([.. plain, .. new byte[cipherLength - plainLength]], back);
    }

    [Fact]
    public void Each_body_starts_afresh_from_the_IV()
    {
        byte[] plain = Encoding.ASCII.GetBytes("the same body, twice");

        // Were the last cipher block carried over as the next IV, the second result would differ.
        Assert.Equal(Cipher.Encrypt(plain, plain.Length), Cipher.Encrypt(plain, plain.Length));
    }

    [Fact]
    public void A_33_byte_ciphertext_decrypts_to_nothing_and_is_logged()
    {
        var lines = new List<string>();
        // The sink is static, so the finally block clears it even when Decrypt throws; otherwise
        // later tests would log into this list.
        NetLogger.Sink = lines.Add;
        byte[]? plain;
        try
        {
            // 33 is not a multiple of the 16-byte block.
            plain = Cipher.Decrypt(new byte[33], 33);
        }
        finally
        {
            NetLogger.Sink = null;
        }

        Assert.Empty(plain!);
        Assert.Single(lines);
    }

    [Fact]
    public void The_CRC_of_the_nine_digits_is_the_standard_check_value()
    {
        using var crc = new Crc32();

        Assert.Equal("CBF43926", Convert.ToHexString(crc.ComputeHash(Encoding.ASCII.GetBytes("123456789"))));
    }

    [Fact]
    public void The_check_suffix_adds_eight_hex_digits_and_a_good_one_decrypts()
    {
        byte[] plain = new byte[20];

        byte[] suffixed = Cipher.Encrypt(plain, plain.Length, bCRC: true)!;

        // 20 bytes pad to 32, and the suffix adds 8 ASCII characters. The CRC covers the
        // ciphertext, not the plaintext, and is written as upper-case hex.
        Assert.Equal(40, suffixed.Length);
        Assert.Equal(Crc32.Compute(suffixed.AsSpan(0, 32)).ToString("X8"), Encoding.ASCII.GetString(suffixed, 32, 8));
        Assert.Equal(32, Cipher.Decrypt(suffixed, suffixed.Length, bCRC: true)!.Length);
    }

    [Theory]
    [InlineData(40, 39)] // one suffix digit changed
    [InlineData(7, -1)]  // too short to carry a suffix
    public void A_wrong_or_missing_suffix_gives_none(int length, int flipAt)
    {
        byte[] suffixed = Cipher.Encrypt(new byte[20], 20, bCRC: true)!;
        // Swaps the digit for another valid one, so the refusal comes from the mismatch and not
        // from an unreadable character.
        if (flipAt >= 0) suffixed[flipAt] = (byte)(suffixed[flipAt] == (byte)'0' ? '1' : '0');

        Assert.Null(Cipher.Decrypt(suffixed, length, bCRC: true));
    }

    [Theory]
    [InlineData("0aFF", "0AFF")]
    [InlineData("0aF", "0A")]
    [InlineData("", "")]
    public void hex2Byte_reads_pairs_of_either_case_and_ignores_an_odd_last_digit(string hex, string expected)
    {
        Assert.Equal(expected, Convert.ToHexString(Aes.hex2Byte(hex)));
    }

    [Fact]
    public void hex2Byte_refuses_a_pair_that_is_not_hexadecimal()
    {
        var error = Assert.Throws<ArgumentException>(() => Aes.hex2Byte("0g"));

        Assert.StartsWith("hex is not a valid hex number!", error.Message);
    }

    /// <summary>
    /// Two characters make a byte: 30 give 15, 64 give 32, and the short IV gives 8, where 16 is
    /// required. ParamName tells which argument was refused.
    /// </summary>
    [Theory]
    [InlineData("", NistIv, "key")]
    [InlineData(NistKey, "", "initialVector")]
    [InlineData("2b7e151628aed2a6abf7158809cf4f", NistIv, "key")]                                   // 30 characters
    [InlineData("2b7e151628aed2a6abf7158809cf4f3c2b7e151628aed2a6abf7158809cf4f3c", NistIv, "key")] // would be AES-256
    [InlineData(NistKey, "0001020304050607", "initialVector")]
    public void A_key_or_IV_that_is_missing_or_not_128_bits_is_refused(string key, string iv, string argument)
    {
        var error = Assert.Throws<ArgumentException>(() => new Aes(key, iv));

        Assert.Equal(argument, error.ParamName);
    }

    [Fact]
    public void A_struct_survives_the_codec_and_the_cipher_with_its_padding_ignored()
    {
        var sent = new GameStart_CS { AccountSeq = 1001, MapId = 3, CharId = 1002, PostId = "post-9", PremiumItem = true };
        using MemoryStream stream = Helper<GameStart_CS>.ThriftObjToBuffer(sent)!;
        byte[] cipher = Cipher.Encrypt(stream.ToArray(), (int)stream.Length)!;
        // plain.Length includes the padding, so the reader below must stop at the end of the
        // struct by itself.
        byte[] plain = Cipher.Decrypt(cipher, cipher.Length)!;

        var received = new GameStart_CS();
        Assert.True(Helper<GameStart_CS>.BufferToThriftObj(received, plain, plain.Length));
        MessageAssert.SameFields(sent, received);
    }

    [Theory]
    [InlineData(0)]  // an empty plaintext, as a failed decryption leaves
    [InlineData(3)]  // cut inside the struct
    public void A_body_that_does_not_decode_is_reported(int keep)
    {
        byte[] body = ProtocolCodec.Encode(new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Coin = 5000, Cash = 12 });

        // The array is whole; only the length passed is short, so the reader has to respect that
        // length.
        Assert.False(Helper<BuyCoin_SC>.BufferToThriftObj(new BuyCoin_SC(), body, keep));
    }
}
