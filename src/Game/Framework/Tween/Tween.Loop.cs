/*
 * Keeps the running cases of one update loop packed at the front of an array, in start order.
 * Tween.AddTween puts a case in through Add, and RunPass then steps slots 0 to count - 1. Kill
 * only queues a case in killingTweens; RunPass drains that list through Remove after its last
 * step. The emptied slots stay null until Reorganize runs, which Add, Resize and RunPass trigger
 * when the flag is set.
 */
namespace Tarnwick;

public sealed partial class Tween
{
    /// <summary>The slots of one update loop. Removal leaves holes that one stable compaction closes before
    /// the next pass or start, so a pass never moves cases under its own feet.</summary>
    internal sealed class Loop
    {
        public readonly string name;
        public int framesCount;
        public TweenCase?[] tweens;
        public int count;
        public bool hasActiveTweens;
        public bool requiresActiveReorganization;
        /// <summary>
        /// Lowest slot emptied since the last compaction, or -1 when there is none.
        /// </summary>
        public int reorganizeFromID = -1;
        public int maxActiveLookupID = -1;
        public readonly List<TweenCase> killingTweens = new(64);

        public Loop(string name, int slots)
        {
            this.name = name;
            tweens = new TweenCase?[Math.Max(0, slots)];
        }

        public void Resize(int slots)
        {
            // Compacting first brings maxActiveLookupID down to count - 1, so the minimum size
            // below covers the live cases and no holes.
            if (requiresActiveReorganization) Reorganize();
            slots = Math.Max(Math.Max(0, slots), maxActiveLookupID + 1);
            if (slots != tweens.Length) Array.Resize(ref tweens, slots);
        }

        public void Reset()
        {
            for (int i = 0; i < tweens.Length; i++)
            {
                var t = tweens[i];
                if (t is null) continue;
                // Clearing the slot number lets AddTween accept the case again, as it refuses one
                // whose activeId is 0 or more. Ended is not called, so nothing is pooled here.
                t.activeId = -1;
                t.placedLoop = null;
                tweens[i] = null;
            }
            killingTweens.Clear();
            framesCount = 0;
            count = 0;
            hasActiveTweens = false;
            requiresActiveReorganization = false;
            reorganizeFromID = -1;
            maxActiveLookupID = -1;
        }

        public void Add(TweenCase tween)
        {
            if (count >= tweens.Length)
            {
                Array.Resize(ref tweens, tweens.Length + GrowBy);
                Log.Warning("[Tween]: The amount of the tweens (" + name + ") was adjusted. Current size - " + tweens.Length + ". Change the default amount to prevent performance leak!");
            }
            // The new case goes to slot count, which is free only once the holes are closed.
            if (requiresActiveReorganization) Reorganize();
            tween.isActive = true;
            tween.isKilling = false;
            tween.activeId = count;
            tween.placedLoop = this;
            tweens[count] = tween;
            maxActiveLookupID = count;
            hasActiveTweens = true;
            count++;
        }

        public void Remove(TweenCase tween)
        {
            int slot = tween.activeId;
            tween.activeId = -1;
            tween.placedLoop = null;
            // The slot must still hold this very case; otherwise count would drop for a case that
            // is not there.
            if (slot < 0 || slot >= tweens.Length || tweens[slot] != tween) return;
            requiresActiveReorganization = true;
            reorganizeFromID = reorganizeFromID < 0 ? slot : Math.Min(reorganizeFromID, slot);
            tweens[slot] = null;
            count--;
            hasActiveTweens = count > 0;
            // Comes last because it may wipe the case and pool it for reuse, so the loop must have
            // let go of it.
            tween.Ended();
        }

        public void Reorganize()
        {
            if (count <= 0)
            {
                maxActiveLookupID = -1;
            }
            else if (reorganizeFromID == maxActiveLookupID)
            {
                // The lowest hole is also the top slot, so nothing has to move.
                maxActiveLookupID--;
            }
            else if (reorganizeFromID >= 0)
            {
                // With A, null, C, null, E, write starts at 1: C moves to 1, E to 2, and the top
                // slot becomes 2.
                int write = reorganizeFromID;
                for (int read = reorganizeFromID + 1; read <= maxActiveLookupID; read++)
                {
                    var t = tweens[read];
                    if (t is null) continue;
                    tweens[read] = null;
                    tweens[write] = t;
                    t.activeId = write;
                    write++;
                }
                maxActiveLookupID = write - 1;
            }
            reorganizeFromID = -1;
            requiresActiveReorganization = false;
        }

        public void KillAll()
        {
            // Kill leaves the slots filled, so this walk is not disturbed.
            for (int i = 0; i <= maxActiveLookupID && i < tweens.Length; i++) tweens[i]?.Kill();
        }

        public void SetPaused(bool paused)
        {
            for (int i = 0; i <= maxActiveLookupID && i < tweens.Length; i++)
            {
                var t = tweens[i];
                if (t is not null) t.isPaused = paused;
            }
        }
    }
}
