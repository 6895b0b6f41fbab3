using CarPark.Platform.Physics;

namespace CarPark.Game;

/// <summary>A pedestrian's look and its stop-when-a-car-is-near rule: a car inside the trigger volume around the
/// pedestrian holds it still until the car has gone.</summary>
public sealed class WalkingPeopleDetector : Component
{
    public ObstacleController? obstacleController;
    public SceneObject?[] characters = [];
    public SceneObject? freezeObject;
    public SceneObject? ExclamationMarkWalkingPeople;

    private int _shown = -1;
    private Action? _changeSkin;

    protected override void OnEnabled()
    {
        obstacleController ??= GetComponentInParent<ObstacleController>();
        ExclamationMarkWalkingPeople?.SetActive(false);
        if (GameController.GetLevelNumber == 6)
        {
            Quorvent.log("WALKING PEOPLE>>>...");
            ExclamationMarkWalkingPeople?.SetActive(true);
            GameUIController.WalkingPeoplePopUp(true);
        }
        ShowOnly(GameController.CharacterSkinIndex);
        GameController.OnCharacterSkinChange += _changeSkin ??= ChangeSkin;
    }

    protected override void OnStart() => GameController.walkingPeopleDetector = this;

    protected override void OnDisabled()
    {
        if (_changeSkin is not null) GameController.OnCharacterSkinChange -= _changeSkin;
    }

    public void ChangeSkin() => ShowOnly(GameController.CharacterSkinIndex);

    private void ShowOnly(int index)
    {
        if (characters.Length == 0) return;
        if ((uint)index >= (uint)characters.Length) index = 0;
        for (int i = 0; i < characters.Length; i++) characters[i]?.SetActive(i == index);
        _shown = index;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<MovableController>() is null || obstacleController is null) return;
        obstacleController.canMove = false;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<MovableController>() is null || obstacleController is null) return;
        obstacleController.canMove = true;
    }

    internal int ShownCharacter => _shown;
}
