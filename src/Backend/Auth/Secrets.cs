using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Cannonade.Backend.Auth;

/// <summary>Random bearer secrets (tickets, codes) and the hashes under which they are stored.</summary>
internal static class Secrets
{
    // longer than any secret we hand out; anything beyond is refused without hashing
    public const int MaxLength = 128;

    public static string NewSecret() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string NewAccountId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
