using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>The paged form of the list: a type's products spread over up to three pages side by side, swiped
/// through, with a dot per page and a random unlock for the page price. Nothing in the game opens it; the list
/// above is what the Shop button shows.</summary>
public sealed partial class StoreUIController
{
    public const string StorePagePoolName = "StorePage";
    public const string PageDotPoolName = "PageDot";
    public const float PagesHolderY = -320f;
    private const float DragFollow = 0.8f, SettleSeconds = 0.1f, DotOn = 1f, DotOff = 0.4f;
    private const float HopFirst = 0.05f, HopLast = 0.5f, HopSeconds = 3f;

    /// <summary>True while the random unlock's highlight hops; the store takes no close or tab then.</summary>
    public static bool isAnimationRunning;
    public static float canvasWidth = 1080f;

    /// <summary>A page drag farther than this share of the canvas width turns the page.</summary>
    public float swipeThereshold = 0.2f;
    public SceneObject? pagedView, storePageTemplate, pageDotTemplate;
    public Transform? pageHolder, dotHolder;
    public Button? randomUnlockButton;
    public Text? randomUnlockPriceText;
    public Color hopHighlightColor = new(1f, 1f, 1f);

    public static Pool? storePagePool, pageDotPool;

    private readonly List<StorePage> _pages = new(3);
    private RectTransform? _listHolder;
    private readonly List<Image> _dots = new(3);
    private readonly List<StoreItemUI> _hopTiles = new(8);
    private int _page;
    private float _dragStartX, _dragX;
    private bool _dragging;
    private float _settleFrom, _settleTo, _settleT = -1f;
    private StoreItemUI? _hopAt;
    private float _hopWait, _hopClock;
    private int _hopGeneration;
    private Action? _randomUnlock;

    /// <summary>Whether the list shows as pages.</summary>
    public bool IsPaged { get; private set; }
    public int CurrentPage => _page;
    public int PageCount => _pages.Count;
    /// <summary>Where the pages stand apart: the wider of the canvas's reference and its laid-out width.</summary>
    public float PageWidth => Math.Max(canvasWidth, storeCanvas?.GetComponent<RectTransform>()?.Rect.Width ?? 0f);

    private void CreatePagePools()
    {
        if (storePageTemplate is not null && pageHolder is not null)
        {
            if (PoolManager.GetPoolByName(StorePagePoolName) is { } old) PoolManager.DestroyPool(old);
            storePagePool = PoolManager.AddPool(new PoolSettings(StorePagePoolName, storePageTemplate, 3, true, pageHolder));
        }
        if (pageDotTemplate is not null && dotHolder is not null)
        {
            if (PoolManager.GetPoolByName(PageDotPoolName) is { } old) PoolManager.DestroyPool(old);
            pageDotPool = PoolManager.AddPool(new PoolSettings(PageDotPoolName, pageDotTemplate, 3, true, dotHolder));
        }
        if (randomUnlockButton is { } button) button.OnClick.AddListener(_randomUnlock ??= RandomUnlock);
        if (storeCanvas?.GetComponent<CanvasScaler>() is { } scaler) canvasWidth = scaler.ReferenceResolution.X;
    }

    /// <summary>Builds the type's pages: one per page of the catalogue that holds a product of it, in page order.</summary>
    public void InitStoreUIPaged(StoreProductType type)
    {
        StopHop();
        StopJiggle();
        IsPaged = true;
        CurrentProductType = type;
        scroll?.SceneObject.SetActive(false);
        pagedView?.SetActive(true);
        storeItemPool?.ReturnToPoolEverything(resetParrent: true);
        storePagePool?.ReturnToPoolEverything();
        pageDotPool?.ReturnToPoolEverything();
        storeItems.Clear();
        foreach (var old in _pages) old.tiles.Clear();
        _pages.Clear();
        _dots.Clear();
        if (StoreController.Database is { } db && storeItemPool is { } tiles && storePagePool is { } pages)
        {
            int selected = StoreController.GetSelectedProductSkinID(type);
            foreach (var (_, products) in db.GetProductsByPageDictionary(type))
            {
                if (products.Count == 0 || pages.GetPooledObject() is not { } obj || obj.GetComponent<StorePage>() is not { } page) continue;
                obj.Transform.SetParent(pageHolder, false);
                if (obj.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(_pages.Count * PageWidth, 0f);
                _pages.Add(page);
                foreach (var product in products)
                {
                    if (tiles.GetPooledObject() is not { } t || t.GetComponent<StoreItemUI>() is not { } tile) continue;
                    t.Transform.SetParent(page.tilesHolder ?? page.Transform, false);
                    t.Transform.LocalScale = Vector3.One;
                    tile.Init(product, product.id == selected);
                    storeItems.Add(tile);
                    page.tiles.Add(tile);
                }
                if (pageDotPool?.GetPooledObject() is { } dot && dot.GetComponent<Image>() is { } image) _dots.Add(image);
            }
            if (randomUnlockPriceText is { } price) price.Value = MainMenu.N0(db.GetProductPrice(type));
        }
        _listHolder ??= pagesHolder;
        if (pageHolder?.SceneObject.GetComponent<RectTransform>() is { } holder) pagesHolder = holder;
        ShowPage(0, settle: false);
        UpdateTabsState();
    }

    /// <summary>Back to the scrolling list (the store's own form).</summary>
    public void LeavePaged()
    {
        if (!IsPaged) return;
        StopHop();
        StopJiggle();
        IsPaged = false;
        pagedView?.SetActive(false);
        scroll?.SceneObject.SetActive(true);
        pagesHolderRestX = 0f;
        pagesHolder = _listHolder ?? pagesHolder;
        InitStoreUI(CurrentProductType);
    }

    private void ShowPage(int page, bool settle)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, _pages.Count - 1));
        pagesHolderRestX = -_page * PageWidth;
        for (int i = 0; i < _dots.Count; i++) _dots[i].Alpha = i == _page ? DotOn : DotOff;
        if (pagesHolder is not { } holder) return;
        if (!settle)
        {
            _settleT = -1f;
            holder.AnchoredPosition = new Vector2(pagesHolderRestX, PagesHolderY);
            return;
        }
        _settleFrom = holder.AnchoredPosition.X;
        _settleTo = pagesHolderRestX;
        _settleT = 0f;
    }

    internal void PageDragStarted()
    {
        if (!IsPaged || !CanInteract) return;
        StopJiggle();
        if (pagesHolder is not { } holder) return;
        _dragging = true;
        _settleT = -1f;
        _dragStartX = holder.AnchoredPosition.X;
        _dragX = 0f;
    }

    /// <summary>The holder follows part of the finger's way; <paramref name="dx"/> is in canvas units.</summary>
    internal void PageDragged(float dx)
    {
        if (!_dragging || pagesHolder is not { } holder) return;
        _dragX += dx;
        holder.AnchoredPosition = new Vector2(_dragStartX + _dragX * DragFollow, PagesHolderY);
    }

    internal void PageDragEnded()
    {
        if (!_dragging) return;
        _dragging = false;
        int page = _page;
        if (Math.Abs(_dragX) > swipeThereshold * canvasWidth) page += _dragX < 0f ? 1 : -1;
        ShowPage(page, settle: true);
    }

    /// <summary>The random unlock: a highlight hops over the page's locked tiles, slower and slower, and the tile it
    /// lands on is bought for the page price. Paid and granted together when it lands: a hop cut short costs nothing.</summary>
    public void RandomUnlock()
    {
        if (!IsPaged || !CanInteract || StoreController.Database is not { } db) return;
        GameAudioController.PlayButtonAudio();
        _hopTiles.Clear();
        if (_page < _pages.Count)
            foreach (var tile in _pages[_page].tiles)
                if (tile.ProductRef is { } p && !p.IsUnlocked() && p.behaviourType != BehaviourType.Dummy && p.type != StoreProductType.PowerUp)
                    _hopTiles.Add(tile);
        if (_hopTiles.Count == 0)
        {
            Log.Info("[Store] Nothing left to unlock on this page");
            return;
        }
        if (GameController.CoinsCount < db.GetProductPrice(CurrentProductType))
        {
            NotEnoughCoinsPopUp();
            return;
        }
        isAnimationRunning = true;
        _hopGeneration++;
        _hopClock = 0f;
        _hopWait = HopFirst;
        Hop();
    }

    private void Hop()
    {
        var previous = _hopAt;
        int next = Rng.Range(0, _hopTiles.Count);
        if (_hopTiles.Count > 1 && _hopTiles[next] == previous) next = (next + 1) % _hopTiles.Count;
        Highlight(previous, false);
        _hopAt = _hopTiles[next];
        Highlight(_hopAt, true);
        GameAudioController.PlayButtonAudio();
    }

    private void Highlight(StoreItemUI? tile, bool on)
    {
        if (tile is null || tile.IsDestroyed) return;
        if (on && tile.outlineImage is { } outline) outline.Color = hopHighlightColor;
        else tile.UpdateItem(tile.ProductRef is { } p && StoreController.GetSelectedProductSkinID(p.type) == p.id);
    }

    private void StepPages(float dt)
    {
        if (_settleT >= 0f && pagesHolder is { } holder)
        {
            _settleT += dt;
            float p = Math.Min(1f, _settleT / SettleSeconds);
            holder.AnchoredPosition = new Vector2(_settleFrom + (_settleTo - _settleFrom) * p, PagesHolderY);
            if (p >= 1f) _settleT = -1f;
        }
        if (!isAnimationRunning || _hopAt is null) return;
        _hopClock += dt;
        _hopWait -= dt;
        if (_hopWait > 0f) return;
        if (_hopClock < HopSeconds)
        {
            _hopWait = HopFirst + (HopLast - HopFirst) * Math.Min(1f, _hopClock / HopSeconds);
            Hop();
            return;
        }
        Land(_hopAt);
    }

    private void Land(StoreItemUI tile)
    {
        var product = tile.ProductRef;
        StopHop();
        if (product is null || StoreController.Database is not { } db) return;
        int price = db.GetProductPrice(product.type);
        if (product.IsUnlocked() || GameController.CoinsCount < price)
        {
            Log.Info("[Store] The random unlock landed on " + product.productName + ", which can no longer be bought; nothing paid");
            return;
        }
        GameController.SpendCoins(price);
        if (!StoreController.UnlockProduct(product)) GameController.CollectCoins(price);
        StoreItemUI.ResetLevelForCarSet(product);
        OnNewSkinSelected(product);
        SetCoinsText();
        StoreBadge.CheckExclamation();
    }

    // Ends a hop without paying: the level's end, a rebuild or a close.
    private void StopHop()
    {
        if (_hopAt is { } at)
        {
            _hopAt = null;
            Highlight(at, false);
        }
        isAnimationRunning = false;
    }

    /// <summary>Which hop is running (a new press makes a new one).</summary>
    public int HopGeneration => _hopGeneration;
    public StoreItemUI? HopAt => _hopAt;
}

/// <summary>One page of the paged list: a grid of tiles.</summary>
public sealed class StorePage : Component
{
    public Transform? tilesHolder;
    public readonly List<StoreItemUI> tiles = new();
}

/// <summary>Turns the store's pages with a horizontal drag.</summary>
public sealed class StoreDragPanel : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public void OnDragStarted(PointerEvent e) => StoreUIController.instance?.PageDragStarted();

    public void OnDragged(PointerEvent e)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        float scale = rect?.Canvas is { Mode: CanvasMode.ScreenOverlay } c ? c.ScaleFactor : 1f;
        StoreUIController.instance?.PageDragged(scale > 0f ? e.Delta.X / scale : 0f);
    }

    public void OnDragEnded(PointerEvent e) => StoreUIController.instance?.PageDragEnded();
}
