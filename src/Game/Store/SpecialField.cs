namespace Tarnwick;

/// <summary>A free named value of a catalogue entry.</summary>
public sealed class SpecialField
{
    public string name = "";
    public string value = "";

    public SpecialField() { }

    public SpecialField(string name, string value)
    {
        this.name = name;
        this.value = value;
    }
}
