namespace CarPark.Game.Rewards;

/// <summary>The one object of its kind for the whole run, kept across scene loads.</summary>
internal static class KeptObject
{
    /// <summary>True when <paramref name="self"/> is the run's one (it is kept across scene loads from now on);
    /// false when another live one exists, and then <paramref name="self"/> removes itself.</summary>
    public static bool Take(Component self, Component? live)
    {
        if (live is not null && live != self)
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        self.SceneObject.KeepOnLoad();
        return true;
    }
}
