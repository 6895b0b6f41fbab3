using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>The engine's textures by asset path: each file is read once.</summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, Texture> _byPath = new(StringComparer.Ordinal);
    private readonly AssetFolder _assets;

    internal TextureLibrary(AssetFolder assets) => _assets = assets;

    public Texture Load(string path)
    {
        if (_byPath.TryGetValue(path, out var t)) return t;
        t = Texture.Read(_assets, path);
        _byPath[path] = t;
        return t;
    }
}
