using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>One row of the weekly leaderboard: its number or medal, picture, name and cups.</summary>
public sealed class Item : Component
{
    /// <summary>Raised when the player's row asks for the picture chooser.</summary>
    public static event Action? ProfilePanelActive;

    public Image? IndexImage;
    public Text? index;
    public Button? EditImageButton;
    public Image? icon;
    public Text? name;
    public Image? rewardIcon;
    public Text? rewardText;
    public Image? cupIcon;
    public Text? cupText;
    public bool isUser;
    public Image? bgColor;

    internal static void ResetStatics() => ProfilePanelActive = null;

    /// <summary>Lets the row's picture open the picture chooser.</summary>
    public void onClick() => EditImageButton?.OnClick.AddListener(static () => ProfilePanelActive?.Invoke());

    internal void Fill(int number, Sprite picture, string playerName, int cups, Color background)
    {
        if (index is not null) index.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (icon is not null) icon.Sprite = picture;
        if (name is not null) name.Value = playerName;
        if (cupText is not null) cupText.Value = cups.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (bgColor is not null) bgColor.Color = background;
    }
}
