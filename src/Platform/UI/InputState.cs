namespace ThreeTricks.Platform.UI;

/// <summary>Pointer and keyboard input of the current frame, filled by the host before the frame runs.</summary>
public sealed class InputState
{
    private readonly int[] _pressed = new int[Enum.GetValues<Key>().Length];
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Pointer position in virtual pixels.</summary>
    public float PointerX { get; private set; }
    public float PointerY { get; private set; }

    /// <summary>The pointer went down in this frame (a tap or click began).</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Fingers on the screen in this frame; a desktop has none (the mouse is not counted as one).</summary>
    public int TouchCount { get; private set; }

    /// <summary>A click to route to the controls at the start of the frame.</summary>
    internal bool ClickPending { get; private set; }

    public void MovePointer(float x, float y)
    {
        PointerX = x;
        PointerY = y;
    }

    /// <summary>A pointer press at (x, y): recorded as a tap and routed to the topmost control there.</summary>
    public void Press(float x, float y)
    {
        MovePointer(x, y);
        PointerPressed = true;
        ClickPending = true;
    }

    /// <summary>Sets the fingers on the screen for this frame (a touch screen's host, or a test).</summary>
    public void SetTouchCount(int count) => TouchCount = Math.Max(0, count);

    public void PressKey(Key key)
    {
        _pressed[(int)key]++;
        AnyKeyPressed = true;
    }

    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>Characters were typed in this frame.</summary>
    internal bool HasTyped => _typed.Length > 0;

    public bool WasPressed(Key key) => _pressed[(int)key] > 0;

    /// <summary>How often the key went down in this frame (a slow frame may see several presses).</summary>
    public int PressCount(Key key) => _pressed[(int)key];

    public void TypeCharacters(ReadOnlySpan<char> characters) => _typed.Append(characters);

    internal string TakeTyped()
    {
        if (_typed.Length == 0) return "";
        var s = _typed.ToString();
        _typed.Clear();
        return s;
    }

    internal void ClearClick() => ClickPending = false;

    internal void EndFrame()
    {
        PointerPressed = false;
        ClickPending = false;
        TouchCount = 0;
        if (AnyKeyPressed) Array.Clear(_pressed);
        AnyKeyPressed = false;
        _typed.Clear();
    }
}
