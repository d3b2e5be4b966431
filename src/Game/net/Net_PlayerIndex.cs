/*
 * Carries one seat number, which stays 0 until assigned.
 */
namespace ThreeTricks.Net;

/// <summary>The receiver's own seat.</summary>
[Serializable]
public sealed class Net_PlayerIndex : NetMsg
{
    public int playerIndex;

    public Net_PlayerIndex() => OP = NetOP.PlayerIndex;
}
