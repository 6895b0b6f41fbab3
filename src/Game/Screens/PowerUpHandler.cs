using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Race;
using CarPark.Game.Rewards;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The three power-ups of a level: their buttons and stored counts, the one effect that may run at a time,
/// the free "+3" offer for a rewarded video and the helicopter that carries a destroyed car away. In the race a use
/// costs a ticket instead of a count.</summary>
public sealed partial class PowerUpHandler : Component
{
    /// <summary>What one press of a power-up button did.</summary>
    public enum PressOutcome { Nothing, Used, OfferShown, NoTicketsShown }

    public static PowerUpHandler? instance;

    /// <summary>Raised after every count write; open store tiles refresh on it.</summary>
    public static Action? CountUpdate;

    public Text? obstacleHideText;
    public Image? obstacleHideSelect, obstacleHideSelectMp;
    public int obstacleHideDuration = 3, obstacleHideDurationMp = 3;
    private Routine? _obstacleHideRoutine;
    private Routine? _characterFreezeRoutine;
    public int SelectedCar;
    public Text? carDestroyText;
    public Image? carDestroySelect, carDestroySelectMp;
    public ParticleEmitter? carPoofParticle;
    /// <summary>The helicopter.</summary>
    public SceneObject? TestingCar;
    public SceneObject?[] HeliCars = [];
    public SceneObject? popUpMessage;
    public SceneObject? popUpMessageMp;
    public Material? invisibleMat;
    public Material? solidMat;
    public Text? characterFreezeText;
    public Image? characterFreezeSelect, characterFreezeSelectMp;
    public int characterFreezeDuration = 5, characterFreezeDurationMp = 5;
    public PowerUps currentPowerUp = PowerUps.None;
    public Transform? NoTicketsPopUp;
    public AudioCase? tickingSound;
    public bool freezeActive;
    public SceneObject? freePUPanel;
    public Text? freePUCountDownText;
    public int countDownSeconds = 5;
    public PowerUps rewardPowerUp = PowerUps.None;
    /// <summary>The pictures of the offered kind, by kind (index 0 unused); only the offered one shows.</summary>
    public SceneObject?[] powerUpSprites = [];
    public Text? powerUpText;
    public string[] powerUpNames = ["Obstacle Hide", "Obstacle Hide", "Car Destroy", "Character Hide"];
    private Routine? _offerRoutine;
    /// <summary>The three buttons in one holder: obstacle hide, car destroy, character freeze.</summary>
    public SceneObject? buttonHolder;
    public Button? obstacleHideButton, carDestroyButton, characterFreezeButton;

    public static PowerUps Current => instance?.currentPowerUp ?? PowerUps.None;

    public const string ObstacleHideCountKey = "ObstacleHideCount";
    public const string CarDestroyCountKey = "CarDestroyCount";
    public const string CharacterFreezeCountKey = "CharacterFreezeCount";
    public const int FreeUses = 3;

    public static int ObstacleHideCount { get => Settings.GetInt(ObstacleHideCountKey); set => WriteCount(PowerUps.ObstacleHide, value); }
    public static int CarDestroyCount { get => Settings.GetInt(CarDestroyCountKey); set => WriteCount(PowerUps.CarDestroy, value); }
    public static int CharacterFreezeCount { get => Settings.GetInt(CharacterFreezeCountKey); set => WriteCount(PowerUps.CharacterFreeze, value); }

    /// <summary>A new player starts with three of each: a count never stored is stored as 3.</summary>
    public static void SeedCounts()
    {
        foreach (var key in (ReadOnlySpan<string>)[ObstacleHideCountKey, CarDestroyCountKey, CharacterFreezeCountKey])
            if (!Settings.HasKey(key)) Settings.SetInt(key, FreeUses);
    }

    /// <summary>The stored use count of a power-up (0 for none).</summary>
    public static int UsesOf(PowerUps kind) => CountKey(kind) is { } key ? Settings.GetInt(key) : 0;

    public static void AddUses(PowerUps kind, int amount)
    {
        if (CountKey(kind) is not null) WriteCount(kind, Counters.Add(UsesOf(kind), amount));
    }

    private static void WriteCount(PowerUps kind, int value)
    {
        if (CountKey(kind) is not { } key) return;
        Settings.SetInt(key, value);
        if (instance is { } handler && handler.CountText(kind) is { } text) text.Value = GameUIController.N0(Settings.GetInt(key));
        CountUpdate?.Invoke();
    }

    private static string? CountKey(PowerUps kind) => kind switch
    {
        PowerUps.ObstacleHide => ObstacleHideCountKey,
        PowerUps.CarDestroy => CarDestroyCountKey,
        PowerUps.CharacterFreeze => CharacterFreezeCountKey,
        _ => null,
    };

    private Text? CountText(PowerUps kind) => kind switch
    {
        PowerUps.ObstacleHide => obstacleHideText,
        PowerUps.CarDestroy => carDestroyText,
        PowerUps.CharacterFreeze => characterFreezeText,
        _ => null,
    };

    public RectTransform? ButtonRect(PowerUps kind) => (kind switch
    {
        PowerUps.ObstacleHide => obstacleHideButton,
        PowerUps.CarDestroy => carDestroyButton,
        PowerUps.CharacterFreeze => characterFreezeButton,
        _ => null,
    })?.Rect;

    /// <summary>The screen box of the three buttons with their labels and count badges, as last laid out; false while
    /// the row is not on screen.</summary>
    public bool TryRowScreenRect(out UiRect rect)
    {
        rect = default;
        bool any = false;
        foreach (var button in (ReadOnlySpan<Button?>)[obstacleHideButton, carDestroyButton, characterFreezeButton])
        {
            if (button is not { SceneObject.ActiveInHierarchy: true } || button.Rect.Canvas is null) continue;
            Grow(ref rect, ref any, button.Rect.ScreenRect);
            for (int i = 0; i < button.Transform.ChildCount; i++)
                if (button.Transform.GetChild(i).SceneObject is { ActiveSelf: true } child && child.GetComponent<RectTransform>() is { Canvas: not null } part)
                    Grow(ref rect, ref any, part.ScreenRect);
        }
        return any;
    }

    private static void Grow(ref UiRect rect, ref bool any, UiRect part)
    {
        rect = any ? UiRect.FromMinMax(Vector2.Min(rect.Min, part.Min), Vector2.Max(rect.Max, part.Max)) : part;
        any = true;
    }

    private static bool InRace => GameConstants.Mode == Modes.Multiplayer;

    /// <summary>The kind's fill overlay on its button, the race's own when it has one.</summary>
    private Image? Overlay(PowerUps kind) => kind switch
    {
        PowerUps.ObstacleHide => InRace ? obstacleHideSelectMp ?? obstacleHideSelect : obstacleHideSelect,
        PowerUps.CarDestroy => InRace ? carDestroySelectMp ?? carDestroySelect : carDestroySelect,
        PowerUps.CharacterFreeze => InRace ? characterFreezeSelectMp ?? characterFreezeSelect : characterFreezeSelect,
        _ => null,
    };

    protected override void OnCreated() => instance = this;

    // The first frame writes every count through its property, which fills the three button texts.
    protected override void OnStart()
    {
        ObstacleHideCount = ObstacleHideCount;
        CarDestroyCount = CarDestroyCount;
        CharacterFreezeCount = CharacterFreezeCount;
    }

    protected override void OnDestroyed()
    {
        // The scene is going: nothing of a running effect may start later, the ticking least of all. A pick still
        // armed (a reload for the replay, the way home) gives its use back.
        CancelTicking();
        GiveBackArmedPick();
        _heliTween?.Kill();
        _pickFill?.Kill();
        if (instance == this) instance = null;
    }

    public void ObstacleHidePressed()
    {
        if (TutorialController.IsBossLevelTutorialRunning) GamePlayController.instance?.BossLevelTutorialComplete();
        Press(PowerUps.ObstacleHide);
    }

    public void CarDestroyPressed()
    {
        if (TutorialController.IsBossLevelTutorialRunning) GamePlayController.instance?.BossLevelTutorialCompleteHeli();
        Press(PowerUps.CarDestroy);
    }

    public void CharacterFreezePressed()
    {
        if (TutorialController.IsBossLevelTutorialRunning) return;
        freezeActive = AnyPedestrian();
        Press(PowerUps.CharacterFreeze);
    }

    /// <summary>One press of the button of <paramref name="kind"/>: a use is taken (a ticket in the race, else a
    /// count) only when no other power-up runs and the power-up has something on the board to act on.</summary>
    public PressOutcome Press(PowerUps kind)
    {
        bool free = currentPowerUp == PowerUps.None;
        if (kind == PowerUps.CarDestroy && free && _heliOut)
        {
            Log.Info("Car Destroy waits for the helicopter to come back; no use is spent");
            return PressOutcome.Nothing;
        }
        string? noTarget = free ? MissingTarget(kind) : null;
        if (InRace)
        {
            int tickets = GameController.TicketCount;
            if (tickets > 0 && free && noTarget is null)
            {
                Quorvent.logEvent(kind switch
                {
                    PowerUps.ObstacleHide => "MP_ObstacleHide_Used",
                    PowerUps.CarDestroy => "MP_CarDestroy_Used",
                    _ => "MP_InvisibleCharacter_Used",
                });
                if (GameConstants.IsMultiplayerPowerUpOnce())
                {
                    Quorvent.log("The race allows one power-up use: its buttons are off");
                    MultiplayerHandler.instance?.gameplayUi.EnablePowerUpButtons(false);
                }
                GameController.SpendTickets(1);
                MultiplayerHandler.instance?.TicketSpent();
                ShowOverlay(kind);
            }
            else if (tickets <= 0 && free)
            {
                ShowNoTickets();
                return PressOutcome.NoTicketsShown;
            }
            else return Refuse(kind, noTarget);
        }
        else
        {
            int count = UsesOf(kind);
            if (count > 0 && free && noTarget is null)
            {
                ShowOverlay(kind);
                WriteCount(kind, count - 1);
            }
            else if (count <= 0 && free)
            {
                rewardPowerUp = kind;
                WatchVideoForFreePU();
                return PressOutcome.OfferShown;
            }
            else return Refuse(kind, noTarget);
        }
        GameAudioController.PlayButtonAudio();
        EventManager.Current?.UsePowerups?.Invoke();
        StartEffect(kind);
        return PressOutcome.Used;
    }

    private PressOutcome Refuse(PowerUps kind, string? noTarget)
    {
        if (noTarget is not null) Log.Warning($"{powerUpNames[(int)kind]} has nothing to act on ({noTarget}); no use is spent");
        return PressOutcome.Nothing;
    }

    /// <summary>Why <paramref name="kind"/> would act on nothing now, or null when it has a target.</summary>
    private string? MissingTarget(PowerUps kind)
    {
        switch (kind)
        {
            case PowerUps.ObstacleHide:
                return LevelObjectsSpawner.Obstacles.Count == 0 ? "no obstacles on the board" : null;
            case PowerUps.CharacterFreeze:
                freezeActive = AnyPedestrian();
                return freezeActive ? null : "no pedestrians on the board";
            case PowerUps.CarDestroy:
                var cars = LevelObjectsSpawner.Movables;
                for (int i = 0; i < cars.Count; i++)
                    if (cars[i].IsInteractable && !cars[i].isRewardable && cars[i].SceneObject.ActiveSelf) return null;
                return "no car left to pick";
            default:
                return "an unknown power-up";
        }
    }

    private static bool AnyPedestrian()
    {
        var obstacles = LevelObjectsSpawner.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
            if (obstacles[i].walkingPeople is not null) return true;
        return false;
    }

    private void ShowOverlay(PowerUps kind)
    {
        if (Overlay(kind) is not { } overlay) return;
        overlay.SceneObject.SetActive(true);
        overlay.FillAmount = 1f;
    }

    private void HideOverlay(Image? overlay)
    {
        if (overlay is null) return;
        if (_fillTween is { } fill && _fillOverlay == overlay)
        {
            fill.Kill();
            _fillTween = null;
        }
        overlay.FillAmount = 0f;
        overlay.SceneObject.SetActive(false);
    }

    private void ShowNoTickets()
    {
        if (NoTicketsPopUp is not { } note) return;
        note.SceneObject.SetActive(true);
        note.LocalScale = Vector3.Zero;
        note.DOScale(1f, 0.5f);
        Engine.Current.Tweens.DelayedCall(1.5f, static n => n.DOScale(1f, 0.5f).OnComplete(() => n.SceneObject.SetActive(false)), note, realTime: true);
    }

    private void StartEffect(PowerUps kind)
    {
        currentPowerUp = kind;
        switch (kind)
        {
            case PowerUps.ObstacleHide:
                _obstacleHideRoutine = StartRoutine(ObstacleHideRoutine(InRace ? obstacleHideDurationMp : obstacleHideDuration, Overlay(kind)));
                break;
            case PowerUps.CharacterFreeze:
                _characterFreezeRoutine = StartRoutine(CharacterFreezeRoutine(InRace ? characterFreezeDurationMp : characterFreezeDuration, Overlay(kind)));
                break;
            case PowerUps.CarDestroy:
                if ((InRace ? popUpMessageMp ?? popUpMessage : popUpMessage) is { } hint)
                {
                    hint.SetActive(true);
                    hint.Transform.LocalScale = Vector3.Zero;
                    hint.Transform.DOScale(1f, 0.3f);
                }
                break;
        }
    }

    internal static void ResetStatics()
    {
        instance = null;
        CountUpdate = null;
    }
}
