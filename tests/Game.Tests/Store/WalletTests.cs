/*
 * Checks how GameController keeps tickets and equipped items: values go into Settings, and
 * listeners hear of some changes. xUnit builds a new instance of the class for each test, so each
 * runs on its own GameTestHost, which Dispose releases. The equip cases come as delegates with the
 * setting keys and the event they should touch, where an empty string means there is none.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Store;

public sealed class WalletTests : IDisposable
{
    private readonly GameTestHost _host = GameTestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TicketsStartAtFiveAndSurviveARestart()
    {
        Assert.Equal(5, GameController.TicketCount);
        GameController.CollectTickets(3);
        GameController.SpendTickets(1);
        Assert.Equal(7, GameController.TicketCount);
        _host.RunFrames(1);

        // Starts a second host on the same data folder; the balance of 5 + 3 - 1 = 7 must be read
        // back from there.
        using var again = GameTestHost.Create(_host.DataPath);
        Assert.Equal(7, GameController.TicketCount);
        // The second host took over as the current engine, so the role is handed back to the first
        // before both are disposed.
        _host.Engine.MakeCurrent();
    }

    public static TheoryData<Action, string, string, string> Equips() => new()
    {
        { () => GameController.SetCarTrail(new CarTrailProduct { id = 22, Index = 3 }), "CarTrailId", "CarTrailIndex", "" },
        { () => GameController.SetCharacterSkin(new CharacterSkinProduct { id = 32, Index = 2 }), "CharacterSkinId", "CharacterSkinIndex", "character" },
        { () => GameController.SetMobileObstacleSkin(new MobileObstacleProduct { id = 42, Index = 1 }), "MobileObstacleId", "MobileObstacleIndex", "obstacle" },
        { () => GameController.SetPowerUp(new PowerUpProduct { id = 52, Index = 2 }), "PowerUpId", "", "" },
    };

    [Theory]
    [MemberData(nameof(Equips))]
    public void EquippingStoresTheIdAndIndexAndTellsListeners(Action equip, string idKey, string indexKey, string raised)
    {
        var heard = new List<string>();
        GameController.OnCharacterSkinChange += () => heard.Add("character");
        GameController.OnMobileObstacleChange += () => heard.Add("obstacle");

        equip();

        // The cases use ids and indexes other than 0, so a 0 here means nothing was stored.
        Assert.NotEqual(0, Settings.GetInt(idKey));
        if (indexKey.Length > 0) Assert.NotEqual(0, Settings.GetInt(indexKey));
        Assert.Equal(raised.Length == 0 ? [] : new[] { raised }, heard);
    }

    [Fact]
    public void MissingPowerUpIsReportedAndChangesNothing()
    {
        using var log = new LogCapture();
        GameController.SetPowerUp(new PowerUpProduct { id = 52 });
        // The null call only logs: the id and product from the call before stay in place.
        GameController.SetPowerUp(null);

        Assert.Equal(52, GameController.PowerUpId);
        Assert.Equal(52, GameController.PowerUpProduct!.id);
        Assert.True(log.Any("Powerup is Null"));
    }
}
