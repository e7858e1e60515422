namespace Tetherstrike.Engine;

/// <summary>Stores a non-public field with the record, in templates, level files and JSON.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
