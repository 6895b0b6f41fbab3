using CarPark.Game.Gameplay.Board;

namespace CarPark.Game.Preview;

/// <summary>A look at what follows a win without playing the level: once the first board of the scene takes touch,
/// the level is skipped, which pays and stores as a win. Only the program's --win flag adds it.</summary>
public sealed class WinWhenPlayBegins : Component
{
    private bool _done;

    protected override void OnUpdate()
    {
        if (_done || GameController.StartStage || !UITouchHandler.Enabled || GameController.instance is not { } game) return;
        _done = true;
        game.SkipLevel();
    }
}
