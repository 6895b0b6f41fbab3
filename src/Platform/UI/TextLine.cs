namespace CarPark.Platform.UI;

/// <summary>One laid-out line of a text: which characters, how wide, and where it starts (layout units, top edge).</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Top);
