namespace CarPark.Game.Screens;

/// <summary>The power-up kinds; stored and passed as integers.</summary>
public enum PowerUps { None = 0, ObstacleHide = 1, CarDestroy = 2, CharacterFreeze = 3 }
