namespace CarPark.Game.Screens;

/// <summary>The texts of small whole numbers in one format, each made the first time it is shown: a counter that
/// changes every move or every coin then allocates nothing. Numbers outside the table are formatted each time.</summary>
public sealed class NumberTexts
{
    private readonly string?[] _texts;
    private readonly Func<int, string> _format;

    public NumberTexts(int count, Func<int, string> format)
    {
        _texts = new string?[count];
        _format = format;
    }

    public string this[int value] => (uint)value < (uint)_texts.Length ? _texts[value] ??= _format(value) : _format(value);
}
