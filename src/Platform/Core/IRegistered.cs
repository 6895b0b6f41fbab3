namespace CarPark.Platform.Core;

/// <summary>A component that other systems index (cameras, renderers, colliders, canvases) hears when it goes live or leaves.</summary>
public interface IRegistered
{
    void OnRegistered(Engine engine);
    void OnUnregistered(Engine engine);
}
