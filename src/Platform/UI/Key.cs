namespace ThreeTricks.Platform.UI;

/// <summary>The keys the game reacts to.</summary>
public enum Key { Escape, Enter, Left, Right, Up, Down, Backspace, Space, Tab, H, L }
