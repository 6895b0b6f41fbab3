namespace CarPark.Game.Ads;

/// <summary>Hands the game's own remote defaults and its after-fetch callback to the analytics wrapper through the facade.</summary>
public sealed class SetFirebaseDefaults : Component
{
    protected override void OnStart()
    {
        var facade = Quorvent.Instance;
        if (facade is null) return;
        facade.setFirebaseRemoteFuntionsForGameLogic(AddCustomDefaults, () => Quorvent.log("fetchRemoteValues"));
        facade.setByteFuntionsForGameLogic(() => { });
    }

    private static void AddCustomDefaults(Dictionary<string, object> defaults)
    {
        Quorvent.log("customRemote");
        defaults["Var`"] = 1;
        defaults["Var1"] = 2;
        defaults["Var2"] = 3;
        defaults["Var3"] = 4;
        Quorvent.log("customRemote End");
    }
}
