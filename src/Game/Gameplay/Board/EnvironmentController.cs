using System.Collections;
using CarPark.Game.Content.Models;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// The car park's surroundings, fitted to the level: scenery blocks, borders, the roads around the lot with their
/// start and end points, and the parking strips with their painted pattern, which fades in when play begins.
/// </summary>
public sealed partial class EnvironmentController : Component
{
    public Transform? topEnvironment, rightEnvironment, bottomEnvironment, leftEnvironment;
    public Transform? leftBorder, topBorder, rightBorder, bottomBorder;
    public Transform? topRoad, rightRoad, bottomRoad, leftRoad;
    public Transform? leftOutRoadEndPoint, bottomRoadEndPoint, rightRoadEndPoint, topRoadEndPoint;
    public Transform? leftOutRoadStartPoint, bottomRoadStartPoint, rightRoadStartPoint, topRoadStartPoint;
    public Transform? bottomParking, middleParking, topParking, topFreeParking, bottomFreeParking;
    /// <summary>The painted pattern; its tint goes from the line colour (blend 0) to the ground's (blend 1).</summary>
    public MeshRenderer[] parkingPattern = [];
    /// <summary>The lot, road ring and props, and the painted bays, rebuilt for each board size.</summary>
    public MeshRenderer? ground, bays;
    /// <summary>The exit barrier on the left road, kept just past the top road on the exit lane.</summary>
    public Transform? exitBarrier;
    /// <summary>Index of the environment skin the ground is built for.</summary>
    public int skin;
    public Color patternColor = new(0.95f, 0.95f, 0.92f);
    public Color groundColor = new(0.33f, 0.35f, 0.38f);
    public float blendDuration = 0.5f;

    public EnvironmentStartPanel? EnvironmentStartPanel;

    private Routine? _blend;

    /// <summary>"_Tiling" of the pattern: whole thirds of the level's width across.</summary>
    public Vector4 Tiling { get; private set; }

    /// <summary>"_BlendCoef": 1 = pattern blended away, 0 = pattern shown.</summary>
    public float BlendCoef { get; private set; }

    protected override void OnCreated()
    {
        _spareCounts = new();
        _countsOnTheWay = 0;
        EnvironmentStartPanel ??= GetComponentInChildren<EnvironmentStartPanel>(true);
        EnvironmentWinPanel ??= GetComponentInChildren<EnvironmentWinPanel>(true);
    }

    public static float MiddleStripDepth(int rows, bool transition)
    {
        float pad = transition ? 0.05f : 0.04f;
        return rows > 9 ? rows - 9.5f + pad : pad;
    }

    public void Init(Level level, bool clear)
    {
        Lay(level.size, glide: false);
        if (clear) EnvironmentStartPanel?.Init(level);
        SetBlend(clear ? 1f : 0f);
    }

    /// <summary>The same layout as a half-second glide, then the pattern fades in.</summary>
    public void NewLevelTransition(Level level)
    {
        Lay(level.size, glide: true);
        StartBlend(1f, 0f);
    }

    // The surroundings, borders, roads and parking strips around a board of this size.
    private void Lay(GridPoint size, bool glide)
    {
        int x = size.x, y = size.y;
        Fit(size);
        World(topEnvironment, new Vector3(0f, 0f, y + 5f), glide);
        World(rightEnvironment, new Vector3(x + 5f, 0f, y), glide);
        World(bottomEnvironment, new Vector3(x, 0f, -5f), glide);
        Border(leftBorder, null, y / 2f, y, glide);
        Border(topBorder, x / 2f, null, x, glide);
        Border(rightBorder, null, y / 2f, y, glide);
        Border(bottomBorder, null, x / 2f, x, glide);
        World(topRoad, new Vector3(-0.25f, 0f, y + 0.25f), glide);
        World(rightRoad, new Vector3(x + 0.25f, 0f, y + 0.25f), glide);
        World(bottomRoad, new Vector3(x + 0.25f, 0f, -0.25f), glide);
        Strip(bottomParking, new Vector3(x + 0.25f, 0f, 4.75f), new Vector3(x + 0.5f, 1f, 5f), glide);
        Strip(middleParking, new Vector3(-0.25f, 0.01f, 4.73f), new Vector3(x + 0.5f, 1f, MiddleStripDepth(y, glide)), glide);
        Strip(topParking, new Vector3(-0.25f, 0f, y - 5f + 0.25f), new Vector3(x + 0.5f, 1f, 5f), glide);
        Tiling = new Vector4(x / 3, 1f, 0f, 0f);
    }

    /// <summary>Takes the layout of the environment being replaced.</summary>
    public void Init(EnvironmentController other)
    {
        Fit(other.Size);
        CopyLocal(leftBorder, other.leftBorder);
        CopyLocal(topBorder, other.topBorder);
        CopyLocal(rightBorder, other.rightBorder);
        CopyLocal(bottomBorder, other.bottomBorder);
        CopyWorld(bottomParking, other.bottomParking, true);
        CopyWorld(middleParking, other.middleParking, true);
        CopyWorld(topParking, other.topParking, true);
        CopyWorld(topEnvironment, other.topEnvironment, false);
        CopyWorld(rightEnvironment, other.rightEnvironment, false);
        CopyWorld(bottomEnvironment, other.bottomEnvironment, false);
        CopyWorld(topRoad, other.topRoad, false);
        CopyWorld(rightRoad, other.rightRoad, false);
        CopyWorld(bottomRoad, other.bottomRoad, false);
        Tiling = other.Tiling;
        SetBlend(other.BlendCoef);
        if (EnvironmentWinPanel is not null && other.EnvironmentWinPanel is not null) EnvironmentWinPanel.Init(other.EnvironmentWinPanel);
        TakeWin(other);
        if (EnvironmentStartPanel is not null && other.EnvironmentStartPanel is not null) EnvironmentStartPanel.Init(other.EnvironmentStartPanel);
    }

    public void FirstTap()
    {
        EnvironmentStartPanel?.FadeOut(blendDuration);
        StartBlend(1f, 0f);
    }

    public void BlendToClear() => StartBlend(0f, 1f);

    public void ShowStartPanel() => EnvironmentStartPanel?.ShowStartPanel();

    public Vector3 GetStartPosition(Transform? road)
    {
        if (road is not null && road == bottomRoad) return PointOf(bottomRoadStartPoint);
        if (road is not null && road == rightRoad) return PointOf(rightRoadStartPoint);
        if (road is not null && road == topRoad) return PointOf(topRoadStartPoint);
        return PointOf(leftOutRoadStartPoint);
    }

    public Vector3 GetFinishPosition(Transform? road)
    {
        if (road is not null && road == bottomRoad) return PointOf(bottomRoadEndPoint);
        if (road is not null && road == rightRoad) return PointOf(rightRoadEndPoint);
        if (road is not null && road == topRoad) return PointOf(topRoadEndPoint);
        return PointOf(leftOutRoadEndPoint);
    }

    /// <summary>The road beside a point off the board (a car restored on its way out learns its road from it).</summary>
    public Transform? NearestRoad(Vector3 p)
    {
        var size = LevelController.CurrentLevel?.size ?? new GridPoint(15, 15);
        if (p.X < 0f) return leftRoad;
        if (p.Z > size.y) return topRoad;
        if (p.X > size.x) return rightRoad;
        return bottomRoad;
    }

    public void DisableTop() => topEnvironment?.SceneObject.SetActive(false);
    public void EnableTop() => topEnvironment?.SceneObject.SetActive(true);

    public void DisableAll()
    {
        topEnvironment?.SceneObject.SetActive(false);
        rightEnvironment?.SceneObject.SetActive(false);
        bottomEnvironment?.SceneObject.SetActive(false);
        leftEnvironment?.SceneObject.SetActive(false);
    }

    public void EnableBottomLeftAndRight()
    {
        bottomEnvironment?.SceneObject.SetActive(true);
        leftEnvironment?.SceneObject.SetActive(true);
        rightEnvironment?.SceneObject.SetActive(true);
    }

    /// <summary>The board size the ground was last built for.</summary>
    public GridPoint Size { get; private set; } = new(15, 15);

    /// <summary>Where the exit barrier stands for a board: across the exit lane, just past the top road.</summary>
    public static Vector3 BarrierPoint(GridPoint size) =>
        new(-EnvironmentModels.LaneOffset, 0f, EnvironmentModels.BarrierPosition(size.x, size.y).Z);

    private void Fit(GridPoint size)
    {
        Size = size;
        if (ground is not null) ground.Mesh = EnvironmentModels.Ground(skin, size.x, size.y, false);
        if (bays is not null) bays.Mesh = EnvironmentModels.Bays(size.x, size.y);
        if (exitBarrier is not null) exitBarrier.Position = BarrierPoint(size);
        if (SceneObject.FindComponent<DirectionalLight>() is { } sun) sun.ShadowArea = ShadowAreaFor(size);
    }

    /// <summary>Shadows cover the board and its road ring and little more, so each shadow texel stays small.</summary>
    public static float ShadowAreaFor(GridPoint size) => Math.Max(size.x, size.y) + 2f * EnvironmentModels.RoadWidth + 2f;

    private Vector3 PointOf(Transform? t) => t?.Position ?? Transform.Position;

    private void StartBlend(float from, float to)
    {
        StopRoutine(_blend);
        _blend = StartRoutine(Blend(from, to));
    }

    private IEnumerator Blend(float from, float to)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed >= blendDuration)
            {
                SetBlend(to);
                yield break;
            }
            SetBlend(from + elapsed / blendDuration * (to - from));
            yield return null;
        }
    }

    private void SetBlend(float value)
    {
        BlendCoef = value;
        var c = Color.Lerp(patternColor, groundColor, Math.Clamp(value, 0f, 1f));
        for (int i = 0; i < parkingPattern.Length; i++) parkingPattern[i].Tint = c;
    }

    private const float GlideSeconds = 0.5f;

    private static void World(Transform? t, Vector3 p, bool glide)
    {
        if (t is null) return;
        if (glide) t.DOMove(p, GlideSeconds).SetEasing(Ease.Type.SineInOut);
        else t.Position = p;
    }

    private static void Border(Transform? t, float? x, float? z, float length, bool glide)
    {
        if (t is null) return;
        var lp = t.LocalPosition;
        var at = new Vector3(x ?? lp.X, 0f, z ?? lp.Z);
        if (glide) t.DOLocalMove(at, GlideSeconds).SetEasing(Ease.Type.SineInOut);
        else t.LocalPosition = at;
        Scale(t, new Vector3(length - 1.5f, 1f, 1f), glide);
    }

    private static void Strip(Transform? t, Vector3 p, Vector3 s, bool glide)
    {
        World(t, p, glide);
        Scale(t, s, glide);
    }

    private static void Scale(Transform? t, Vector3 s, bool glide)
    {
        if (t is null) return;
        if (glide) t.DOScale(s, GlideSeconds).SetEasing(Ease.Type.SineInOut);
        else t.LocalScale = s;
    }

    private static void CopyLocal(Transform? t, Transform? from)
    {
        if (t is null || from is null) return;
        t.LocalPosition = from.LocalPosition;
        t.LocalScale = from.LocalScale;
    }

    private static void CopyWorld(Transform? t, Transform? from, bool scale)
    {
        if (t is null || from is null) return;
        t.Position = from.Position;
        if (scale) t.LocalScale = from.LocalScale;
    }
}
