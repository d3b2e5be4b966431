using System.Text.Json.Serialization;

namespace ThreeTricks.Profile;

/// <summary>The player's profile as stored in the save file: name, avatar and coin balance.</summary>
/// <remarks>The field initialisers are the new profile's values; a member missing from a file keeps them.</remarks>
public sealed class SAVE_OBJECT
{
    public const string DefaultName = "noobie";
    public const int DefaultAvatar = 7;

    /// <summary>Avatars 0 to 7 exist; the default, the silhouette, stands in for any other number.</summary>
    public const int AvatarCount = 8;

    public string name = DefaultName;
    [JsonConverter(typeof(ClampedInt32Converter))] public int avatar_index = DefaultAvatar;
    [JsonConverter(typeof(ClampedInt32Converter))] public int Coins = DataManager.InitialCoins;
}
