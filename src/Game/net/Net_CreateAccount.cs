namespace ThreeTricks.Net;

/// <summary>An account request; the password travels as its SHA-256 hex digest.</summary>
[Serializable]
public sealed class Net_CreateAccount : NetMsg
{
    public string? Username { get; set; }
    public string? Password { get; set; }
    public string? Email { get; set; }

    public Net_CreateAccount() => OP = NetOP.CreateAccount;
}
