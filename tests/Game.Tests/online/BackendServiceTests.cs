/*
 * Checks how BackendService picks its address, and how the in-process service answers, refuses and
 * stops. Calls are answered through callbacks that run while the host steps frames or
 * DeliverAnswers is called, so the waits alternate a short sleep with one of those.
 */
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Online;

namespace Cannonade.Game.Tests.online;

[Collection(Cannonade.Game.Tests.persistence.PersistenceStatics.Name)]
public class BackendServiceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cannonade-backend-").FullName;

    public BackendServiceTests() => Runtime.Reset();

    /// <summary>
    /// Stops the service before deleting the folder, because its database file lies inside.
    /// </summary>
    public void Dispose()
    {
        BackendService.StopCurrent();
        Runtime.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A null or empty source falls through to the next, and with none left the result is null. The
    /// expected slash at the end comes from Uri.
    /// </summary>
    [Theory]
    [InlineData("http://a:1", "http://b:2", "http://c:3", "http://a:1/")]
    [InlineData(null, "http://b:2", "http://c:3", "http://b:2/")]
    [InlineData(null, "", "http://c:3", "http://c:3/")]
    [InlineData(null, null, "", null)]
    public void The_launch_switch_wins_over_the_environment_and_the_setting(string launch, string environment, string setting, string expected)
    {
        // The lookup returns the same value for whichever variable is asked for.
        var address = BackendService.ResolveAddress(launch, _ => environment, "{\"backendUrl\": \"" + setting + "\"}");
        Assert.Equal(expected, address?.AbsoluteUri);
    }

    /// <summary>
    /// The first is a proper address of the wrong scheme; the second does not parse as one.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void An_address_that_is_not_http_is_refused(string launch)
    {
        Assert.Throws<ArgumentException>(() => BackendService.ResolveAddress(launch, _ => null, "{}"));
    }

    [Fact]
    public void The_in_process_service_answers_on_the_main_thread_and_stops()
    {
        var host = new HeadlessHost();
        // No address is given, so the service runs in this process and keeps its database in the
        // folder.
        var service = BackendService.Start(null, folder);
        var thread = Environment.CurrentManagedThreadId;
        AccountInfo made = null;
        BackendException refused = null;
        var answeredOn = 0;

        service.Call((c, ct) => c.CreateAccountAsync("Ann", ct), a => { made = a; answeredOn = Environment.CurrentManagedThreadId; }, e => throw e);
        // Sent without a session, so this call must be refused by its missing ticket.
        service.Call((c, ct) => c.ListSavedGamesAsync(ct), _ => { }, e => refused = e);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while ((made == null || refused == null) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            host.Step(1);
        }

        Assert.Equal("Ann", made?.Name);
        Assert.Equal(thread, answeredOn);
        Assert.Equal(BackendErrors.SessionTicketInvalid, refused?.Error);
        Assert.True(File.Exists(Path.Combine(folder, BackendService.DatabaseFile)));
        Assert.Equal(0, service.Pending);

        service.Stop();
        Assert.Null(BackendService.Current);
        BackendException late = null;
        service.Call((c, ct) => c.ListAccountsAsync(ct), _ => { }, e => late = e);
        // The service has been stopped, so the loop delivers answers by hand in place of stepping
        // the host. The late call must still get an answer, not hang.
        service.DeliverAnswers();
        deadline = DateTime.UtcNow.AddSeconds(20);
        while (late == null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            service.DeliverAnswers();
        }
        Assert.Equal(BackendErrors.Unreachable, late?.Error);
    }
}
