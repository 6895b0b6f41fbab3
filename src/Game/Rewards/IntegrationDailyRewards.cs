using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Fennerhaus;
using Tarnwick;

namespace CarPark.Game.Rewards;

/// <summary>The calendar's glue to the game: draws the skin prizes when it opens, runs the bonus video and the equip
/// button, and hands the screen back to the scene it lives in. In the main menu that is the menu (its reward flag
/// and mode selection); in the game scene it is the board, and the menu's objects are never touched.</summary>
public sealed class IntegrationDailyRewards : Component
{
    public const string NewEnvironment = "New Environment", NewTrail = "New Trail";

    public Reward? reward;
    public StoreProduct? storeProductDay;
    public SceneObject? Reward2xButtonTickets, Reward2xButton, EquipButton, CloseButton;
    public Text? rewardText;
    public Reward? myReward;
    /// <summary>The menu this calendar belongs to; none in the game scene.</summary>
    public MainMenu? menu;

    private DailyRewardsInterface? _panel;
    private bool _bonusOwed;
    private bool _bonusAsked;
    private bool _touchBefore;

    private DailyRewardsInterface? Panel => _panel ??= SceneObject.GetComponent<DailyRewardsInterface>();
    private DailyRewards? Core => Panel?.dailyRewards;

    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<DailyRewards>() is { } core) core.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisabled()
    {
        if (SceneObject.GetComponent<DailyRewards>() is { IsDestroyed: false } core) core.onClaimPrize -= OnClaimPrizeDailyRewards;
    }

    protected override void OnDestroyed() => Engine.Current.Tweens.Kill(this);

    private MainMenu? LiveMenu => menu is { IsDestroyed: false } m ? m : null;

    internal void SetMenuRewardFlag(bool available)
    {
        if (LiveMenu is { } m) m.isRewardAvaliable = available;
    }

    /// <summary>Draws a fresh locked skin for every skin day, then shows the calendar when <paramref name="openCanvas"/>.</summary>
    public void OpenDailyRewardPanel(bool openCanvas)
    {
        // The skins are drawn from the store and granted into it; the menu has none until the calendar needs one.
        if (StoreController.instance is not { IsDestroyed: false }) new SceneObject("Store").AddComponent<StoreController>();
        if (Core is { } core)
        {
            foreach (var day in core.rewards)
            {
                if (day.type is not (DailyRewardType.EnvironmentSkin or DailyRewardType.TrailSkin)) continue;
                var kind = day.type == DailyRewardType.EnvironmentSkin ? StoreProductType.EnvironmentSkin : StoreProductType.CarTrailSkin;
                var product = StoreController.Database?.GetRandomLockedProductNonVideo(kind, ProductCatagory.UnlockByDailyReward);
                if (product is null) continue;
                storeProductDay = product;
                reward = day;
                day.reward = 0;
                day.sprite = product.previewSprite.Length > 0 ? Sprite.FromAsset(product.previewSprite) : Sprite.Rounded(30f);
                day.tint = Color.White;
                day.unit = kind == StoreProductType.EnvironmentSkin ? NewEnvironment : NewTrail;
                day.type = product.type switch
                {
                    StoreProductType.CarsSetSkin => DailyRewardType.CarsSkin,
                    StoreProductType.CarTrailSkin => DailyRewardType.TrailSkin,
                    _ => DailyRewardType.EnvironmentSkin,
                };
                day.storeProduct = product;
                Quorvent.log("ProductFound " + product.productName);
            }
        }
        Quorvent.log("DAILYREWARD " + (openCanvas ? "True" : "False"));
        if (!openCanvas || Panel is not { } panel) return;
        if (!panel.IsOpen)
        {
            _touchBefore = UITouchHandler.Enabled;
            UITouchHandler.Enabled = false;
        }
        panel.OpenCanvas();
    }

    /// <summary>The claim was stored and paid: the pop-up's buttons for this kind of prize.</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        if (Core is not { } core) return;
        var r = core.GetReward(day);
        myReward = r;
        _bonusOwed = !r.IsSkin;
        _bonusAsked = false;
        Quorvent.log("DailyReward " + r.unit + " " + r.reward);
        Reward2xButtonTickets?.SetActive(r.type == DailyRewardType.Tickets);
        Reward2xButton?.SetActive(r.type == DailyRewardType.Coins);
        SetInteractable(Reward2xButtonTickets, true);
        SetInteractable(Reward2xButton, true);
        EquipButton?.SetActive(r.IsSkin && r.storeProduct is not null);
        CloseButton?.SetActive(true);
    }

    private static void SetInteractable(SceneObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    /// <summary>The bonus video: twice the coins again and 100 tickets, or 100 tickets, once it is watched.</summary>
    public void Reward2xButtonClick()
    {
        GameAudioController.PlayButtonAudio();
        if (!_bonusOwed || _bonusAsked || myReward is not { } r) return;
        if (Quorvent.Instance is not { } q)
        {
            Quorvent.log("DailyReward: no ads layer; no bonus video");
            return;
        }
        _bonusAsked = true;
        SetInteractable(Reward2xButtonTickets, false);
        SetInteractable(Reward2xButton, false);
        q.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => Reward2xComplete(r), () =>
        {
            // No bonus this time; the button may be pressed again.
            _bonusAsked = false;
            SetInteractable(Reward2xButtonTickets, true);
            SetInteractable(Reward2xButton, true);
            Quorvent.log("DailyReward: the bonus video did not complete; nothing granted");
        });
    }

    private void Reward2xComplete(Reward r)
    {
        if (IsDestroyed || !_bonusOwed || myReward != r) return;
        _bonusOwed = false;
        _bonusAsked = false;
        int coins = GameController.CoinsCount, tickets = GameController.TicketCount;
        DailyRewardPayout.PayBonus(r);
        PrefsSettings.Save();
        CarPark.Platform.Storage.Settings.Save();
        Reward2xButtonTickets?.SetActive(false);
        Reward2xButton?.SetActive(false);
        CloseButton?.SetActive(false);
        var tweens = Engine.Current.Tweens;
        if (r.type == DailyRewardType.Coins)
        {
            GameAudioController.PlayFinalCoinCollect(1f);
            Panel?.CoinAnimationClaimReward(r, coins);
            if (rewardText is { } t) t.Value = "Got " + 2 * r.reward + " Gems";
            tweens.DelayedCall(4.5f, CloseCanvas, realTime: true, target: this);
        }
        else
        {
            Panel?.FlyTicket(0.3f, tickets, GameController.TicketCount);
            tweens.DelayedCall(3f, CloseCanvas, realTime: true, target: this);
        }
    }

    public void EquipButtonClicked()
    {
        GameAudioController.PlayButtonAudio();
        if (myReward?.storeProduct is { } product) StoreController.TryToSelectProduct(product);
        Engine.Current.Tweens.DelayedCall(1f, () =>
        {
            EquipButton?.SetActive(false);
            CloseButton?.SetActive(false);
            CloseCanvas();
        }, realTime: true, target: this);
    }

    /// <summary>The balances the scene shows, after a prize arrived.</summary>
    public void RefreshCounters()
    {
        GameUIController.SetCoinsAmount(GameController.CoinsCount);
        if (LiveMenu is { } m)
        {
            m.UpdateCoinsText();
            m.UpdateTicketText();
        }
    }

    /// <summary>The pop-up and the body shrink away, then the scene gets its screen back.</summary>
    public void CloseCanvas()
    {
        if (IsDestroyed || Panel is not { } panel) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        AudioController.PlaySound(AudioController.Sounds.bounceHideAudioClip);
        if (panel.panelReward is { ActiveSelf: true } pop)
            pop.Transform.ScaleTo(0f, 0.2f).SetRealTime().SetTarget(this).OnComplete(() => pop.SetActive(false));
        if (panel.rewardsItemsPanel is { } body) body.ScaleTo(0f, 0.1f).SetRealTime().SetTarget(this).OnComplete(HandBack);
        else HandBack();
    }

    private void HandBack()
    {
        if (IsDestroyed || Panel is not { } panel) return;
        bool wasOpen = panel.IsOpen;
        panel.canvas?.SetActive(false);
        panel.panelReward?.SetActive(false);
        RefreshCounters();
        if (LiveMenu is { } m)
        {
            m.isRewardAvaliable = false;
            m.OpenModeSelection();
            return;
        }
        if (wasOpen) UITouchHandler.Enabled = _touchBefore;
    }
}
