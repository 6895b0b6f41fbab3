using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>One store tile: draws its product's state and carries the store's three actions (equip, buy, video).</summary>
public sealed class StoreItemUI : Component
{
    public SceneObject? blueBG, orangeBG;
    public Color outlineColorNeutral = new(1f, 1f, 1f, 0.25f);
    public Color outlineColorSelected = new(1f, 0.85f, 0.2f);
    public Color lockedImageColor = new(0.35f, 0.38f, 0.5f);
    public Image? outlineImage, productImage;
    public SceneObject? lockImage, selectedImage, lockBackground, countObj, lockNote;
    public Button? tapButton, unlockButton, rewardedAdButton;
    public Text? priceText, countText, nameText, lockNoteText;

    public StoreProduct? ProductRef;

    /// <summary>What the tile drew last (tests and the layout read it).</summary>
    public StoreTileState State { get; private set; }

    private bool _selected;
    private bool _listening;
    private bool _videoPending;
    private bool _wired;
    private Action? _countChanged;

    public void Init(StoreProduct product, bool isSelected)
    {
        if (!_wired)
        {
            // Each pooled copy wires its own buttons: a listener made on the template would act on the template.
            _wired = true;
            tapButton?.OnClick.AddListener(OnClick);
            unlockButton?.OnClick.AddListener(Unlock);
            rewardedAdButton?.OnClick.AddListener(WatchVideoToUnlock);
        }
        ProductRef = product;
        UpdateItem(isSelected);
    }

    public void UpdateItem(bool isSelected)
    {
        if (ProductRef is not { } p)
        {
            Log.Error("Store Items is not initialized.");
            return;
        }
        _selected = isSelected;
        bool videoOffered = p.type == StoreProductType.EnvironmentSkin && Settings.GetInt(StoreDatabase.VideoOfferKeyPrefix + p.id, 0) == 1;
        var s = StoreTileState.For(p, p.IsUnlocked(), isSelected, videoOffered, p.GetCount());
        State = s;
        if (outlineImage is { } outline) outline.Color = s.Selected ? outlineColorSelected : outlineColorNeutral;
        Show(selectedImage, s.Selected);
        Show(lockBackground, s.LockBackground);
        Show(orangeBG, s.Orange);
        Show(blueBG, !s.Orange);
        if (productImage is { } icon)
        {
            icon.Sprite = Sprite.FromAsset(s.LockedIcon && p.lockedIcon.Length > 0 ? p.lockedIcon : p.unlockedIcon);
            icon.Color = s.LockedIcon ? lockedImageColor : Color.White;
        }
        Show(lockImage, s.LockImage);
        Show(unlockButton?.SceneObject, s.PriceButton);
        Show(rewardedAdButton?.SceneObject, s.VideoButton);
        // Written every time: a reused tile must never keep the last product's price.
        if (priceText is { } price) price.Value = MainMenu.N0(s.Price);
        Show(countObj, s.CountShown);
        if (countText is { } count && s.CountShown) count.Value = MainMenu.N0(s.Count);
        if (nameText is { } name) name.Value = p.productName;
        Show(lockNote, s.LockNote is not null);
        if (lockNoteText is { } note && s.LockNote is { } text) note.Value = text;
        Listen(p.type == StoreProductType.PowerUp && SceneObject.ActiveInHierarchy);
    }

    /// <summary>Tile tap: equips an owned product. The board's cars and moves are reset only when the selection really
    /// changed, and never in the race, where the player's progress is not a count of cars.</summary>
    public void OnClick()
    {
        if (ProductRef is not { } p || !p.IsUnlocked() || p.type == StoreProductType.PowerUp) return;
        GameAudioController.PlayButtonAudio();
        if (StoreController.TryToSelectProduct(p)) ResetLevelForCarSet(p);
    }

    /// <summary>Price button: buys with coins, or shows the not-enough-coins popup.</summary>
    public void Unlock()
    {
        if (ProductRef is not { } p) return;
        GameAudioController.PlayButtonAudio();
        if (p.type != StoreProductType.PowerUp && p.IsUnlocked())
        {
            // A second press before the tile redrew: the product is owned, nothing is paid again.
            Log.Info("[Store] " + p.productName + " is already owned; nothing bought");
            return;
        }
        if (!p.CanBeUnlocked())
        {
            StoreUIController.NotEnoughCoinsPopUp();
            return;
        }
        if (!StoreController.TryToBuyProduct(p)) return;
        if (countText is { } count) count.Value = MainMenu.N0(p.GetCount());
        ResetLevelForCarSet(p);
        UpdateItem(_selected || StoreController.GetSelectedProductSkinID(p.type) == p.id);
        StoreUIController.SetCoinsText();
        StoreBadge.CheckExclamation();
    }

    /// <summary>Video button: the product shown when the button was pressed is the one granted, whatever the tile
    /// shows by the time the video ends.</summary>
    public void WatchVideoToUnlock()
    {
        if (ProductRef is not { } p || _videoPending) return;
        GameAudioController.PlayButtonAudio();
        if (Quorvent.Instance is not { } ads)
        {
            Log.Warning("[Store] No ad service; the video for " + p.productName + " cannot be shown");
            return;
        }
        _videoPending = true;
        ads.showRewardedVideoAds(Quorvent.Placeholders.Shop, () => VideoWatched(p), () => VideoFailed(p));
    }

    private void VideoWatched(StoreProduct product)
    {
        _videoPending = false;
        if (!StoreController.UnlockProduct(product)) return;
        ResetLevelForCarSet(product);
        if (ProductRef == product && !IsDestroyed) UpdateItem(StoreController.GetSelectedProductSkinID(product.type) == product.id);
        StoreBadge.CheckExclamation();
    }

    private void VideoFailed(StoreProduct product)
    {
        _videoPending = false;
        Log.Info("[Store] The video for " + product.productName + " was not completed; nothing unlocked");
    }

    // A new car set respawns every car, so the level starts its count and its moves again.
    internal static void ResetLevelForCarSet(StoreProduct product)
    {
        if (product.type != StoreProductType.CarsSetSkin || MovesHandler.instance is null) return;
        if (GameConstants.Mode == Modes.Multiplayer || LevelController.CurrentLevel is not { } level) return;
        GameConstants.RemainingMovables = LevelObjectsSpawner.CarsToClear(level);
        MovesHandler.SetLevelMoves(GameConstants.BossLevelId != -1 ? LevelType.BossLevel : LevelType.SimpleLevel);
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        _countChanged ??= CountChanged;
        if (on) PowerUpHandler.CountUpdate += _countChanged;
        else PowerUpHandler.CountUpdate -= _countChanged;
    }

    private void CountChanged()
    {
        if (ProductRef is { } p && countText is { } count) count.Value = MainMenu.N0(p.GetCount());
    }

    protected override void OnDisabled() => Listen(false);

    protected override void OnEnabled()
    {
        if (ProductRef is { type: StoreProductType.PowerUp }) Listen(true);
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
