using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Race;

namespace CarPark.Game.Preview;

/// <summary>A look at what follows a win without playing the level: once the first board of the scene takes touch,
/// the level is skipped, which pays and stores as a win. Only the program's --win flag adds it.</summary>
public sealed class WinWhenPlayBegins : Component
{
    private bool _done;

    protected override void OnUpdate()
    {
        if (GameConstants.Mode == Modes.Multiplayer && MultiplayerHandler.instance is not { Racing: true }) return;
        if (_done || GameController.StartStage || !UITouchHandler.Enabled || GameController.instance is not { } game) return;
        _done = true;
        // The race is won by its own end: as if the last car had left.
        if (MultiplayerHandler.instance is { Racing: true } race)
        {
            race.WinNow();
            return;
        }
        game.SkipLevel();
    }
}
