/*
 * Points the static ContentRoot at a temporary folder until disposed, so tests can write content
 * files and compare the returned full paths with those in error messages.
 */
using Tetherstrike.Engine.Tests.Storage;

namespace Tetherstrike.Engine.Tests.Content;

/// <summary>A temporary content root with helpers to drop files into it.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentFolder() => ContentRoot.Folder = _folder.Path;

    public string Root => _folder.Path;

    public string Write(string relative, string text)
    {
        var path = Path.Combine(_folder.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // Reset comes first, so the root does not name a deleted folder.
        ContentRoot.Reset();
        _folder.Dispose();
    }
}
