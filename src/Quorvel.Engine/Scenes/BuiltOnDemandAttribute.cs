namespace Quorvel.Engine.Scenes;

/// <summary>
/// Marks a template field (or an array or list of templates) whose copies are made only when asked for, long after
/// the document that names them has loaded (a scene's dialogs). A template there whose document cannot be read does
/// not fail that document: the field holds it, and making a copy throws its fault, as for a template whose components
/// cannot be made. Elsewhere such a template fails the document at once.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BuiltOnDemandAttribute : Attribute;
