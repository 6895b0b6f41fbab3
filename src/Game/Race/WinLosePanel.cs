/*
 * Settles a finished race and then plays its result. ShowWinFailPanel stores the outcome, puts the
 * widgets into their starting state and hands over to Play, which queues the show as one tween
 * sequence. That sequence calls Lift, CountRank and MoveLifted in this order to carry the player's
 * row across the world board, and then fills the local board. The callbacks read won, the two
 * ranks and worldPlayerItem, so these must be set before Play and stay unchanged until the show
 * ends.
 */
using CarPark.Game.Ads;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Race;

/// <summary>The race's result: who won, the pot flying to the winner, the player's coins on a win, and the world and
/// local leaderboards on which the player's rank moves. Everything the result changes (counters, streak, rank and the
/// win's coins) is stored when it opens; the sequence only shows it, so leaving during it loses nothing.</summary>
[Serializable]
public sealed class WinLosePanel
{
    public CanvasGroup panelCg = null!;
    public SceneObject winTitleImg = null!, loseTitleImg = null!;
    public Color winColor, loseColor;
    public string winTextSprite = "WIN", loseTextSprite = "LOSE";
    public Color winBadgeColor, loseBadgeColor;

    public RectTransform playerObj = null!, oppObj = null!;
    /// <summary>
    /// Each side slides from its From to its To position as the panel opens, and on to To2 when the
    /// profile dialog comes in.
    /// </summary>
    public Vector2 playerFrom, playerTo, playerTo2, oppFrom, oppTo, oppTo2;
    public AvatarView playerAvatar = null!, opponentAvatar = null!;
    public Text playerNameText = null!, opponentNameText = null!, playerCoinText = null!, oppCoinText = null!;
    public Text playerWinloseImg = null!, opponentWinLoseImg = null!;
    public Image playerOutline = null!, oppOutline = null!;
    public RectTransform playerCoinIcon = null!, oppCoinIcon = null!;
    public RectTransform[] playerPath = [], playerPath2 = [], oppPath = [], oppPath2 = [];
    public SceneObject playerSunburstParticle = null!, oppSunburstParticle = null!;

    public RectTransform profileDialog = null!;
    public Vector2 profileDialogFrom, profileDialogTo;
    public float profileDialogFromScale = 1f, profileDialogToScale = 1f;
    public Text totalCoinText = null!, rewardText = null!;
    public RectTransform totalCoinIcon = null!, coinParent = null!, rewardCoinIcon = null!;
    public Image coinTemplate = null!;

    public RectTransform leaderBoardBg = null!;
    public ScrollView worldLeaderBoardScroll = null!, localLeaderBoardScroll = null!;
    public LeaderBoardItem[] worldLeaderBoardItems = [], localLeaderBoardItems = [];
    public Button worldButton = null!, localButton = null!;
    public Color selectedButton, unselectedButton;
    public Color otherLeaderBoardBg, playerLeaderBoardWinBg, playerLeaderBoardLoseBg;
    public Color greenArrow, redArrow;
    /// <summary>The player's row lifted off the world board while its rank counts (drawn over the board).</summary>
    public LeaderBoardItem liftedRow = null!;

    public Button RematchButton = null!, HomeButton = null!;

    public bool won;
    /// <summary>
    /// The world board row where the player stood before the result; SetUpLeaderBoards finds it and
    /// Lift copies it.
    /// </summary>
    public LeaderBoardItem? worldPlayerItem;

    internal MultiplayerHandler? handler;

    private string[] _names = [];
    /// <summary>
    /// The ranks before and after the result, and the coin balance before the reward. The stored
    /// values are already the new ones when the sequence runs, so the counts need the old ones from
    /// here.
    /// </summary>
    private int _rankBefore, _rankAfter, _balanceShown;

    public void ShowWinFailPanel(bool youWon)
    {
        if (handler is not { } race) return;
        // ResultOpened is tested first, so Decide is not asked again once the result is open. A
        // refused end returns before any counter, coin or rank is touched.
        if (race.ResultOpened || !race.Decide(youWon))
        {
            Log.Info("Race: the race has ended already; a later end (" + (youWon ? "a win" : "a loss") + ") is ignored");
            return;
        }
        race.MarkResultOpened();
        won = youWon;
        race.CloseProfilePanel();
        UITouchHandler.Enabled = false;
        var tier = race.Tier;
        _rankBefore = ProfileData.PlayerRank;
        // With N rows on the world board, a win gives the old rank + 5 − N and a loss the old rank
        // + N − 5. With 20 rows, 5400 becomes 5385 or 5415; with 5 rows it would stay 5400.
        _rankAfter = RaceMath.RankAfter(_rankBefore, worldLeaderBoardItems.Length, won);
        // Stored now: the sequence below only shows what was decided here.
        if (won)
        {
            ProfileData.Wins += 1;
            ProfileData.Loses = Math.Max(0, ProfileData.Loses - 1);
            Quorvent.logEvent("MP_Level_Won");
            MultiplayerHandler.WinStreak += 1;
            // Read before CollectCoins, so that the total can count up from the old balance.
            _balanceShown = GameController.CoinsCount;
            GameController.CollectCoins(tier.reward);
            // Comes after Wins was raised, so the win just scored counts: the third one unlocks a
            // tier that needs 3.
            TierDatabase.UnlockByWins(ProfileData.Wins);
        }
        else
        {
            Quorvent.logEvent("MP_Level_Failed");
            // A loss takes one off the streak instead of resetting it, and the streak may go below
            // zero: 3 becomes 2, and 0 becomes −1. RaceMath.OpponentTime turns a negative streak
            // into a slower opponent.
            MultiplayerHandler.WinStreak -= 1;
            _balanceShown = GameController.CoinsCount;
        }
        // From here on the stored rank is the new one. The world board therefore works from
        // _rankBefore, while the local board reads the stored value.
        ProfileData.PlayerRank = _rankAfter;
        var gameplay = race.gameplayUi.gameplayPanel;
        gameplay.FadeTo(0f, 0.5f).SetTarget(race).OnComplete(() => gameplay.SceneObject.SetActive(false));

        SetUpLeaderBoards(won);
        rewardText.Value = MultiplayerHandler.Plain(tier.reward);
        totalCoinText.Value = MultiplayerHandler.Plain(_balanceShown);
        RematchButton.Transform.LocalScale = Vector3.Zero;
        HomeButton.Transform.LocalScale = Vector3.Zero;
        winTitleImg.SetActive(won);
        winTitleImg.Transform.LocalScale = won ? Vector3.One : Vector3.Zero;
        loseTitleImg.SetActive(!won);
        loseTitleImg.Transform.LocalScale = won ? Vector3.Zero : Vector3.One;
        Badge(playerWinloseImg, won);
        Badge(opponentWinLoseImg, !won);
        playerOutline.Color = won ? winColor : loseColor;
        oppOutline.Color = won ? loseColor : winColor;
        playerSunburstParticle.SetActive(won);
        oppSunburstParticle.SetActive(!won);
        playerNameText.Value = ProfileData.PlayerName;
        playerAvatar.Show(ProfileData.playerAvatar);
        opponentNameText.Value = race.OpponentName;
        opponentAvatar.Show(race.OpponentAvatar);
        // Both sides start at 0; Play counts up the winner's text and leaves the other.
        playerCoinText.Value = "0";
        oppCoinText.Value = "0";
        panelCg.Alpha = 0f;
        panelCg.SceneObject.SetActive(true);
        profileDialog.AnchoredPosition = profileDialogFrom;
        profileDialog.Transform.LocalScale = new Vector3(profileDialogFromScale);
        playerObj.AnchoredPosition = playerFrom;
        oppObj.AnchoredPosition = oppFrom;
        Play(race, tier.reward);
    }

    private void Badge(Text badge, bool winner)
    {
        badge.Value = winner ? winTextSprite : loseTextSprite;
        // The colour goes to an Image on the badge's parent. Without a parent or an Image there,
        // just the text changes.
        if (badge.Transform.Parent?.SceneObject.GetComponent<Image>() is { } back) back.Color = winner ? winBadgeColor : loseBadgeColor;
    }

    /// <summary>
    /// Appended steps follow one another, and joined ones run beside the step before them. By the
    /// durations given, the show lasts 13.85 s after a loss and 3.5 s longer after a win. Tweens
    /// started inside a callback are not part of the sequence, so the interval after such a
    /// callback has to cover their length.
    /// </summary>
    private void Play(MultiplayerHandler race, int reward)
    {
        var tweens = Engine.Current.Tweens;
        var title = (won ? winTitleImg : loseTitleImg).Transform;
        var winnerCoins = won ? playerCoinText : oppCoinText;
        int rows = worldLeaderBoardItems.Length;
        var s = tweens.Sequence();
        s.Append(panelCg.FadeTo(1f, 0.5f))
            .Append(playerObj.AnchorMoveTo(playerTo, 0.3f).SetEase(Ease.OutBack))
            .Join(oppObj.AnchorMoveTo(oppTo, 0.3f).SetEase(Ease.OutBack))
            .AppendCallback(() => title.LocalScale = Vector3.Zero)
            .Append(title.ScaleTo(1f, 0.2f))
            .AppendCallback(() => MultiplayerHandler.Fly(won ? playerPath : oppPath, rewardCoinIcon, coinParent, coinTemplate))
            .AppendInterval(1f)
            .AppendCallback(() => Count(rewardText, reward, 0, 1.5f, 0f))
            .AppendCallback(() => Count(winnerCoins, 0, reward, 1.5f, 0.3f))
            .AppendInterval(1.8f)
            .AppendInterval(2f)
            .Append(title.ScaleTo(0f, 0.2f))
            .Append(profileDialog.AnchorMoveTo(profileDialogTo, 0.8f).SetEase(Ease.OutBack))
            .Join(profileDialog.Transform.ScaleTo(profileDialogToScale, 0.8f).SetEase(Ease.OutBack))
            .Join(playerObj.AnchorMoveTo(playerTo2, 0.8f).SetEase(Ease.OutBack))
            .Join(oppObj.AnchorMoveTo(oppTo2, 0.8f).SetEase(Ease.OutBack))
            .AppendInterval(0.5f);
        // After a loss the balance does not change, so the flight to the total and its count are
        // left out.
        if (won)
        {
            s.AppendCallback(() => MultiplayerHandler.Fly(playerPath2, playerCoinIcon, coinParent, coinTemplate))
                .AppendInterval(1f)
                .Append(totalCoinText.CountTo(_balanceShown, _balanceShown + reward, 1f, MultiplayerHandler.Plain))
                .AppendInterval(1.5f);
        }
        // The end of the board that holds the player's old row: 0 after a win, for row N − 3, and
        // 1 after a loss, for row 2. The later scroll runs to 1 − scrollAt, where the target row
        // is.
        float scrollAt = won ? 0f : 1f;
        s.AppendCallback(() =>
            {
                leaderBoardBg.SceneObject.SetActive(true);
                leaderBoardBg.Transform.LocalScale = Vector3.Zero;
                worldLeaderBoardScroll.VerticalNormalizedPosition = scrollAt;
            })
            .Append(leaderBoardBg.Transform.ScaleTo(1f, 0.5f))
            .AppendCallback(() => worldLeaderBoardScroll.VerticalNormalizedPosition = scrollAt)
            .AppendInterval(2f)
            .AppendCallback(Lift)
            .Append(liftedRow.Transform.ScaleTo(1.2f, 0.5f))
            .AppendInterval(1f)
            .AppendCallback(() => CountRank(race))
            .Append(tweens.To(() => worldLeaderBoardScroll.VerticalNormalizedPosition, v => worldLeaderBoardScroll.VerticalNormalizedPosition = v, 1f - scrollAt, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => MoveLifted(rows))
            .AppendInterval(0.55f)
            .AppendCallback(SetUpLocalLeaderBoard)
            .Append(worldButton.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack))
            .Join(localButton.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack))
            .AppendCallback(() =>
            {
                // Set after SetUpLocalLeaderBoard has run, so a press cannot bring up a local
                // board that is still unfilled.
                worldButton.Interactable = true;
                localButton.Interactable = true;
            })
            .Append(RematchButton.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack))
            .Join(HomeButton.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack));
        s.SetTarget(race);
    }

    private void Count(Text text, int from, int to, float seconds, float delay)
    {
        // The sound starts at once, while the text waits for its delay, and stops when the count
        // completes. For the winner's coins that is 0.3 + 1.5 = 1.8 s, the same as the interval
        // Play leaves.
        var scroll = AudioController.PlaySmartSound(AudioController.Sounds.dataScroll, 0.6f);
        text.CountTo(from, to, seconds, MultiplayerHandler.Plain).SetDelay(delay).SetTarget(handler).OnComplete(() => scroll?.Stop());
    }

    /// <summary>The world board: the player's stored rank on row N − 3 after a win or row 2 after a loss, the rows
    /// around it ranked one apart, each with a distinct name.</summary>
    internal void SetUpLeaderBoards(bool youWon)
    {
        leaderBoardBg.Transform.LocalScale = Vector3.Zero;
        leaderBoardBg.SceneObject.SetActive(false);
        ShowBoard(local: false);
        worldButton.Interactable = false;
        localButton.Interactable = false;
        worldButton.Transform.LocalScale = Vector3.Zero;
        localButton.Transform.LocalScale = Vector3.Zero;
        liftedRow.SceneObject.SetActive(false);
        var db = ProfileData.Database;
        int rows = worldLeaderBoardItems.Length;
        DrawNames(rows);
        // Row 2 and row N − 3 are both used in the course of the show, so the world board needs at
        // least three rows.
        int playerRow = RaceMath.PlayerRow(rows, youWon);
        for (int i = 0; i < rows; i++)
        {
            var row = worldLeaderBoardItems[i];
            row.arrowImg?.SceneObject.SetActive(false);
            // Counted from the rank before the result. After a win with 20 rows and an old rank of
            // 5400, row 0 shows 5383, the player's row 17 shows 5400, and row 2 shows 5385, the
            // rank the player is about to take.
            int rank = RaceMath.WorldRank(_rankBefore, rows, youWon, i);
            if (i == playerRow)
            {
                row.SetUp(ProfileData.PlayerName, ProfileData.playerAvatar, rank, youWon ? playerLeaderBoardWinBg : playerLeaderBoardLoseBg);
                worldPlayerItem = row;
            }
            else row.SetUp(_names[i], Pick(db.avatars, db.defaultAvatar), rank, otherLeaderBoardBg);
        }
    }

    /// <summary>The local board around the new rank: its half stands on the third row, the player's.</summary>
    internal void SetUpLocalLeaderBoard()
    {
        var db = ProfileData.Database;
        int rows = localLeaderBoardItems.Length;
        DrawNames(rows);
        // The new rank, stored before the show began. For 5385, row 2 shows 5385 / 2 = 2692 and
        // row 0 shows 2690.
        int rank = ProfileData.PlayerRank;
        for (int i = 0; i < rows; i++)
        {
            var row = localLeaderBoardItems[i];
            row.arrowImg?.SceneObject.SetActive(false);
            if (i == RaceMath.LocalPlayerRow)
                row.SetUp(ProfileData.PlayerName, ProfileData.playerAvatar, RaceMath.LocalRank(rank, i), won ? playerLeaderBoardWinBg : playerLeaderBoardLoseBg);
            else row.SetUp(_names[i], Pick(db.opponentAvatars, db.defaultAvatar), RaceMath.LocalRank(rank, i), otherLeaderBoardBg);
        }
    }

    /// <summary>
    /// Draws one name per row, including the player's row, where it goes unused. The array is
    /// shared by both boards and replaced when the row count differs; the world rows have taken
    /// their names by the time the local board draws new ones.
    /// </summary>
    private void DrawNames(int rows)
    {
        if (_names.Length != rows) _names = new string[rows];
        RaceMath.DistinctNames(ProfileData.Database.names, _names, static n => Rng.Range(0, n));
    }

    /// <summary>
    /// Pictures may repeat between rows, unlike the names. The fallback serves an empty list.
    /// </summary>
    private static Avatar Pick(Avatar[] from, Avatar fallback) => from.Length > 0 ? from[Rng.Range(0, from.Length)] : fallback;

    /// <summary>
    /// Leaves exactly one of the two boards active and colours the buttons to match; a button
    /// without a Target is skipped.
    /// </summary>
    internal void ShowBoard(bool local)
    {
        worldLeaderBoardScroll.SceneObject.SetActive(!local);
        localLeaderBoardScroll.SceneObject.SetActive(local);
        if (worldButton.Target is { } w) w.Color = local ? unselectedButton : selectedButton;
        if (localButton.Target is { } l) l.Color = local ? selectedButton : unselectedButton;
    }

    // The player's row rises off the board; its own place keeps the name with the ordinary background.
    private void Lift()
    {
        // Without a player's row there is nothing to copy, and the lifted row stays hidden.
        if (worldPlayerItem is not { } row) return;
        worldLeaderBoardScroll.VerticalNormalizedPosition = won ? 0f : 1f;
        // The scroll position has just been set, and LocalPoint measures where the row lies on the
        // canvas, so the layout must be brought up to date in between.
        Engine.Current.Ui.Refresh();
        liftedRow.SetUp(row.shownName, ProfileData.playerAvatar, row.shownRank, won ? playerLeaderBoardWinBg : playerLeaderBoardLoseBg);
        var rect = liftedRow.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = LocalPoint(row, coinParent);
        // Play's next step grows the row to 1.2, starting from this size.
        liftedRow.Transform.LocalScale = Vector3.One;
        liftedRow.SceneObject.SetActive(true);
        if (row.bgImg is { } bg) bg.Color = otherLeaderBoardBg;
    }

    private void CountRank(MultiplayerHandler race)
    {
        if (liftedRow.arrowImg is { } arrow)
        {
            arrow.Color = won ? greenArrow : redArrow;
            // One arrow picture serves both directions: unturned for a win, turned by half a
            // circle for a loss.
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, won ? 0f : 180f);
            arrow.SceneObject.SetActive(true);
        }
        // Holds the count's current value, which the tween reads and writes. The count runs evenly
        // for 1 s, as does the board's scroll that Play starts right after this callback, so rank
        // and scroll arrive together.
        int shown = _rankBefore;
        Engine.Current.Tweens.To(() => shown, v =>
            {
                shown = v;
                liftedRow.SetRank(v);
            }, _rankAfter, 1f).SetEase(Ease.Linear).SetTarget(race)
            .OnComplete(() => liftedRow.arrowImg?.SceneObject.SetActive(false));
        var scrolling = AudioController.PlaySmartSound(AudioController.Sounds.imageScrolling, 0.55f);
        Engine.Current.Tweens.DelayedCall(1f, () => scrolling?.Stop(), realTime: false, target: race);
    }

    /// <summary>
    /// Runs once the scroll has ended, when the target row has reached the place to be measured.
    /// The row shrinks and travels for 0.5 s, which fits into the 0.55 s Play waits before it fills
    /// the local board.
    /// </summary>
    private void MoveLifted(int rows)
    {
        var target = worldLeaderBoardItems[RaceMath.TargetRow(rows, won)];
        Engine.Current.Ui.Refresh();
        var rect = liftedRow.SceneObject.GetComponent<RectTransform>()!;
        liftedRow.Transform.ScaleTo(1f, 0.5f).SetTarget(handler);
        rect.AnchorMoveTo(LocalPoint(target, coinParent), 0.5f).SetTarget(handler).OnComplete(() =>
        {
            // _rankAfter equals the rank this row already showed, so the ranks on the board stay
            // one apart and just the name, picture and background change. The row is filled before
            // the lifted one disappears, so the player's entry does not blink out.
            target.SetUp(ProfileData.PlayerName, ProfileData.playerAvatar, _rankAfter, won ? playerLeaderBoardWinBg : playerLeaderBoardLoseBg);
            liftedRow.SceneObject.SetActive(false);
        });
    }

    /// <summary>
    /// Gives the target's centre measured from the layer's Min corner: centre (300, 500) and corner
    /// (100, 50) give (200, 450). The callers use it as an AnchoredPosition, so the lifted row has
    /// to be positioned from that corner of coinParent. The target must have a RectTransform.
    /// </summary>
    private static Vector2 LocalPoint(Component target, RectTransform layer) =>
        target.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Center - layer.CanvasRect.Min;
}
