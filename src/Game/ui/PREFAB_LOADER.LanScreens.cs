/*
 * Answers the LAN side's requests for templates and screens by passing them to the live screen
 * instances. Start puts this object in LanScreens.Screens, so requests work only after that. The
 * bool methods return false when the needed control is absent.
 */
using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>The screens the LAN side asks for, reached through the start-up object.</summary>
public sealed partial class PREFAB_LOADER : ILanScreens
{
    Template? ILanScreens.EndpointTemplate => Client;

    Template? ILanScreens.HostTemplate => Server;

    Template? ILanScreens.RoomTemplate => Room;

    string? ILanScreens.NameEntry => avatar_selector.instance?.Client_name?.text;

    void ILanScreens.ShowMainMenu() => Login_UI?.SetActive(true);

    bool ILanScreens.StartAgainstBots(int seat)
    {
        if (LOGIN_MANAGER_UI.instance is not { } menu) return false;
        // True means only that the menu was there; the menu itself skips the game start silently
        // if LOGIN_MANAGER has no instance.
        menu.Connect_to_client(seat);
        return true;
    }

    bool ILanScreens.GoHome()
    {
        if (home.instance is not { } control) return false;
        control.move_to_home();
        return true;
    }

    bool ILanScreens.GoToLobby()
    {
        if (LOGIN_MANAGER_UI.instance is not { } menu) return false;
        menu.Go_to_lobby();
        return true;
    }

    void ILanScreens.ShowOnMessageLine(string text) => navigation.instance?.update_display(text);
}
