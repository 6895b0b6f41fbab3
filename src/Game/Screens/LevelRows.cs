using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>What the menu's and the game screen's boss and challenge lists do alike: make the rows once and set them
/// up from their database, and decide whether a pressed row can be paid for now.</summary>
public static class LevelRows
{
    /// <summary>The first call makes one row per level under <paramref name="parent"/>; every call sets the rows up
    /// with what is stored now. Rows past the end of a shorter database are hidden.</summary>
    public static void SetUp<T>(List<T> rows, T? template, Transform? parent, LevelDatabase db) where T : LevelRowUI
    {
        if (rows.Count == 0 && template is not null && parent is not null)
        {
            for (int i = 0; i < db.LevelsCount; i++)
            {
                var copy = SceneObject.Instantiate(template.SceneObject, parent);
                copy.Transform.LocalScale = Vector3.One;
                copy.Name = (template.IsChallenge ? "ChallengeRow" : "BossRow") + (i + 1);
                copy.SetActive(true);
                if (copy.GetComponent<T>() is { } row)
                {
                    if (row.playButton is { } play) play.SceneObject.Name = (row.IsChallenge ? "ChallengeLevel" : "BossLevel") + (i + 1) + "Button";
                    rows.Add(row);
                }
            }
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (i >= db.LevelsCount)
            {
                rows[i].SceneObject.SetActive(false);
                continue;
            }
            var level = db.levels[i];
            rows[i].SetUp(i, level.unlockAfterLevel, level.price, level.reward);
        }
    }

    /// <summary>
    /// Whether the row's level can be paid for now: it must be in <paramref name="db"/>, and its coins or its ticket
    /// must be held. A refusal is logged once with <paramref name="who"/> first; <paramref name="note"/> then says
    /// what the player lacks (null when there is nothing to tell them).
    /// </summary>
    public static bool CanPay(LevelRowUI row, LevelDatabase db, string who, out string? note)
    {
        note = null;
        if (row.levelNo < 0 || row.levelNo >= db.LevelsCount)
        {
            Log.Warning(who + row.Kind + " level " + (row.levelNo + 1) + " is not in its database of " + db.LevelsCount + " levels; nothing is charged");
            return false;
        }
        var charge = row.Charge;
        if (charge == LevelCharge.Coins && GameController.CoinsCount < row.price)
        {
            Log.Info(who + row.Kind + " level " + (row.levelNo + 1) + " costs " + row.price + " coins and " + GameController.CoinsCount + " are held; not started");
            note = "Not enough coins: " + MainMenu.N0(row.price) + " needed";
            return false;
        }
        if (charge == LevelCharge.Ticket && GameController.TicketCount < 1)
        {
            Log.Info(who + "challenge level " + (row.levelNo + 1) + " is retried for a ticket and none is held; not started");
            note = RetryNote;
            return false;
        }
        return true;
    }

    /// <summary>One tab shown with its marker, the other hidden; the challenge list only once challenges are open,
    /// else the notice of where they open.</summary>
    public static void ShowTab(bool challenge, SceneObject? bossList, SceneObject? bossMark, SceneObject? challengeList, SceneObject? challengeMark, Text? lockText)
    {
        bool open = challenge && Settings.GetInt(MainMenu.ChallengeUnlockKey, 0) == 1;
        bossList?.SetActive(!challenge);
        bossMark?.SetActive(!challenge);
        challengeList?.SetActive(open);
        challengeMark?.SetActive(challenge);
        lockText?.SceneObject.SetActive(challenge && !open);
    }

    public const string RetryNote = "A retry costs 1 ticket";
}
