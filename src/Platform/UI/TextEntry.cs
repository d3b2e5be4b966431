/*
 * Holds a field's text and edits it only at its end. Type, Backspace and code that sets the text
 * all go through one setter, which clips to the limit and raises the change event only if the
 * stored string differs. The three input methods do nothing unless the component is live and
 * interactable; the setter has no such check, and none of them looks at Focused.
 */
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

/// <summary>A one-line text field that receives typed characters while it has the focus.</summary>
public sealed class TextEntry : Component
{
    private string _text = "";

    public string text
    {
        get => _text;
        set
        {
            var clipped = Clip(value ?? "");
            if (clipped == _text) return;
            _text = clipped;
            OnValueChanged?.Invoke(_text);
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Most characters (text elements) the field holds; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public float FontSize { get; set; } = 26;
    public Color TextColor { get; set; } = Color.White;
    public Color Background { get; set; } = new(0, 0, 0, 0.35f);
    public bool Focused { get; set; }
    public bool interactable { get; set; } = true;

    public event Action<string>? OnValueChanged;

    /// <summary>Enter was pressed while the field had the focus.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Types characters as the keyboard would.</summary>
    public void Type(string characters)
    {
        if (!IsLive || !interactable) return;
        text = _text + Sanitize(characters);
    }

    public void Backspace()
    {
        // Text elements are counted, not chars, so an accented letter made of two chars goes in
        // one step.
        if (!IsLive || !interactable || _text.Length == 0) return;
        var info = new System.Globalization.StringInfo(_text);
        text = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    public void Submit()
    {
        if (IsLive && interactable) OnSubmit?.Invoke(_text);
    }

    private string Clip(string value)
    {
        if (MaxLength <= 0) return value;
        var info = new System.Globalization.StringInfo(value);
        return info.LengthInTextElements <= MaxLength ? value : info.SubstringByTextElements(0, MaxLength);
    }

    private static string Sanitize(string characters)
    {
        // Control characters are dropped, so "a\nb" gives "ab"; one call keeps at most 256 chars,
        // which bounds the stack buffer.
        Span<char> buffer = stackalloc char[Math.Min(characters.Length, 256)];
        int n = 0;
        foreach (var ch in characters)
            if (!char.IsControl(ch) && n < buffer.Length) buffer[n++] = ch;
        return new string(buffer[..n]);
    }
}
