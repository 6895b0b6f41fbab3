/*
 * Builds the lot's line markings once and then reuses them for whatever size a level has.
 * OnCreated makes a fixed pool of hidden boxes through Make and hands them to the
 * EnvironmentController on the same object, if there is one. Layout then only places, scales,
 * shows and hides pool members, so it must run after OnCreated; before that both arrays are empty
 * and it draws nothing.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Game;

/// <summary>The painted bays of the lot: a line along every column edge and short ticks at every row, laid out for
/// the level's size. The environment tints them through <see cref="EnvironmentController.parkingPattern"/>.</summary>
public sealed class ParkingPattern : Component
{
    public const int MaxColumns = 16, MaxRows = 16;

    public Color color = Color.White;

    private MeshRenderer[] _columns = [];
    private MeshRenderer[] _rows = [];

    protected override void OnCreated()
    {
        var material = new Material("ParkingLines", color);
        _columns = Make("ColumnLine", MaxColumns + 1, material);
        _rows = Make("RowTick", (MaxColumns + 1) * (MaxRows + 1), material);
        var env = GetComponent<EnvironmentController>();
        if (env is null) return;
        var all = new MeshRenderer[_columns.Length + _rows.Length];
        _columns.CopyTo(all, 0);
        _rows.CopyTo(all, _columns.Length);
        env.parkingPattern = all;
    }

    private MeshRenderer[] Make(string name, int count, Material material)
    {
        var list = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject(name, Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Box;
            r.Material = material;
            r.CastShadows = false;
            o.SetActive(false);
            list[i] = r;
        }
        return list;
    }

    /// <summary>
    /// Sizes above the maxima are cut to them. A 15 by 15 level shows 16 column lines and 15 * 16 =
    /// 240 of the 289 ticks; the last loop hides the other 49, which an earlier, bigger layout may
    /// have left on.
    /// </summary>
    public void Layout(GridPoint size)
    {
        int w = Math.Min(size.x, MaxColumns), h = Math.Min(size.y, MaxRows);
        for (int i = 0; i < _columns.Length; i++)
        {
            bool on = i <= w;
            var o = _columns[i].SceneObject;
            o.SetActive(on);
            if (!on) continue;
            // Centred at h / 2 and scaled to h, the line runs from row edge 0 to row edge h.
            o.Transform.Position = new Vector3(i, 0.002f, h / 2f);
            o.Transform.LocalScale = new Vector3(0.06f, 0.004f, h);
        }
        int k = 0;
        for (int x = 0; x < w; x++)
            for (int y = 0; y <= h; y++)
            {
                if (k >= _rows.Length) break;
                var o = _rows[k++].SceneObject;
                o.SetActive(true);
                o.Transform.Position = new Vector3(x + 0.5f, 0.002f, y);
                o.Transform.LocalScale = new Vector3(0.3f, 0.004f, 0.05f);
            }
        for (; k < _rows.Length; k++) _rows[k].SceneObject.SetActive(false);
    }
}
