using System.Security.Cryptography;
using System.Text;
using BclAes = System.Security.Cryptography.Aes;

namespace Game.Net;

/// <summary>
/// The payload cipher: AES-128 in CBC mode with zero padding, keyed from hexadecimal texts. Every body
/// starts afresh from the IV, and decryption keeps the padding (the struct reader stops at its end
/// marker). The protocol fixes this: equal bodies give equal ciphertexts and nothing authenticates
/// them, which the server must speak as it stands. The key and IV texts are never logged.
/// </summary>
public class Aes
{
    const int KeyBytes = 16;
    const int CrcSuffixLength = 8;

    readonly UTF8Encoding m_Utf8Encoding = new();
    readonly BclAes m_Rijndael;
    readonly byte[] iv;

    public Aes(string? key, string? iv)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The key is not null.", nameof(key));
        if (string.IsNullOrEmpty(iv)) throw new ArgumentException("The initial vector cis not null.", "initialVector");
        byte[] keyBytes = hex2Byte(key);
        byte[] ivBytes = hex2Byte(iv);
        // The engine would silently switch to AES-192 or AES-256 for a longer key; the peer speaks 128 only.
        if (keyBytes.Length != KeyBytes) throw new ArgumentException("The key is not 32 hexadecimal characters.", nameof(key));
        if (ivBytes.Length != KeyBytes) throw new ArgumentException("The initial vector is not 32 hexadecimal characters.", "initialVector");
        m_Rijndael = BclAes.Create();
        m_Rijndael.KeySize = 128;
        m_Rijndael.BlockSize = 128;
        m_Rijndael.Mode = CipherMode.CBC;
        m_Rijndael.Padding = PaddingMode.Zeros;
        m_Rijndael.Key = keyBytes;
        this.iv = ivBytes;
    }

    public byte[]? Encrypt(byte[]? Plain, int Length) => Encrypt(Plain, Length, false);

    /// <summary>The ciphertext of the first <paramref name="Length"/> bytes, optionally followed by its CRC-32 in 8 hex digits.</summary>
    public byte[]? Encrypt(byte[]? Plain, int Length, bool bCRC)
    {
        if (Plain is null) return null;
        try
        {
            byte[] cipher = m_Rijndael.EncryptCbc(Plain.AsSpan(0, Length), iv, PaddingMode.Zeros);
            return bCRC ? [.. cipher, .. Encoding.ASCII.GetBytes(CrcText(cipher))] : cipher;
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException)
        {
            throw new ArgumentException("text is not a valid string!(Encrypt)", "text", ex);
        }
    }

    public byte[]? Decrypt(byte[] EncBuffer, int Length) => Decrypt(EncBuffer, Length, false);

    /// <summary>
    /// The plaintext of the first <paramref name="Length"/> bytes, padding included. A ciphertext that
    /// does not decrypt (a length that is not a multiple of 16) gives an empty array; a check suffix that
    /// does not match, or a body too short for one, gives none.
    /// </summary>
    public byte[]? Decrypt(byte[] EncBuffer, int Length, bool bCRC)
    {
        if (EncBuffer is null) throw new ArgumentException("EncBuffer is not null.", nameof(EncBuffer));
        if (bCRC)
        {
            Length -= CrcSuffixLength;
            if (Length < 0 || Length + CrcSuffixLength > EncBuffer.Length) return null;
            string expected = CrcText(EncBuffer.AsSpan(0, Length));
            if (Encoding.ASCII.GetString(EncBuffer, Length, CrcSuffixLength) != expected) return null;
        }
        try
        {
            return m_Rijndael.DecryptCbc(EncBuffer.AsSpan(0, Length), iv, PaddingMode.None);
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException)
        {
            csNet.log.write("{0}", ex.Message);
            return [];
        }
    }

    /// <summary>Reads up to <paramref name="Length"/> bytes from the stream and decrypts them; none on failure.</summary>
    public byte[]? Decrypt(Stream streamEncrypted, int Length)
    {
        try
        {
            var cipher = new byte[Length];
            int read = streamEncrypted.ReadAtLeast(cipher, Length, throwOnEndOfStream: false);
            var plain = new byte[Length];
            m_Rijndael.DecryptCbc(cipher.AsSpan(0, read), iv, PaddingMode.None).CopyTo(plain, 0);
            return plain;
        }
        catch (CryptographicException ex)
        {
            csNet.log.write("A Cryptographic error occurred: {0}", ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            csNet.log.write("A file error occurred: {0}", ex.Message);
        }
        catch (Exception ex)
        {
            csNet.log.write("{0}", ex.Message);
        }
        return null;
    }

    /// <summary>The Base64 ciphertext of a text's UTF-8 bytes.</summary>
    public string Encrypt(string? text)
    {
        try
        {
            byte[] plain = m_Utf8Encoding.GetBytes(text ?? "");
            return Convert.ToBase64String(m_Rijndael.EncryptCbc(plain, iv, PaddingMode.Zeros));
        }
        catch (CryptographicException ex)
        {
            throw new ArgumentException("PlaneBuffer is not a valid string!(Encrypt)", "PlaneBuffer", ex);
        }
    }

    public string Decrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("text is not null.", nameof(text));
        try
        {
            byte[] cipher = Convert.FromBase64String(text);
            return m_Utf8Encoding.GetString(m_Rijndael.DecryptCbc(cipher, iv, PaddingMode.None));
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException)
        {
            throw new ArgumentException("PlaneBuffer is not a valid string!(Decrypt)", "PlaneBuffer", ex);
        }
    }

    /// <summary>Two hexadecimal characters per byte, either case; an odd last character is ignored.</summary>
    public static byte[] hex2Byte(string hex)
    {
        var bytes = new byte[hex.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            int high = HexDigit(hex[2 * i]);
            int low = HexDigit(hex[2 * i + 1]);
            if (high < 0 || low < 0) throw new ArgumentException("hex is not a valid hex number!", nameof(hex));
            bytes[i] = (byte)(high << 4 | low);
        }
        return bytes;
    }

    public static string byte2Hex(byte[]? bytes) => bytes is null ? "" : Convert.ToHexString(bytes);

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    static string CrcText(ReadOnlySpan<byte> cipher) => Crc32.Compute(cipher).ToString("X8");
}
