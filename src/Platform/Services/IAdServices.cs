namespace CarPark.Platform.Services;

/// <summary>The ads a program gives the game: each network the game named, and the screen they show on.</summary>
public interface IAdServices
{
    IAdScreen Screen { get; }

    /// <summary>The network of this name; the game asks only for the names it bound the ads with.</summary>
    IAdNetwork Network(string name);
}
