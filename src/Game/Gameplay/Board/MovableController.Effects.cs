using System.Collections;
using CarPark.Game.Ads;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class MovableController
{
    private const float ShineSeconds = 0.2f;
    private const float ShinePeak = 0.4f;

    private void HideEffects()
    {
        foreach (var e in exhaustParticle) e?.SceneObject.SetActive(false);
        foreach (var e in happyEmojis) e?.SetActive(false);
        foreach (var e in angryEmojis) e?.SetActive(false);
        hitParticle?.SceneObject.SetActive(false);
        endingParticle?.SceneObject.SetActive(false);
    }

    /// <summary>Shows and plays the equipped trail only; the others stay hidden.</summary>
    private void PlayExhaust()
    {
        int index = TrailIndex();
        for (int i = 0; i < exhaustParticle.Length; i++)
        {
            var e = exhaustParticle[i];
            if (e is null) continue;
            e.SceneObject.SetActive(i == index);
            if (i == index) e.Play();
        }
    }

    // Every trail, not only the equipped one: a trail equipped during the drive must not leave the old one running.
    private void StopExhaust()
    {
        for (int i = 0; i < exhaustParticle.Length; i++) exhaustParticle[i]?.Stop();
    }

    /// <summary>Hands what the trails laid to a fading copy on the board, so a leaving car's trail fades out behind
    /// it instead of vanishing with the car.</summary>
    private void LeaveTrailBehind()
    {
        for (int i = 0; i < exhaustParticle.Length && i < _trailFades.Length; i++)
        {
            if (exhaustParticle[i] is not { AliveCount: > 0 } trail) continue;
            trail.HandOverTo(TrailFade(i, trail));
        }
    }

    /// <summary>The equipped trail's fading copy, made as the car is placed: the first car out of a level then
    /// makes no copy while the cars drive.</summary>
    private void MakeTrailFade()
    {
        int i = TrailIndex();
        if ((uint)i < (uint)exhaustParticle.Length && i < _trailFades.Length && exhaustParticle[i] is { } trail) TrailFade(i, trail);
    }

    private static ParticleEmitter TrailFade(int i, ParticleEmitter trail)
    {
        ref var fade = ref _trailFades[i];
        if (fade is null || fade.IsDestroyed)
        {
            // Made once per look and scene, from the trail itself so it keeps the look; it lays nothing of its own.
            fade = SceneObject.Instantiate(trail.SceneObject).GetComponent<ParticleEmitter>()!;
            fade.SceneObject.Name = "TrailFade" + i;
            // Shown whatever the trail's state when it was copied: a car is placed with its trails hidden.
            fade.SceneObject.SetActive(true);
            fade.Stop(clear: true);
            fade.MaxParticles = 4 * trail.MaxParticles;
            // Cars hand it their trails as they leave; a store that grew then would allocate while they drive.
            fade.ReserveAll();
        }
        return fade;
    }

    private static readonly WaitSeconds EmojiHold = new(0.5f);
    private static readonly ParticleEmitter?[] _trailFades = new ParticleEmitter?[8];
    private static bool _warnedTrailIndex;

    internal static void ResetStatics()
    {
        _warnedTrailIndex = false;
        _exitCount = 0;
        Array.Clear(_trailFades);
    }

    /// <summary>The equipped trail's index; a stored index no car has falls back to the first trail.</summary>
    private int TrailIndex()
    {
        int index = GameController.CarTrailIndex;
        if ((uint)index < (uint)exhaustParticle.Length || exhaustParticle.Length == 0) return index;
        if (!_warnedTrailIndex)
        {
            _warnedTrailIndex = true;
            Log.Warning($"Stored car trail index {index} has no exhaust effect; showing trail 0");
        }
        return 0;
    }

    /// <summary>Sparks where the car struck: its front bumper, or its back one when it was reversing.</summary>
    private void PlayHitBurst()
    {
        if (hitParticle is null) return;
        var t = hitParticle.Transform;
        var lp = t.LocalPosition;
        float z = MathF.Abs(lp.Z);
        t.LocalPosition = new Vector3(lp.X, lp.Y, isMovingBackwards ? -z : z);
        hitParticle.SceneObject.SetActive(true);
        hitParticle.Play();
    }

    private void PlayHorseRun()
    {
        if (horseAnimation is null) return;
        horseAnimation.Enabled = true;
        horseAnimation.SetTrigger(HorseRunTrigger);
    }

    private void WriteGray(float value)
    {
        for (int i = 0; i < _bodyRenderers.Length; i++) _bodyRenderers[i].GrayscaleIntensity = value;
    }

    private void WriteFlash(float value)
    {
        for (int i = 0; i < _bodyRenderers.Length; i++) _bodyRenderers[i].Flash = value;
    }

    // Each swipe starts the flash anew; a flash still running sees the count move on and stops where it is.
    private int _shines;
    private ShineRun? _shine;

    private void StartShine()
    {
        _shines++;
        if (_shine is not { Running: false }) _shine = new ShineRun(this);
        RunRoutine(_shine.Begin(_shines));
    }

    /// <summary>The body's flash after a swipe: up and back down, a fifth of a second each.</summary>
    private sealed class ShineRun(MovableController car) : KeptRoutine
    {
        private static readonly Ease.EaseFunction Up = Ease.GetFunction(Ease.Type.SineOut);
        private static readonly Ease.EaseFunction Down = Ease.GetFunction(Ease.Type.SineIn);
        private int _shine, _phase;
        private float _elapsed;

        public IEnumerator Begin(int shine)
        {
            _shine = shine;
            _phase = 0;
            _elapsed = 0f;
            return Started();
        }

        protected override bool Step()
        {
            if (car._shines != _shine) return false;
            while (_phase < 2)
            {
                if (_elapsed < ShineSeconds)
                {
                    _elapsed += Time.DeltaTime;
                    float p = MathF.Min(_elapsed / ShineSeconds, 1f);
                    car.WriteFlash(_phase == 0 ? ShinePeak * Up(p) : ShinePeak - ShinePeak * Down(p));
                    return true;
                }
                _phase++;
                _elapsed = 0f;
            }
            car.WriteFlash(0f);
            return false;
        }
    }

    private IEnumerator GrayRoutine()
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            WriteGray(IsInteractable ? 1f - elapsed : elapsed);
            if (elapsed >= 1f) yield break;
            yield return null;
        }
    }

    public void ShowAngryEmoji()
    {
        if (angryEmojis.Length == 0) return;
        int k = Rng.Range(0, angryEmojis.Length);
        var emoji = angryEmojis[k];
        if (emoji is null) return;
        emoji.SetActive(true);
        emojiHand?.SetActive(true);
        var parent = emoji.Transform.Parent ?? emoji.Transform;
        parent.LocalScale = Vector3.Zero;
        parent.DOScale(1.2f, 0.2f).OnComplete(static (car, i) => car.CloseAngryEmoji(i), this, k).Recycle();
    }

    private void CloseAngryEmoji(int index)
    {
        if (SceneObject.ActiveInHierarchy && angryEmojis[index] is { } emoji) RunRoutine(CloseEmoji(ref _angryClose, emoji, 0.2f, false));
    }

    public void ShowHappyEmoji()
    {
        try
        {
            if (happyEmojis.Length > 0)
            {
                int i = Rng.Range(0, happyEmojis.Length);
                var emoji = happyEmojis[i];
                if (emoji is not null)
                {
                    emoji.SetActive(true);
                    var parent = emoji.Transform.Parent ?? emoji.Transform;
                    parent.LocalScale = Vector3.Zero;
                    parent.DOScale(1.2f, 0.2f).OnComplete(static (car, index) => car.happyEmojiCo(index), this, i).Recycle();
                }
            }
            if (endingParticle is not null)
            {
                endingParticle.SceneObject.SetActive(true);
                endingParticle.Play();
            }
        }
        catch (Exception e)
        {
            Quorvent.LogException(e, "ShowHappyEmojiException");
        }
    }

    /// <summary>Closes the happy emoji at an index (it shrinks away and hides the hand too).</summary>
    public void happyEmojiCo(int index)
    {
        if ((uint)index >= (uint)happyEmojis.Length || happyEmojis[index] is not { } emoji) return;
        if (SceneObject.ActiveInHierarchy) RunRoutine(CloseEmoji(ref _happyClose, emoji, 1f, true));
    }

    // One close of each kind kept by the car (every car out shows the happy one); a second close of a kind while the
    // first still runs gets one of its own.
    private EmojiClose? _happyClose, _angryClose;

    private IEnumerator CloseEmoji(ref EmojiClose? kept, SceneObject emoji, float shrinkSeconds, bool hideHand)
    {
        if (kept is not { Running: false }) kept = new EmojiClose(this);
        return kept.Begin(emoji, shrinkSeconds, hideHand);
    }

    /// <summary>An emoji held half a second, then shrunk away and hidden (with the hand, for the happy one).</summary>
    private sealed class EmojiClose(MovableController car) : KeptRoutine
    {
        private SceneObject? _emoji;
        private float _shrinkSeconds;
        private bool _hideHand;
        private int _phase;
        private TweenCaseHandle _shrink;

        public IEnumerator Begin(SceneObject emoji, float shrinkSeconds, bool hideHand)
        {
            _emoji = emoji;
            _shrinkSeconds = shrinkSeconds;
            _hideHand = hideHand;
            _phase = 0;
            return Started();
        }

        protected override bool Step()
        {
            var emoji = _emoji!;
            if (_phase == 0)
            {
                _phase = 1;
                Current = EmojiHold;
                return true;
            }
            if (_phase == 1)
            {
                _phase = 2;
                var parent = emoji.Transform.Parent ?? emoji.Transform;
                // The case goes back to its pool when the shrink ends; the handle then reaches nothing.
                _shrink = parent.DOScale(0f, _shrinkSeconds).Recycle().Handle;
            }
            Current = null;
            if (_shrink.IsActive) return true;
            emoji.SetActive(false);
            if (_hideHand) car.emojiHand?.SetActive(false);
            _emoji = null;
            return false;
        }
    }
}
