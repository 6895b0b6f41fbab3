namespace CarPark.Platform.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum TriggerQuery { Include, Ignore }
