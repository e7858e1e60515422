namespace Tetherstrike.Engine;

/// <summary>Turns the path text of a world-object field into the object (level files).</summary>
internal delegate bool ReferenceResolver(string path, Type type, out object? value, out string error);
