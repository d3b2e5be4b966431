namespace ThreeTricks.Net;

/// <summary>The answer to an account request.</summary>
[Serializable]
public sealed class Net_OnCreateAccount : NetMsg
{
    public byte Success { get; set; }
    public string? Information { get; set; }

    public Net_OnCreateAccount() => OP = NetOP.OnCreateAccount;
}
