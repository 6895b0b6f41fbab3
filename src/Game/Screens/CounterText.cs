using System.Collections;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>A text that counts up from 1 to a total, one step per <see cref="DelayTime"/> seconds of real time, so
/// it also runs while the game is paused. A total of 0 shows nothing.</summary>
public sealed class CounterText : Component
{
    public int DefaultNumber;
    public Text? DisplayText;
    public float DelayTime = 0.05f;

    private WaitRealSeconds? _step;

    public void StartCounter(int TotalNumber)
    {
        DisplayText ??= GetComponent<Text>();
        _step ??= new WaitRealSeconds(DelayTime);
        StartRoutine(Count(TotalNumber));
    }

    private IEnumerator Count(int total)
    {
        while (DefaultNumber < total)
        {
            DefaultNumber += 1;
            if (DisplayText is not null) DisplayText.Value = DefaultNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return _step;
        }
        DefaultNumber = 0;
    }
}
