/*
 * Checks achievement progress through a real client against a started backend: how reports and
 * increments are stored, capped and kept apart by account, and how bad input is refused. The
 * abstract class holds the tests, and two small subclasses run them on SQLite and on Postgres.
 */
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;

namespace Cannonade.Backend.Tests;

public abstract class AchievementTests(BackendStore store)
{
    [Fact]
    public async Task Progress_is_kept_per_account_and_never_goes_down()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (ann, _) = await backend.SignedInAsync("Ann");
        var (bob, _) = await backend.SignedInAsync("Bob");
        Assert.Empty(await ann.ListAchievementsAsync());

        Assert.Equal(new AchievementState("achv-04", 40, false, false), await ann.ReportAchievementAsync("achv-04", 40));
        // A lower report is accepted but answers with the stored 40.
        Assert.Equal(new AchievementState("achv-04", 40, false, false), await ann.ReportAchievementAsync("achv-04", 1));
        // Progress is capped: 250 becomes 100, and reaching 100 sets the first flag.
        Assert.Equal(new AchievementState("achv-01", 100, true, false), await ann.ReportAchievementAsync("achv-01", 250));
        Assert.Equal(new AchievementState("achv-02", 1, false, false), await ann.IncrementAchievementAsync("achv-02", 1));
        Assert.Equal(new AchievementState("achv-02", 2.5, false, false), await ann.IncrementAchievementAsync("achv-02", 1.5));
        // Increments add to the stored value and meet the same cap: 2.5 + 99 is 101.5, kept as
        // 100.
        Assert.Equal(new AchievementState("achv-02", 100, true, false), await ann.IncrementAchievementAsync("achv-02", 99));

        Assert.Empty(await bob.ListAchievementsAsync());
        await backend.RestartAsync();
        var again = backend.NewClient();
        // The old ticket still works after the restart, so the session is stored along with the
        // progress.
        again.SessionTicket = ann.SessionTicket;
        // The list comes ordered by id; the reports were made in the order 04, 01, 02.
        Assert.Equal([new AchievementState("achv-01", 100, true, false), new AchievementState("achv-02", 100, true, false),
                new AchievementState("achv-04", 40, false, false)],
            await again.ListAchievementsAsync());
    }

    [Theory]
    [InlineData("achv-01", -1)]
    [InlineData("a b", 10)]
    public async Task Bad_reports_are_refused_and_change_nothing(string id, double percent)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        await Assert.ThrowsAsync<BackendException>(() => client.ReportAchievementAsync(id, percent));
        // The refused report must not leave even an empty entry behind.
        Assert.Empty(await client.ListAchievementsAsync());
        var signedOut = backend.NewClient();
        var refused = await Assert.ThrowsAsync<BackendException>(() => signedOut.ListAchievementsAsync());
        Assert.Equal(BackendErrors.SessionTicketInvalid, refused.Error);
    }
}

public sealed class AchievementTestsOnSqlite() : AchievementTests(BackendStore.Sqlite);

public sealed class AchievementTestsOnPostgres() : AchievementTests(BackendStore.Postgres);
