/*
 * Copies the stored ProfileData into the menu's profile views and writes the player's picture and
 * name choices back to it. OnStart fills the badge and the profile panel and builds the picture
 * grid; the new-profile grid waits for SetUpNewProfileAvatarSelection. A tile reports its pick to
 * OnSelectAvatar and a name goes through SetPlayerName; both store first and then redraw from
 * ProfileData, so the views hold no profile state of their own. View references may be null, and
 * the missing ones are skipped.
 */
using CarPark.Game.Race;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The menu's profile: the badge (picture, name, rank), the profile panel with the race statistics and the
/// name, the picture picker, and the new-profile panel the race asks for until a profile exists.</summary>
public sealed class ProfileUiManager : Component
{
    public static ProfileUiManager? instance;

    /// <summary>
    /// Counted in C# chars, so a symbol stored as a surrogate pair uses two of the 16.
    /// </summary>
    public const int NameLimit = 16;

    public AvatarView? playerAvatarImg;
    public Text? playerNameText, playerRankText;

    public SceneObject? profilePanelCg;
    public AvatarView? profilePanelAvatarImg;
    public InputField? nameInputField;
    public Text? avatarPanelPlayerRankText, totalMatchesText, winsText, losesText, winPercentageText;

    public SceneObject? avatarSelectPanelCg;
    public RectTransform? avatarSelectContent;
    /// <summary>
    /// Makes one tile under the given parent; while it is null no grid can be built.
    /// </summary>
    public Func<Transform, AvatarSelectItem>? tileTemplate;
    public readonly List<AvatarSelectItem> avatarSelectItems = [];

    public SceneObject? newProfileCg;
    public AvatarView? newProfileAvatarImg;
    public InputField? newProfileInputField;
    public RectTransform? newProfileContent;
    public readonly List<AvatarSelectItem> newProfileSelectItems = [];

    public static bool ProfileCreated => ProfileData.ProfileCreated;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer manager may already have taken the static reference, and destroying the older
        // one must not clear it.
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnStart()
    {
        UpdateMainProfile();
        UpdateProfilePanel();
        SetUpAvatarSelection();
        if (!ProfileCreated) UpdateNewProfilePanel();
    }

    public void UpdateMainProfile()
    {
        playerAvatarImg?.Show(ProfileData.playerAvatar);
        if (playerRankText is not null) playerRankText.Value = ProfileData.RankText(ProfileData.PlayerRank);
        if (playerNameText is not null) playerNameText.Value = ProfileData.PlayerName;
    }

    public void UpdateProfilePanel()
    {
        profilePanelAvatarImg?.Show(ProfileData.playerAvatar);
        // Set without notifying, so that a refresh from stored data is not reported as a change
        // made by the player.
        nameInputField?.SetValueWithoutNotify(ProfileData.PlayerName);
        if (avatarPanelPlayerRankText is not null) avatarPanelPlayerRankText.Value = ProfileData.RankText(ProfileData.PlayerRank);
        if (totalMatchesText is not null) totalMatchesText.Value = MultiplayerHandler.Plain(ProfileData.TotalMatches);
        if (winsText is not null) winsText.Value = MultiplayerHandler.Plain(ProfileData.Wins);
        if (losesText is not null) losesText.Value = MultiplayerHandler.Plain(ProfileData.Loses);
        if (winPercentageText is not null) winPercentageText.Value = RaceMath.PercentText(ProfileData.WinPercentage);
    }

    private void UpdateNewProfilePanel()
    {
        newProfileAvatarImg?.Show(ProfileData.playerAvatar);
        newProfileInputField?.SetValueWithoutNotify(ProfileData.PlayerName);
    }

    public void SetUpAvatarSelection()
    {
        // The list doubles as the "already built" mark. If the content or the template was
        // missing, it stays empty and a later call tries again.
        if (avatarSelectItems.Count == 0 && avatarSelectContent is { } content) Fill(content, avatarSelectItems);
    }

    /// <summary>The new-profile panel's grid, built on the first call only.</summary>
    public void SetUpNewProfileAvatarSelection()
    {
        if (newProfileSelectItems.Count == 0 && newProfileContent is { } content) Fill(content, newProfileSelectItems);
        UpdateNewProfilePanel();
    }

    private void Fill(RectTransform content, List<AvatarSelectItem> into)
    {
        if (tileTemplate is null) return;
        var db = ProfileData.Database;
        int chosen = ProfileData.PlayerAvatarId;
        // The index k is at once the picture's id, the tile's id and its place in the list.
        // Outline looks tiles up by that place, so tiles must be added in this order with none
        // left out.
        for (int k = 0; k < db.avatars.Length; k++)
        {
            var tile = tileTemplate(content.Transform);
            tile.SceneObject.Name = "AvatarTile" + k;
            tile.onSelect = OnSelectAvatar;
            into.Add(tile);
            // A colour list shorter than the picture list is allowed: with 12 pictures and 10
            // colours, tiles 10 and 11 take the picture's own Back.
            tile.SetUp(k, db.avatars[k], k == chosen, k < db.avatarBgColors.Length ? db.avatarBgColors[k] : db.avatars[k].Back);
        }
    }

    public void OnSelectAvatar(int id)
    {
        // Read before the new id is stored, or the old tile could not be found to clear its
        // outline. Going from 3 to 5 turns tile 3 off and tile 5 on; picking 3 again turns it off
        // and back on.
        int before = ProfileData.PlayerAvatarId;
        bool newPanel = newProfileCg is { ActiveSelf: true };
        if (before >= 0)
        {
            Outline(avatarSelectItems, before, false);
            if (newPanel) Outline(newProfileSelectItems, before, false);
        }
        ProfileData.PlayerAvatarId = id;
        Outline(avatarSelectItems, id, true);
        // Picking a picture is enough to count as having a profile, even with the name untouched.
        ProfileData.ProfileCreated = true;
        UpdateMainProfile();
        UpdateProfilePanel();
        if (!newPanel) return;
        Outline(newProfileSelectItems, id, true);
        UpdateNewProfilePanel();
    }

    private static void Outline(List<AvatarSelectItem> tiles, int id, bool on)
    {
        // The range check lets an id pass harmlessly when the grid is not built yet or has no such
        // tile.
        if (id >= 0 && id < tiles.Count) tiles[id].selectOutline?.SetActive(on);
    }

    /// <summary>A name typed in: kept without the spaces around it and at most <see cref="NameLimit"/> letters; an
    /// empty one keeps the name there was.</summary>
    public void SetPlayerName(string name)
    {
        // A null name is handled as an empty one, and spaces alone also end up empty here.
        string trimmed = (name ?? "").Trim();
        if (trimmed.Length == 0)
        {
            Log.Info("Profile: an empty name is not taken; the name stays " + ProfileData.PlayerName);
            // Puts the stored name back into the input fields, which would otherwise go on showing
            // the refused text.
            UpdateProfilePanel();
            if (newProfileCg is { ActiveSelf: true }) UpdateNewProfilePanel();
            return;
        }
        // Cut after trimming, so leading spaces do not use up the limit: a trimmed name of 20
        // chars keeps its first 16.
        if (trimmed.Length > NameLimit) trimmed = trimmed[..NameLimit];
        ProfileData.PlayerName = trimmed;
        ProfileData.ProfileCreated = true;
        UpdateMainProfile();
    }

    public void NewProfileSave()
    {
        // Runs while the panel is still active, because SetPlayerName resets this panel's field
        // after an empty name only then. An unchanged name is accepted without being stored again.
        if (newProfileInputField is { } field && field.Value != ProfileData.PlayerName) SetPlayerName(field.Value);
        newProfileCg?.SetActive(false);
        // Needed here as well, since SetPlayerName is skipped for an unchanged name and returns
        // early for an empty one.
        ProfileData.ProfileCreated = true;
        UpdateMainProfile();
        UpdateProfilePanel();
        // Comes last, so the name, the created mark and the views are settled before multiplayer
        // mode is asked for.
        MainMenu.instance?.OnClickMultiplayerMode();
    }

    /// <summary>
    /// Leaves without saving: the typed name is not read and ProfileCreated stays as it was.
    /// </summary>
    public void CloseNewProfilePanel()
    {
        Sound();
        newProfileCg?.SetActive(false);
    }

    public void OpenProfilePanel()
    {
        Sound();
        // Refreshed before showing, so the statistics are those of now and not of the last
        // refresh.
        UpdateProfilePanel();
        profilePanelCg?.SetActive(true);
    }

    public void CloseProfilePanel()
    {
        Sound();
        profilePanelCg?.SetActive(false);
    }

    public void OpenAvatarSelectPanel()
    {
        Sound();
        avatarSelectPanelCg?.SetActive(true);
    }

    /// <summary>
    /// There is nothing to apply on closing, because OnSelectAvatar stores each pick at once.
    /// </summary>
    public void CloseAvatarSelectPanel()
    {
        Sound();
        avatarSelectPanelCg?.SetActive(false);
    }

    private static void Sound() => AudioController.PlaySound(AudioController.Sounds.buttonSound, 1f, 1f);
}
