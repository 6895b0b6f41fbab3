using CarPark.Platform.Rendering;

namespace CarPark.Game.Race;

/// <summary>A profile picture: a face drawn from shapes in four colours (the game ships no picture files).</summary>
public readonly record struct Avatar(Color Back, Color Skin, Color Hair, Color Shirt);
