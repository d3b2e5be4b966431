namespace ThreeTricks.Core;

/// <summary>Holds the modes of the main menu's mode selector.</summary>
public sealed class Game_Mode_Options
{
    public enum sampleEnum
    {
        /// <summary>Alone against three bots.</summary>
        SINGLE = 0,

        /// <summary>On the LAN: the device endpoint finds rooms by their broadcasts.</summary>
        SERVER = 1,
    }
}
