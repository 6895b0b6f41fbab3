namespace CarPark.Game;

/// <summary>The game screen's HUD. Filled in by the level-loop work; until then its hooks do nothing.</summary>
public sealed class GameUIController : Component
{
    public static GameUIController? instance;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void ShowRevivePanel() => Quorvent.log("ShowRevivePanel");

    public static void ComboSlider()
    {
    }

    public static void ShowMovableRewardPanel(RewardableType type)
    {
    }

    public static void GamePlayGemAnimation(bool show)
    {
    }

    public static void WalkingPeoplePopUp(bool show)
    {
    }

    public static void AutoStorePanelOpen()
    {
    }

    public static void SetCoinsAmount(int coins)
    {
    }
}
