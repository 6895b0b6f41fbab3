/*
 * Swaps the mode selection for the tier selection and turns a pressed tile into a race start.
 * OpenTierSelection hides the mode panel, scales the tier panel in and has SetUpTierSelection fill
 * the tiles. TierSelect then checks, in this order, for a start already under way, the tier's lock
 * and the coins held. Only after these does it take the fee, store the tier and call
 * GamePlayScene, whose false result makes it put the fee back.
 */
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Race;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The race's way in: the tier selection with its fees, taken once when a tier is pressed.</summary>
public sealed partial class MainMenu
{
    public SceneObject? TierSelectionPanel;
    public List<TierSelectItem> tierSelectItems = [];
    public RectTransform? tierSelectContent;
    public Text? tierSelectCoinText, tierSelectTicketText;

    /// <summary>
    /// Follows the panel's own active flag, so it stays true while BackTierSelect shrinks the panel
    /// and turns false when that tween completes; without a panel it is false.
    /// </summary>
    public bool IsTierSelectionOpen => TierSelectionPanel is { ActiveSelf: true };

    private void OpenTierSelection()
    {
        GameConstants.Mode = Modes.Multiplayer;
        if (ModeSelectionPanel is { } modes)
        {
            Engine.Current.Tweens.Kill(modes);
            modes.SetActive(false);
            // The closing sequence clears this flag only in its last callback. The panel is hidden
            // directly here, so the flag must be cleared by hand, or OnClickPlayButton would go on
            // returning early.
            _modeSelectionOpen = false;
        }
        if (TierSelectionPanel is not { } panel) return;
        var t = panel.Transform;
        Engine.Current.Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        panel.SetActive(true);
        t.ScaleTo(1f, 0.3f).SetTarget(this).OnStart(() =>
        {
            if (tierSelectCoinText is not null) tierSelectCoinText.Value = N0(GameController.CoinsCount);
            if (tierSelectTicketText is not null) tierSelectTicketText.Value = N0(GameController.TicketCount);
            Sound(AudioController.Sounds.bounceHideAudioClip);
        });
        SetUpTierSelection();
    }

    public void SetUpTierSelection()
    {
        var tiers = TierDatabase.Tiers;
        // Wins are turned into unlocks before the tiles are filled. The loop stops at the shorter
        // list: three tiles and five tiers fill three tiles.
        TierDatabase.UnlockByWins(ProfileData.Wins);
        for (int k = 0; k < tierSelectItems.Count && k < tiers.Length; k++) tierSelectItems[k].SetUp(tiers[k]);
    }

    /// <summary>A tier tile was pressed: with the fee held it is taken once and the race loads; a locked tier or too
    /// few coins take nothing.</summary>
    public void TierSelect(Tier tier)
    {
        if (_gameRequested)
        {
            Log.Info("MainMenu: the race is already loading; a second tier press is ignored");
            return;
        }
        Sound(AudioController.Sounds.buttonSound);
        if (!tier.isUnlocked)
        {
            Log.Info("MainMenu: the tier " + tier.name + " is locked until " + tier.unlocksAfterWins + " wins");
            foreach (var tile in tierSelectItems)
                if (tile.tierRef == tier && tile.unlocksAtText is { } note) note.Transform.PunchScale(new Vector3(0.2f), 0.4f);
            return;
        }
        if (GameController.CoinsCount < tier.amount)
        {
            Log.Info("MainMenu: " + tier.amount + " coins are needed for the tier " + tier.name + "; nothing is charged");
            ShowFreeCoinPane();
            return;
        }
        Quorvent.logEvent("MP_Started_Match" + (tier.index + 1));
        CoinsCount = GameController.CoinsCount - tier.amount;
        if (tierSelectCoinText is not null) tierSelectCoinText.Value = N0(GameController.CoinsCount);
        // The tier is stored before GamePlayScene is asked to start. With 500 coins and a fee of
        // 200, the balance is 300 here and returns to 500 if the call gives false.
        GameConstants.Tier = tier;
        if (GamePlayScene()) return;
        // The game could not load: the fee is not kept for a race that never started.
        CoinsCount = GameController.CoinsCount + tier.amount;
        if (tierSelectCoinText is not null) tierSelectCoinText.Value = N0(GameController.CoinsCount);
    }

    public void BackTierSelect()
    {
        if (TierSelectionPanel is not { } panel) return;
        var t = panel.Transform;
        Engine.Current.Tweens.Kill(t);
        t.ScaleTo(0f, 0.3f).SetTarget(this).OnStart(static () => Sound(AudioController.Sounds.bounceSpawnAudioClip)).OnComplete(() => panel.SetActive(false));
    }
}
