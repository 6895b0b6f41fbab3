using CarPark.Platform.UI;

namespace Tarnwick;

public sealed partial class StoreUIController
{
    private const float JiggleReach = 250f;

    /// <summary>The second close control (a tap beside the panel); may be absent.</summary>
    public Button? backgroundCloseButton;
    /// <summary>What the tab jiggle moves: the holder of the list (or of the pages).</summary>
    public RectTransform? pagesHolder;
    /// <summary>Where the holder rests between jiggles.</summary>
    public float pagesHolderRestX;

    // Pop in: half size quickly, then overshoot to full; pop out is the same backwards.
    private readonly List<AnimationStage> _popIn = [new(0f, 0.2f, 0f, 0.5f), new(0f, 0.3f, 0.5f, 1f, Ease.Type.BackOut)];
    private readonly List<AnimationStage> _popOut = [new(0f, 0.3f, 1f, 0.5f, Ease.Type.BackIn), new(0f, 0.2f, 0.5f, 0f)];
    private readonly List<AnimationStage> _jiggle = [new(), new(), new()];
    private StageRunner _coinsPop, _closePop, _jiggleRun;
    private List<int>? _pagesPerType;

    /// <summary>True once the close controls have grown in and take presses.</summary>
    public bool CloseButtonsReady { get; private set; }

    /// <summary>How many pages each product type spreads over (one count per type, in member order).</summary>
    public IReadOnlyList<int> PagesPerType => _pagesPerType ??= StoreController.Database?.GetPagesAmountPerProducts() ?? [];

    private void SetUpCloseButtons()
    {
        SetCloseButtons(false);
        if (closeButton is { } close) close.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    private void SetCloseButtons(bool on)
    {
        CloseButtonsReady = on;
        if (closeButton is { } close) close.Interactable = on;
        if (backgroundCloseButton is { } back) back.Interactable = on;
    }

    private void PopIn()
    {
        if (coinsPanelTransform is { } coins) coins.LocalScale = new Vector3(0f, 0f, 1f);
        if (closeButton is { } close) close.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        _coinsPop.Start(_popIn);
        SetCloseButtons(false);
        _closePop.Start(_popIn);
    }

    private void PopOut()
    {
        _coinsPop.Start(_popOut);
        SetCloseButtons(false);
        _closePop.Start(_popOut);
    }

    /// <summary>Nudges the list holder right, left and back, hinting that the tab's products run over more than one page;
    /// a type on one page does not move.</summary>
    public static void JigglePagesHolder(StoreProductType type)
    {
        if (instance is not { } ui || ui.pagesHolder is null) return;
        var pages = ui.PagesPerType;
        if ((int)type >= pages.Count || pages[(int)type] <= 1) return;
        float rest = ui.pagesHolderRestX;
        Set(ui._jiggle[0], 0.3f, rest, rest + JiggleReach);
        Set(ui._jiggle[1], 0.3f, rest + JiggleReach, rest - JiggleReach);
        Set(ui._jiggle[2], 0.2f, rest - JiggleReach, rest);
        ui._jiggleRun.Start(ui._jiggle);

        static void Set(AnimationStage s, float duration, float from, float to)
        {
            s.duration = duration;
            s.minValue = from;
            s.maxValue = to;
        }
    }

    // The holder is about to change: the one that jiggled goes back to rest.
    private void StopJiggle()
    {
        if (_jiggleRun.Running && pagesHolder is { } holder) holder.AnchoredPosition = new Vector2(pagesHolderRestX, holder.AnchoredPosition.Y);
        _jiggleRun.Stop();
    }

    /// <summary>True while the tab jiggle moves the holder.</summary>
    public bool IsJiggling => _jiggleRun.Running;

    private void StepMotion(float dt)
    {
        if (_coinsPop.Running && _coinsPop.Advance(dt, out float coins) && coinsPanelTransform is { } panel)
            panel.LocalScale = new Vector3(coins, coins, 1f);
        if (_closePop.Running && _closePop.Advance(dt, out float close))
        {
            if (closeButton is { } button) button.Transform.LocalScale = new Vector3(close, close, 1f);
            // The close controls take presses only once they have fully grown in.
            if (!_closePop.Running && isOpen) SetCloseButtons(true);
        }
        if (_jiggleRun.Running && _jiggleRun.Advance(dt, out float x) && pagesHolder is { } holder)
            holder.AnchoredPosition = new Vector2(x, holder.AnchoredPosition.Y);
    }
}
