namespace Harnvale.Engine.UI;

/// <summary>
/// The text of a one-line field and its caret, with the edits a keyboard makes. The caret never
/// splits a surrogate pair, and the character limit (0 for none) holds after every edit.
/// </summary>
internal sealed class TextEditBuffer
{
    private string _text = "";
    private int _caret;
    private int _characterLimit;

    public string Text => _text;

    public TextEditBuffer Clone() => (TextEditBuffer)MemberwiseClone();

    public int Caret
    {
        get => _caret;
        set => _caret = SnapToCharacter(Math.Clamp(value, 0, _text.Length));
    }

    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text);
        }
    }

    /// <summary>Replaces the text, cut to the limit; the caret stays where it was if it still fits.</summary>
    public void SetText(string text)
    {
        _text = Truncate(text, _characterLimit == 0 ? int.MaxValue : _characterLimit);
        Caret = _caret;
    }

    /// <summary>Inserts at the caret as much as the limit leaves room for, and moves the caret past it.</summary>
    public void Insert(string text)
    {
        var room = _characterLimit == 0 ? int.MaxValue : _characterLimit - _text.Length;
        var inserted = Truncate(text, room);
        _text = _text.Insert(_caret, inserted);
        _caret += inserted.Length;
    }

    public void DeleteBackward()
    {
        if (_caret == 0) return;
        var start = StepLeft(_caret);
        _text = _text.Remove(start, _caret - start);
        _caret = start;
    }

    public void DeleteForward()
    {
        if (_caret == _text.Length) return;
        _text = _text.Remove(_caret, StepRight(_caret) - _caret);
    }

    public void MoveLeft() => _caret = StepLeft(_caret);
    public void MoveRight() => _caret = StepRight(_caret);
    public void MoveHome() => _caret = 0;
    public void MoveEnd() => _caret = _text.Length;

    private int StepLeft(int index) =>
        index == 0 ? 0 : index >= 2 && char.IsSurrogatePair(_text[index - 2], _text[index - 1]) ? index - 2 : index - 1;

    private int StepRight(int index) =>
        index == _text.Length ? index : index + 1 < _text.Length && char.IsSurrogatePair(_text[index], _text[index + 1]) ? index + 2 : index + 1;

    private int SnapToCharacter(int index) =>
        index > 0 && index < _text.Length && char.IsSurrogatePair(_text[index - 1], _text[index]) ? index - 1 : index;

    private static string Truncate(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        if (maxLength <= 0) return "";
        var length = char.IsSurrogatePair(text[maxLength - 1], text[maxLength]) ? maxLength - 1 : maxLength;
        return text[..length];
    }
}
