namespace Tarnwick;

// Stored and compared as integers: the values are part of the save file and the catalogue.

public enum StoreProductType
{
    CarsSetSkin = 0,
    EnvironmentSkin = 1,
    CarTrailSkin = 2,
    CharacterSkin = 3,
    PowerUp = 4,
    MobileObstacle = 5,
    /// <summary>The gumball tab of the store screen; no product has it.</summary>
    Spin = 6,
}

/// <summary>How a product is obtained.</summary>
public enum ProductCatagory
{
    UnlockByCoins = 1,
    UnlockByProgress = 2,
    /// <summary>Listed in the store; nothing in the game grants these.</summary>
    UnlockBySpin = 3,
    UnlockByDailyReward = 4,
    UnlockByDailyTask = 5,
}

public enum BehaviourType
{
    Default = 0,
    /// <summary>A placeholder that can never be obtained (a coming-soon tile).</summary>
    Dummy = 1,
}

public enum StorePageName
{
    Page1 = 0,
    Page2 = 1,
    Page3 = 2,
}
