using CarPark.Game.Gameplay;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The fee of every fifth classic level: shown under Classic and asked for in a note before it is taken;
/// with too few coins a note says so and leads to the free-coins video.</summary>
public sealed partial class MainMenu
{
    public Text? classicFeeText;
    public SceneObject? feeNote, notEnoughCoinsNote;
    public Text? feeNoteText, notEnoughCoinsText;

    /// <summary>The fee of the classic level to be played, 0 when it is free.</summary>
    public static int ClassicFee => (CurrentLevelId + 1) % 5 == 0 ? FifthLevelPrice : 0;

    private void ShowClassicFee()
    {
        if (classicFeeText is not { } line) return;
        int fee = ClassicFee;
        line.SceneObject.SetActive(fee > 0);
        if (fee > 0) line.Value = "Level " + (CurrentLevelId + 1) + " costs " + N0(fee) + " coins";
    }

    // Classic at a paid level: the fee is named first, and taken only on the note's Pay.
    private void AskForFee(int price)
    {
        int level = CurrentLevelId + 1;
        if (CoinsCount < price)
        {
            Log.Info("MainMenu: level " + level + " costs " + price + " coins and " + CoinsCount + " are held; not started");
            UpdateCoinsText();
            feeNote?.SetActive(false);
            if (notEnoughCoinsText is not null) notEnoughCoinsText.Value = "Level " + level + " costs " + N0(price) + " coins.\nYou have " + N0(CoinsCount) + ".";
            notEnoughCoinsNote?.SetActive(true);
            return;
        }
        if (feeNoteText is not null) feeNoteText.Value = "Level " + level + " costs " + N0(price) + " coins.\nYou have " + N0(CoinsCount) + ".";
        feeNote?.SetActive(true);
    }

    /// <summary>The fee note's Pay: the fee is taken once and the level starts; a start that cannot happen pays back.</summary>
    public void ConfirmFee()
    {
        if (_gameRequested)
        {
            _ = GamePlayScene();
            return;
        }
        int price = ClassicFee;
        if (price > 0 && CoinsCount < price)
        {
            AskForFee(price);
            return;
        }
        Sound(AudioController.Sounds.buttonSound);
        CoinsCount -= price;
        StartClassic();
        // Paid: the level starts now, never diverted to another panel.
        if (GamePlayScene()) return;
        CoinsCount = Counters.Add(CoinsCount, price);
        feeNote?.SetActive(false);
    }

    public void CloseFeeNote()
    {
        Sound(AudioController.Sounds.buttonSound);
        feeNote?.SetActive(false);
    }

    /// <summary>The not-enough-coins note's way to more coins: the free-coins offer.</summary>
    public void NotEnoughCoinsFreeCoins()
    {
        notEnoughCoinsNote?.SetActive(false);
        ShowFreeCoinPane();
    }

    public void CloseNotEnoughCoins()
    {
        Sound(AudioController.Sounds.buttonSound);
        notEnoughCoinsNote?.SetActive(false);
    }
}
