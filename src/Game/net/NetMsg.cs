namespace ThreeTricks.Net;

/// <summary>Base of every message record; <see cref="OP"/> names the operation.</summary>
/// <remarks>
/// Records are [Serializable] so that their shape is the one a standard MS-NRBF reader
/// expects; the game itself only ever reads them through <see cref="NetCodec"/>.
/// </remarks>
[Serializable]
public abstract class NetMsg
{
    protected NetMsg() => OP = NetOP.None;

    /// <summary>The operation code from <see cref="NetOP"/>, fixed by the record's constructor.</summary>
    public byte OP { get; protected set; }
}
