using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>Free coins and a free ticket for a watched video. The reward is credited in the video's completion
/// callback; the flight and the count-up that follow only show it, so leaving the menu early loses nothing.</summary>
public sealed partial class MainMenu
{
    private bool _freeCoinsAsked, _freeTicketAsked;

    public void ShowFreeCoinPane()
    {
        Sound(AudioController.Sounds.bounceSpawnAudioClip);
        freeCoinPanel?.SetActive(true);
    }

    public void CloseFreeCoinPane() => freeCoinPanel?.SetActive(false);

    public void FreeCoins()
    {
        if (_freeCoinsAsked || Quorvent.Instance is not { } facade) return;
        _freeCoinsAsked = true;
        facade.showRewardedVideoAds(Quorvent.Placeholders.Menu, FreeCoinsWatched, () =>
        {
            _freeCoinsAsked = false;
            Log.Info("MainMenu: the free-coins video did not play; nothing granted");
        });
    }

    private void FreeCoinsWatched()
    {
        _freeCoinsAsked = false;
        int before = GameController.CoinsCount;
        GameController.CollectCoins(FreeCoinsReward);
        if (SceneObject.IsDestroyed) return;
        if (coinsText is not null) coinsText.Value = N0(before);
        if (freeCoinPanel is { } panel && topCoinIcon is { } icon) Fly(panel, icon, CoinPefab, 10, 1f);
        if (coinsText is { } text)
            text.CountTo(before, before + FreeCoinsReward, 2f, N0).SetDelay(1f).SetRealTime().SetTarget(this)
                .OnComplete(UpdateCoinsText);
        if (freeCoinPanel is { } shown) ShrinkAway(shown, 0.3f, 0.5f);
    }

    public void FreeTicketButton() => freeTicketDialog?.SetActive(true);

    public void FreeTicketNoThanks() => freeTicketDialog?.SetActive(false);

    public void FreeTicketRVButton()
    {
        if (_freeTicketAsked || Quorvent.Instance is not { } facade) return;
        _freeTicketAsked = true;
        facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, FreeTicketWatched, () =>
        {
            _freeTicketAsked = false;
            Log.Info("MainMenu: the free-ticket video did not play; nothing granted");
        });
    }

    private void FreeTicketWatched()
    {
        _freeTicketAsked = false;
        int before = GameController.TicketCount;
        GameController.CollectTickets(1);
        if (SceneObject.IsDestroyed) return;
        if (ticketText is not null) ticketText.Value = N0(before);
        if (freeTicketDialog is { } dialog && topTicketIcon is { } icon) Fly(dialog, icon, ticketTemplate, 1, 0.8f);
        // The count shows the credited total once the ticket has landed.
        Engine.Current.Tweens.DelayedCall(1.6f, UpdateTicketText).SetTarget(this);
        if (freeTicketDialog is { } shown) ShrinkAway(shown, 0.5f, 0f);
    }

    private void Fly(SceneObject from, RectTransform to, Image? template, int count, float travel)
    {
        if (CoinAnimation.instance is not { } flights || template is null || flightLayer is null) return;
        var start = from.GetComponent<RectTransform>() is { } own && own.Size.X > 0f ? own : to;
        if (from.Transform.ChildCount > 0 && from.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() is { } card) start = card;
        flights.StartRoutine(flights.CollectionAnimation([to], count, start, flightLayer, template, travel, 0.2f, true, null));
        Engine.Current.Tweens.DelayedCall(travel + 0.07f * count + 0.6f + 0.2f * count, () =>
        {
            GameAudioController.PlayFinalCoinCollect(1f);
            to.Transform.ScaleTo(1.25f, 0.1f).OnComplete(() => to.Transform.ScaleTo(1f, 0.1f));
        }).SetTarget(this);
    }

    private void ShrinkAway(SceneObject panel, float seconds, float delay)
    {
        var t = panel.Transform;
        t.ScaleTo(0f, seconds).SetDelay(delay).SetRealTime().SetTarget(this).OnComplete(() =>
        {
            panel.SetActive(false);
            t.LocalScale = Vector3.One;
        });
    }

    /// <summary>Opens a menu panel by name for a window run (--panel); "coinflight" flies coins without paying any.</summary>
    internal bool Preview(string name)
    {
        switch (name)
        {
            case "modes": OnClickPlayButton((int)Modes.Classic); return true;
            case "fee":
                OnClickPlayButton((int)Modes.Classic);
                if (ClassicFee > 0) AskForFee(ClassicFee);
                return true;
            case "settings": SceneObject.GetComponent<SettingsHandler>()?.ToggleSettingsPanel(); return true;
            case "boss": OpenChallengeLevelPanel(); return true;
            case "freecoins": ShowFreeCoinPane(); return true;
            case "freeticket": FreeTicketButton(); return true;
            case "coinflight":
                if (freeCoinPanel is { } panel && topCoinIcon is { } icon)
                {
                    panel.SetActive(true);
                    Fly(panel, icon, CoinPefab, 10, 1f);
                    ShrinkAway(panel, 0.3f, 0.5f);
                }
                return true;
            default: return false;
        }
    }
}
