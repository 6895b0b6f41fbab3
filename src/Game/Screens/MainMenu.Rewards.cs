/*
 * Runs the two rewarded-video offers, coins and a ticket, through one shared path driven by the
 * figures in a VideoOffer. A press goes to Ask, which requests the video; on success Watched
 * credits the amount first and then starts the flight, the count-up and the panel's shrinking.
 * Those effects are timed separately by the offer's delays and do not wait for one another.
 * Preview opens these and other menu panels by name, mostly through the same methods the buttons
 * call.
 */
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Race;
using CarPark.Game.Rewards;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>Free coins and a free ticket for a watched video. The reward is credited in the video's completion
/// callback; the flight and the count-up that follow only show it, so leaving the menu early loses nothing.</summary>
public sealed partial class MainMenu
{
    /// <summary>One reward offered for a watched video: its panel, what it credits, and how the credit is shown.</summary>
    private sealed class VideoOffer
    {
        public required string Name;
        public required Quorvent.Placeholders Placement;
        public required int Amount;
        /// <summary>
        /// A function rather than a number, because the offer object is kept between presses and
        /// the balance has to be read at the moment a video finishes.
        /// </summary>
        public required Func<int> Balance;
        public required Action<int> Credit;
        /// <summary>
        /// The scene references are also looked up at each use, so a field assigned after the offer
        /// was built is still seen. Any of them may be null, and the effect that needs it is then
        /// left out.
        /// </summary>
        public required Func<SceneObject?> Panel;
        public required Func<Text?> Text;
        public required Func<RectTransform?> Icon;
        public required Func<Image?> Flight;
        public required Action Refresh;
        public bool OpensWithSound;
        public int Flights;
        public float Travel, CountDelay, ShrinkSeconds, ShrinkDelay;
        // Seconds the count runs up after its delay; none: it jumps to the total after the delay.
        public float CountSeconds;
        // True while a video is asked for and its one outcome has not come yet.
        public bool Asked;
    }

    /// <summary>
    /// Each offer is built on first use and then kept, because Asked lives in it: a fresh object
    /// per press would forget the request that is still open.
    /// </summary>
    private VideoOffer? _coinsOffer, _ticketOffer;

    /// <summary>
    /// After the video the panel waits 0.5 s and shrinks for 0.3 s, while the number starts to
    /// climb at 1 s and reaches the total at 3 s.
    /// </summary>
    private VideoOffer CoinsOffer => _coinsOffer ??= new VideoOffer
    {
        Name = "free-coins", Placement = Quorvent.Placeholders.Menu, Amount = FreeCoinsReward,
        Balance = static () => GameController.CoinsCount, Credit = GameController.CollectCoins,
        Panel = () => freeCoinPanel, Text = () => coinsText, Icon = () => topCoinIcon, Flight = () => CoinPefab, Refresh = UpdateCoinsText,
        OpensWithSound = true, Flights = 10, Travel = 1f, CountSeconds = 2f, CountDelay = 1f, ShrinkSeconds = 0.3f, ShrinkDelay = 0.5f,
    };

    /// <summary>
    /// CountSeconds of 0 selects the delayed refresh instead of a count-up: the old number stays
    /// for 1.6 s, then jumps by one. The dialog starts to shrink at once.
    /// </summary>
    private VideoOffer TicketOffer => _ticketOffer ??= new VideoOffer
    {
        Name = "free-ticket", Placement = Quorvent.Placeholders.Reward, Amount = 1,
        Balance = static () => GameController.TicketCount, Credit = GameController.CollectTickets,
        Panel = () => freeTicketDialog, Text = () => ticketText, Icon = () => topTicketIcon, Flight = () => ticketTemplate, Refresh = UpdateTicketText,
        Flights = 1, Travel = 0.8f, CountSeconds = 0f, CountDelay = 1.6f, ShrinkSeconds = 0.5f, ShrinkDelay = 0f,
    };

    public void ShowFreeCoinPane() => Open(CoinsOffer);

    public void CloseFreeCoinPane() => Close(CoinsOffer);

    public void FreeCoins() => Ask(CoinsOffer);

    public void FreeTicketButton() => Open(TicketOffer);

    public void FreeTicketNoThanks() => Close(TicketOffer);

    public void FreeTicketRVButton() => Ask(TicketOffer);

    private static void Open(VideoOffer offer)
    {
        if (offer.OpensWithSound) Sound(AudioController.Sounds.bounceSpawnAudioClip);
        offer.Panel()?.SetActive(true);
    }

    private static void Close(VideoOffer offer) => offer.Panel()?.SetActive(false);

    // One request at a time; either outcome clears the request, so the button can ask again.
    private void Ask(VideoOffer offer)
    {
        // Without an ad facade the method leaves before Asked is set, so a later press can still
        // make a request.
        if (offer.Asked || Quorvent.Instance is not { } facade) return;
        offer.Asked = true;
        facade.showRewardedVideoAds(offer.Placement, () => Watched(offer), () =>
        {
            offer.Asked = false;
            Log.Info("MainMenu: the " + offer.Name + " video did not play; nothing granted");
        });
    }

    private void Watched(VideoOffer offer)
    {
        offer.Asked = false;
        // Read before the credit, since the count-up needs the old total as its starting point.
        int before = offer.Balance();
        offer.Credit(offer.Amount);
        // The video can end after the menu is gone. The credit above has been made by then, and
        // only the effects on destroyed objects are skipped.
        if (SceneObject.IsDestroyed) return;
        var panel = offer.Panel();
        var text = offer.Text();
        // Puts the old total on show until the count-up or the delayed refresh replaces it; from
        // 100 coins with a reward of 50 the text would run from 100 to 150.
        if (text is not null) text.Value = N0(before);
        if (panel is not null && offer.Icon() is { } icon) Fly(panel, icon, offer.Flight(), offer.Flights, offer.Travel);
        // The count shows the credited total once the reward has landed.
        if (offer.CountSeconds <= 0f) Engine.Current.Tweens.DelayedCall(offer.CountDelay, offer.Refresh).SetTarget(this);
        else if (text is not null)
            text.CountTo(before, before + offer.Amount, offer.CountSeconds, N0).SetDelay(offer.CountDelay).SetRealTime().SetTarget(this)
                .OnComplete(offer.Refresh);
        if (panel is not null) ShrinkAway(panel, offer.ShrinkSeconds, offer.ShrinkDelay);
    }

    private void Fly(SceneObject from, RectTransform to, Image? template, int count, float travel)
    {
        if (CoinAnimation.instance is not { } flights || template is null || flightLayer is null) return;
        var start = from.GetComponent<RectTransform>() is { } own && own.Size.X > 0f ? own : to;
        // The panel's first child, when it has a RectTransform, is preferred as the starting
        // point. Otherwise it is the panel itself if its width is above zero, and failing that the
        // target icon.
        if (from.Transform.ChildCount > 0 && from.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() is { } card) start = card;
        flights.StartRoutine(flights.CollectionAnimation([to], count, start, flightLayer, template, travel, 0.2f, true, null));
        // The closing sound and the icon's pulse are set by time, not by the flight's own end. Ten
        // coins with 1 s of travel give 1 + 0.7 + 0.6 + 2 = 4.3 s; one ticket with 0.8 s gives
        // 1.67 s. A change to the flight's timing needs a matching change here.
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
            // Open only activates the panel and leaves its scale alone, so without this reset the
            // next opening would show it at zero size. It comes after the hiding, so the full-size
            // panel does not flash up.
            t.LocalScale = Vector3.One;
        });
    }

    /// <summary>Opens a menu panel by name for a window run (--panel); "coinflight" flies coins without paying any.</summary>
    internal bool Preview(string name)
    {
        // True means the name was recognised, not that a panel appeared: a missing panel or an
        // unmet condition still gives true. Only an unknown name, or a weekly board that cannot be
        // found, gives false.
        switch (name)
        {
            case "modes": OnClickPlayButton((int)Modes.Classic); return true;
            case "fee":
                OnClickPlayButton((int)Modes.Classic);
                // The fee note shows only when the current level is a paid one, such as level 5 or
                // 10; otherwise just the Play step is previewed.
                if (ClassicFee > 0) AskForFee(ClassicFee);
                return true;
            case "settings": SceneObject.GetComponent<SettingsHandler>()?.ToggleSettingsPanel(); return true;
            case "boss": OpenChallengeLevelPanel(); return true;
            case "challenges":
                OpenChallengeLevelPanel();
                onClickChallengeTab();
                return true;
            case "newboss":
                // CheckNewBossLevel returns at once unless this flag is set. It still needs a boss
                // level not yet announced, and marks the one it shows as announced.
                BossLevelsUIController.AnnounceInMenu = true;
                CheckNewBossLevel();
                return true;
            case "bossscrolled" or "challengesscrolled":
                OpenChallengeLevelPanel();
                if (name == "challengesscrolled") onClickChallengeTab();
                // Must follow the opening, which sets both lists back to position 1.
                if ((name == "bossscrolled" ? bossLevelScroll : challengeLevelScroll) is { } list) list.VerticalNormalizedPosition = 0f;
                return true;
            case "weekly": OpenWeeklyLeaderboard(); return true;
            case "weeklypicture" or "weeklybadge":
                OpenWeeklyLeaderboard();
                if (weeklyLeaderboard?.GetComponent<PopulateScrollView>() is not { } board) return false;
                if (name == "weeklypicture") board.onProfilePanel();
                else board.ShowWeeklyBadge();
                return true;
            case "freecoins": ShowFreeCoinPane(); return true;
            case "freeticket": FreeTicketButton(); return true;
            case "coinflight":
                if (freeCoinPanel is { } panel && topCoinIcon is { } icon)
                {
                    panel.SetActive(true);
                    // The count, travel and shrink figures repeat those of CoinsOffer, so a change
                    // there has to be made here too. Watched is bypassed, which is why no coins
                    // are credited.
                    Fly(panel, icon, CoinPefab, 10, 1f);
                    ShrinkAway(panel, 0.3f, 0.5f);
                }
                return true;
            case "profile": ProfileUiManager.instance?.OpenProfilePanel(); return true;
            case "newprofile": ProfileUiManager.instance?.SetUpNewProfileAvatarSelection(); ProfileUiManager.instance?.newProfileCg?.SetActive(true); return true;
            // OnClickMultiplayerMode leads to the new-profile panel while no profile exists, so
            // the profile is marked as created first. Without a network it still ends at the
            // notice.
            case "tiers": ProfileData.ProfileCreated = true; OnClickMultiplayerMode(); return true;
            case "race":
                ProfileData.ProfileCreated = true;
                OnClickMultiplayerMode();
                // Tops up by the whole fee, not by the shortfall: 30 coins with a fee of 100
                // become 130. TierSelect then charges the fee as for a real press.
                if (GameController.CoinsCount < TierDatabase.Tiers[0].amount) GameController.CollectCoins(TierDatabase.Tiers[0].amount);
                TierSelect(TierDatabase.Tiers[0]);
                return true;
            default: return false;
        }
    }
}
