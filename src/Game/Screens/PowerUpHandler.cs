using CarPark.Platform.Rendering;

namespace CarPark.Game;

/// <summary>The three power-ups of a level. Filled in by the level-loop work; until then it holds the current
/// power-up and the helicopter's hooks do nothing.</summary>
public sealed class PowerUpHandler : Component
{
    public static PowerUpHandler? instance;

    public PowerUps currentPowerUp = PowerUps.None;
    public SceneObject? popUpMessage;
    public SceneObject? popUpMessageMp;
    public int SelectedCar;
    public Material? solidMat;
    public Material? invisibleMat;

    public static PowerUps Current => instance?.currentPowerUp ?? PowerUps.None;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void CarPoofParticle(Vector3 point)
    {
    }

    public void TestingCarBack()
    {
    }

    /// <summary>Ends a running freeze or obstacle hide (replay and finish).</summary>
    public void unfreezeCharacters() => currentPowerUp = PowerUps.None;
}
