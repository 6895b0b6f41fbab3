namespace CarPark.Platform.Core;

/// <summary>Builds a scene's objects and wires their references, as an editor would have authored them.</summary>
public delegate void SceneBuilder(Engine engine);
