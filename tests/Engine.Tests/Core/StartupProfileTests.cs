/*
 * Checks that StartupProfile.Folder builds on the cache path its lookup returns, and that null and
 * empty both fall back to .cache in the user's home; passing the lookup in leaves the process
 * environment untouched.
 */
namespace Cannonade.Engine.Tests.Core;

public class StartupProfileTests
{
    [Theory]
    [InlineData("/tmp/cache-home", "/tmp/cache-home/cannonade")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_record_lives_in_the_users_cache_folder(string? cacheHome, string? expected)
    {
        expected ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "cannonade");
        Assert.Equal(expected, StartupProfile.Folder(name => name == "XDG_CACHE_HOME" ? cacheHome : null));
    }
}
