using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Engine;

/// <summary>
/// Templates by address, one registry per world. A template is an object tree built once, by a code
/// builder or from a level-format file content/ADDRESS.json, and kept under a hidden inactive holder:
/// it never wakes, scene queries do not see it, and its clones come out active. After a builder runs,
/// Reset then OnValidate are called on every behaviour of the tree; a registered object gets OnValidate.
/// </summary>
public sealed class TemplateRegistry : IWorldSystem
{
    private readonly Dictionary<string, Action<GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateEntry> _cache = new(StringComparer.Ordinal);
    private readonly List<AssetHandle> _pending = new();
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);
    private readonly GameObject _holder = new("Templates", activeSelf: false);

    // Early among the systems, so a load that completes is seen by the rest of the frame.
    public int Order => -1000;

    internal Transform Holder => _holder.Transform;

    public void Register(string address, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        CheckFree(address);
        _builders[address] = build;
    }

    /// <summary>Takes <paramref name="template"/> as the template at the address; it moves under the hidden holder.</summary>
    public void Register(string address, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        CheckFree(address);
        template.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        DesignHooks.Validate(template);
        _cache[address] = new TemplateEntry(template) { Pinned = true };
    }

    /// <summary>The addresses of the templates made in code, for checks over all of them.</summary>
    public IEnumerable<string> CodeAddresses => _builders.Keys.Concat(_cache.Keys).Distinct(StringComparer.Ordinal);

    /// <summary>Registered in code, built, or present as a content file.</summary>
    public bool Exists(string address) =>
        _builders.ContainsKey(address) || _cache.ContainsKey(address) ||
        (ContentRoot.TryResolve(address + ".json", out var path, out _) && File.Exists(path));

    /// <summary>
    /// The content file the template at the address is (or would be) built from, whether or not it exists;
    /// false for a template made in code, which no designer file describes.
    /// </summary>
    public bool TryGetSourceFile(string address, out string path)
    {
        path = string.Empty;
        if (_builders.ContainsKey(address))
        {
            return false;
        }

        if (_cache.TryGetValue(address, out var entry))
        {
            path = entry.File ?? string.Empty;
            return entry.File is not null;
        }

        return ContentRoot.TryResolve(address + ".json", out path, out _);
    }

    /// <summary>Built and held in the cache.</summary>
    public bool IsLoaded(string address) => _cache.ContainsKey(address);

    /// <summary>The template, built now if needed; it stays cached for the rest of the run.</summary>
    public bool TryGet(string address, [NotNullWhen(true)] out GameObject? template, out string error)
    {
        if (TryLoad(address, out var entry, out error))
        {
            entry.Pinned = true;
            template = entry.Template;
            return true;
        }

        template = null;
        return false;
    }

    public GameObject? Get(string address)
    {
        if (TryGet(address, out var template, out var error))
        {
            return template;
        }

        Log.Error(error);
        return null;
    }

    public AssetHandle LoadAsync(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var handle = new AssetHandle(address, Time.FrameCount);
        _pending.Add(handle);
        return handle;
    }

    /// <summary>Lets go of a handle; the template is destroyed when no handle holds it and it was never fetched synchronously.</summary>
    public void Release(AssetHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!handle.IsValid)
        {
            Log.Warning($"the handle of '{handle.Address}' was released twice");
            return;
        }

        if (!_pending.Remove(handle) && handle.Status == AssetStatus.Succeeded &&
            _cache.TryGetValue(handle.Address, out var entry) && ReferenceEquals(entry.Template, handle.Result))
        {
            entry.Handles--;
            if (entry.Handles <= 0 && !entry.Pinned)
            {
                _cache.Remove(handle.Address);
                EngineObject.DestroyImmediate(entry.Template);
            }
        }

        handle.Invalidate();
    }

    void IWorldSystem.Update()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Requests of this frame complete on the next one; completions may request more.
        var frame = Time.FrameCount;
        for (var i = 0; i < _pending.Count;)
        {
            var handle = _pending[i];
            if (handle.RequestFrame >= frame)
            {
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            if (TryLoad(handle.Address, out var entry, out var error))
            {
                entry.Handles++;
                handle.Succeed(entry.Template);
            }
            else
            {
                Log.Error(error);
                handle.Fail(error);
            }
        }
    }

    private void CheckFree(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        if (_builders.ContainsKey(address) || _cache.ContainsKey(address))
        {
            throw new ArgumentException($"a template is already registered at '{address}'", nameof(address));
        }
    }

    private bool TryLoad(string address, [NotNullWhen(true)] out TemplateEntry? entry, out string error)
    {
        error = string.Empty;
        if (_cache.TryGetValue(address, out entry))
        {
            if (entry.Template.IsAlive())
            {
                return true;
            }

            // Someone destroyed the template itself; build it again if we can.
            _cache.Remove(address);
        }

        if (!_building.Add(address))
        {
            error = $"template '{address}' contains itself";
            return false;
        }

        try
        {
            string? file = null;
            var built = _builders.TryGetValue(address, out var build)
                ? TryBuild(address, build, out error)
                : TryBuildFromFile(address, out file, out error);
            if (built is null)
            {
                return false;
            }

            entry = new TemplateEntry(built, file);
            _cache[address] = entry;
            return true;
        }
        finally
        {
            _building.Remove(address);
        }
    }

    private GameObject? TryBuild(string address, Action<GameObject> build, out string error)
    {
        var slash = address.LastIndexOf('/');
        var root = new GameObject(slash < 0 ? address : address[(slash + 1)..]);
        root.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        try
        {
            build(root);
        }
        catch (Exception e)
        {
            EngineObject.DestroyImmediate(root);
            error = $"the builder of template '{address}' failed: {e}";
            return null;
        }

        DesignHooks.Reset(root);
        DesignHooks.Validate(root);
        error = string.Empty;
        return root;
    }

    private GameObject? TryBuildFromFile(string address, out string path, out string error)
    {
        if (!ContentRoot.TryResolve(address + ".json", out path, out error))
        {
            error = $"template '{address}': {error}";
            return null;
        }

        if (!File.Exists(path))
        {
            error = $"no template at address '{Quoted.Clip(address)}': nothing registered in code and no file {Quoted.Clip(path)}";
            return null;
        }

        return LevelLoader.TryBuild(path, _holder.Transform, out var root, out error) ? root : null;
    }
}
