namespace ThreeTricks.Net;

/// <summary>A login request; the password travels as its SHA-256 hex digest.</summary>
[Serializable]
public sealed class Net_LoginRequest : NetMsg
{
    public string? UsernameOrEmail { get; set; }
    public string? Password { get; set; }

    public Net_LoginRequest() => OP = NetOP.LoginRequest;
}
