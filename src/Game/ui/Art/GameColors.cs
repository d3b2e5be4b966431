using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The colours every screen shares, so menus, table and dialogs look like one game.</summary>
public static class GameColors
{
    /// <summary>The table's cloth.</summary>
    public static readonly Color Felt = new(0.06f, 0.36f, 0.22f);
    public static readonly Color FeltDark = new(0.02f, 0.17f, 0.10f);

    /// <summary>The backdrop behind the menus: deep night blue.</summary>
    public static readonly Color Night = new(0.05f, 0.09f, 0.16f);
    public static readonly Color NightLight = new(0.10f, 0.20f, 0.30f);

    /// <summary>Highlights, titles and the chosen thing.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.32f);
    public static readonly Color GoldDark = new(0.72f, 0.52f, 0.14f);

    /// <summary>The main action of a screen.</summary>
    public static readonly Color Action = new(0.16f, 0.60f, 0.34f);

    /// <summary>Every other control.</summary>
    public static readonly Color Control = new(0.14f, 0.22f, 0.32f, 0.92f);

    /// <summary>Panels that group controls over the backdrop.</summary>
    public static readonly Color Panel = new(0.03f, 0.06f, 0.10f, 0.72f);

    public static readonly Color ControlEdge = new(1f, 1f, 1f, 0.28f);
    public static readonly Color Text = new(0.96f, 0.97f, 0.95f);
    public static readonly Color SoftText = new(0.78f, 0.85f, 0.86f);

    /// <summary>Ink of the red suits (diam, hearts) and the black suits (clovers, pikes).</summary>
    public static readonly Color RedInk = new(0.80f, 0.07f, 0.12f);
    public static readonly Color BlackInk = new(0.08f, 0.08f, 0.11f);

    /// <summary>Ink of clovers and diam in the four-colour deck: green and blue, told apart from red and black by anyone.</summary>
    public static readonly Color ClubsInk = new(0.05f, 0.50f, 0.16f);
    public static readonly Color DiamondsInk = new(0.06f, 0.30f, 0.80f);

    public static readonly Color Paper = new(0.99f, 0.985f, 0.965f);
}
