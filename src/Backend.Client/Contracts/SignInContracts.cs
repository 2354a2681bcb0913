namespace Cannonade.Backend.Client.Contracts;

/// <summary>A player account as the account picker shows it.</summary>
public sealed record AccountInfo(string AccountId, string Name, DateTimeOffset Created);

public sealed record CreateAccountRequest(string Name);

/// <summary>Sign in to a picked account; the server auth code comes only when asked for.</summary>
public sealed record SignInRequest(string AccountId, bool RequestServerAuthCode = false);

public sealed record SignInResponse(
    AccountInfo Account,
    string SessionTicket,
    DateTimeOffset SessionTicketExpires,
    string? ServerAuthCode,
    DateTimeOffset? ServerAuthCodeExpires);

public sealed record ServerAuthCodeResponse(string Code, DateTimeOffset Expires);

public sealed record RedeemServerAuthCodeRequest(string Code);
