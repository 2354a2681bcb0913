using System.Security.Cryptography;

namespace Cannonade.Game.Persistence;

/// The save envelope: DES in CBC mode with PKCS#7 padding, no header, length or checksum,
/// so files written by earlier builds stay readable.
public sealed class SaveCipher
{
    public const int KeyLength = 8;

    readonly byte[] key;
    readonly byte[] iv;

    public SaveCipher(byte[] key, byte[] iv)
    {
        if (key is not { Length: KeyLength }) throw new ArgumentException("The save key must be 8 bytes.", nameof(key));
        if (iv is not { Length: KeyLength }) throw new ArgumentException("The save vector must be 8 bytes.", nameof(iv));
        this.key = (byte[])key.Clone();
        this.iv = (byte[])iv.Clone();
    }

    public SaveCipher(SaveCipherSettings settings)
        : this(SaveCipherSettings.ToBytes(settings.encryptKey1), SaveCipherSettings.ToBytes(settings.encryptKey2))
    {
    }

    public byte[] Encrypt(byte[] plain, PaddingMode padding = PaddingMode.PKCS7)
    {
        using var des = Create();
        return des.EncryptCbc(plain, iv, padding);
    }

    /// Throws CryptographicException on a wrong key or damaged padding.
    public byte[] Decrypt(byte[] cipher, PaddingMode padding = PaddingMode.PKCS7)
    {
        using var des = Create();
        return des.DecryptCbc(cipher, iv, padding);
    }

    DES Create()
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }
}
