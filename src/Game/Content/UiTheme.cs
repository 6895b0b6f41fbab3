using CarPark.Platform.Rendering;

namespace CarPark.Game.Content;

/// <summary>The colours and corner radii the game's screens share, so a colour looks the same on every screen it
/// shows on. A colour only one builder uses for one drawing (a face, a car's lamp) stays with that builder.</summary>
public static class UiTheme
{
    /// <summary>Dark text, and the dark buttons on a light card.</summary>
    public static readonly Color Ink = new(0.11f, 0.13f, 0.22f);
    /// <summary>Secondary text on a light card.</summary>
    public static readonly Color Muted = new(0.4f, 0.43f, 0.52f);
    /// <summary>The light card of a dialog or a counter.</summary>
    public static readonly Color Card = new(0.98f, 0.98f, 1f);
    /// <summary>The dark glass under the game screen's level, coins and side buttons.</summary>
    public static readonly Color Pill = new(0.08f, 0.1f, 0.2f, 0.55f);
    /// <summary>The dimmed screen behind a dialog.</summary>
    public static readonly Color Scrim = new(0.03f, 0.04f, 0.1f, 0.62f);
    /// <summary>The night blue of the level-complete bands and the loading screens; each sets its own alpha.</summary>
    public static readonly Color Shade = new(0.05f, 0.07f, 0.12f);
    /// <summary>A see-through dark card on a shaded band.</summary>
    public static readonly Color Glass = new(0f, 0f, 0f, 0.38f);

    /// <summary>Coins, titles and fill bars.</summary>
    public static readonly Color Gold = new(1f, 0.77f, 0.18f);
    /// <summary>A coin's rim round its gold face.</summary>
    public static readonly Color GoldDark = new(0.86f, 0.58f, 0.08f);
    /// <summary>A coin's bright face inside a gold rim.</summary>
    public static readonly Color CoinFace = new(1f, 0.9f, 0.42f);
    /// <summary>Go, take, play: the buttons that give the player something.</summary>
    public static readonly Color Green = new(0.24f, 0.74f, 0.38f);
    public static readonly Color Blue = new(0.22f, 0.52f, 0.95f);
    /// <summary>The countdown, skip and leave: a warm warning.</summary>
    public static readonly Color Orange = new(0.98f, 0.52f, 0.2f);
    /// <summary>Continue and claim: lighter and yellower than <see cref="Orange"/>.</summary>
    public static readonly Color Amber = new(0.98f, 0.62f, 0.12f);
    /// <summary>Failure, badges and the close cross.</summary>
    public static readonly Color Red = new(0.9f, 0.3f, 0.3f);
    public static readonly Color Purple = new(0.56f, 0.36f, 0.9f);

    /// <summary>The corner radius of a dialog's card.</summary>
    public const float CardCorner = 56f;
    /// <summary>The corner radius of a dialog's buttons.</summary>
    public const float ButtonCorner = 40f;
}
