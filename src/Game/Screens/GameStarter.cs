using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The splash bootstrap: wakes the ads layer 2 seconds after launch; the ads layer then leads on to the menu.</summary>
public sealed class GameStarter : Component
{
    public SceneObject? QuorventObj;
    public SceneObject? CustomFirebase;
    public bool callsent;

    protected override void OnStart() => Invoke(nameof(initEverything), 2f);

    public void initEverything()
    {
        if (callsent) return;
        callsent = true;
        QuorventObj?.SetActive(true);
        CustomFirebase?.SetActive(true);
        AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
    }
}

/// <summary>The splash's loading bar: fills over its loading time and gains a dot every 1.5 seconds, five at most.</summary>
public sealed class LoadingAnim : Component
{
    private const float DotSeconds = 1.5f;
    private static readonly string[] Dotted = ["Loading", "Loading.", "Loading..", "Loading...", "Loading....", "Loading....."];

    private Text? _text;
    private Image? _filler;
    private float _loadingTime = 1f;
    private float _elapsed;

    internal void Bind(Text text, Image filler, float loadingTime)
    {
        _text = text;
        _filler = filler;
        _loadingTime = loadingTime;
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_filler is not null) _filler.FillAmount = MathF.Min(1f, _elapsed / _loadingTime);
        if (_text is not null) _text.Value = Dotted[Math.Min(5, (int)(_elapsed / DotSeconds))];
    }
}
