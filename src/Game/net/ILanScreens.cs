using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Net;

/// <summary>What the LAN side needs of the screens around it, offered by the start-up object so that the LAN side names no screen.</summary>
public interface ILanScreens
{
    /// <summary>The device endpoint's template.</summary>
    Template? EndpointTemplate { get; }

    /// <summary>The host role's template.</summary>
    Template? HostTemplate { get; }

    /// <summary>The template of one entry of the list of rooms.</summary>
    Template? RoomTemplate { get; }

    /// <summary>The name in the avatar screen's entry; null on a device without that screen.</summary>
    string? NameEntry { get; }

    /// <summary>Shows the main menu.</summary>
    void ShowMainMenu();

    /// <summary>Starts a game against bots at the seat as the main menu does; false on a device without the main menu.</summary>
    bool StartAgainstBots(int seat);

    /// <summary>Uses the home control; false on a device without it.</summary>
    bool GoHome();

    /// <summary>Goes to the lobby as the main menu's lobby control does; false on a device without the main menu.</summary>
    bool GoToLobby();

    /// <summary>Shows a text on the table's message line.</summary>
    void ShowOnMessageLine(string text);
}
