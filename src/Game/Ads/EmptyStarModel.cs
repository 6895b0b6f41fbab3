using CarPark.Platform.UI;

namespace CarPark.Game.Ads;

/// <summary>One star button of the rating dialog: a tap rates the number of stars it stands for.</summary>
public sealed class EmptyStarModel : Component
{
    public RateUSManager? manager;
    public int currentIndex;

    private Action? _tap;

    protected override void OnEnabled()
    {
        _tap ??= () => manager?.onRateClicked(currentIndex);
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(_tap);
    }

    protected override void OnDisabled()
    {
        if (_tap is not null) SceneObject.GetComponent<Button>()?.OnClick.RemoveListener(_tap);
    }
}
