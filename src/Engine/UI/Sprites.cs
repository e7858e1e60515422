using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// The named sprites: the generated shapes, and PNG files under the content folder's "sprites" folder,
/// which take precedence over a shape of the same name.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> s_byName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    public static Sprite White { get; } = Generated("White", SpriteShape.White, 8, Vector4.Zero);

    /// <summary>Corners of 24 px; sliced, it makes buttons and panels of any size.</summary>
    public static Sprite RoundedRect { get; } = Generated("RoundedRect", SpriteShape.RoundedRect, 64, new Vector4(26f));

    /// <summary>A disc; sliced, it makes pills.</summary>
    public static Sprite Circle { get; } = Generated("Circle", SpriteShape.Circle, 128, new Vector4(63f));

    public static Sprite Ring { get; } = Generated("Ring", SpriteShape.Ring, 128, Vector4.Zero);

    public static Sprite Triangle { get; } = Generated("Triangle", SpriteShape.Triangle, 64, Vector4.Zero);

    public static Sprite Cross { get; } = Generated("Cross", SpriteShape.Cross, 64, Vector4.Zero);

    public static Sprite Check { get; } = Generated("Check", SpriteShape.Check, 64, Vector4.Zero);

    public static Sprite Star { get; } = Generated("Star", SpriteShape.Star, 64, Vector4.Zero);

    public static Sprite Heart { get; } = Generated("Heart", SpriteShape.Heart, 64, Vector4.Zero);

    private static string? s_contentRoot;

    /// <summary>The folder whose "sprites" folder holds the sprite files; unset, the game's content folder.</summary>
    public static string? ContentRoot
    {
        get => s_contentRoot ?? Tetherstrike.Engine.ContentRoot.Folder;
        set => s_contentRoot = value;
    }

    /// <summary>A sprite by name; an unknown name is reported once and shows plain white.</summary>
    public static Sprite Get(string name)
    {
        if (ContentRoot is { } root)
        {
            var path = Path.Combine(root, "sprites", name + ".png");
            if (File.Exists(path))
            {
                lock (s_byName)
                {
                    if (!s_byName.TryGetValue("file:" + name, out var file))
                    {
                        file = Sprite.FromFile(name, path);
                        s_byName["file:" + name] = file;
                    }

                    return file;
                }
            }
        }

        lock (s_byName)
        {
            if (s_byName.TryGetValue(name, out var sprite))
            {
                return sprite;
            }

            if (s_reported.Add(name))
            {
                var where = ContentRoot is null ? "no content folder is set" : $"no file {Path.Combine(ContentRoot, "sprites", name + ".png")}";
                Log.Error($"unknown sprite \"{name}\": no generated shape has that name and {where}; showing plain white");
            }

            return White;
        }
    }

    /// <summary>Whether <see cref="Get"/> finds a sprite of that name, a file or a registered one, without reporting a miss.</summary>
    public static bool Exists(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (ContentRoot is { } root && File.Exists(Path.Combine(root, "sprites", name + ".png")))
        {
            return true;
        }

        lock (s_byName)
        {
            return s_byName.ContainsKey(name);
        }
    }

    /// <summary>Makes a sprite the game draws reachable by its name, as content names it; a file of that name still wins.</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (s_byName)
        {
            s_byName[sprite.Name] = sprite;
        }
    }

    private static Sprite Generated(string name, SpriteShape shape, int size, Vector4 border)
    {
        var sprite = Sprite.Generated(name, shape, size, border);
        s_byName[name] = sprite;
        return sprite;
    }
}
