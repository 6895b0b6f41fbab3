using CarPark.Platform.Core;

namespace CarPark.Platform.Backend;

/// <summary>Draws the engine's active scene. The headless renderer draws nothing.</summary>
public interface IRenderer
{
    void Render(Engine engine);
}
