/*
 * Tests what the backend refuses: callers without the launch secret, remote callers on local-only
 * routes, names and descriptions with hidden characters, unreadable requests, bad page bounds and
 * too many new accounts. Most tests start a TestBackend on the store given by the subclass, make
 * the bad call, then list or read back to show that nothing was changed. The typed client serves
 * ordinary calls and surfaces refusals as BackendException, while Raw gives a plain HTTP client
 * where the status, headers or malformed body matter. One test drives CallerCheckMiddleware
 * directly with a hand-made context, so it needs no running host.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.SignIn;
using Microsoft.AspNetCore.Http;

namespace Cannonade.Backend.Tests;

/// <summary>Callers that are not the game, names that hide what they are, bodies the service cannot read.</summary>
public abstract class HostileCallerTests(BackendStore store)
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("guessed-secret")]
    public async Task TheEmbeddedBackendAnswersOnlyItsOwnGame(string? secret)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (owner, accountId) = await backend.SignedInAsync("Ann");
        var slot = await owner.OpenSavedGameAsync("slot");
        await owner.CommitSavedGameAsync(slot, "Gem : 1", TimeSpan.FromMinutes(1), [1, 2, 3]);

        // another program on the machine: loopback, but without the secret the game was handed
        var stranger = backend.Raw(owner.SessionTicket, foreign: true);
        // A null secret leaves the header out, so the rows cover a missing, an empty and a wrong
        // value. The stranger carries the owner's valid ticket, so a refusal can only come from
        // the secret.
        if (secret is not null)
            stranger.DefaultRequestHeaders.Add(Routes.LaunchSecretHeader, secret);
        // The calls are kept as functions, so each is sent only when the loop reaches it. Broken
        // JSON and an unknown route must also give 403, not 400 or 404, which shows the caller is
        // checked first and learns nothing about the routes.
        var calls = new Func<Task<HttpResponseMessage>>[]
        {
            () => stranger.GetAsync("accounts"),
            () => stranger.PostAsJsonAsync("accounts", new CreateAccountRequest("Mallory")),
            () => stranger.PostAsJsonAsync("auth/sign-in", new SignInRequest(accountId)),
            () => stranger.GetAsync("saved-games"),
            () => stranger.GetAsync("saved-games/slot/data"),
            () => stranger.PostAsync("accounts", new StringContent("{not json", Encoding.UTF8, "application/json")),
            () => stranger.GetAsync("no-such-route"),
        };
        foreach (var call in calls)
        {
            using var response = await call();
            Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
            Assert.Equal(BackendErrors.CallerRefused, (await response.Content.ReadFromJsonAsync<ErrorResponse>())!.Error);
        }
        // Only Ann is listed, so the stranger's attempt to create Mallory had no effect.
        Assert.Equal(["Ann"], (await owner.ListAccountsAsync()).Select(a => a.Name));
    }

    [Fact]
    public async Task TheAccountPickerRefusesARemoteCallerBeforeReadingItsBody()
    {
        // The path is only a value for the options: no host is started here and the middleware
        // gets no store.
        var options = new BackendOptions { DatabasePath = "unused.db" };
        var reached = false;
        // The delegate stands for the rest of the pipeline and records whether the request was let
        // through.
        var check = new CallerCheckMiddleware(_ => { reached = true; return Task.CompletedTask; }, options);
        var context = new DefaultHttpContext();
        context.Connection.RemoteIpAddress = IPAddress.Parse("192.0.2.7");
        // Routing does not run here, so the endpoint is set by hand. Its metadata marks the route
        // as local only, and the caller's address above is not loopback.
        context.SetEndpoint(new Endpoint(null, new EndpointMetadataCollection(LocalCallersOnly.Instance), "create account"));
        // Any of the overridden reads throws, so touching the body before the refusal would fail
        // the test.
        context.Request.Body = new ThrowingStream();
        // The default response body discards what is written, so a memory stream takes its place
        // and is rewound below to read the error.
        context.Response.Body = new MemoryStream();

        await check.InvokeAsync(context);

        Assert.False(reached);
        Assert.Equal(StatusCodes.Status403Forbidden, context.Response.StatusCode);
        context.Response.Body.Position = 0;
        Assert.Contains(BackendErrors.SignInNotLocal, new StreamReader(context.Response.Body).ReadToEnd());
    }

    /// <summary>
    /// Each entry looks like an ordinary or an empty name on screen while its characters differ,
    /// which would let one account pass for another.
    /// </summary>
    public static TheoryData<string> HiddenNames => new()
    {
        "Ann\u200B",          // zero-width space
        "\u202EnnA",          // right-to-left override
        "An\u2066n\u2069",    // isolates
        "Ann\u0007",          // bell
        "\u3164",             // Hangul filler: a name that draws nothing
        "An\u00ADn",          // soft hyphen
        "A\u2028nn",          // line separator
    };

    [Theory]
    [MemberData(nameof(HiddenNames))]
    public async Task NamesWithHiddenCharactersAreRefused(string name)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var error = await Assert.ThrowsAsync<BackendException>(() => backend.NewClient().CreateAccountAsync(name));
        Assert.Equal(BackendErrors.InvalidRequest, error.Error);
        // The backend is new for each name, so an empty list proves the refused name was not
        // stored.
        Assert.Empty(await backend.NewClient().ListAccountsAsync());
    }

    /// <summary>
    /// Names are compared in a folded form: case is ignored, the full-width letter counts as a
    /// plain A and the variation selector is dropped, so each row collides with "Ann".
    /// </summary>
    [Theory]
    [InlineData("ann")]
    [InlineData("ANN")]
    [InlineData("\uFF21nn")]   // a full-width A
    [InlineData("Ann\uFE0F")]  // a variation selector changes nothing
    public async Task NamesThatDifferOnlyInCaseOrInvisiblesAreTaken(string twin)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var picker = backend.NewClient();
        await picker.CreateAccountAsync("Ann");
        var error = await Assert.ThrowsAsync<BackendException>(() => picker.CreateAccountAsync(twin));
        Assert.Equal(BackendErrors.NameTaken, error.Error);
        Assert.Equal(HttpStatusCode.Conflict, error.Status);
        // The list still shows the name as it was first typed; the folded form serves only the
        // comparison.
        Assert.Equal(["Ann"], (await picker.ListAccountsAsync()).Select(a => a.Name));
        // a really different name and one in another script are fine
        await picker.CreateAccountAsync("Anna");
        await picker.CreateAccountAsync("\uC548");
    }

    /// <summary>
    /// The rows hold a line break at the end, a direction override, a zero-width space and a null
    /// character. The slot is opened first, so the refusal concerns the description and not a
    /// missing slot.
    /// </summary>
    [Theory]
    [InlineData("Gem : 1\n")]
    [InlineData("Gem : \u202E0051")]
    [InlineData("Gem\u200B : 1")]
    [InlineData("Gem : 1\u0000")]
    public async Task DescriptionsWithHiddenCharactersAreRefused(string description)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        var slot = await client.OpenSavedGameAsync("slot");
        var error = await Assert.ThrowsAsync<BackendException>(() => client.CommitSavedGameAsync(slot, description, TimeSpan.FromSeconds(1), [1]));
        Assert.Equal(BackendErrors.InvalidRequest, error.Error);
        // The slot exists but holds no data, so the byte sent with the refused commit was not
        // written.
        Assert.Empty(await client.ReadSavedGameAsync("slot"));
    }

    [Fact]
    public async Task SlotNamesThatDifferOnlyInCaseAreTaken()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var (client, _) = await backend.SignedInAsync();
        await client.OpenSavedGameAsync("Slot");
        // A name that differs only in case neither opens the existing slot nor makes a second one.
        // The exact spelling, tried last, opens the slot again.
        var error = await Assert.ThrowsAsync<BackendException>(() => client.OpenSavedGameAsync("slot"));
        Assert.Equal(BackendErrors.NameTaken, error.Error);
        Assert.Equal(["Slot"], (await client.ListSavedGamesAsync()).Select(s => s.Name));
        Assert.Equal("Slot", (await client.OpenSavedGameAsync("Slot")).Name);
    }

    /// <summary>
    /// The rows give JSON that breaks off, an array in place of an object, a number where text
    /// belongs, text where a number belongs, a body over the limit and a query value that is no
    /// number. The 131072 letters decode to 98304 bytes, far beyond the 1024 the test allows for a
    /// save.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode, string> UnreadableCalls => new()
    {
        { "POST", "accounts", "{\"name\": ", HttpStatusCode.BadRequest, BackendErrors.InvalidRequest },
        { "POST", "accounts", "[1, 2]", HttpStatusCode.BadRequest, BackendErrors.InvalidRequest },
        { "POST", "auth/sign-in", "{\"accountId\": 5}", HttpStatusCode.BadRequest, BackendErrors.InvalidRequest },
        { "PUT", "saved-games/slot", "{\"revision\": \"x\"}", HttpStatusCode.BadRequest, BackendErrors.InvalidRequest },
        { "PUT", "saved-games/slot", "{\"revision\": 1, \"description\": \"\", \"playedTimeMs\": 1, \"data\": \"" + new string('A', 128 * 1024) + "\"}",
            HttpStatusCode.RequestEntityTooLarge, BackendErrors.RequestTooLarge },
        { "GET", "accounts?limit=abc", "", HttpStatusCode.BadRequest, BackendErrors.InvalidRequest },
    };

    [Theory]
    [MemberData(nameof(UnreadableCalls))]
    public async Task UnreadableCallsAnswerInTheErrorShape(string method, string path, string body, HttpStatusCode status, string error)
    {
        await using var backend = await TestBackend.StartAsync(store, maxSavedGameBytes: 1024);
        var (client, _) = await backend.SignedInAsync();
        await client.OpenSavedGameAsync("slot");
        // The request is built by hand because the typed client would not produce such bodies.
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // An empty body text means no content at all, as for the GET row.
        if (body.Length > 0)
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");

        using var response = await backend.Raw(client.SessionTicket).SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        var shape = await response.Content.ReadFromJsonAsync<ErrorResponse>();
        Assert.Equal(error, shape!.Error);
        // The code is for programs and the message for people, so the message must not be blank
        // either.
        Assert.False(string.IsNullOrWhiteSpace(shape.Message));
        Assert.Empty(await client.ReadSavedGameAsync("slot"));
    }

    [Fact]
    public async Task TheAccountListComesInPages()
    {
        await using var backend = await TestBackend.StartAsync(store);
        var picker = backend.NewClient();
        var names = Enumerable.Range(1, 5).Select(i => "Player " + i).ToList();
        foreach (var name in names)
            await picker.CreateAccountAsync(name);

        // The arguments are offset and limit, in order of creation: 1 and 2 give players 2 and 3,
        // 4 and 2 give only player 5, and an offset of 5 is past the end and gives an empty page,
        // not an error.
        Assert.Equal(names[1..3], (await picker.ListAccountsAsync(1, 2)).Select(a => a.Name));
        Assert.Equal(names[4..], (await picker.ListAccountsAsync(4, 2)).Select(a => a.Name));
        Assert.Empty(await picker.ListAccountsAsync(5, 2));
        Assert.Equal(names, (await picker.ListAccountsAsync()).Select(a => a.Name));

        // A negative offset, a limit of zero and a limit one above the largest page are refused
        // rather than silently adjusted.
        foreach (var (offset, limit) in new[] { (-1, 2), (0, 0), (0, BackendClient.MaxAccountsPage + 1) })
        {
            var error = await Assert.ThrowsAsync<BackendException>(() => picker.ListAccountsAsync(offset, limit));
            Assert.Equal(BackendErrors.InvalidRequest, error.Error);
        }
    }

    [Fact]
    public async Task OneCallerCreatesOnlySoManyAccountsAnHour()
    {
        await using var backend = await TestBackend.StartAsync(store, tune: o => o with { AccountCreationLimit = 3 });
        var picker = backend.NewClient();
        // The accounts are made at minutes 0, 10 and 20, and the last step leaves the clock at 30.
        for (var i = 0; i < 3; i++)
        {
            await picker.CreateAccountAsync("Player " + i);
            backend.Clock.Advance(TimeSpan.FromMinutes(10));
        }

        // The raw client is used because the test reads the Retry-After header of the answer.
        using var refused = await backend.Raw().PostAsJsonAsync("accounts", new CreateAccountRequest("Player 3"));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // the oldest of the three leaves the hour 30 minutes from now
        Assert.Equal(TimeSpan.FromMinutes(30), refused.Headers.RetryAfter!.Delta);
        Assert.Equal(BackendErrors.TooManyRequests, (await refused.Content.ReadFromJsonAsync<ErrorResponse>())!.Error);
        Assert.Equal(3, (await picker.ListAccountsAsync()).Count);

        // The clock reaches exactly 60 minutes after the first account, which is enough for it to
        // stop counting.
        backend.Clock.Advance(TimeSpan.FromMinutes(30));
        await picker.CreateAccountAsync("Player 3");
    }

    /// <summary>
    /// The array and memory forms of reading are overridden both ways, because a body reader may
    /// use any of them.
    /// </summary>
    private sealed class ThrowingStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new InvalidOperationException("the body was read");

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken ct) => throw new InvalidOperationException("the body was read");

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default) => throw new InvalidOperationException("the body was read");
    }
}

public sealed class HostileCallerTestsOnSqlite() : HostileCallerTests(BackendStore.Sqlite);

public sealed class HostileCallerTestsOnPostgres() : HostileCallerTests(BackendStore.Postgres);
