using CarPark.Game.Content;
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>A sliding barrier goes through its steps in order, over and over, each ending where it says, opening and
/// closing its lane as it goes and calling each step's completion once per pass.</summary>
public class SlidingObstacleTests
{
    [Fact]
    public void TwoBarriersSlideThroughTheirStepsInTurnEachEndingOnItsPositionWithItsLaneAsTheStepSays()
    {
        using var host = GameTestHost.Create();
        LevelController.CurrentLevel = new Level { size = new GridPoint(7, 7) };
        var element = new Obstacle { fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 2)) };
        var barriers = new ObstacleController[2];
        var reached = new List<(int barrier, int step, Vector3 at, bool laneOn)>();
        for (int b = 0; b < barriers.Length; b++)
        {
            var barrier = SceneObject.Instantiate(ObstacleTemplates.Get(3, 3)).GetComponent<ObstacleController>()!;
            Assert.True(barrier.isMoving && barrier.movementData.Length >= 2, "the template slides through steps");
            for (int i = 0; i < barrier.movementData.Length; i++)
            {
                int bi = b, si = i;
                var part = barrier.movablePart!;
                barrier.movementData[i].onComplete = () => reached.Add((bi, si, part.LocalPosition, barrier.blockingCollider!.Enabled));
            }
            barriers[b] = barrier;
            barrier.Init(new ObstacleData { element = element, position = new GridPoint(1 + 3 * b, 2) });
        }

        var steps = barriers[0].movementData;
        float pass = 0f;
        foreach (var s in steps) pass += s.duration;
        // Past the hold after placement and the step under way when it ended, then two whole passes.
        host.RunSeconds(2.5f + pass);
        reached.Clear();
        host.RunSeconds(2.5f * pass);

        for (int b = 0; b < barriers.Length; b++)
        {
            var mine = reached.Where(r => r.barrier == b).ToList();
            Assert.True(mine.Count >= 2 * steps.Length, $"barrier {b} went through two passes ({mine.Count} steps)");
            int first = mine[0].step;
            for (int k = 0; k < mine.Count; k++)
            {
                var (_, step, at, laneOn) = mine[k];
                Assert.Equal((first + k) % steps.Length, step);
                Assert.Equal(steps[step].position, at);
                Assert.Equal(steps[step].isInteractable, laneOn);
            }
        }
    }
}
