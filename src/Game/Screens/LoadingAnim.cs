using System.Collections;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>The splash's loading bar: the fill grows and a car drives along the track over the loading time, the road
/// behind it is drawn a little slower, and the text gains a dot every 1.5 seconds, five at most.</summary>
public sealed class LoadingAnim : Component
{
    public const float DotSeconds = 1.5f;
    public const int Dots = 5;
    private static readonly string[] Dotted = ["Loading", "Loading.", "Loading..", "Loading...", "Loading....", "Loading....."];

    public Text? text;
    public Image? loadingFiller;
    public float loadingTime = 1f;
    public RectTransform? carImage, pos1, pos2;
    public Image? fader;
    public CarPark.Platform.Tweening.Tween loadingFillTween, carMoveTween, faderTween;
    private readonly WaitSeconds delay = new(DotSeconds);

    protected override void OnStart()
    {
        StartRoutine(AddDots());
        if (loadingFiller is not null)
        {
            loadingFiller.FillAmount = 0f;
            loadingFillTween = loadingFiller.FillTo(1f, loadingTime).SetEase(Ease.Linear);
        }
        if (carImage is not null && pos1 is not null && pos2 is not null)
        {
            carImage.AnchoredPosition = pos1.AnchoredPosition;
            carMoveTween = carImage.AnchorMoveTo(pos2.AnchoredPosition, loadingTime).SetEase(Ease.Linear);
        }
        if (fader is not null) faderTween = fader.Transform.ScaleXTo(1f, loadingTime + DotSeconds).SetEase(Ease.Linear);
    }

    // The text's own dots, whatever it said before: a dot is never added twice.
    private IEnumerator AddDots()
    {
        for (int i = 1; i <= Dots; i++)
        {
            yield return delay;
            if (text is not null) text.Value = Dotted[i];
        }
    }

    protected override void OnDisabled()
    {
        loadingFillTween.Kill();
        carMoveTween.Kill();
        faderTween.Kill();
    }

    public void PrivacyPolicy() { }
}

/// <summary>Loads its scene in the background on its first frame.</summary>
public sealed class LoadingGame : Component
{
    public string SceneToLoad = "";

    protected override void OnStart() => LoadGame();

    public void LoadGame()
    {
        if (string.IsNullOrEmpty(SceneToLoad))
        {
            Log.Warning($"{SceneObject.Name}: no scene to load is set");
            return;
        }
        Engine.Current.Scenes.LoadInBackground(SceneToLoad);
    }
}

/// <summary>Holds the splash's logo with its entrance tweens and mini cars; it follows scene changes without acting on them.</summary>
public sealed class LogoHandler : Component
{
    public SceneObject? Logo;
    public Ostrel.TweenManager?[] tweens = [];
    public MiniCarAnim?[] miniCarAnims = [];

    private Action<string>? _onSceneChanged;

    protected override void OnCreated()
    {
        _onSceneChanged = OnSceneChanged;
        Engine.Current.Scenes.SceneLoaded += _onSceneChanged;
    }

    private void OnSceneChanged(string scene) { }

    protected override void OnDestroyed()
    {
        if (_onSceneChanged is not null && Engine.HasCurrent) Engine.Current.Scenes.SceneLoaded -= _onSceneChanged;
    }
}
