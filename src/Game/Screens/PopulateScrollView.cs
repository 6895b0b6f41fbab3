/*
 * Fills a scroll list with made-up rivals when the component is enabled and tears it down when it
 * is disabled. StartLeaderBoard runs first: it walks a falling cup count down the rows and hands
 * the first row the stored score reaches to PlacePlayer, so user and itemplayerimage are set
 * before the picture buttons and the weekly step run. Nickname, picture, score and place go
 * through Settings and outlast the board, while its rows and tweens last only until the next
 * disable.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>
/// The weekly leaderboard: every time it opens it invents the other rows (a picture, a name with a number, falling
/// cup counts) and places the player's row by the player's cups. On a Monday it shows the weekly badge once.
/// The screen keeps a nickname and a picture of its own, apart from the race profile.
/// </summary>
public sealed partial class PopulateScrollView : Component
{
    public const string PlayerScoreKey = "PlayerScore";
    public const string PlayerPositionKey = "PlayerPosition";
    public const string PlayerImageKey = "PlayerImage";
    public const string NicknameKey = "nickname";
    public const string TodayDateKey = "TodayDate";
    public const float RowScale = 0.83f;

    public RectTransform? ContentContainer;
    public SceneObject? itemTemplate;
    public int ItemsToGenerate = 100;
    public Sprite[] PlayerProfileSprites = [];
    public Sprite[] OtherUserSprites = [];
    public Sprite[] BadgeSprites = [];
    /// <summary>The medals' colours, beside their sprites (gold, silver, bronze).</summary>
    public Color[] BadgeColors = [];
    /// <summary>
    /// The player's place counted from 1; 0 until PlacePlayer has run for the current board.
    /// </summary>
    public int user;
    /// <summary>
    /// Starts a board as the class maximum and falls row by row, so after StartLeaderBoard it holds
    /// the last row's cup count.
    /// </summary>
    public int Class1CupMax = 200;
    public ScrollView? scroller;
    public Text? classText;
    public bool isUser;
    public Color skin = Color.White, brown = Color.White, playerColor = Color.White;
    public SceneObject? WeeklyImage;
    public Text? WeeklyClass, WeeklyRank;
    public Text? PlayerProfileName;
    public RectTransform? buttonContentContainer;
    public SceneObject? pictureButtonTemplate;
    public Image? SelectedImage;
    public Item? itemplayerimage;
    public SceneObject? ProfilePanel;
    public string[] names = DefaultNames.ToArray();

    private readonly List<Button> _pictureButtons = new();
    /// <summary>
    /// Kept so that the handler added to the static ProfilePanelActive is the one removed; one left
    /// there would keep this board reachable.
    /// </summary>
    private Action? _onProfilePanel;

    protected override void OnEnabled()
    {
        _onProfilePanel ??= onProfilePanel;
        Item.ProfilePanelActive += _onProfilePanel;
        StartLeaderBoard();
        CreatePictureButtons();
        WeeklyReward();
    }

    protected override void OnDisabled()
    {
        if (_onProfilePanel is not null) Item.ProfilePanelActive -= _onProfilePanel;
        Engine.Current.Tweens.Kill(this);
        // Empties the whole container, so a template parented under it would go too. Without this
        // the next opening would add its rows below the old ones.
        DestroyChildren(ContentContainer);
        DestroyChildren(buttonContentContainer);
        _pictureButtons.Clear();
        itemplayerimage = null;
    }

    public void onProfilePanel() => ProfilePanel?.SetActive(true);

    /// <summary>The stored cups, never below 0 (a damaged value would otherwise drive the board's count below zero).</summary>
    public static int PlayerScore => Math.Max(0, Settings.GetInt(PlayerScoreKey, 0));

    /// <summary>The player's name on this board; made and stored the first time it is asked for.</summary>
    public string Nickname
    {
        get
        {
            string stored = Settings.GetString(NicknameKey, "");
            if (stored.Length > 0) return stored;
            string made = RandomName();
            Settings.SetString(NicknameKey, made);
            return made;
        }
    }

    /// <summary>
    /// The upper bound of Rng.Range is exclusive, as the index into names needs, so the number runs
    /// from 1 to 999.
    /// </summary>
    public string RandomName() => names.Length == 0 ? "Player " + Rng.Range(1, 1000) : names[Rng.Range(0, names.Length)] + " " + Rng.Range(1, 1000);

    public void StartLeaderBoard()
    {
        int score = PlayerScore;
        var (className, cupMax) = ClassOf(score);
        Class1CupMax = cupMax;
        if (classText is not null) classText.Value = className;
        isUser = false;
        user = 0;
        if (ContentContainer is null || itemTemplate is null) return;
        var drawn = DistinctNames(names, ItemsToGenerate);
        for (int i = 0; i < ItemsToGenerate; i++)
        {
            int n = i + 1;
            var row = SceneObject.Instantiate(itemTemplate, ContentContainer.Transform);
            row.SetActive(true);
            var item = row.GetComponent<Item>()!;
            if (i < 3 && i < BadgeSprites.Length && item.IndexImage is { } medal)
            {
                medal.Sprite = BadgeSprites[i];
                if (i < BadgeColors.Length) medal.Color = BadgeColors[i];
            }
            // Drops 0 to 4 cups a row; Abs keeps the count from going negative, so 1 less 3 gives
            // 2.
            Class1CupMax = Math.Abs(Class1CupMax - Rng.Range(0, 5));
            var picture = OtherUserSprites.Length > 0 ? OtherUserSprites[Rng.Range(0, OtherUserSprites.Length)] : Sprite.Circle;
            item.Fill(n, picture, drawn[i] + " " + Rng.Range(1, 1000), Class1CupMax, i % 2 == 0 ? skin : brown);
            row.Transform.LocalScale = new Vector3(RowScale);
            // Falling from 400 by at most 4 a row, the count needs at least 13 rows to reach a
            // score of 350. The last row takes a player whom no earlier row matched.
            if (!isUser && (score >= Class1CupMax || i == ItemsToGenerate - 1)) PlacePlayer(item, n, score);
        }
        // The object to show is found by position, the second child of the row's third child, so
        // reordering the row template changes what appears here.
        if (itemplayerimage is { } mine && mine.Transform.ChildCount > 2 && mine.Transform.GetChild(2).ChildCount > 1)
            mine.Transform.GetChild(2).GetChild(1).SceneObject.SetActive(true);
        // Position 1 is the top and each place moves down 0.01, which suits 100 rows: place 1
        // gives 0.985, place 50 gives 0.495, and place 96 drops the extra 0.005 and gives 0.04.
        float target = 1f - 0.01f * user - (user > 95 ? 0f : 0.005f);
        // Reads _scrollTarget only when it fires, after the assignment below. The id lets
        // OnDisabled cancel it.
        Engine.Current.Tweens.DelayedCall(0.5f, ScrollTo, this).SetId(this);
        _scrollTarget = Math.Clamp(target, 0f, 1f);
    }

    private float _scrollTarget;

    private static void ScrollTo(PopulateScrollView board)
    {
        if (board.scroller is not { } s) return;
        Engine.Current.Tweens.To(s, static v => v.VerticalNormalizedPosition, static (v, y) => v.VerticalNormalizedPosition = y, board._scrollTarget, 1f)
            .SetRealTime().SetId(board);
    }

    /// <summary>
    /// Overwrites a row already filled with a rival, so the player replaces one and the number of
    /// rows stays the same.
    /// </summary>
    private void PlacePlayer(Item item, int n, int score)
    {
        itemplayerimage = item;
        item.isUser = true;
        var picture = PictureAt(Settings.GetInt(PlayerImageKey, 0));
        string nickname = Nickname;
        item.Fill(n, picture, nickname, score, playerColor);
        if (SelectedImage is not null) SelectedImage.Sprite = picture;
        if (PlayerProfileName is not null) PlayerProfileName.Value = nickname;
        item.onClick();
        isUser = true;
        Settings.SetInt(PlayerPositionKey, n);
        user = n;
    }

    // A stored index the pictures do not have (an edited file, a shorter list) takes the first picture.
    private Sprite PictureAt(int k) => PlayerProfileSprites.Length == 0 ? Sprite.Circle : PlayerProfileSprites[(uint)k < (uint)PlayerProfileSprites.Length ? k : 0];

    private static void DestroyChildren(RectTransform? parent)
    {
        if (parent is null) return;
        // Counts down so that removing a child does not shift the ones still to visit.
        for (int i = parent.Transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(parent.Transform.GetChild(i).SceneObject);
    }

    /// <summary>The class text and cup maximum of a score.</summary>
    public static (string Name, int CupMax) ClassOf(int score) => score switch
    {
        <= 200 => ("Class X", 200),
        <= 400 => ("Class XI", 400),
        <= 600 => ("Class VIII", 600),
        <= 800 => ("Class VII", 800),
        <= 1000 => ("Class VI", 1000),
        <= 1200 => ("Class V", 1200),
        <= 1400 => ("Class IV", 1400),
        <= 1600 => ("Class III", 1600),
        <= 1800 => ("Class II", 1800),
        _ => ("Class I", 2000),
    };
}
