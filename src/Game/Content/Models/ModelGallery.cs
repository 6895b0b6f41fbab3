using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>A look-book scene: every car of one set in a row, every obstacle, a crowd of one character set and the
/// moving obstacles, on an environment's ground, lit as that environment is. Used to judge the models by eye.</summary>
public static class ModelGallery
{
    public const string SceneName = "ModelGallery";
    public const int BoardWidth = 10, BoardHeight = 9;

    /// <summary>Builds the scene into the current engine; returns the number of model objects placed.</summary>
    public static int Build(int carSet, int environment, int characterSet = 0, bool closeUp = false)
    {
        var look = EnvironmentModels.Look(environment);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = look.Sky;
        cam.Transform.Position = closeUp ? new Vector3(-1.5f, 3.2f, 3.6f) : new Vector3(BoardWidth * 0.5f, 11.5f, -5.2f);
        cam.Transform.LookAt(closeUp ? new Vector3(3.5f, 0.3f, BoardHeight - 1.4f) : new Vector3(BoardWidth * 0.5f, 0f, BoardHeight * 0.5f - 0.2f));

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;
        light.Ambient = look.Ambient;
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);

        int placed = 0;
        Add("Ground", EnvironmentModels.Ground(environment, BoardWidth, BoardHeight), Vector3.Zero, 0).CastShadows = false;
        var post = EnvironmentModels.BarrierPosition(BoardWidth, BoardHeight);
        Add("BarrierArm", EnvironmentModels.BarrierArm(environment), post + new Vector3(0, 0.5f, 0), 0);

        // Cars: one column each, the long ones facing up and the short ones down, all in the top rows.
        for (int e = 0; e < CarModels.ElementCount; e++)
        {
            var (_, len) = CarModels.Footprint(e);
            float z = BoardHeight - len * 0.5f;
            Add(CarModels.ElementName(e), CarModels.Get(carSet, e), new Vector3(e + 0.5f, 0, z), e % 2 == 0 ? 180 : 0);
            placed++;
        }
        // Obstacles and pedestrians in the rows below.
        for (int o = 0; o < ObstacleModels.ObstacleCount; o++)
        {
            var (_, len) = ObstacleModels.Footprint(o);
            Add(ObstacleModels.ObstacleName(o), ObstacleModels.Get(environment, o, characterSet), new Vector3(o + 0.5f, 0, 1f + len * 0.5f), 180);
            placed++;
        }
        for (int v = 0; v < CharacterModels.VariantCount; v++)
        {
            Add("Walker", CharacterModels.Get(characterSet, v), new Vector3(5.5f + v * 0.6f, 0, 3.2f), 200 - v * 20);
            placed++;
        }
        for (int m = 0; m < ObstacleModels.MobileCount; m++)
        {
            Add("Mobile", ObstacleModels.Mobile(m), new Vector3(6f + m * 1.2f, 0, 1.2f), 150);
            placed++;
        }
        // Props: along the bottom edge of the lot, a mark over the first pedestrian, a building outside the road.
        Add("TrafficLight", PropModels.TrafficLight(2), new Vector3(-2.2f, 0, 2f), 90);
        Add("ArrowSign", PropModels.ArrowSign(environment), new Vector3(-2.2f, 0, 5f), 90);
        Add("Horse", PropModels.Horse(), new Vector3(8.8f, 0, 3.2f), 220);
        Add("Exclamation", PropModels.ExclamationMark(), new Vector3(4.5f, 1.6f, 2.5f), 180);
        Add("Building", PropModels.BuildingSign(environment), new Vector3(BoardWidth * 0.5f, 0, -EnvironmentModels.RoadWidth - 2.4f), 180);
        for (int i = 0; i < 3; i++) Add("Coin", PropModels.Coin(), new Vector3(1.5f + i * 0.6f, 0.5f, 0.5f), 180);
        Add("TowTruck", PropModels.TowTruck(), new Vector3(9.5f, 0, 4.5f), 180);
        placed += 9;
        return placed;
    }

    private static MeshRenderer Add(string name, Mesh mesh, Vector3 position, float yaw)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }
}
