using System.Globalization;
using CarPark.Game.Ads;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace Fennerhaus;

public enum DailyRewardType
{
    Coins = 0,
    EnvironmentSkin = 1,
    CarsSkin = 2,
    TrailSkin = 3,
    CharacterSkin = 4,
    Tickets = 5,
}

/// <summary>One day's prize: an amount of coins or tickets, or a store skin drawn when the calendar opens.</summary>
public sealed class Reward
{
    public string unit = "";
    public int reward;
    public Sprite sprite = Sprite.Circle;
    /// <summary>The colour the picture is drawn in (white for a product's own picture).</summary>
    public Color tint = Color.White;
    public DailyRewardType type;
    public StoreProduct? storeProduct;

    public bool IsSkin => type is not (DailyRewardType.Coins or DailyRewardType.Tickets);

    public override string ToString() => type + " " + reward.ToString(CultureInfo.InvariantCulture) + (storeProduct is { } p ? " " + p.productName : "");
}

/// <summary>The calendar's timing: which day can be claimed now, from the last claim kept in the stored settings.
/// Day 1 is due at the first start; each later day 24 hours after the last claim, for the following 24 hours; from 48
/// hours on, or after the last day, the calendar starts again at day 1.</summary>
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>
{
    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string LAST_REWARD = "LastReward";
    public const string DEBUG_TIME = "DebugTime";
    public const string FMT = "O";
    public const string TwiceLine = "Error! The player is trying to claim the same reward twice.";
    // A debug offset beyond ten years is not a debug offset.
    private const int MaxDebugHours = 24 * 365 * 10;

    public List<Reward> rewards = new();
    public DateTime lastRewardTime;
    public int availableReward;
    public int lastReward;
    public bool keepOpen = true;
    public DailyRewardsInterface? interfaceUi;
    public Action<int>? onClaimPrize;
    public TimeSpan debugTime;

    /// <summary>The balances just before the last claim paid, for the pop-up to count up from.</summary>
    public int coinsBeforeClaim, ticketsBeforeClaim;

    // The stored text that could not be read, so it is reported once and not at every check.
    private string? _unreadable;

    private DateTime Shifted => now + debugTime;

    protected override void OnStart()
    {
        base.OnStart();
        if (IsDestroyed) return;
        InitializeTimer();
        interfaceUi ??= SceneObject.GetComponent<DailyRewardsInterface>();
    }

    public void InitializeTimer()
    {
        InitializeDate();
        if (isErrorConnect)
        {
            onInitialize?.Invoke(true, errorMessage);
            return;
        }
        LoadDebugTime();
        CheckRewards();
        onInitialize?.Invoke(false, "");
    }

    public void LoadDebugTime()
    {
        int hours = Settings.GetInt(DEBUG_TIME, 0);
        if (hours is < -MaxDebugHours or > MaxDebugHours)
        {
            Log.Warning("DailyRewards: the stored \"DebugTime\" of " + hours + " hours is out of range; using 0");
            hours = 0;
        }
        debugTime = TimeSpan.FromHours(hours);
    }

    /// <summary>The prize of day <paramref name="day"/> (1-based); a day outside the list is an empty coins prize.</summary>
    public Reward GetReward(int day)
    {
        if (day >= 1 && day <= rewards.Count) return rewards[day - 1];
        Log.Warning("DailyRewards: there is no day " + day + " in a calendar of " + rewards.Count);
        return new Reward();
    }

    /// <summary>Which day is due now, from the stored last claim.</summary>
    public void CheckRewards()
    {
        string text = Settings.GetString(LAST_REWARD_TIME, "");
        lastReward = Settings.GetInt(LAST_REWARD, 0);
        if (text.Length == 0)
        {
            availableReward = 1;
            return;
        }
        if (!TryParseStoredTime(text, out lastRewardTime) || lastReward < 0 || lastReward > rewards.Count)
        {
            StartFresh(text);
            return;
        }
        double hours = (Shifted - lastRewardTime).TotalHours;
        Quorvent.log(" Last claim was " + (int)hours + " hours ago.");
        // A clock set back by a day or more counts as days passed.
        int days = (int)(Math.Abs(hours) / 24.0);
        switch (days)
        {
            case 0:
                availableReward = 0;
                break;
            case 1 when lastReward == rewards.Count:
                availableReward = 1;
                lastReward = 0;
                break;
            case 1:
                availableReward = lastReward + 1;
                Quorvent.log(" Player can claim prize " + availableReward);
                break;
            default:
                availableReward = 1;
                lastReward = 0;
                Quorvent.log(" Prize reset ");
                break;
        }
    }

    // What cannot be read starts the calendar again at day 1; the stored keys are rewritten at the next claim.
    private void StartFresh(string text)
    {
        availableReward = 1;
        lastReward = 0;
        lastRewardTime = DateTime.MinValue;
        string seen = text + "|" + Settings.GetInt(LAST_REWARD, 0).ToString(CultureInfo.InvariantCulture);
        if (_unreadable == seen) return;
        _unreadable = seen;
        Log.Warning("DailyRewards: the stored last claim (\"LastRewardTime\" " + text + ", \"LastReward\" "
            + Settings.GetInt(LAST_REWARD, 0) + ") cannot be read; the calendar starts again at day 1");
    }

    /// <summary>Reads a stored round-trip time; false for anything else.</summary>
    public static bool TryParseStoredTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);

    /// <summary>Until the next day is due: negative or zero once it is.</summary>
    public TimeSpan GetTimeDifference()
    {
        if (lastRewardTime == DateTime.MinValue) return TimeSpan.Zero;
        return lastRewardTime - Shifted + TimeSpan.FromHours(24);
    }

    /// <summary>Claims the due day: the prize is paid and the claim stored in one step, before anything shows it.</summary>
    public void ClaimPrize()
    {
        if (availableReward >= 1)
        {
            int day = availableReward;
            var reward = GetReward(day);
            Quorvent.log(" Reward [" + reward + "] Claimed!");
            coinsBeforeClaim = CarPark.Game.Gameplay.Board.GameController.CoinsCount;
            ticketsBeforeClaim = CarPark.Game.Gameplay.Board.GameController.TicketCount;
            Settings.SetInt(LAST_REWARD, day);
            Settings.SetString(LAST_REWARD_TIME, Shifted.ToString(FMT, CultureInfo.InvariantCulture));
            Settings.SetInt(DEBUG_TIME, (int)debugTime.TotalHours);
            CarPark.Game.Rewards.DailyRewardPayout.Pay(reward);
            // The claim and its prize reach the file together: a quit during the animation loses neither.
            Settings.Save();
            onClaimPrize?.Invoke(day);
        }
        else
        {
            Log.Error(TwiceLine);
        }
        CheckRewards();
    }

    /// <summary>Forgets every claim.</summary>
    public void Reset()
    {
        Settings.DeleteKey(LAST_REWARD_TIME);
        Settings.DeleteKey(LAST_REWARD);
        Settings.DeleteKey(DEBUG_TIME);
    }

    public static string GetDebugTimeKey() => DEBUG_TIME;
    public static string GetLastRewardTimeKey() => LAST_REWARD_TIME;
    public static string GetLastRewardKey() => LAST_REWARD;

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        CheckRewards();
    }
}
