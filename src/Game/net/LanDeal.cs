using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using ThreeTricks.Core;

namespace ThreeTricks.Net;

/// <summary>How every seated device of a room deals the same cards without a message that carries the deal.</summary>
/// <remarks>
/// Each device shuffles with one seed made from what every seated device has received alike: the
/// last seat list and the number of games started since it arrived. A room game always deals
/// shuffled (type 2), whatever the device's own deal type is; both are put back after the deal.
/// </remarks>
public static class LanDeal
{
    public const int Distribution_Type = 2;

    /// <summary>The seed of the next game: a digest of the seat names and the game's number since the seat list.</summary>
    public static int Seed(IReadOnlyList<string?> seatList, int gamesSinceSeatList)
    {
        var text = new StringBuilder();
        // Each name with its length in front (-1 when absent), so that no two lists read alike.
        foreach (var name in seatList) text.Append(CultureInfo.InvariantCulture, $"{name?.Length ?? -1}:{name};");
        text.Append(CultureInfo.InvariantCulture, $"{gamesSinceSeatList}");
        return BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Runs <paramref name="start"/>, which deals, with the room's deal type and seeded shuffle; then the table's own come back.</summary>
    public static void DealAlike(GAME_MANAGER table, int seed, Action start)
    {
        var (type, factory) = (table.Distribution_Type, table.RandomFactory);
        table.Distribution_Type = Distribution_Type;
        table.RandomFactory = () => new Random(seed);
        try
        {
            start();
        }
        finally
        {
            table.Distribution_Type = type;
            table.RandomFactory = factory;
        }
    }
}
