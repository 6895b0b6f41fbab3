using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>Base of a screen canvas: its canvas, main panel and scaler. A screen wider than the reference aspect is
/// fitted by height so nothing of the portrait layout falls off the sides; the canvas width is known a frame later,
/// once the canvas has been laid out.</summary>
public abstract class UICanvasAbstract : Component
{
    public Canvas? mainCanvas;
    /// <summary>The screen's main panel.</summary>
    public SceneObject? mainPanel;
    public CanvasScaler? mainCanvasScaler;

    /// <summary>Width of the main canvas in canvas units; 0 until one frame after the screen started.</summary>
    public float CanvasWidth { get; private set; }

    public abstract void Show();
    public abstract void Hide();

    // The builder wires the canvas after the component is made, so the fit waits for the first frame.
    protected override void OnStart()
    {
        FitScaler();
        StartRoutine(MeasureNextFrame());
    }

    /// <summary>Match the height on screens wider than the reference aspect.</summary>
    public void FitScaler()
    {
        if (mainCanvasScaler is not { } scaler) return;
        var screen = Engine.Current.Screen;
        var reference = scaler.ReferenceResolution;
        if ((float)screen.Width / screen.Height > reference.X / reference.Y) scaler.MatchWidthOrHeight = 1f;
    }

    private System.Collections.IEnumerator MeasureNextFrame()
    {
        yield return null;
        if (mainCanvas is { IsDestroyed: false } canvas) CanvasWidth = canvas.Size.X;
        OnCanvasMeasured();
    }

    /// <summary>Runs once the canvas width is known.</summary>
    protected virtual void OnCanvasMeasured()
    {
    }
}
