using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using Limb = CarPark.Game.Content.Models.CharacterModels.Limb;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>A walking figure cut into its limbs, with the animator that swings them: standing still, or the walk
/// cycle while "Walking" is set (legs and arms swinging against each other, a slight bob; the penguins waddle).</summary>
internal static class CharacterRig
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";

    private const float StrideSeconds = 0.6f;
    private const float SettleSeconds = 0.15f;

    /// <summary>The limbs under <paramref name="figure"/>, in <see cref="Limb"/> order, and its animator.</summary>
    public static StateAnimator Build(SceneObject figure, int set, int variant)
    {
        for (int i = 0; i < CharacterModels.LimbCount; i++)
        {
            var limb = (Limb)i;
            var node = Node(limb.ToString(), figure.Transform, CharacterModels.JointOf(set, limb));
            var r = node.AddComponent<MeshRenderer>();
            r.Mesh = CharacterModels.Get(set, variant, limb);
            r.Material = MaterialOf(Color.White);
        }
        var animator = figure.AddComponent<StateAnimator>();
        animator.AddState(IdleState, Stand)
            .AddState(WalkState, set == 3 ? Waddle : Walk)
            .OnBool(IdleState, WalkingPeopleDetector.WalkingBool, true, WalkState)
            .OnBool(WalkState, WalkingPeopleDetector.WalkingBool, false, IdleState);
        // Present from the start, so setting it in play never grows the copies' tables.
        animator.SetBool(WalkingPeopleDetector.WalkingBool, false);
        return animator;
    }

    // Each motion reaches the limbs through the figure it is given, never through the template's own nodes:
    // every pedestrian on the board is a copy with limbs of its own.
    private static void Walk(Transform figure, float time)
    {
        float phase = time * MathF.Tau / StrideSeconds;
        float s = MathF.Sin(phase);
        Swing(figure, Limb.LeftLeg, s * 30f);
        Swing(figure, Limb.RightLeg, -s * 30f);
        Swing(figure, Limb.LeftArm, -s * 24f);
        Swing(figure, Limb.RightArm, s * 24f);
        // Highest as the legs pass each other, twice a stride.
        figure.LocalPosition = new Vector3(0f, 0.035f * MathF.Abs(MathF.Cos(phase)), 0f);
    }

    private static void Waddle(Transform figure, float time)
    {
        float phase = time * MathF.Tau / StrideSeconds;
        float s = MathF.Sin(phase);
        Swing(figure, Limb.LeftLeg, s * 25f);
        Swing(figure, Limb.RightLeg, -s * 25f);
        // Flippers flap out to the sides while the body rocks from foot to foot.
        figure.GetChild((int)Limb.LeftArm).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(0.5f + 0.5f * s) * 25f * MathUtil.Deg2Rad);
        figure.GetChild((int)Limb.RightArm).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (0.5f - 0.5f * s) * 25f * MathUtil.Deg2Rad);
        figure.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * 8f * MathUtil.Deg2Rad);
        figure.LocalPosition = new Vector3(0f, 0.025f * MathF.Abs(MathF.Cos(phase)), 0f);
    }

    /// <summary>Eases every limb back to rest over a moment, from wherever the walk left it.</summary>
    private static void Stand(Transform figure, float time)
    {
        float k = MathF.Min(time / SettleSeconds, 1f);
        for (int i = 1; i < CharacterModels.LimbCount && i < figure.ChildCount; i++)
        {
            var limb = figure.GetChild(i);
            limb.LocalRotation = Quaternion.Slerp(limb.LocalRotation, Quaternion.Identity, k);
        }
        figure.LocalRotation = Quaternion.Slerp(figure.LocalRotation, Quaternion.Identity, k);
        figure.LocalPosition = Vector3.Lerp(figure.LocalPosition, Vector3.Zero, k);
    }

    private static void Swing(Transform figure, Limb limb, float degrees) =>
        figure.GetChild((int)limb).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
