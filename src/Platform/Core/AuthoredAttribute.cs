namespace CarPark.Platform.Core;

/// <summary>A non-public field that holds authored state: a copy made by
/// <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> takes it over from its template, as it takes every
/// public field. Unmarked private fields are the copy's own, set by its initialisers and constructor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
