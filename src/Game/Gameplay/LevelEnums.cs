namespace CarPark.Game.Gameplay;

/// <summary>Kind of level. Stored as an integer.</summary>
public enum LevelType { SimpleLevel = 0, BossLevel = 1 }

/// <summary>The emergency vehicle a challenge level asks the player to free. Stored as an integer.</summary>
public enum StuckCar { Police = 0, Ambulance = 1, FireTruck = 2 }

/// <summary>Stored state of a boss or challenge level.</summary>
public enum LevelState { UnPlayed = 0, Won = 1, Failed = 2 }

/// <summary>
/// What an obstacle element's model does on the board. The level tools read it: moving obstacles and pedestrians
/// are kept off every car's lane so that no solution depends on where they are at a given moment.
/// </summary>
public enum ObstacleKind { Static = 0, Moving = 1, Pedestrian = 2 }
