/*
 * Checks the DES cipher of the save files and the reading of its two keys. The cipher tests
 * compare with a known vector, then cover padding and a cut file. The key tests feed JSON and a
 * stand-alone lookup function to SaveCipherSettings.FromJson, so they do not depend on the
 * variables of the machine.
 */
using System.Security.Cryptography;
using System.Text;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

public class SaveCipherTests
{
    // The published DES CBC example: key 0123456789abcdef, IV 1234567890abcdef, "Now is the time for all ".
    [Fact]
    public void Des_cbc_matches_the_published_vector()
    {
        var cipher = new SaveCipher(Convert.FromHexString("0123456789abcdef"), Convert.FromHexString("1234567890abcdef"));
        var plain = Encoding.ASCII.GetBytes("Now is the time for all ");

        // Encrypting without padding works only because the text is 24 bytes, three whole blocks
        // of 8.
        var unpadded = cipher.Encrypt(plain, PaddingMode.None);
        Assert.Equal("e5c7cdde872bf27c43e934008c389c0f683788499a7c05f6", Convert.ToHexStringLower(unpadded));

        // The save envelope pads a whole block of 8s onto an aligned text and strips it again.
        var padded = cipher.Encrypt(plain);
        Assert.Equal(32, padded.Length);
        // In CBC a block depends only on those before it, so the added padding block leaves the
        // first 24 bytes as they were.
        Assert.Equal(unpadded, padded[..24]);
        Assert.Equal(plain, cipher.Decrypt(padded));
    }

    [Fact]
    public void A_cut_file_does_not_decipher()
    {
        var cipher = new SaveCipher(Encoding.ASCII.GetBytes("Abcdefgh"), Encoding.ASCII.GetBytes("12345678"));
        var bytes = cipher.Encrypt(Encoding.UTF8.GetBytes("{\"a\":1} and some more text"));
        // The 26 bytes of text pad to 32; cutting 3 leaves 29, which is no whole number of blocks.
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(bytes[..^3]));
    }

    [Theory]
    [InlineData("{\"encryptKey1\":\"Abcdefgh\",\"encryptKey2\":\"12345678\"}", null, null, "Abcdefgh", "12345678")]
    [InlineData("{\"encryptKey1\":\"Abcdefgh\",\"encryptKey2\":\"12345678\"}", "Env#Key1", null, "Env#Key1", "12345678")]
    [InlineData("{\"encryptKey1\":\"Abcdefgh\"}", null, "a b c de", "Abcdefgh", "a b c de")]
    [InlineData(null, "Env#Key1", "Env#Key2", "Env#Key1", "Env#Key2")]
    public void Keys_come_from_the_settings_and_the_environment_wins(string json, string env1, string env2, string key1, string key2)
    {
        // The environment wins key by key, so one key may come from it and the other from the
        // JSON. With both set there, the JSON may be null.
        var settings = SaveCipherSettings.FromJson(json, Environment(env1, env2));
        Assert.Equal(key1, settings.encryptKey1);
        Assert.Equal(key2, settings.encryptKey2);
    }

    /// <summary>
    /// A key must be present and be 8 printable ASCII characters. The rows break this by a missing
    /// key, 5 characters, an accented letter, a tab and 9 characters; broken JSON names the
    /// settings file instead.
    /// </summary>
    [Theory]
    [InlineData("{\"encryptKey2\":\"12345678\"}", "encryptKey1")]
    [InlineData("{\"encryptKey1\":\"short\",\"encryptKey2\":\"12345678\"}", "encryptKey1")]
    [InlineData("{\"encryptKey1\":\"Abcdefgh\",\"encryptKey2\":\"1234567é\"}", "encryptKey2")]
    [InlineData("{\"encryptKey1\":\"Abcdefgh\",\"encryptKey2\":\"123\\t5678\"}", "encryptKey2")]
    [InlineData("{\"encryptKey1\":\"Abcdefgh\",\"encryptKey2\":\"123456789\"}", "encryptKey2")]
    [InlineData("{not json", "settings.json")]
    public void Bad_keys_are_refused_with_a_message_that_names_them(string json, string named)
    {
        var e = Assert.Throws<InvalidDataException>(() => SaveCipherSettings.FromJson(json, Environment(null, null)));
        Assert.Contains(named, e.Message);
    }

    static Func<string, string> Environment(string key1, string key2) => name => name switch
    {
        SaveCipherSettings.Key1Variable => key1,
        SaveCipherSettings.Key2Variable => key2,
        _ => null,
    };
}
