using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>Catalogue element of a car: which model of the equipped car set to show, and its footprint.</summary>
public class MovableObject
{
    /// <summary>The asset's own name (for people reading the catalogue and the tools' reports).</summary>
    public string name = "";
    public int shopIndex;
    public FieldElement fieldElement = new();

    /// <summary>
    /// Gives the model for a shop index from the equipped car set; installed by the store once it knows the
    /// equipped product. Unset, or an index outside the set, gives no model.
    /// </summary>
    public static Func<int, SceneObject?>? TemplateSource;

    public GridPoint Size => fieldElement.size;

    /// <summary>Resolved at every read, so a newly equipped car set takes effect on the next spawn.</summary>
    public SceneObject? Template => TemplateSource?.Invoke(shopIndex);
}

/// <summary>Catalogue element of an obstacle: which model of the equipped environment to show, and its footprint.</summary>
public class Obstacle
{
    public string name = "";
    public int shopIndex;
    public FieldElement fieldElement = new();

    /// <summary>What the element's model does; moving kinds cover their whole travel with their footprint.</summary>
    public ObstacleKind kind;

    /// <summary>
    /// Gives the model for a shop index from the equipped environment (or the default one); installed by the store.
    /// It writes its own line when no environment product exists at all.
    /// </summary>
    public static Func<int, SceneObject?>? TemplateSource;

    public GridPoint Size => fieldElement.size;

    public SceneObject? Template => TemplateSource?.Invoke(shopIndex);
}
