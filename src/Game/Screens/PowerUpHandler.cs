using CarPark.Platform.Rendering;

namespace CarPark.Game.Screens;

/// <summary>The three power-ups of a level: the one in use and each one's stored count. The power-ups themselves are
/// not built, so the board's hooks for their effects (the poof, the helicopter) do nothing.</summary>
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

    public const string ObstacleHideCountKey = "ObstacleHideCount";
    public const string CarDestroyCountKey = "CarDestroyCount";
    public const string CharacterFreezeCountKey = "CharacterFreezeCount";

    /// <summary>The stored use count of a power-up (0 for none).</summary>
    public static int UsesOf(PowerUps kind) => CountKey(kind) is { } key ? CarPark.Platform.Storage.Settings.GetInt(key) : 0;

    public static void AddUses(PowerUps kind, int amount)
    {
        if (CountKey(kind) is { } key) CarPark.Platform.Storage.Settings.SetInt(key, CarPark.Platform.Storage.Settings.GetInt(key) + amount);
    }

    private static string? CountKey(PowerUps kind) => kind switch
    {
        PowerUps.ObstacleHide => ObstacleHideCountKey,
        PowerUps.CarDestroy => CarDestroyCountKey,
        PowerUps.CharacterFreeze => CharacterFreezeCountKey,
        _ => null,
    };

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
