using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>One badge slot of the level path.</summary>
public sealed class levelImage
{
    public Image? Level_Image;
    public Text? Level_Text;
    public SceneObject? BossLevel_coin;
    public SceneObject? BossImage;
    public SceneObject? BonusImage;
    public Text? BossLevelcoin_txt;
    /// <summary>The road piece drawn beside this badge; it goes with the badge when the badge has no level to show.</summary>
    public SceneObject? Road;
}

/// <summary>The main menu's level path: the previous level below, the current one, the coming ones above it locked,
/// with bonus and boss marks and the coins their win pays. It numbers levels as the level line does (the progress),
/// so past the last classic level, where a random board is played, it still counts on. Rebuilt each time it is
/// enabled.</summary>
public sealed class Level_Selection : Component
{
    /// <summary>Slots from bottom to top: 0 is the previous level, 1 the current one.</summary>
    public levelImage[] levels = [];
    public Color lock_Sprite = new(0.55f, 0.58f, 0.66f);
    public Color Current_level_Sprite = new(1f, 0.77f, 0.18f);
    public Color Boss_level_Sprite = new(0.9f, 0.3f, 0.3f);
    public Color Bonus_level_Sprite = new(0.56f, 0.36f, 0.9f);
    public Color Unlocked_level_Sprite = new(0.24f, 0.74f, 0.38f);
    public int level_No;
    public ScrollView? scrollRect;
    public float Duration = 0.5f;

    protected override void OnEnabled() => Checked_Level_Status();

    protected override void OnDisabled()
    {
        if (scrollRect is not null) Engine.Current.Tweens.Kill(scrollRect);
    }

    public void Checked_Level_Status()
    {
        int n = levels.Length;
        if (n < 2) return;
        int l = Tarnwick.PrefsSettings.GetInt(Tarnwick.PrefsSettings.Key.CurrentLevelID) + 1;
        level_No = l;
        Paint(levels[1], Current_level_Sprite, l);
        Hide(levels[1].BossLevel_coin);
        SetScrollValue((float)l / n);
        // There is no level before the first: its badge and road stay away.
        ShowSlot(levels[0], l > 1);
        Paint(levels[0], Unlocked_level_Sprite, l - 1);
        Hide(levels[0].BossLevel_coin);
        Hide(levels[0].BossImage);
        Hide(levels[0].BonusImage);
        Log.Debug("Level path: current " + l + ", ratio " + ((float)l / n).ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 1; i < n; i++)
        {
            int j = l + i - 1;
            var slot = levels[i];
            if (i < n - 1)
            {
                Paint(levels[i + 1], lock_Sprite, j + 1);
                Hide(levels[i + 1].BossLevel_coin);
                Hide(slot.BossImage);
                Hide(slot.BonusImage);
            }
            var mark = MarkOf(j);
            if (mark == PathMark.None) continue;
            Mark(slot, mark == PathMark.Boss ? Boss_level_Sprite : Bonus_level_Sprite, j, mark == PathMark.Boss);
            // The badge promises what the win pays; past the classic levels that hangs on the random board drawn.
            if (WinCoinsOf(j) is { } coins && slot.BossLevelcoin_txt is { } coinText) coinText.Value = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            else Hide(slot.BossLevel_coin);
        }
    }

    /// <summary>The coins a win of the classic level with this shown number pays, or null when that is not known
    /// ahead: past the last classic level the win pays by the random board drawn for it.</summary>
    public static int? WinCoinsOf(int number)
    {
        var classic = GameController.ClassicLevelDatabase;
        if (number < 1 || number >= classic.LevelsCount) return null;
        // Read after the win's bookkeeping: the progress and the actual level have both moved on to the number.
        return LevelController.ClassicWinCoins(number, classic.GetLevel(number - 1).MovableCount, number);
    }

    /// <summary>The mark a level number carries; later rules win: 3 is bonus, multiples of 5 boss, multiples of 7
    /// bonus, and 35 boss again.</summary>
    public static PathMark MarkOf(int level)
    {
        var mark = PathMark.None;
        if (level == 3) mark = PathMark.Bonus;
        if (level % 5 == 0) mark = PathMark.Boss;
        if (level % 7 == 0) mark = PathMark.Bonus;
        if (level == 35) mark = PathMark.Boss;
        return mark;
    }

    public void SetScrollValue(float value)
    {
        if (scrollRect is not { Vertical: true } strip) return;
        value = Math.Clamp(value, 0f, 1f);
        strip.VerticalNormalizedPosition = value;
        Engine.Current.Tweens.Kill(strip);
        Engine.Current.Tweens.To(strip, static s => s.VerticalNormalizedPosition, static (s, v) => s.VerticalNormalizedPosition = v, value, Duration);
    }

    protected override void OnUpdate()
    {
        if (level_No == 1 && scrollRect is { } strip && strip.VerticalNormalizedPosition <= 0f) strip.VerticalNormalizedPosition = 0f;
    }

    private static void Mark(levelImage slot, Color look, int number, bool boss)
    {
        Paint(slot, look, number);
        slot.BossLevel_coin?.SetActive(true);
        slot.BossImage?.SetActive(boss);
        slot.BonusImage?.SetActive(!boss);
    }

    private static void ShowSlot(levelImage slot, bool shown)
    {
        slot.Level_Image?.SceneObject.SetActive(shown);
        slot.Road?.SetActive(shown);
    }

    private static void Paint(levelImage slot, Color look, int number)
    {
        if (slot.Level_Image is { } image) image.Color = look;
        if (slot.Level_Text is { } text) text.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Hide(SceneObject? o) => o?.SetActive(false);
}

/// <summary>What a badge of the level path shows beside its number.</summary>
public enum PathMark { None, Bonus, Boss }
