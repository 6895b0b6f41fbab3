using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>Rains pooled physics coins onto the board from above the four road sides, all in one frame.</summary>
public sealed class CoinsRain : Component
{
    public const string COINS_POOL_NAME = "coins";
    /// <summary>How far past the board a coin may start (the road sides reach 3 cells out).</summary>
    public const float Margin = 3f;

    public enum Road { Left = 0, Top = 1, Right = 2, Bottom = 3 }

    public Pool? coinsPool;

    protected override void OnCreated() => coinsPool = PoolManager.GetPoolByName(COINS_POOL_NAME);

    public void RainCoins(int amount, bool noWait)
    {
        if (amount <= 0) return;
        coinsPool ??= PoolManager.GetPoolByName(COINS_POOL_NAME);
        if (coinsPool is null)
        {
            Log.Warning("[CoinsRain] No \"coins\" pool in the scene; the shower is skipped");
            return;
        }
        float altitude = noWait ? 1f : (CameraController.instance?.Position.Y ?? 30f) - 10f;
        for (int i = 0; i < amount; i++)
        {
            var coin = coinsPool.GetPooledObject(true)?.GetComponent<Coin>();
            if (coin is null) continue;
            var start = GetRandomRoadPosition((Road)(i % 4), altitude);
            var rotation = Quaternion.Normalize(new Quaternion(Rng.Value, Rng.Value, Rng.Value, Rng.Value));
            float speed = 20f + 20f * Rng.Value;
            coin.Init(new Vector3(0f, -speed, 0f), start, rotation);
        }
    }

    /// <summary>A start point over one road side of the current level, at the altitude plus up to 20.</summary>
    public static Vector3 GetRandomRoadPosition(Road side, float altitude)
    {
        var size = LevelController.CurrentLevel?.size ?? new GridPoint(6, 8);
        return GetRandomRoadPosition(side, altitude, size);
    }

    public static Vector3 GetRandomRoadPosition(Road side, float altitude, GridPoint size)
    {
        float w = size.x, h = size.y;
        float y = altitude + 20f * Rng.Value;
        return side switch
        {
            Road.Left => new Vector3(Rng.Range(-Margin, 2f), y, Rng.Range(-Margin, h + Margin)),
            Road.Top => new Vector3(Rng.Range(-Margin, w + Margin), y, Rng.Range(h - 2f, h + Margin)),
            Road.Right => new Vector3(Rng.Range(w - 2f, w + Margin), y, Rng.Range(-Margin, h + Margin)),
            Road.Bottom => new Vector3(Rng.Range(-Margin, w + Margin), y, Rng.Range(-Margin, 2f)),
            _ => Vector3.Zero,
        };
    }
}
