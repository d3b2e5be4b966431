namespace ThreeTricks.Platform.Rendering;

/// <summary>Places rectangles in rows, left to right, each row as tall as its tallest; when a row is full the next starts below it.</summary>
internal sealed class ShelfPacker(int width, int height)
{
    private int _rowY, _rowHeight, _cursorX;

    /// <summary>How far down the rows placed so far reach.</summary>
    public int UsedHeight => _rowY + _rowHeight;

    /// <summary>Where a rectangle goes, or false when it does not fit below the rows placed so far.</summary>
    public bool TryPlace(int rectWidth, int rectHeight, out int x, out int y)
    {
        if (_cursorX + rectWidth > width)
        {
            _rowY += _rowHeight;
            _rowHeight = 0;
            _cursorX = 0;
        }
        if (_rowY + rectHeight > height || rectWidth > width)
        {
            x = y = 0;
            return false;
        }
        x = _cursorX;
        y = _rowY;
        _cursorX += rectWidth;
        _rowHeight = Math.Max(_rowHeight, rectHeight);
        return true;
    }
}
