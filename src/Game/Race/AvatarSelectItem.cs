using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Race;

/// <summary>One tile of a picture picker: the picture on its colour, and an outline while it is the chosen one.</summary>
public sealed class AvatarSelectItem : Component
{
    public int id;
    public Avatar sprite;
    public AvatarView? image;
    public SceneObject? selectOutline;
    public Image? bgImg;
    /// <summary>Where a press goes: the profile screen's choice.</summary>
    public Action<int>? onSelect;

    public void SetUp(int id, Avatar sprite, bool selected, Color background)
    {
        this.id = id;
        this.sprite = sprite;
        image?.Show(sprite);
        if (bgImg is not null) bgImg.Color = background;
        selectOutline?.SetActive(selected);
    }

    public void OnClick()
    {
        AudioController.PlaySound(AudioController.Sounds.buttonSound, 1f, 1f);
        onSelect?.Invoke(id);
    }
}
