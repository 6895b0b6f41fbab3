using CarPark.Platform.UI;

namespace CarPark.Game.Race;

/// <summary>A round profile picture drawn from shapes: background, shoulders, face and hair. Showing another picture
/// only recolours it.</summary>
public sealed class AvatarView : Component
{
    public Image? back, shirt, skin, hair;
    public Avatar shown;
    // Placed by their centre whatever edge they hang from.
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Show(Avatar avatar)
    {
        shown = avatar;
        if (back is not null) back.Color = avatar.Back;
        if (shirt is not null) shirt.Color = avatar.Shirt;
        if (skin is not null) skin.Color = avatar.Skin;
        if (hair is not null) hair.Color = avatar.Hair;
    }

    /// <summary>A picture <paramref name="size"/> across, centred at <paramref name="at"/> of <paramref name="anchor"/>.</summary>
    public static AvatarView Create(string name, Transform parent, float size, Vector2 anchor, Vector2 at)
    {
        // A rounded square that clips its shoulders at the lower edge.
        var back = UiFactory.Image(name, parent, Colors.White, Sprite.Rounded(0.22f * size));
        back.Rect.Place(anchor, at, new Vector2(size, size), Centre);
        back.RaycastTarget = false;
        back.SceneObject.AddComponent<RectMask>();
        var view = back.SceneObject.AddComponent<AvatarView>();
        view.back = back;
        view.shirt = Part("Shirt", back.Transform, new Vector2(0f, -0.42f * size), new Vector2(0.8f * size, 0.5f * size), Sprite.Rounded(0.25f * size));
        view.hair = Part("Hair", back.Transform, new Vector2(0f, 0.12f * size), new Vector2(0.52f * size, 0.52f * size), Sprite.Circle);
        view.skin = Part("Face", back.Transform, new Vector2(0f, 0.05f * size), new Vector2(0.44f * size, 0.44f * size), Sprite.Circle);
        return view;
    }

    private static Image Part(string name, Transform parent, Vector2 at, Vector2 size, Sprite sprite)
    {
        var part = UiFactory.Image(name, parent, Colors.White, sprite);
        part.Rect.Place(new Vector2(0.5f, 0.5f), at, size, Centre);
        part.RaycastTarget = false;
        return part;
    }

    private static class Colors
    {
        public static readonly CarPark.Platform.Rendering.Color White = CarPark.Platform.Rendering.Color.White;
    }
}
