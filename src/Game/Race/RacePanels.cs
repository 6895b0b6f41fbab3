using CarPark.Platform.UI;

namespace CarPark.Game.Race;

/// <summary>The matchmaking panel's scene parts: the two profiles sliding in, the opponent's picture reel, the fee
/// counts and coin paths, the pot and one title per tier.</summary>
[Serializable]
public sealed class MatchMakingPanel
{
    public CanvasGroup matchMakingPanelCg = null!;
    public SceneObject[] matchTitles = [];
    public Text rewardCoinText = null!;
    public RectTransform rewardCoinIcon = null!, coinParent = null!;
    public Image coinTemplate = null!;
    public RectTransform playerProfile = null!, opponentProfile = null!;
    public Vector2 playerFromPos, playerToPos, opponentFromPos, opponentToPos;
    public AvatarView playerImg = null!, opponentImg = null!;
    public Text playerNameText = null!, playerCoinText = null!, opponentNameText = null!, opponentCoinText = null!;
    public RectTransform playerCoinIcon = null!, opponentCoinIcon = null!;
    public RectTransform[] playerCoinPath = [], opponentCoinPath = [];
    public ScrollView opponentScrollRect = null!;
    public AvatarView[] opponentScrollImages = [];

    internal MultiplayerHandler? handler;

    public void OpenMatchMakingPanel() => handler?.OpenMatchMaking();
}

/// <summary>The race screen's parts: both sides' names and pictures, the progress track with its two icons and bars,
/// the ticket badge, the race's power-up buttons, the statistics popup and the start countdown.</summary>
[Serializable]
public sealed class MultiplayerGamePlayUi
{
    public AvatarView playerAvatarImg = null!, opponentAvatarImg = null!;
    public Text playerNameText = null!, opponentNameText = null!;
    public CanvasGroup gameplayPanel = null!;
    public Vector2 startPos, endPos;
    public RectTransform playerProgressImg = null!, opponentProgressImg = null!;
    public Image playerFillImg = null!, opponentFillImg = null!;
    public RectTransform ticketBg = null!;
    public Text ticketText = null!;
    public Button[] powerUpButtons = [];
    public SceneObject profilePanel = null!;
    public AvatarView profileImg = null!;
    public Text nameText = null!, rankText = null!, totalMatchesText = null!, winsText = null!, losesText = null!, winPercentageText = null!;
    public CanvasGroup countDownPanelCg = null!;
    public Text countDownText = null!;

    internal MultiplayerHandler? handler;

    public void StartOpponentProgress() => handler?.StartCountdown();

    public void EnablePowerUpButtons(bool on)
    {
        foreach (var b in powerUpButtons) b.Interactable = on;
    }
}

/// <summary>One leaderboard row.</summary>
public sealed class LeaderBoardItem : Component
{
    public Text? nameText, rankText;
    public Image? bgImg, arrowImg;
    public AvatarView? avatarImg;
    public string shownName = "";
    public int shownRank;

    public void SetUp(string name, Avatar avatar, int rank, CarPark.Platform.Rendering.Color background)
    {
        shownName = name;
        shownRank = rank;
        if (nameText is not null) nameText.Value = name;
        SetRank(rank);
        if (bgImg is not null) bgImg.Color = background;
        avatarImg?.Show(avatar);
    }

    public void SetRank(int rank)
    {
        shownRank = rank;
        if (rankText is not null) rankText.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
