/*
 * Draws names for leaderboard rows, runs the picture chooser and shows the Monday badge.
 * CreatePictureButtons makes one button per profile sprite and marks the stored choice; a click
 * goes to buttonclickpro, which updates the shown pictures, stores the index and moves the mark.
 * Both rely on a button's place in _pictureButtons being its picture's index. WeeklyReward decides
 * from the device's date whether ShowWeeklyBadge runs, and remembers the day in the settings.
 */
using System.Globalization;
using CarPark.Game.Ads;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

// The picture chooser, the Monday badge and the names the invented rows are drawn from.
public sealed partial class PopulateScrollView
{
    public static readonly IReadOnlyList<string> DefaultNames =
    [
        "Fuzzy Bunny", "Curious Cat", "Playful Puppy", "Sleepy Bear", "Happy Hamster", "Silly Squirrel", "Sweet Mouse", "Lazy Lion",
        "Mischievous Monkey", "Jolly Giraffe", "Furry Fox", "Bouncing Bee", "Cheeky Chipmunk", "Happy Hedgehog", "Busy Bat", "Dreamy Deer",
        "Playful Panda", "Jolly Jellyfish", "Lively Lizard", "Perky Pig", "Sly Snake", "Energetic Elephant", "Chirpy Chick", "Bold Buffalo",
        "Curious Cow", "Shiny Shark", "Whimsical Whale", "Lazy Leopard", "Busy Beaver", "Silly Seal", "Cute Panda",
    ];

    private static readonly Color Selected = new(1f, 0.77f, 0.18f);
    private static readonly Color Unselected = new(0.85f, 0.87f, 0.92f);

    /// <summary>Base names for <paramref name="count"/> rows, none twice while unused ones remain. With fewer names
    /// than rows a new round of the whole list begins, so the draw always ends.</summary>
    public static string[] DistinctNames(IReadOnlyList<string> pool, int count)
    {
        // A negative count gives an empty array instead of an exception.
        var drawn = new string[Math.Max(0, count)];
        if (pool.Count == 0)
        {
            // With no names a refill would add nothing and the draw below would index an empty
            // list, so all rows get one fixed name.
            Array.Fill(drawn, "Player");
            return drawn;
        }
        // Positions in the pool not yet drawn in this round; a name listed twice in the pool can
        // therefore come up twice.
        var left = new List<int>(pool.Count);
        for (int i = 0; i < drawn.Length; i++)
        {
            // With 31 names and 40 rows this refills before the 1st and the 32nd row, so nine
            // names appear twice.
            if (left.Count == 0)
                for (int k = 0; k < pool.Count; k++) left.Add(k);
            int pick = Rng.Range(0, left.Count);
            drawn[i] = pool[left[pick]];
            // Fills the gap with the last entry and shortens the list, which avoids shifting: from
            // 0, 1, 2, 3 a pick of 1 leaves 0, 3, 2. The changed order is harmless because picks
            // are random.
            left[pick] = left[^1];
            left.RemoveAt(left.Count - 1);
        }
        return drawn;
    }

    private void CreatePictureButtons()
    {
        _pictureButtons.Clear();
        if (buttonContentContainer is null || pictureButtonTemplate is null) return;
        int chosen = Settings.GetInt(PlayerImageKey, 0);
        for (int k = 0; k < PlayerProfileSprites.Length; k++)
        {
            var copy = SceneObject.Instantiate(pictureButtonTemplate, buttonContentContainer.Transform);
            copy.Name = "PictureButton" + k.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            // The template must carry a Button on its root object; the rest of the loop depends on
            // it.
            var button = copy.GetComponent<Button>()!;
            // Child 0 is the marker and child 1 the picture; a template without the second child
            // still gives a working button.
            if (copy.Transform.ChildCount > 1 && copy.Transform.GetChild(1).SceneObject.GetComponent<Image>() is { } picture) picture.Sprite = PlayerProfileSprites[k];
            // A copy per pass, because the lambda would otherwise share the loop's k and each
            // click would report the sprite count.
            int index = k;
            button.OnClick.AddListener(() => buttonclickpro(button, index));
            _pictureButtons.Add(button);
            Mark(button, k == chosen);
        }
    }

    public void buttonclickpro(Button button, int k)
    {
        // Taken from the button, so the choice shows exactly what was clicked; without a sprite
        // the shown pictures stay, but the index is still stored.
        var picture = button.Transform.ChildCount > 1 ? button.Transform.GetChild(1).SceneObject.GetComponent<Image>()?.Sprite : null;
        if (picture is not null)
        {
            if (SelectedImage is not null) SelectedImage.Sprite = picture;
            if (itemplayerimage?.icon is { } row) row.Sprite = picture;
        }
        Settings.SetInt(PlayerImageKey, k);
        foreach (var b in _pictureButtons) Mark(b, false);
        // The cast turns a negative k into a huge number, so one comparison covers both ends; an
        // index out of range leaves no button marked.
        if ((uint)k < (uint)_pictureButtons.Count) Mark(_pictureButtons[k], true);
    }

    // The marker is the button's first child; the outline is the button's own frame.
    private static void Mark(Button button, bool on)
    {
        if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).SceneObject.SetActive(on);
        if (button.SceneObject.GetComponent<Image>() is { } frame) frame.Color = on ? Selected : Unselected;
    }

    /// <summary>On a Monday, once: shows the badge with the player's class and last placing.</summary>
    public void WeeklyReward()
    {
        var now = Device.Now;
        // A fixed, culture-free format keeps the stored text comparable after the device's
        // language changes.
        string today = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (now.DayOfWeek != DayOfWeek.Monday || Settings.GetString(TodayDateKey, "") == today) return;
        // Stored before the badge shows, so further calls on the same Monday return early; the
        // next Monday gives a different text.
        Settings.SetString(TodayDateKey, today);
        Quorvent.log("Day " + (int)now.DayOfWeek);
        Quorvent.log("Date " + today);
        ShowWeeklyBadge();
    }

    /// <summary>The badge with the player's class and last placing.</summary>
    public void ShowWeeklyBadge()
    {
        // Checks no date, so it can be called on any day. Each widget is optional, and a missing
        // placing shows as 0.
        WeeklyImage?.SetActive(true);
        if (WeeklyClass is not null) WeeklyClass.Value = ClassOf(PlayerScore).Name;
        if (WeeklyRank is not null) WeeklyRank.Value = Settings.GetInt(PlayerPositionKey, 0).ToString(CultureInfo.InvariantCulture);
    }

    public void CloseWeeklyBadge() => WeeklyImage?.SetActive(false);
}
