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
    // A level places new barriers, and a barrier's first pass through its steps must cost nothing while cars drive:
    // its waits are made with its placement. Two fresh barriers are counted in turn (a frame's count can jump by up
    // to a block of the allocator when the runtime swaps in recompiled code; the game's own bytes show in both).
    [Fact]
    public void ANewlyPlacedBarriersFirstPassAllocatesNothing()
    {
        using var host = GameTestHost.Create();
        LevelController.CurrentLevel = new Level { size = new GridPoint(7, 7) };
        var element = new Obstacle { fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 2)) };
        ObstacleController Place(int x)
        {
            var barrier = SceneObject.Instantiate(ObstacleTemplates.Get(3, 3)).GetComponent<ObstacleController>()!;
            barrier.Init(new ObstacleData { element = element, position = new GridPoint(x, 2) });
            return barrier;
        }
        var first = Place(1);
        float pass = 0f;
        foreach (var s in first.movementData) pass += s.duration;
        // The first barrier's passes grow the tween cases and routines a barrier's pass needs.
        host.RunSeconds(2.5f + 2f * pass);
        long Pass(ObstacleController barrier)
        {
            host.RunFrames(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(2.5f + pass);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            SceneObject.Destroy(barrier.SceneObject);
            host.RunFrames(1);
            return made;
        }
        long second = Pass(Place(4));
        long third = Pass(Place(4));
        Assert.True(Math.Min(second, third) == 0, $"a new barrier's first pass allocated {second} and {third} bytes");
    }
}
